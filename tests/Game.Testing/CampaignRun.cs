using System.Numerics;
using System.Reflection;
using Game.Boot;
using Game.Camera;
using Game.Level;
using Game.State;
using Platform.Core;
using Platform.Hosting;
using Platform.UI;

namespace Game.Testing;

/// <summary>
/// The whole campaign played through the real game: boots it headless as <c>--headless</c> does, from an empty data
/// folder with the shipped settings and remote configuration, taps to play, plays every catalogue level in
/// order with its stored throws through the pointer, and on each screen that follows taps what the policy
/// prefers until the next level has started.
/// </summary>
public sealed partial class CampaignRun
{
    public const int Seed = 12345;
    /// <summary>Game seconds a level may take from its menu to the next level's scene.</summary>
    public const float LevelBoundSeconds = 240f;
    /// <summary>Game seconds the boot may take to show the first level's menu.</summary>
    public const float BootBoundSeconds = 30f;
    /// <summary>How often the screens are looked at for a button to tap (frames), and how long a screen is given to settle.</summary>
    public const int LookEveryFrames = 15;

    private readonly CampaignPolicy policy;
    private readonly HeadlessHost host;
    private readonly Dictionary<string, Vector2[]> solutions;
    private int scenesLoaded;

    private CampaignRun(CampaignPolicy policy, HeadlessHost host, Dictionary<string, Vector2[]> solutions)
    {
        this.policy = policy;
        this.host = host;
        this.solutions = solutions;
        SceneManager.sceneLoaded += _ => scenesLoaded++;
        // Each level starts from the shared random the level checker gives it, so a level plays out the same in
        // both whatever the screens before it drew (coin fountains, effects).
        SceneManager.sceneUnloaded += _ => Rand.InitState(LevelSession.Seed);
    }

