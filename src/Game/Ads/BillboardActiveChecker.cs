using Game.Common;
using Game.State;
using Platform.Core;

namespace Game.Ads;

/// <summary>Sits on each billboard of a level: with billboards switched off the billboard goes when the level starts.</summary>
public class BillboardActiveChecker : Behaviour
{
    protected override void Start()
    {
        if (PerWorld.Get<ILevel>() is not { advertyBillboards: true }) gameObject.SetActive(false);
    }
}
