using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>Ball and socket with a swing cone around <see cref="Joint.axis"/> and limits on the twist about it (degrees).</summary>
public sealed class CharacterJoint : Joint
{
    public const float DefaultSwingLimit = 45f;
    public const float DefaultTwistLimit = 30f;

    /// <summary>Largest angle the axis may swing away from its rest direction.</summary>
    public float swingLimit { get; set; } = DefaultSwingLimit;
    public float lowTwistLimit { get; set; } = -DefaultTwistLimit;
    public float highTwistLimit { get; set; } = DefaultTwistLimit;

    internal override void Build(JWorld world, JRigidBody parent, JRigidBody child, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(parent, child);
        socket.Initialize(WorldAnchor.ToJ());
        into.Add(socket);

        var cone = world.CreateConstraint<ConeLimit>(parent, child);
        float swing = Math.Clamp(swingLimit, MinimumAngle, 180f - MinimumAngle);
        cone.Initialize(WorldAxis.ToJ(), AngularLimit.FromDegree(0f, swing));
        into.Add(cone);

        var twist = world.CreateConstraint<TwistAngle>(parent, child);
        float low = Math.Min(lowTwistLimit, highTwistLimit), high = Math.Max(lowTwistLimit, highTwistLimit);
        twist.Initialize(WorldAxis.ToJ(), WorldAxis.ToJ(), AngularLimit.FromDegree(low, high));
        into.Add(twist);
    }

    // The engine refuses a cone that pins the tilt at exactly zero.
    private const float MinimumAngle = 0.5f;
}
