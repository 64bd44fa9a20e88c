using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Platform.Physics;

/// <summary>
/// A collision volume on an object. It belongs to the nearest <see cref="Rigidbody"/> up its parent chain,
/// or stands alone as static geometry. Triggers report overlaps and never push.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool trigger;

    public bool isTrigger { get => trigger; set { if (trigger == value) return; trigger = value; MarkChanged(); } }

    /// <summary>The body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            PhysicsWorld.Current.Resolve();
            return registered ? owner : FindRigidbody();
        }
    }

    /// <summary>World-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            PhysicsWorld.Current.Resolve();
            if (shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            JBoundingBox box = shapes[0].WorldBoundingBox;
            for (int i = 1; i < shapes.Count; i++)
            {
                JBoundingBox other = shapes[i].WorldBoundingBox;
                box = JBoundingBox.CreateMerged(box, other);
            }
            return Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV());
        }
    }

    // ----- engine side, kept by PhysicsWorld -----

    internal bool registered;
    internal Rigidbody? owner;
    internal JRigidBody? ownBody;
    internal readonly List<RigidBodyShape> shapes = new();
    internal int syncedVersion = -1;
    internal int placedStep = -1;

    /// <summary>Neither moving nor moved by hand in step <paramref name="stepIndex"/>: an overlap found before still holds.</summary>
    internal bool IsResting(int stepIndex)
    {
        JRigidBody? b = EngineBody;
        if (b == null) return false;
        int placed = owner?.placedStep ?? placedStep;
        return placed != stepIndex && (b.MotionType == Jitter2.Dynamics.MotionType.Static || !b.IsActive);
    }

    internal JRigidBody? EngineBody => owner?.body ?? ownBody;

    internal Rigidbody? FindRigidbody()
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.isActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>Convex engine shape centred on the origin in the collider's own axes, sized by the world scale; null when degenerate.</summary>
    internal abstract RigidBodyShape? CreateConvexShape(Vector3 scale);

    /// <summary>Centre of the volume in the collider object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Extra turn of the engine shape inside the object (capsules along x or z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Builds this collider's engine shapes in the given body frame.</summary>
    internal virtual void BuildShapes(BodyFrame frame, List<RigidBodyShape> into)
    {
        Vector3 scale = Vector3.Abs(transform.lossyScale);
        RigidBodyShape? shape = CreateConvexShape(scale);
        if (shape == null) return;
        Vector3 centre = frame.ToBody(transform.TransformPoint(LocalCenter));
        Quaternion turn = frame.ToBody(transform.rotation * ShapeRotation);
        RigidBodyShape? direct = centre.LengthSquared() < CentredSquared && MathF.Abs(turn.W) > UnturnedCosine ? Direct(shape) : null;
        into.Add(direct ?? new ColliderShape(this, shape, centre.ToJ(), turn.ToMatrix()));
    }

    // A collider centred on its body's centre of mass and not turned against it (every ragdoll part) uses the
    // engine's shape directly: an offset wrapper would cost a transform on every support query of the narrow phase.
    private RigidBodyShape? Direct(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new TaggedBox(this, box.Size),
        SphereShape sphere => new TaggedSphere(this, sphere.Radius),
        CapsuleShape capsule => new TaggedCapsule(this, capsule.Radius, capsule.Length),
        _ => null,
    };

    // Within a micrometre and a hundredth of a degree of the body's own frame counts as on it.
    private const float CentredSquared = 1e-12f;
    private const float UnturnedCosine = 0.99999999f;

    /// <summary>Mesh colliders carry no mass and cannot be moved by forces.</summary>
    internal virtual bool IsSolidVolume => !isTrigger;

    protected void MarkChanged() => PhysicsWorld.Current.ColliderChanged(this);

    protected internal override void OnEnable() => PhysicsWorld.Current.ColliderChanged(this);
    protected internal override void OnDisable() => PhysicsWorld.Current.ColliderChanged(this);

    internal static float Positive(float v) => MathF.Max(v, MinimumExtent);

    /// <summary>Smallest extent the engine gets, so flat boxes stay valid.</summary>
    internal const float MinimumExtent = 1e-3f;
}
