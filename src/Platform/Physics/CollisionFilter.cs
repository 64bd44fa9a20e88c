using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Decides which shape pairs may touch: triggers never push (they are found by <see cref="TriggerTracker"/>),
/// the layer matrix must allow the pair, and bodies joined by a joint or sharing a self-collision group
/// (one ragdoll) pass through each other.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly Dictionary<(ulong, ulong), int> joined = new();
    private readonly LayerMatrix layers;

    public CollisionFilter(LayerMatrix layers) => this.layers = layers;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        Collider? a = Owner(proxyA), b = Owner(proxyB);
        if (a == null || b == null) return true;
        if (a.isTrigger || b.isTrigger) return false;
        if (!layers.Collide(a.gameObject.layer, b.gameObject.layer)) return false;
        Rigidbody? ra = a.owner, rb = b.owner;
        if (ra == null || rb == null) return true;
        if (ra.selfCollisionGroup != 0 && ra.selfCollisionGroup == rb.selfCollisionGroup) return false;
        return joined.Count == 0 || !ra.joinedBodies.Contains(rb);
    }

    // Exact type tests first: they are cheaper than the interface test, and this runs for every nearby pair each step.
    private static Collider? Owner(IDynamicTreeProxy proxy) => proxy switch
    {
        TaggedCapsule c => c.collider,
        TaggedBox b => b.collider,
        TaggedSphere s => s.collider,
        ColliderShape s => s.collider,
        MeshTriangle t => t.collider,
        _ => null,
    };

    public void Join(Rigidbody x, Rigidbody y)
    {
        var key = Key(x.body!, y.body!);
        joined[key] = joined.GetValueOrDefault(key) + 1;
        x.joinedBodies.Add(y);
        y.joinedBodies.Add(x);
    }

    public void Unjoin(Rigidbody x, Rigidbody y)
    {
        x.joinedBodies.Remove(y);
        y.joinedBodies.Remove(x);
        var key = Key(x.body!, y.body!);
        if (!joined.TryGetValue(key, out int n)) return;
        if (n <= 1) joined.Remove(key); else joined[key] = n - 1;
    }

    public void Clear() => joined.Clear();

    private static (ulong, ulong) Key(RigidBody x, RigidBody y)
        => x.RigidBodyId < y.RigidBodyId ? (x.RigidBodyId, y.RigidBodyId) : (y.RigidBodyId, x.RigidBodyId);
}
