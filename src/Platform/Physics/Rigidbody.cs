using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>
/// Puts an object under physics. Dynamic bodies write their pose back into the transform after each step;
/// kinematic bodies follow their transform (code or animation) by velocity, so they push what they meet.
/// Velocities are in units per second; <see cref="angularVelocity"/> in radians per second (world axes).
/// </summary>
public sealed class Rigidbody : Component
{
    public const float DefaultMass = 1f;
    public const float DefaultAngularDrag = 0.05f;

    private RigidbodyType type = RigidbodyType.Dynamic;
    private float massValue = DefaultMass;
    private bool gravity = true;
    private bool freeze;
    private float dragValue, angularDragValue = DefaultAngularDrag;
    private Vector3? customCenterOfMass;
    private Vector3 storedVelocity, storedAngularVelocity;

    // ----- engine side, kept by PhysicsWorld -----
    internal JRigidBody? body;
    internal readonly List<Collider> colliders = new();
    internal Vector3 centerOfMassInFrame;
    internal bool shapesDirty;
    internal int syncedVersion = -1;
    /// <summary>The engine's gravity reaches a body one step after it starts moving; the layer gives that first step itself.</summary>
    internal bool gravityStartPending;
    internal int placedStep = -1;
    /// <summary>Bodies joined to this one (a joined pair never collides); a ragdoll part has a handful.</summary>
    internal readonly List<Rigidbody> joinedBodies = new();

    /// <summary>Bodies sharing a non-zero group never collide with each other (the parts of one ragdoll).</summary>
    public int selfCollisionGroup { get; set; }

    /// <summary>A group number no other body has been given in this run.</summary>
    public static int NewSelfCollisionGroup() => ++PhysicsWorld.Current.lastGroup;

