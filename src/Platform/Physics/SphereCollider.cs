using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A sphere of <see cref="radius"/> centred at <see cref="center"/> in the object's local space.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue;
    private float radiusValue = 0.5f;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkChanged(); } }
    public float radius { get => radiusValue; set { radiusValue = value; MarkChanged(); } }

    internal override Vector3 LocalCenter => centerValue;

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale)
        => new SphereShape(Positive(MathF.Abs(radiusValue) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}
