using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A box of <see cref="size"/> centred at <see cref="center"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkChanged(); } }
    public Vector3 size { get => sizeValue; set { sizeValue = value; MarkChanged(); } }

    internal override Vector3 LocalCenter => centerValue;

    internal override RigidBodyShape? CreateConvexShape(Vector3 scale)
    {
        Vector3 s = Vector3.Abs(sizeValue) * scale;
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
