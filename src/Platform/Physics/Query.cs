using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>Filters of a world's running query, kept in fields so queries allocate no delegates (a world's queries never nest).</summary>
internal sealed class Query
{
    private int mask;
    private bool hitTriggers;

    public readonly List<IDynamicTreeProxy> candidates = new();
    public readonly DynamicTree.RayCastFilterPre rayPre;
    // A ray that starts inside a shape reports it at distance 0 with no normal: not a hit. (Holds nothing: shared.)
    public static readonly DynamicTree.RayCastFilterPost RayPost = static r => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;

    public Query() => rayPre = Accepts;

    /// <summary>Sets the filter; <paramref name="triggersByDefault"/> is the world's choice for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public void Set(int layerMask, QueryTriggerInteraction triggers, bool triggersByDefault)
    {
        mask = layerMask;
        hitTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && triggersByDefault);
    }

    public bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { collider: var c } || !c.registered) return false;
        if ((mask & (1 << c.gameObject.layer)) == 0) return false;
        return hitTriggers || !c.isTrigger;
    }
}
