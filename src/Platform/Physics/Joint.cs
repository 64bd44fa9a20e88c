using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;
using Jitter2.Dynamics.Constraints;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Joins this object's body to <see cref="connectedBody"/> at <see cref="anchor"/> (local to this object).
/// The joint takes the pose of both bodies when it is made as its rest pose; joined bodies do not collide.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connected;
    private Vector3 anchorValue;
    private Vector3 axisValue = Vector3.UnitY;

    public Rigidbody? connectedBody { get => connected; set { connected = value; PhysicsWorld.Current.JointChanged(this); } }
    public Vector3 anchor { get => anchorValue; set { anchorValue = value; PhysicsWorld.Current.JointChanged(this); } }

    /// <summary>Joint axis in this object's local space (the twist axis of a character joint, the hinge axis of a hinge).</summary>
    public Vector3 axis { get => axisValue; set { axisValue = value; PhysicsWorld.Current.JointChanged(this); } }

    internal readonly List<Constraint> constraints = new();
    internal Rigidbody? body;
    internal Rigidbody? joinedTo;

    /// <summary>True while the engine holds the two bodies together.</summary>
    public bool isConnected => constraints.Count > 0;

    /// <summary>Current distance between the anchor as seen by each body (0 for a perfect joint).</summary>
    public float anchorGap
    {
        get
        {
            if (constraints.Count == 0 || constraints[0] is not BallSocket socket) return 0f;
            return (socket.Anchor1.ToV() - socket.Anchor2.ToV()).Length();
        }
    }

    internal Vector3 WorldAnchor => transform.TransformPoint(anchorValue);
    internal Vector3 WorldAxis => VectorMath.Normalized(transform.TransformDirection(axisValue));

    /// <summary>Makes the engine constraints between the two bodies, in world space at the current pose.</summary>
    internal abstract void Build(JWorld world, Jitter2.Dynamics.RigidBody parent, Jitter2.Dynamics.RigidBody child, List<Constraint> into);

    protected internal override void OnEnable() => PhysicsWorld.Current.JointChanged(this);
    protected internal override void OnDisable() => PhysicsWorld.Current.JointChanged(this);
}
