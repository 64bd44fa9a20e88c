using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Decides which shape pairs may touch: triggers never push (they are found by <see cref="TriggerTracker"/>),
/// the layer matrix must allow the pair, and bodies joined by a joint pass through each other.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly Dictionary<(ulong, ulong), int> joined = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape { collider: var a } || proxyB is not IColliderShape { collider: var b }) return true;
        if (a.isTrigger || b.isTrigger) return false;
        if (!Physics.LayersCollide(a.gameObject.layer, b.gameObject.layer)) return false;
        if (joined.Count > 0 && a.EngineBody is { } ba && b.EngineBody is { } bb && joined.ContainsKey(Key(ba, bb))) return false;
        return true;
    }

    public void Join(RigidBody x, RigidBody y)
    {
        var key = Key(x, y);
        joined[key] = joined.GetValueOrDefault(key) + 1;
    }

    public void Unjoin(RigidBody x, RigidBody y)
    {
        var key = Key(x, y);
        if (!joined.TryGetValue(key, out int n)) return;
        if (n <= 1) joined.Remove(key); else joined[key] = n - 1;
    }

    public void Clear() => joined.Clear();

    private static (ulong, ulong) Key(RigidBody x, RigidBody y)
        => x.RigidBodyId < y.RigidBodyId ? (x.RigidBodyId, y.RigidBodyId) : (y.RigidBodyId, x.RigidBodyId);
}