    /// <summary>Plays the campaign; each level's outcome goes to <paramref name="progress"/> as it ends, and each
    /// attempt's record, as the game keeps it for replays, to <paramref name="attempts"/>.</summary>
    public static List<CampaignLevel> Play(string dataDir, CampaignPolicy policy, Action<CampaignLevel>? progress = null, IReadOnlyList<string>? extraOptions = null,
        Action<Replays.AttemptRecord>? attempts = null)
    {
        Engine.Reset();
        string[] args = ["--headless", "--data-dir", dataDir, "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), .. extraOptions ?? []];
        LaunchOptions options = LaunchOptions.Parse(args, out string? error, out _) ?? throw new ArgumentException(error);
        var results = new List<CampaignLevel>();
        var errors = new List<string>();
        Dictionary<string, Vector2[]> solutions = LevelSolutions.Load(LevelSolutions.FilePath, errors);
        if (GameLaunch.Boot(options) is string bootError)
        {
            results.Add(new CampaignLevel(0, "", false, false, 0, 0, [], bootError));
            return results;
        }
        if (attempts != null && GameController.instance?.GetComponent<Replays.AttemptRecorder>() is { } recorder) recorder.Recorded += attempts;
        var run = new CampaignRun(policy, new HeadlessHost(options.width, options.height), solutions);
        try { run.PlayAll(results, progress); }
        finally
        {
            Engine.Quit();
            Engine.Reset();
        }
        return results;
    }

    private void PlayAll(List<CampaignLevel> results, Action<CampaignLevel>? progress)
    {
        List<(string scene, int level)> levels = LevelChecker.LevelsWithFiles();
        if (!host.StepUntil(() => MenuShowing(levels.Count > 0 ? levels[0].scene : null), Frames(BootBoundSeconds)))
        {
            results.Add(new CampaignLevel(1, levels.FirstOrDefault().scene ?? "", false, false, GameData.coins, GameData.keys, [],
                $"the first level's menu did not show within {BootBoundSeconds} s of the boot"));
            progress?.Invoke(results[^1]);
            return;
        }
        foreach (var (scene, level) in levels)
        {
            CampaignLevel result = PlayLevel(scene, level);
            results.Add(result);
            progress?.Invoke(result);
            if (!result.ledOn) return;
        }
    }

    /// <summary>The rating dialog asked for on this level's menu, answered "later" as soon as it shows.</summary>
    private void AnswerReviewPrompt(List<string> screens)
    {
        if (Controller.GetComponent<Vellamor.NativeReview>() == null) return;
        if (host.StepUntil(() => GameObject.FindObjectOfType<Screens.ReviewDialog>() is { isShowing: true }, ReviewWaitFrames))
            TapButton(Screens.ReviewDialog.LaterButton, screens);
    }

    /// <summary>Frames the review service is given to show its dialog.</summary>
    private const int ReviewWaitFrames = 30;

    private static int Frames(float seconds) => (int)(seconds / HeadlessHost.FrameTime);

    private static GameController Controller => GameController.instance ?? throw new InvalidOperationException("the level controller is gone");

    private static bool MenuShowing(string? scene)
        => GameController.instance is { menuMain.activeSelf: true } && (scene == null || SceneManager.GetActiveScene().name == scene);

    private CampaignLevel PlayLevel(string scene, int level)
    {
        var screens = new List<string>();
        CampaignLevel Result(bool won, bool ledOn, string? failure) => new(level, scene, won, ledOn, GameData.coins, GameData.keys, screens, failure);

        if (SceneManager.GetActiveScene().name != scene) return Result(false, false, $"the game is on \"{SceneManager.GetActiveScene().name}\", not this level");
        if (GameData.level != level) return Result(false, false, $"the saved level is {GameData.level}");
        if (!solutions.TryGetValue(scene, out Vector2[]? aims)) return Result(false, false, "no stored throws");

        AnswerReviewPrompt(screens);
        if (PassBonusOffer(level, screens) is string bonusFailure) return Result(false, false, bonusFailure);
        if (VisitShop(level, screens) is string shopFailure) return Result(false, false, shopFailure);
        int boundFrame = Time.frameCount + Frames(LevelBoundSeconds);
        if (policy.pauseOnLevel == level) host.Step(Frames(CampaignPolicy.PauseSeconds));
        if (!TapButton(ScreenTaps.TapToPlay, screens)) return Result(false, false, "the main menu offers no tap to play");
        LevelSession session = LevelSession.Attach(host, Controller, scene);
        session.whileWheelOpen = () => TapPreferred(screens);
        if (policy.missOnLevel == level)
        {
            if (MissAndContinue(session, screens, boundFrame) is string missFailure) return Result(false, false, missFailure);
            session = LevelSession.Attach(host, Controller, scene);
            session.whileWheelOpen = () => TapPreferred(screens);
        }
        foreach (Vector2 aim in aims)
        {
            if (!session.WaitUntilReady()) break;
            session.Throw(aim);
        }
        while (!session.over && Time.frameCount < boundFrame) session.Step();
        bool won = session.won;
        if (!session.over) return Result(false, false, "the attempt never ended");

        // Tap through whatever follows until a scene loads: the next level after a win, this one again after a loss.
        int loadsBefore = scenesLoaded;
        while (scenesLoaded == loadsBefore && Time.frameCount < boundFrame)
        {
            // Frame by frame, so the next level is met on the frame it loaded, as the level checker meets it.
            for (int i = 0; i < LookEveryFrames && scenesLoaded == loadsBefore; i++) host.Step();
            if (scenesLoaded != loadsBefore) break;
            TapPreferred(screens);
        }
        if (scenesLoaded == loadsBefore) return Result(won, false, $"no next level within {LevelBoundSeconds} s; showing {ShownScreens()}");
        if (!won) return Result(false, false, "the attempt was lost: " + (session.bystanderHurt ?? "the guards were not all down"));
        bool nextMenu = host.StepUntil(() => MenuShowing(null), Frames(LookEveryFrames * HeadlessHost.FrameTime * 4));
        return Result(true, nextMenu, nextMenu ? null : "the next level's menu did not show");
    }

    /// <summary>
    /// Throws the hero into the sea, then takes the game-over screen's offer until the attempt plays on; the reason
    /// when it does not.
    /// </summary>
    private string? MissAndContinue(LevelSession session, List<string> screens, int boundFrame)
    {
        if (!session.WaitUntilReady()) return "the hero never stood ready for the deliberate miss";
        session.Throw(MissAim);
        while (!session.over && Time.frameCount < boundFrame) session.Step();
        if (!session.lost) return "the deliberate miss did not lose the attempt";
        int loadsBefore = scenesLoaded;
        while (Controller.GameOver && scenesLoaded == loadsBefore && Time.frameCount < boundFrame)
        {
            host.Step(LookEveryFrames);
            if (Controller.GameOver) TapPreferred(screens);
        }
        if (Controller.GameOver || scenesLoaded != loadsBefore) return "the attempt did not play on after the miss";
        // As a player would, wait for the new hero and for the view to turn back to the guards before aiming.
        host.Step();
        host.StepUntil(() => CameraController.instance is { isSettled: true }, Frames(CameraSettleSeconds));
        return null;
    }

    /// <summary>Longest wait for the camera to turn back after a continue (game seconds).</summary>
    public const float CameraSettleSeconds = 5f;

    /// <summary>Far to the side and short: off the island into the sea.</summary>
    public static readonly Vector2 MissAim = new(6f, -6f);

    private int offerWaitFrames;

    /// <summary>
    /// Taps the first button of the policy that a tap would reach; true when one was tapped, or when an offer the
    /// policy takes is still loading its ad and is waited for.
    /// </summary>
    private bool TapPreferred(List<string> screens)
    {
        foreach (string name in policy.buttons)
        {
            if (TapButton(name, screens))
            {
                offerWaitFrames = 0;
                return true;
            }
            if (policy.offers.Contains(name) && OfferLoading(name) && offerWaitFrames < Frames(CampaignPolicy.OfferWaitSeconds))
            {
                offerWaitFrames += LookEveryFrames;
                return true;
            }
        }
        return false;
    }

    private static bool OfferLoading(string name)
        => GameObject.FindObjectsOfType<Screens.ButtonLoadingIcon>().Any(b => b.gameObject.name == name && b.loadingObject is { activeInHierarchy: true });

    private bool TapButton(string name, List<string> screens)
    {
        if (ScreenTaps.Tap(host, name) is not Button button) return false;
        string screen = ScreenOf(button.gameObject);
        if (screens.Count == 0 || screens[^1] != screen) screens.Add(screen);
        return true;
    }

    /// <summary>The level controller's field that holds the screen a button sits on (e.g. "menuGameComplete").</summary>
    internal static string ScreenOf(GameObject button)
    {
        if (button.GetComponentInParent<Ads.AdOverlay>() != null) return nameof(Ads.AdOverlay) + "." + nameof(Ads.AdOverlay.fullScreen);
        // The dialog's component sits on the canvas that holds every screen: only its own panel counts.
        if (button.GetComponentInParent<Screens.ReviewDialog>() is { root: { } dialog } && IsUnder(button, dialog)) return nameof(Screens.ReviewDialog);
        GameController controller = Controller;
        foreach ((string field, GameObject screen) in ControllerScreens(controller))
            if (IsUnder(button, screen)) return field;
        return button.transform.parent?.gameObject.name ?? button.name;
    }

    private static bool IsUnder(GameObject child, GameObject screen)
    {
        for (Transform? t = child.transform; t != null; t = t.parent)
            if (t.gameObject == screen) return true;
        return false;
    }

    private static IEnumerable<(string, GameObject)> ControllerScreens(GameController controller)
    {
        foreach (FieldInfo f in typeof(GameController).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.FieldType == typeof(GameObject) && IsScreenField(f.Name) && f.GetValue(controller) is GameObject screen) yield return (f.Name, screen);
    }

    private static bool IsScreenField(string name)
        => name.StartsWith("menu", StringComparison.Ordinal) || name.EndsWith("Menu", StringComparison.Ordinal) || name.EndsWith("Overlay", StringComparison.Ordinal);

    internal static string ShownScreens()
    {
        string[] shown = ControllerScreens(Controller).Where(s => s.Item2.activeInHierarchy).Select(s => s.Item1).ToArray();
        return shown.Length > 0 ? string.Join(", ", shown) : "nothing";
    }
}
