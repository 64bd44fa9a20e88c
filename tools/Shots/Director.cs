/*
 * Steers the running game into one named moment so that a frame of it can be saved. Awake makes
 * the object outlive scene changes and listens for loaded scenes; the shot level's load schedules
 * Apply, which turns the moment into calls on the game controller. The moment must be set before
 * Apply runs, and the frame must be taken after the delays here have passed.
 */
using System.Numerics;
using Game.Hazards;
using Game.Level;
using Game.TemplateBuilders;
using Game.State;
using Platform.Core;

namespace Shots;

/// <summary>Puts the level controller into the moment to capture, a little after the level has loaded.</summary>
public class Director : Behaviour
{
    /// <summary>
    /// Seconds from the shot level's load to Apply. The obstacle moment needs ClaimAfter on top, so
    /// its last step comes 0.5 + 1 = 1.5 s after the load.
    /// </summary>
    public const float Settle = 0.5f;
    public const float ClaimAfter = 1f;
    private static readonly Vector3 BarrelPlace = new(2.5f, 0.5f, 10f);
    public string moment = "menu";

    /// <summary>The moments there are to capture.</summary>
    public static readonly string[] Moments = ["boot", "menu", "hud", "gameover", "complete", "obstacle", "error", "settings",
        "settings-accessibility", "settings-privacy", "credits", "pause", "shop", "ad-debugger"];

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        // Each load of the shot level schedules Apply again; other scenes, such as the boot scene,
        // are passed over.
        SceneManager.sceneLoaded += s => { if (s.name == ShotLevel.Name) Invoke(nameof(Apply), Settle); };
    }

    public void Apply()
    {
        GameController? c = GameController.instance;
        if (c == null) return;
        // "boot" and "menu" have no case: the game is left as it started and only the log line
        // follows.
        switch (moment)
        {
            case "hud":
                c.StartGame();
                c.GuardKilled();
                break;
            case "gameover":
                c.StartGame();
                c.CallGameOver(0f);
                break;
            case "complete":
                c.GiveBonusCoins();
                WinNow(c);
                break;
            case "obstacle":
                // The coin overlay, shown by the start, takes over the reveal when it appears after it.
                c.StartGame();
                RevealBarrel(c);
                WinNow(c);
                Invoke(nameof(Claim), ClaimAfter);
                break;
            case "error": c.levelLoader.OnSceneLoadFailed("Level_7"); break;
            case "settings": c.OpenSettingsMenu(); break;
            case "credits":
                c.OpenSettingsMenu();
                // Found by its object name once the settings are open. If nothing has that name
                // the click is skipped without an error, and the picture shows the settings menu
                // instead.
                GameObject.Find("Credits Button")?.GetComponent<Platform.UI.Button>()?.Click();
                break;
            case "settings-accessibility": OpenSettingsPage(c, "Accessibility"); break;
            case "settings-privacy": OpenSettingsPage(c, "Privacy"); break;
            case "pause":
                c.StartGame();
                c.GetComponent<PauseController>()?.PauseFromButton();
                break;
            case "shop": c.OpenShopMenu(); break;
            case "ad-debugger":
                c.StartGame();
                c.cheatComp?.LoadCheatMenu();
                c.cheatComp?.MediationDebugger();
                break;
        }
        Log.Info($"Moment \"{moment}\" at level {GameData.level}");
    }

    private static void OpenSettingsPage(GameController c, string page)
    {
        // The tab is looked up as the page name plus " Tab", e.g. "Privacy Tab", so the names
        // passed in must match the menu's objects.
        c.OpenSettingsMenu();
        GameObject.Find(page + " Tab")?.GetComponent<Platform.UI.Button>()?.onClick.Invoke();
    }

    private static void WinNow(GameController c)
    {
        c.StartGame();
        // The bound is read again on each pass, so the count is right only as long as GuardKilled
        // leaves numberOfGuardsOnLevel unchanged.
        for (int i = 0; i < c.numberOfGuardsOnLevel; i++) c.GuardKilled();
        c.CallGameComplete(0f);
    }

    /// <summary>A barrel in the diorama, marked as this level's new obstacle.</summary>
    private static void RevealBarrel(GameController c)
    {
        GameObject barrel = Templates.Instantiate(HazardTemplates.BarrelName, BarrelPlace, Quaternion.Identity);
        var marker = new GameObject("Reveal").AddComponent(new ObstacleProgression(), o =>
        {
            o.levelToCheckFor = GameData.level;
            o.title = "EXPLOSIVE BARRELS";
            o.hint = "One blast sets off the next";
            o.obstacle = barrel;
        });
        // The flag and the marker are set before the call that shows the obstacle screen, and
        // before WinNow completes the level.
        c.showObstacleProgressionScreen = true;
        c.revealedObstacle = marker;
        c.ActivateObstacleGUI();
    }

    public void Claim() => GameController.instance?.NoThanks();
}
