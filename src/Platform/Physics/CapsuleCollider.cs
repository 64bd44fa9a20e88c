/*
 * Holds a capsule's dimensions and reports each change to the physics world through MarkChanged.
 * When shapes are built, the base class takes an upright shape from CreateConvexShape and turns it
 * by ShapeRotation onto the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// A capsule along a local axis (<see cref="direction"/> 0 = x, 1 = y, 2 = z); <see cref="height"/> is the
/// full length including both caps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public const int AxisX = 0, AxisY = 1, AxisZ = 2;

    private Vector3 centerValue;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = AxisY;

    public Vector3 center { get => centerValue; set { centerValue = value; MarkChanged(); } }
    public float radius { get => radiusValue; set { radiusValue = value; MarkChanged(); } }
    public float height { get => heightValue; set { heightValue = value; MarkChanged(); } }
    /// <summary>
    /// Values outside 0 to 2 are clamped, so 5 becomes the z axis.
    /// </summary>
    public int direction { get => directionValue; set { directionValue = Mathf.Clamp(value, AxisX, AxisZ); MarkChanged(); } }

    internal override Vector3 LocalCenter => centerValue;

    // The engine's capsule lies along y.
    internal override Quaternion ShapeRotation => directionValue switch
    {
        AxisX => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        AxisZ => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// Expects a non-negative scale, as BuildShapes passes it. Length follows the scale of the
    /// capsule's own axis, and the radius the larger of the other two, since the cross-section must
    /// stay round.
    /// </summary>
    internal override RigidBodyShape? CreateConvexShape(Vector3 scale)
    {
        (float along, float across) = directionValue switch
        {
            AxisX => (scale.X, MathF.Max(scale.Y, scale.Z)),
            AxisZ => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = Positive(MathF.Abs(radiusValue) * across);
        // The engine's length leaves out the caps: height 2 and radius 0.5 at scale 1 give 1. A
        // height within the two caps gives 0 and so a sphere.
        float length = MathF.Max(MathF.Abs(heightValue) * along - 2f * r, 0f);
        return length <= MinimumExtent ? new SphereShape(r) : new CapsuleShape(r, length);
    }
}
