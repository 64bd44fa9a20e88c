using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

using Platform.Physics;

namespace Bench;

/// <summary>
/// For the benchmark: a bare engine world holding a copy of the current scene (same bodies, shapes, masses,
/// joints, settings, creation order), stepped without this layer around it.
/// </summary>
internal static class PlainWorldMirror
{
    private sealed class JoinedPairs : IBroadPhaseFilter
    {
        public readonly HashSet<(RigidBody, RigidBody)> pairs = new();
        public readonly HashSet<RigidBodyShape> triggers = new();
        // The layer's self-collision groups (the parts of one ragdoll), copied so both worlds skip the same pairs.
        public readonly Dictionary<RigidBody, int> groups = new();

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            if (triggers.Count > 0 && (triggers.Contains(sa) || triggers.Contains(sb))) return false;
            if (groups.TryGetValue(sa.RigidBody, out int ga) && groups.TryGetValue(sb.RigidBody, out int gb) && ga == gb) return false;
            return !pairs.Contains((sa.RigidBody, sb.RigidBody)) && !pairs.Contains((sb.RigidBody, sa.RigidBody));
        }
    }

    /// <summary>
    /// Bodies, shapes and joints are made in the order of the originals' ids, so the bare world steps exactly like
    /// the layer's own (the engine's results depend on that order).
    /// </summary>
    public static World Build()
    {
        PhysicsWorld physics = PhysicsWorld.Current;
        physics.Resolve();
        var filter = new JoinedPairs();
        World plain = PhysicsWorld.CreateEngineWorld(physics.gravity, null);
        plain.BroadPhaseFilter = filter;
        var copies = new Dictionary<RigidBody, RigidBody>();
        var sources = new List<RigidBody>();
        foreach (RigidBody source in physics.EngineWorld.RigidBodies)
            if (source != physics.EngineWorld.NullBody) sources.Add(source);
        sources.Sort((a, b) => a.RigidBodyId.CompareTo(b.RigidBodyId));
        foreach (RigidBody source in sources)
        {
            RigidBody b = plain.CreateRigidBody();
            b.Position = source.Position;
            b.Orientation = source.Orientation;
            copies[source] = b;
            if (source.Tag is Rigidbody { selfCollisionGroup: not 0 } owner) filter.groups[b] = owner.selfCollisionGroup;
        }
        var shapes = sources.SelectMany(b => b.Shapes).OrderBy(s => s.ShapeId).ToList();
        foreach (RigidBodyShape s in shapes)
        {
            RigidBodyShape copy = Clone(s);
            copies[s.RigidBody!].AddShape(copy, MassInertiaUpdateMode.Preserve);
            if (s is IColliderShape { collider.isTrigger: true }) filter.triggers.Add(copy); // triggers never push
        }
        foreach (RigidBody source in sources) Settle(copies[source], source);
        foreach (Platform.Physics.Joint j in Platform.Core.Engine.AllComponents().OfType<Platform.Physics.Joint>())
        {
            if (j.body?.body == null || j.joinedTo?.body == null) continue;
            RigidBody parent = copies[j.joinedTo.body], child = copies[j.body.body];
            j.Build(plain, parent, child, new List<Constraint>());
            filter.pairs.Add((parent, child));
        }
        return plain;
    }

    private static void Settle(RigidBody b, RigidBody source)
    {
        b.SetMassInertia(source.Mass);
        b.MotionType = source.MotionType;
        b.AffectedByGravity = source.AffectedByGravity;
        b.Damping = source.Damping;
        if (source.MotionType == MotionType.Static) return;
        b.Velocity = source.Velocity;
        b.AngularVelocity = source.AngularVelocity;
        // The layer gives a new body its first step of gravity itself.
        if (source.Tag is Rigidbody { gravityStartPending: true, useGravity: true, bodyType: RigidbodyType.Dynamic })
            b.Velocity += (Platform.Physics.Physics.gravity * Platform.Core.Time.FixedStep).ToJ();
    }

    private static RigidBodyShape Clone(RigidBodyShape s)
    {
        switch (s)
        {
            case BoxShape box: return new BoxShape(box.Size);
            case SphereShape sphere: return new SphereShape(sphere.Radius);
            case CapsuleShape capsule: return new CapsuleShape(capsule.Radius, capsule.Length);
            case TriangleShape tri: return new TriangleShape(tri.Mesh, tri.Index);
        }
        if (s is not TransformedShape t) return s;
        RigidBodyShape inner = t.OriginalShape switch
        {
            BoxShape box => new BoxShape(box.Size),
            SphereShape sphere => new SphereShape(sphere.Radius),
            CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
            var other => other,
        };
        // A plain scene places a centred, unturned shape directly.
        bool centred = t.Translation.LengthSquared() < 1e-12f && t.Transformation.Equals(JMatrix.Identity);
        return centred ? inner : new TransformedShape(inner, t.Translation, t.Transformation);
    }
}
