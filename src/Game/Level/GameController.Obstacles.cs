using Game.Hazards;

namespace Game.Level;

/// <summary>The new-obstacle reveal panels of the level controller.</summary>
public partial class GameController
{
    public ObstacleProgressionScreen[] obstacleGUIComp = [];

    private void ShowObstaclePanels()
    {
        foreach (ObstacleProgressionScreen panel in obstacleGUIComp) panel?.UpdateGUI(true);
    }

    private void HideObstaclePanels()
    {
        foreach (ObstacleProgressionScreen panel in obstacleGUIComp) panel?.UpdateGUI(false);
    }
}
