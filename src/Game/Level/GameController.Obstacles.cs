using Game.Hazards;

namespace Game.Level;

/// <summary>The new-obstacle reveal panels of the level controller.</summary>
public partial class GameController
{
    public ObstacleProgressionScreen[] obstacleGUIComp = [];
    /// <summary>The obstacle this level brought in, for the reveal screen; cleared on every level reset.</summary>
    public ObstacleProgression? revealedObstacle;

    private void ShowObstaclePanels()
    {
        foreach (ObstacleProgressionScreen panel in obstacleGUIComp) panel?.UpdateGUI(true);
    }

    private void HideObstaclePanels()
    {
        revealedObstacle = null;
        foreach (ObstacleProgressionScreen panel in obstacleGUIComp) panel?.UpdateGUI(false);
    }
}