    public RigidbodyType bodyType
    {
        get => type;
        set
        {
            if (type == value) return;
            PhysicsWorld.Current.PushPoseNow(this);
            RigidbodyType before = type;
            type = value;
            if (body == null) return;
            body.MotionType = ToMotion(value);
            if (before == RigidbodyType.Dynamic && value == RigidbodyType.Kinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            body.AffectedByGravity = gravity && value == RigidbodyType.Dynamic;
            gravityStartPending = value == RigidbodyType.Dynamic;
            body.SetActivationState(true);
            if (colliders.Exists(c => c is MeshCollider)) PhysicsWorld.Current.BodyChanged(this);
        }
    }

    /// <summary>Kinematic bodies follow their transform; switching keeps the pose (and the velocity into dynamic).</summary>
    public bool isKinematic
    {
        get => type == RigidbodyType.Kinematic;
        set => bodyType = value ? RigidbodyType.Kinematic : RigidbodyType.Dynamic;
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            if (value && !gravity) gravityStartPending = true;
            gravity = value;
            if (body != null) body.AffectedByGravity = value && type == RigidbodyType.Dynamic;
        }
    }

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Log.Warning($"Rigidbody on \"{name}\": mass {value} ignored, it must be positive"); return; }
            massValue = value;
            PhysicsWorld.Current.BodyChanged(this);
        }
    }

    /// <summary>Linear slow-down per second (0: a thrown body follows a pure ballistic path).</summary>
    public float drag { get => dragValue; set { dragValue = MathF.Max(0f, value); ApplyDamping(); } }

    /// <summary>Angular slow-down per second.</summary>
    public float angularDrag { get => angularDragValue; set { angularDragValue = MathF.Max(0f, value); ApplyDamping(); } }

    // The engine damps by a fraction per step.
    private void ApplyDamping()
    {
        if (body == null) return;
        float dt = Time.fixedDeltaTime;
        body.Damping = (Math.Clamp(dragValue * dt, 0f, 1f), Math.Clamp(angularDragValue * dt, 0f, 1f));
    }

    /// <summary>Keeps the body from turning (characters that stand on their own).</summary>
    public bool freezeRotation
    {
        get => freeze;
        set { freeze = value; if (body != null) body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; }
    }

    /// <summary>Centre of mass in the body's own axes relative to its pivot; by default the mass-weighted centre of its colliders.</summary>
    public Vector3 centerOfMass
    {
        get { PhysicsWorld.Current.Resolve(); return centerOfMassInFrame; }
        set { customCenterOfMass = value; PhysicsWorld.Current.BodyChanged(this); }
    }

    public void ResetCenterOfMass() { customCenterOfMass = null; PhysicsWorld.Current.BodyChanged(this); }
    internal Vector3? CustomCenterOfMass => customCenterOfMass;

    public Vector3 worldCenterOfMass => transform.TransformDirection(centerOfMass) + transform.position;

    public Vector3 velocity
    {
        get => body != null ? body.Velocity.ToV() : storedVelocity;
        set
        {
            storedVelocity = value;
            if (body == null || type == RigidbodyType.Static) return;
            body.Velocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    public Vector3 angularVelocity
    {
        get => body != null ? body.AngularVelocity.ToV() : storedAngularVelocity;
        set
        {
            storedAngularVelocity = value;
            if (body == null || type == RigidbodyType.Static) return;
            body.AngularVelocity = value.ToJ();
            body.SetActivationState(true);
        }
    }

    /// <summary>World position of the pivot (the object's position), as the simulation has it.</summary>
    public Vector3 position => transform.position;
    public Quaternion rotation => transform.rotation;

    public bool IsSleeping() => body is { IsActive: false };
    public void WakeUp() => body?.SetActivationState(true);

    /// <summary>Moves the body: a kinematic one travels there during the next step (pushing on the way), a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 target) => transform.position = target;
    public void MoveRotation(Quaternion target) => transform.rotation = target;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsWorld.Current.Resolve();
        if (body == null || type != RigidbodyType.Dynamic || !VectorMath.IsFinite(force)) return;
        JVector impulse = ImpulseFor(force, mode).ToJ();
        body.ApplyImpulse(impulse);
    }

    /// <summary>A force applied at a world point, so it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        PhysicsWorld.Current.Resolve();
        if (body == null || type != RigidbodyType.Dynamic || !VectorMath.IsFinite(force)) return;
        JVector impulse = ImpulseFor(force, mode).ToJ();
        JVector at = point.ToJ();
        body.ApplyImpulse(impulse, at);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: the direction runs from the centre lowered
    /// by <paramref name="upwardsModifier"/> to the centre of mass; the strength falls linearly from the centre
    /// to zero at <paramref name="explosionRadius"/> (no falloff when the radius is 0) and is zero beyond it.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        PhysicsWorld physics = PhysicsWorld.Current;
        physics.Resolve();
        if (body == null || type != RigidbodyType.Dynamic) return;
        Vector3 force = Explosion.Force(explosionForce, explosionPosition, explosionRadius, upwardsModifier, body.Position.ToV());
        if (force == Vector3.Zero) return;
        Vector3 change = ImpulseFor(force, mode) / massValue;
        float limit = physics.maxExplosionSpeedChange;
        if (change.Length() > limit) change = Vector3.Normalize(change) * limit;
        JVector impulse = (change * massValue).ToJ();
        body.ApplyImpulse(impulse);
    }

    private Vector3 ImpulseFor(Vector3 force, ForceMode mode) => mode switch
    {
        ForceMode.Force => force * Time.fixedDeltaTime,
        ForceMode.Acceleration => force * (Time.fixedDeltaTime * massValue),
        ForceMode.Impulse => force,
        _ => force * massValue,
    };

    internal static MotionType ToMotion(RigidbodyType t) => t switch
    {
        RigidbodyType.Kinematic => MotionType.Kinematic,
        RigidbodyType.Static => MotionType.Static,
        _ => MotionType.Dynamic,
    };

    internal void ApplySettings()
    {
        if (body == null) return;
        body.MotionType = ToMotion(type);
        body.AffectedByGravity = gravity && type == RigidbodyType.Dynamic;
        body.AllowedMotion = freeze ? MotionAxes.Linear : MotionAxes.All;
        gravityStartPending = true;
        ApplyDamping();
        if (type == RigidbodyType.Static) return;
        body.Velocity = storedVelocity.ToJ();
        body.AngularVelocity = storedAngularVelocity.ToJ();
    }

    internal void KeepVelocities()
    {
        if (body == null) return;
        storedVelocity = body.Velocity.ToV();
        storedAngularVelocity = body.AngularVelocity.ToV();
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.AddBody(this);
    protected internal override void OnDisable() => PhysicsWorld.Current.RemoveBody(this);
}
