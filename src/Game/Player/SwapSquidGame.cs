using Platform.Core;

namespace Game.Player;

/// <summary>A level object the debug menu can swap for one of its alternatives.</summary>
public class SwapSquidGame : Behaviour
{
    private sealed class Switch
    {
        public bool on;
    }

    /// <summary>The debug menu's switch; it lasts for one run (a new world has it off).</summary>
    public static bool swap { get => World.Current.Get<Switch>().on; set => World.Current.Get<Switch>().on = value; }

    /// <summary>Template names of the alternatives.</summary>
    public string[] squidPrefabs = [];

    protected override void Start()
    {
        if (!swap || squidPrefabs.Length == 0) return;
        string pick = squidPrefabs[Rand.Range(0, squidPrefabs.Length)];
        if (Templates.Exists(pick))
        {
            // In the original's place, at its size.
            GameObject swapped = Templates.Instantiate(pick, transform.position, transform.rotation);
            swapped.transform.localScale = transform.localScale;
        }
        gameObject.SetActive(false);
    }
}
