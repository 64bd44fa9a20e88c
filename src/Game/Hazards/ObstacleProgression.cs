using Game.Common;
using Game.Services;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Hazards;

/// <summary>Marks the level on which a new kind of obstacle is met first; there it asks for the reveal panels.</summary>
public class ObstacleProgression : Behaviour
{
    public const float RevealDelay = 0.1f;

    /// <summary>The level number on which the obstacle is new; the reveal shows only there.</summary>
    public int levelToCheckFor;
    /// <summary>The text table's key of the obstacle's name on the reveal screen, e.g. "obstacle.laser_cannon.title".</summary>
    public string title = "";
    /// <summary>The table key of one line on the reveal screen of what the obstacle does.</summary>
    public string hint = "";
    /// <summary>The object the reveal screen films.</summary>
    public GameObject? obstacle;

    protected override void Start()
    {
        // The level's card about the obstacle names its words by table key, like the game's own screens.
        foreach (Text text in GetComponentsInChildren<Text>(includeInactive: true))
            if (Texts.IsKey(text.text)) text.Localize(text.text);
        if (levelToCheckFor == GameData.level) Invoke(nameof(DelayCall), RevealDelay);
        else gameObject.SetActive(false);
    }

    /// <summary>The reveal has been asked for (a tenth of a second after the level started).</summary>
    private bool revealed;

    // The level's own card about the obstacle (its children) waits for play: on the menu it would sit on "TAP TO PLAY".
    // It also waits for the reveal, so a card that stands in for the reveal screen is seen after the reveal was asked.
    protected override void Update()
    {
        bool show = revealed && PerWorld.Get<ILevel>() is { GameStarted: true };
        for (int i = 0; i < transform.childCount; i++)
        {
            GameObject card = transform.GetChild(i).gameObject;
            if (card.activeSelf != show) card.SetActive(show);
        }
    }

    public void DelayCall()
    {
        revealed = true;
        PerWorld.Get<ILevel>()?.RevealObstacle(this);
    }
}
