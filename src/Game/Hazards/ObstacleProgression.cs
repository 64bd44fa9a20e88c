using Game.Level;
using Game.State;
using Platform.Core;

namespace Game.Hazards;

/// <summary>Marks the level on which a new kind of obstacle is met first; there it asks for the reveal panels.</summary>
public class ObstacleProgression : Behaviour
{
    public const float RevealDelay = 0.1f;

    public int levelToCheckFor;

    protected override void Start()
    {
        if (levelToCheckFor == GameData.level) Invoke(nameof(DelayCall), RevealDelay);
        else gameObject.SetActive(false);
    }

    public void DelayCall() => GameController.instance?.ActivateObstacleGUI();
}
