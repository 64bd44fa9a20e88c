using Game.Common;
using Game.State;
using Platform.Core;

namespace Game.Hazards;

/// <summary>A new-obstacle panel. It shows only when the reveal is switched on remotely, and hides itself on screens
/// that come before the reveal's own screen.</summary>
public class ObstacleProgressionScreen : Behaviour
{
    public GameObject? gui;
    public bool isThisOnItsOwnMenu;

    public void UpdateGUI(bool active)
    {
        bool on = active && (PerWorld.Get<ILevel>()?.showObstacleProgressionScreen ?? false);
        gui?.SetActive(on);
    }

    protected override void OnEnable()
    {
        if (isThisOnItsOwnMenu || PerWorld.Get<ILevel>() is not { } gc) return;
        if (gc.showObstacleGUI && gc.showObstacleGUIOnNewScreen) UpdateGUI(false);
    }
}
