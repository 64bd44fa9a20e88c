using Platform.Core;
using Platform.Services;

namespace Game.Ads;

/// <summary>Watches a menu ad unit while it shows: when the service cannot fill it, the slot goes to the cross-promotion panel.</summary>
public class AdvertyMenuLoadChecker : Behaviour
{
    /// <summary>The menu ad unit to watch, known by its object's name.</summary>
    public GameObject? checkAgainstThisAdverty;
    /// <summary>The slot to hand to the cross-promotion panel (may be absent).</summary>
    public AdvertyMenuChecker? advertyComp;

    private IInGameAds? service;

    protected override void OnEnable()
    {
        service = ServiceRegistry.InGameAds;
        service.UnitActivationFailed += UnitActivationFailed;
    }

    protected override void OnDisable()
    {
        if (service != null) service.UnitActivationFailed -= UnitActivationFailed;
        service = null;
    }

    public void UnitActivationFailed(InGameAdUnit unit)
    {
        if (checkAgainstThisAdverty == null || unit.unitName != checkAgainstThisAdverty.name) return;
        Log.Warning("Adverty menu ad failed to show");
        advertyComp?.ActivateCrossPromo();
    }
}
