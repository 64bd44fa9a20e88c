using System.Numerics;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Screens;
using Game.State;
using Platform.Controls;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;

namespace Game.Testing;

/// <summary>
/// The campaign played the hard way through the real game, as a careless, slow and unlucky player would: it misses
/// and falls off, declines the continue, continues with the hero still standing, meets every ad failure on every
/// offer (retrying each once), stays half a minute on the screens, pauses in flight and loses the window's focus,
/// presses R and P on the result screens, quits and is killed at chosen moments of the levels and starts again on
/// the same data folder, meets a broken level file and plays on past the catalogue. What it finds that costs the
/// player (a reward lost or paid twice, a level skipped, a hang, an abort, a dead end) is a fault.
/// </summary>
public sealed partial class HardWayCampaign
{
    /// <summary>Game seconds a level may take from its menu to the next level's, dawdles and relaunches included.</summary>
    public const float LevelBoundSeconds = 600f;
    /// <summary>How long the player stays on a screen before choosing (game seconds).</summary>
    public const float DawdleSeconds = 30f;
    /// <summary>Levels played past the end of the catalogue.</summary>
    public const int LevelsPastCatalogue = 3;
    /// <summary>Taps on a failing offer before the player gives up on it: the first and one retry.</summary>
    public const int TapsPerOffer = 2;
    /// <summary>Game seconds without any way on (no button a tap reaches, no load) that make a dead end.</summary>
    public const float DeadEndSeconds = 30f;
    /// <summary>A throw that strikes the civilian of level 6 and leaves the hero standing on the island.</summary>
    public static readonly Vector2 CivilianAim = new(-2.5f, 3.5f);

    private static readonly string[] Offers = ["Continue Button", "Get Hero Button", "Multiplier Button", "More Keys Button", "Spin Button"];
    private static readonly string[] Declines =
        ["Claim Button", "No Thanks Button", "Lose It Button", "Next Level Button", "Close Button", "Restart Button", "Chest Button", "Cancel Button"];

    private readonly string dataDir;
    /// <summary>The shipped content, and the copy the run plays on (one of its files is broken for a while).</summary>
    private readonly string sourceContentDir, contentDir;
    private readonly Dictionary<string, Vector2[]> solutions;
    private readonly Action<string>? faultSeen;
    private readonly List<string> faults = new();
    private readonly SortedSet<string> met = new(StringComparer.Ordinal);
    private HeadlessHost host = null!;
    private int scenesLoaded, launches;
    /// <summary>How the ad stand-in misbehaves for the level being played.</summary>
    private AdFailureMode adFailure;

    /// <summary>What a run gave: each level's line, the faults, and what it met on the way (offers under failures, screens).</summary>
    public sealed record Outcome(List<CampaignLevel> levels, List<string> faults, IReadOnlyCollection<string> met, int pastCatalogue);

    private HardWayCampaign(string dataDir, string sourceContentDir, string contentDir, Dictionary<string, Vector2[]> solutions, Action<string>? faultSeen)
    {
        this.dataDir = dataDir;
        this.sourceContentDir = sourceContentDir;
        this.contentDir = contentDir;
        this.solutions = solutions;
        this.faultSeen = faultSeen;
    }

