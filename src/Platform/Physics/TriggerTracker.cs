using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Finds trigger overlaps after each step by an exact test of every trigger against what its box touches,
/// and reports the pairs that began or stopped overlapping. Pairs of sleeping bodies stay found, and a
/// collider that was disabled, destroyed or moved away simply drops out of the next set, giving its exit.
/// </summary>
internal sealed class TriggerTracker
{
    private HashSet<ColliderPair> before = new();
    private HashSet<ColliderPair> now = new();
    private readonly List<IDynamicTreeProxy> candidates = new();

    /// <summary>Collects candidates without going through a collection interface.</summary>
    private struct Sink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> into;
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }
    private readonly List<ColliderPair> changes = new();
    private readonly LayerMatrix layers;

    public TriggerTracker(LayerMatrix layers) => this.layers = layers;

    public void AfterStep(DynamicTree tree, IReadOnlyList<Collider> triggers, int stepIndex)
    {
        now.Clear();
        for (int i = 0; i < triggers.Count; i++) Collect(tree, triggers[i], stepIndex);

        changes.Clear();
        foreach (ColliderPair p in before) if (!now.Contains(p)) changes.Add(p);
        changes.Sort(ColliderPair.Compare);
        foreach (ColliderPair p in changes)
        {
            Notifications.TriggerExit(p.a, p.b);
            Notifications.TriggerExit(p.b, p.a);
        }

        changes.Clear();
        foreach (ColliderPair p in now) if (!before.Contains(p)) changes.Add(p);
        changes.Sort(ColliderPair.Compare);
        foreach (ColliderPair p in changes)
        {
            Notifications.TriggerEnter(p.a, p.b);
            Notifications.TriggerEnter(p.b, p.a);
        }

        (before, now) = (now, before);
    }

    private void Collect(DynamicTree tree, Collider trigger, int stepIndex)
    {
        foreach (RigidBodyShape shape in trigger.shapes)
        {
            bool boxLike = trigger is BoxCollider && IsUnturned(shape);
            TriggerBox? volume = TriggerBox.Of(shape);
            candidates.Clear();
            JBoundingBox box = shape.WorldBoundingBox;
            var sink = new Sink { into = candidates };
            tree.Query(ref sink, box);
            foreach (IDynamicTreeProxy proxy in candidates)
            {
                if (proxy is not IColliderShape { collider: var other } || proxy is not RigidBodyShape otherShape) continue;
                if (other == trigger || !other.registered || other.EngineBody == trigger.EngineBody) continue;
                if (trigger.owner == null && other.owner == null) continue; // a trigger needs a body on one side
                if (!layers.Collide(trigger.gameObject.layer, other.gameObject.layer)) continue;
                var pair = new ColliderPair(trigger, other);
                if (now.Contains(pair)) continue;
                bool still = before.Contains(pair) && trigger.IsResting(stepIndex) && other.IsResting(stepIndex);
                // Inside an unturned box trigger's bounds is inside the box itself: no exact test needed.
                JBoundingBox otherBox = otherShape.WorldBoundingBox;
                bool inside = boxLike && JBoundingBox.Contains(box, otherBox);
                if (still || inside || (volume?.Overlaps(otherShape) ?? Overlaps(shape, otherShape))) now.Add(pair);
            }
        }
    }

    private static bool IsUnturned(RigidBodyShape shape)
    {
        JQuaternion q = shape.RigidBody.Orientation;
        if (shape is TransformedShape t && !t.Transformation.Equals(JMatrix.Identity)) return false;
        return MathF.Abs(q.W) > UnturnedCosine;
    }

    // cos of half of about 0.01 degree: closer than that to unturned counts as unturned
    private const float UnturnedCosine = 0.99999999f;

    internal static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        JQuaternion oa = a.RigidBody.Orientation, ob = b.RigidBody.Orientation;
        JVector pa = a.RigidBody.Position, pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    public void Clear() { before.Clear(); now.Clear(); }
}
