using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// A box trigger in world space with cheap overlap answers for the common cases (the other shape's centre inside,
/// or the other shape beyond one of the box's faces); only what is left goes to the general test.
/// </summary>
internal readonly struct TriggerBox
{
    private readonly RigidBodyShape shape;
    private readonly JVector centre, half;
    private readonly JVector axisX, axisY, axisZ;

    private TriggerBox(RigidBodyShape shape, JVector centre, JVector half, JQuaternion orientation)
    {
        this.shape = shape;
        this.centre = centre;
        this.half = half;
        axisX = JVector.Transform(JVector.UnitX, orientation);
        axisY = JVector.Transform(JVector.UnitY, orientation);
        axisZ = JVector.Transform(JVector.UnitZ, orientation);
    }

    public static TriggerBox? Of(RigidBodyShape shape)
    {
        JQuaternion body = shape.RigidBody.Orientation;
        if (shape is TaggedBox direct) return new TriggerBox(shape, shape.RigidBody.Position, direct.Size * 0.5f, body);
        if (shape is not TransformedShape { OriginalShape: BoxShape box } t) return null;
        JQuaternion local = JQuaternion.CreateFromMatrix(t.Transformation);
        JVector centre = shape.RigidBody.Position + JVector.Transform(t.Translation, body);
        return new TriggerBox(shape, centre, box.Size * 0.5f, body * local);
    }

    public bool Overlaps(RigidBodyShape other)
    {
        if (Contains(WorldCentre(other))) return true;
        if (Separated(other, axisX, half.X) || Separated(other, axisY, half.Y) || Separated(other, axisZ, half.Z)) return false;
        return TriggerTracker.Overlaps(shape, other);
    }

    private bool Contains(JVector p)
    {
        JVector d = p - centre;
        return MathF.Abs(JVector.Dot(d, axisX)) <= half.X && MathF.Abs(JVector.Dot(d, axisY)) <= half.Y && MathF.Abs(JVector.Dot(d, axisZ)) <= half.Z;
    }

    /// <summary>True when the other shape lies wholly beyond one face across this axis.</summary>
    private bool Separated(RigidBodyShape other, JVector axis, float extent)
    {
        float c = JVector.Dot(centre, axis);
        return Support(other, axis) < c - extent || -Support(other, -axis) > c + extent;
    }

    /// <summary>Farthest reach of the other shape along a world direction.</summary>
    private static float Support(RigidBodyShape other, JVector direction)
    {
        JQuaternion o = other.RigidBody.Orientation;
        JVector local = JVector.ConjugatedTransform(direction, o);
        other.SupportMap(local, out JVector point);
        JVector world = other.RigidBody.Position + JVector.Transform(point, o);
        return JVector.Dot(world, direction);
    }

    private static JVector WorldCentre(RigidBodyShape other)
    {
        other.GetCenter(out JVector local);
        return other.RigidBody.Position + JVector.Transform(local, other.RigidBody.Orientation);
    }
}
