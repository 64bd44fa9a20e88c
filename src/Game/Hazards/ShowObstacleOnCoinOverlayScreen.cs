using Game.Common;
using Game.State;
using Platform.Core;

namespace Game.Hazards;

/// <summary>On the coin overlay the reveal is seen already: the reveal's own screen is then no longer needed.</summary>
public class ShowObstacleOnCoinOverlayScreen : Behaviour
{
    protected override void OnEnable()
    {
        if (PerWorld.Get<ILevel>() is { } gc) gc.showObstacleGUIOnNewScreen = false;
    }
}