    /// <summary>
    /// Plays the hard way from an empty data folder, on a copy of the content (one of its level files is broken for a
    /// while); each level's line goes to <paramref name="progress"/>, each fault to <paramref name="faultSeen"/>.
    /// </summary>
    public static Outcome Play(string dataDir, Action<CampaignLevel>? progress = null, Action<string>? faultSeen = null)
    {
        string content = DataPaths.contentPath;
        string copy = Path.Combine(Path.GetTempPath(), "hard-way-content-" + Environment.ProcessId);
        CopyFolder(content, copy);
        var errors = new List<string>();
        var run = new HardWayCampaign(dataDir, content, copy, LevelSolutions.Load(LevelSolutions.FilePath, errors), faultSeen);
        var results = new List<CampaignLevel>();
        int past = 0;
        try
        {
            DataPaths.contentPath = copy;
            past = run.PlayAll(results, progress);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            run.Fault(0, $"abort: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            Engine.Quit();
            Engine.Reset();
            DataPaths.contentPath = content;
            try { Directory.Delete(copy, recursive: true); }
            catch (IOException) { }
        }
        return new Outcome(results, run.faults, run.met, past);
    }

    private static void CopyFolder(string from, string to)
    {
        if (Directory.Exists(to)) Directory.Delete(to, recursive: true);
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>The level being played (0 before the first).</summary>
    private int playing;

    private void Fault(int level, string what)
    {
        if (level == 0) level = playing;
        string line = level > 0 ? $"level {level}: {what}" : what;
        faults.Add(line);
        faultSeen?.Invoke(line);
    }

    // ----- launching, quitting and killing -----

    /// <summary>Boots the real game on the data folder, as a fresh process; false (and a fault) when no menu shows.</summary>
    private bool Launch(int level)
    {
        Engine.Reset();
        string[] args = ["--headless", "--data-dir", dataDir, "--seed", CampaignRun.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        LaunchOptions options = LaunchOptions.Parse(args, out string? error, out _) ?? throw new ArgumentException(error);
        if (GameLaunch.Boot(options) is string bootError)
        {
            Fault(level, "abort: the game did not start: " + bootError);
            return false;
        }
        host = new HeadlessHost(options.width, options.height);
        int launch = ++launches;
        SceneManager.sceneLoaded += _ => { if (launch == launches) scenesLoaded++; };
        // As the other campaigns: each level starts from the same shared random, whatever came before it.
        SceneManager.sceneUnloaded += _ => { if (launch == launches) Rand.InitState(LevelSession.Seed); };
        // The new process's ad stand-in misbehaves as the level being played asks.
        StandIn?.SetFailureMode(adFailure);
        if (host.StepUntil(() => MenuShowing || ErrorScreenShowing, Frames(CampaignRun.BootBoundSeconds))) return true;
        Fault(level, $"hang: no menu within {CampaignRun.BootBoundSeconds} s of the start");
        return false;
    }

    /// <summary>Ends the running game, with its quit hooks (a clean quit) or without (a kill), and starts it again.</summary>
    private bool Relaunch(int level, bool clean)
    {
        if (clean) Engine.Quit();
        met.Add(clean ? "a clean quit" : "a kill");
        return Launch(level);
    }

    private static int Frames(float seconds) => (int)(seconds / HeadlessHost.FrameTime);

    private static GameController Controller => GameController.instance ?? throw new InvalidOperationException("the level controller is gone");

    private static bool MenuShowing => GameController.instance is { menuMain.activeSelf: true } && SceneManager.GetActiveScene().name != SceneNames.Boot;

    private static bool ErrorScreenShowing => GameController.instance is { menuLevelError.activeSelf: true };

    private static LocalAdMediation? StandIn => ServiceRegistry.AdMediation as LocalAdMediation;

    private void Dawdle(string where)
    {
        host.Step(Frames(DawdleSeconds));
        met.Add("30 s on " + where);
    }

    // ----- the campaign -----

    private int PlayAll(List<CampaignLevel> results, Action<CampaignLevel>? progress)
    {
        List<(string scene, int level)> levels = LevelChecker.LevelsWithFiles();
        if (!Launch(1)) return 0;
        foreach (var (scene, level) in levels)
        {
            CampaignLevel result = PlayLevel(level, scene);
            results.Add(result);
            progress?.Invoke(result);
            if (!result.ledOn) return 0;
        }
        int past = 0;
        for (int level = levels.Count + 1; level <= levels.Count + LevelsPastCatalogue; level++)
        {
            string scene = SceneManager.GetActiveScene().name;
            CampaignLevel result = PlayLevel(level, scene);
            progress?.Invoke(result);
            if (!result.ledOn) break;
            past++;
        }
        return past;
    }

    /// <summary>One level, from its menu to the next level's menu, however many attempts and relaunches it takes.</summary>
    private CampaignLevel PlayLevel(int level, string scene)
    {
        var screens = new List<string>();
        playing = level;
        plainMissReplayed = false;
        Trials trials = Trials.For(level);
        CampaignLevel Result(bool won, string? failure) => new(level, scene, won, won && failure == null, GameData.coins, GameData.keys, screens, failure);

        if (ErrorScreenShowing && !ThroughBrokenLevel(level, screens)) return Result(false, "the level error screen did not lead on");
        if (SceneManager.GetActiveScene().name != scene) return Result(false, $"the game is on \"{SceneManager.GetActiveScene().name}\", not this level");
        if (GameData.level != level)
        {
            Fault(level, $"level skipped: the saved level is {GameData.level}");
            return Result(false, $"the saved level is {GameData.level}");
        }
        if (!solutions.TryGetValue(scene, out Vector2[]? aims)) return Result(false, "no stored throws");
        adFailure = trials.adFailure;
        StandIn?.SetFailureMode(adFailure);
        if (trials.adFailure != AdFailureMode.None) screens.Add("ads: " + trials.adFailure);

        int boundFrame = Time.frameCount + Frames(LevelBoundSeconds);
        int interstitials = InterstitialsStarted();
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            AttemptEnd end = PlayAttempt(level, scene, aims, trials, attempt, screens, boundFrame);
            if (InterstitialsStarted() > interstitials) met.Add("an interstitial under " + trials.adFailure);
            switch (end)
            {
                case AttemptEnd.NextLevel:
                    return Result(true, null);
                case AttemptEnd.Again:
                    continue;
                default:
                    return Result(false, end == AttemptEnd.Hang ? $"no next level within {LevelBoundSeconds} s; showing {CampaignRun.ShownScreens()}" : "the run could not go on");
            }
        }
        Fault(level, $"hang: the level was not won in {MaxAttempts} attempts");
        return Result(false, $"not won in {MaxAttempts} attempts");
    }

    /// <summary>Interstitials the game asked to show so far (a display failure counts: the start is reported first).</summary>
    private int InterstitialsStarted()
    {
        string file = Path.Combine(dataDir, LocalEventAnalytics.FileName);
        return File.Exists(file) ? File.ReadLines(file).Count(l => l.Contains("\"name\":\"int_start\"", StringComparison.Ordinal)) : 0;
    }

    /// <summary>Attempts a level may take: deliberate losses and relaunches before the win each cost one.</summary>
    private const int MaxAttempts = 5;

    private enum AttemptEnd { NextLevel, Again, Hang, Stop }
}
