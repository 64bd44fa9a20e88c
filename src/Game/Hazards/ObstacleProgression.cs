using Game.Level;
using Game.State;
using Platform.Core;

namespace Game.Hazards;

/// <summary>Marks the level on which a new kind of obstacle is met first; there it asks for the reveal panels.</summary>
public class ObstacleProgression : Behaviour
{
    public const float RevealDelay = 0.1f;

    public int levelToCheckFor;
    /// <summary>What the reveal screen says of the obstacle, and the obstacle it films.</summary>
    public string title = "", hint = "";
    public GameObject? obstacle;

    protected override void Start()
    {
        if (levelToCheckFor == GameData.level) Invoke(nameof(DelayCall), RevealDelay);
        else gameObject.SetActive(false);
    }

    public void DelayCall()
    {
        if (GameController.instance is not { } controller) return;
        controller.revealedObstacle = this;
        controller.ActivateObstacleGUI();
    }
}
