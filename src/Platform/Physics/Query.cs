using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>Filters of the running query, kept in fields so queries allocate no delegates (queries never nest).</summary>
internal static class Query
{
    private static int mask;
    private static bool hitTriggers;

    public static readonly List<IDynamicTreeProxy> Candidates = new();
    public static readonly DynamicTree.RayCastFilterPre RayPre = Accepts;
    // A ray that starts inside a shape reports it at distance 0 with no normal: not a hit.
    public static readonly DynamicTree.RayCastFilterPost RayPost = static r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;

    public static void Set(int layerMask, QueryTriggerInteraction triggers)
    {
        mask = layerMask;
        hitTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);
    }

    public static bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { collider: var c } || !c.registered) return false;
        if ((mask & (1 << c.gameObject.layer)) == 0) return false;
        return hitTriggers || !c.isTrigger;
    }
}
