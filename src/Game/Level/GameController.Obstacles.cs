using Game.Hazards;

namespace Game.Level;

/// <summary>The new-obstacle reveal panels of the level controller.</summary>
public partial class GameController
{
    public ObstacleProgressionScreen[] obstacleGUIComp = [];

    /// <summary>Called by a level's obstacle marker: show the panels, and the reveal screen after the reward when it is on.</summary>
    public void ActivateObstacleGUI()
    {
        foreach (ObstacleProgressionScreen panel in obstacleGUIComp) panel?.UpdateGUI(true);
        if (!showObstacleProgressionScreen) return;
        showObstacleGUI = true;
        showObstacleGUIOnNewScreen = true;
    }

    private void HideObstaclePanels()
    {
        foreach (ObstacleProgressionScreen panel in obstacleGUIComp) panel?.UpdateGUI(false);
    }
}
