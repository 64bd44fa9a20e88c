/*
 * Rebuilds the live physics world inside a second engine world that has only a joined-pair filter
 * on top. Build first settles pending changes, then copies bodies in the live world's order while
 * mapping each source to its copy, and finally uses that map to rebuild the joints between the
 * copies. The result is a snapshot: later scene changes do not reach it, and the caller owns the
 * returned world.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// For the benchmark: a bare engine world holding a copy of the current scene (same bodies, shapes, masses,
/// joints, settings, creation order), stepped without this layer around it.
/// </summary>
internal static class PlainWorldMirror
{
    private sealed class JoinedPairs : IBroadPhaseFilter
    {
        public readonly HashSet<(RigidBody, RigidBody)> pairs = new();

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            // Pairs are stored as (parent, child) but may arrive in either order, so both are
            // looked up.
            return !pairs.Contains((sa.RigidBody, sb.RigidBody)) && !pairs.Contains((sb.RigidBody, sa.RigidBody));
        }
    }

    public static World Build()
    {
        PhysicsWorld.Resolve();
        var filter = new JoinedPairs();
        // Passing null makes CreateWorld return before it sets a filter or runs the warm-up.
        World plain = PhysicsWorld.CreateWorld(null);
        plain.BroadPhaseFilter = filter;
        var copies = new Dictionary<RigidBody, RigidBody>();
        foreach (RigidBody source in PhysicsWorld.World.RigidBodies)
        {
            if (source == PhysicsWorld.World.NullBody) continue;
            copies[source] = Copy(plain, source);
        }
        foreach (Joint j in Core.Engine.AllComponents().OfType<Joint>())
        {
            // Both ends are set only while the joint is built in the live world, so unbuilt joints
            // are skipped.
            if (j.body?.body == null || j.joinedTo?.body == null) continue;
            RigidBody parent = copies[j.joinedTo.body], child = copies[j.body.body];
            // The throwaway list keeps these constraints out of j.constraints, which DropJoint
            // uses to remove the live ones.
            j.Build(plain, parent, child, new List<Constraint>());
            filter.pairs.Add((parent, child));
        }
        return plain;
    }

    private static RigidBody Copy(World plain, RigidBody source)
    {
        RigidBody b = plain.CreateRigidBody();
        b.Position = source.Position;
        b.Orientation = source.Orientation;
        foreach (RigidBodyShape s in source.Shapes) b.AddShape(Clone(s), MassInertiaUpdateMode.Preserve);
        // Comes after the shapes because the inertia is worked out from them.
        b.SetMassInertia(source.Mass);
        b.MotionType = source.MotionType;
        b.AffectedByGravity = source.AffectedByGravity;
        b.Damping = source.Damping;
        if (source.MotionType == MotionType.Static) return b;
        b.Velocity = source.Velocity;
        b.AngularVelocity = source.AngularVelocity;
        return b;
    }

    private static RigidBodyShape Clone(RigidBodyShape s)
    {
        if (s is not TransformedShape t) return s is TriangleShape tri ? new TriangleShape(tri.Mesh, tri.Index) : s;
        RigidBodyShape inner = t.OriginalShape switch
        {
            BoxShape box => new BoxShape(box.Size),
            SphereShape sphere => new SphereShape(sphere.Radius),
            CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
            var other => other,
        };
        // A plain scene places a centred, unturned shape directly.
        bool centred = t.Translation.LengthSquared() < 1e-12f && t.Transformation.Equals(JMatrix.Identity);
        // The limit applies to squared length: an offset of 0.001 gives 1e-6 and stays wrapped,
        // while one below 1e-6 counts as centred.
        return centred ? inner : new TransformedShape(inner, t.Translation, t.Transformation);
    }
}
