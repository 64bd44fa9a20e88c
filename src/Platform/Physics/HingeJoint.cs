using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Dynamics.Constraints;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>Turns only about <see cref="Joint.axis"/>, between <see cref="minAngle"/> and <see cref="maxAngle"/> degrees from the rest pose (knees, elbows).</summary>
public sealed class HingeJoint : Joint
{
    public float minAngle { get; set; } = -90f;
    public float maxAngle { get; set; } = 90f;

    internal override void Build(JWorld world, JRigidBody parent, JRigidBody child, List<Constraint> into)
    {
        float low = Math.Min(minAngle, maxAngle), high = Math.Max(minAngle, maxAngle);
        var hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, parent, child, WorldAnchor.ToJ(), WorldAxis.ToJ(),
            AngularLimit.FromDegree(low, high), JointDrive.None);
        into.Add(hinge.BallSocket);
        into.Add(hinge.HingeAngle);
    }
}
