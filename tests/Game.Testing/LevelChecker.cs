using System.Numerics;
using Game.Camera;
using Game.Characters;
using Game.Common;
using Game.Level;
using Game.Player;
using Game.Screens;
using Game.State;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Testing;

/// <summary>
/// Proves the levels can be won: validates each level scene, replays its stored throws through the pointer,
/// and replays it again with the last aim nudged on each axis, so no level hangs on the last bit of a float.
/// </summary>
public static class LevelChecker
{
    /// <summary>How far the last aim is nudged on each axis for the fairness runs.</summary>
    public const float Nudge = 0.15f;
    public const float SearchStep = 0.5f;
    /// <summary>Game seconds a chain reaction set off by the last throw (a domino run, a row of blasts) is given to finish
    /// after the hero has stood up again.</summary>
    public const float LastThrowSettleSeconds = 6f;
    /// <summary>How near the drag must bring the hero's aim offset to the stored one.</summary>
    public const float AimTolerance = 0.01f;

    /// <summary>Bonus levels are checked as played from the first level that offers them.</summary>
    public const int BonusLevelNumber = 2;

    public static readonly Vector2[] NudgeDirections = [new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f)];

    /// <summary>Keeps the checker's save writes away from the player's own save.</summary>
    public static string UseScratchDataDirectory()
    {
        string dir = Path.Combine(Path.GetTempPath(), "level-check-" + Environment.ProcessId);
        DataPaths.persistentDataPath = dir;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return dir;
    }

    /// <summary>Run from the sources, the levels being edited are read, not the copies made at the last build.</summary>
    public static void UseSourceContentWhenPresent()
    {
        for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            string content = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(d.FullName, "Game.slnx")) && Directory.Exists(content))
            {
                DataPaths.contentPath = content;
                return;
            }
        }
    }

    /// <summary>The catalogue's level names that have a scene file, with their level numbers.</summary>
    public static List<(string scene, int level)> LevelsWithFiles()
    {
        string[] names = Catalogues.Levels?.names ?? [];
        var list = new List<(string, int)>();
        for (int i = 0; i < names.Length; i++)
            if (File.Exists(LevelFiles.Of(names[i]))) list.Add((names[i], i + 1));
        return list;
    }

    /// <summary>The bonus catalogue's names that have a scene file, in catalogue order.</summary>
    public static List<string> BonusLevelsWithFiles()
        => (Catalogues.BonusLevels?.names ?? []).Where(n => File.Exists(LevelFiles.Of(n))).ToList();

    public static bool IsBonusLevel(string scene) => Catalogues.BonusLevels?.names.Contains(scene) == true;

    /// <summary>The regular levels with their numbers, then the bonus levels at <see cref="BonusLevelNumber"/>.</summary>
    public static List<(string scene, int level)> AllLevelsWithFiles()
        => [.. LevelsWithFiles(), .. BonusLevelsWithFiles().Select(s => (s, BonusLevelNumber))];

    /// <summary>
    /// Checks every level and bonus level that has a scene file against the stored throws, each in a world of its own,
    /// several at once; the reports come in catalogue order.
    /// </summary>
    public static List<LevelReport> CheckAll(string? only = null, Action<LevelReport>? progress = null)
    {
        var errors = new List<string>();
        Dictionary<string, Vector2[]> solutions = LevelSolutions.Load(LevelSolutions.FilePath, errors);
        List<(string scene, int level)> levels = [.. AllLevelsWithFiles().Where(l => only == null || l.scene == only)];
        return [.. WorldThreads.Run(levels, l =>
        {
            // A problem of the whole file (it cannot be read) belongs to every level; others name their scene.
            var problems = errors.Where(e => e.Contains(l.scene + "[", StringComparison.Ordinal) || e.Contains(l.scene + ":", StringComparison.Ordinal)
                || e.Contains("cannot be read", StringComparison.Ordinal)).ToList();
            return solutions.TryGetValue(l.scene, out Vector2[]? aims)
                ? Check(l.scene, l.level, aims)
                : new LevelReport(l.scene, [.. problems, "no stored throws"], null, []);
        }, progress)];
    }

    public static LevelReport Check(string scene, int level, Vector2[] aims)
    {
        var problems = Validate(scene, level);
        foreach (Vector2 a in aims)
            if (MathF.Abs(a.X) > PlayerController.DefaultMaxThrowVelocity || MathF.Abs(a.Y) > PlayerController.DefaultMaxThrowVelocity)
                problems.Add($"throw [{a.X}, {a.Y}] lies outside the aim limits");
        if (problems.Count > 0) return new LevelReport(scene, problems, null, []);

        LevelRun stored = Play(scene, level, aims);
        // A level won before its last stored throw would make the nudged runs prove nothing.
        if (stored.won && stored.throwsMade < aims.Length)
            problems.Add($"won after {stored.throwsMade} of the {aims.Length} stored throws: store only those");
        // A player following the stored throws should meet the wheel wherever the level has one.
        if (stored.won && stored.padPassedBy) problems.Add("the stored throws never land on the prize wheel pad");
        var nudged = new List<LevelRun>();
        if (stored.won && problems.Count == 0)
            foreach (Vector2 d in NudgeDirections)
                nudged.Add(Play(scene, level, WithLastNudged(aims, d * Nudge)));
        return new LevelReport(scene, problems, stored, nudged);
    }

    public static Vector2[] WithLastNudged(Vector2[] aims, Vector2 by)
    {
        Vector2[] copy = (Vector2[])aims.Clone();
        copy[^1] += by;
        return copy;
    }

    /// <summary>Reads the scene file and looks at what it builds: one spawner, guards, a camera rig and a sun.</summary>
    public static List<string> Validate(string scene, int level)
    {
        var problems = new List<string>();
        LevelSession.Prepare(level);
        if (SceneFile.Read(LevelFiles.Of(scene), out List<string> fileErrors) == null && fileErrors.Count == 0)
            fileErrors.Add("the scene file cannot be read");
        problems.AddRange(fileErrors);
        if (problems.Count > 0) return problems;

        LevelSession? session = LevelSession.Start(scene, level, out string? error);
        if (session == null) { problems.Add(error ?? "the scene did not load"); return problems; }
        int spawners = GameObject.FindGameObjectsWithTag("Player Spawner").Length;
        if (spawners != 1) problems.Add($"needs exactly one hero spawner, has {spawners}");
        if (GameObject.FindObjectsOfType<GuardController>().Length == 0) problems.Add("has no guard");
        if (GameObject.FindObjectsOfType<CameraController>().Length != 1) problems.Add("needs exactly one camera rig");
        if (GameObject.FindObjectsOfType<Light>().Length == 0) problems.Add("has no sun");
        if (session.hero == null) problems.Add("no hero was spawned");
        if (session.controller.numberOfGuardsOnLevel == 0) problems.Add("the level controller counted no guard");
        return problems;
    }

    /// <summary>Plays the level from a fresh start with these throws; the hero must stand up between them.</summary>
    public static LevelRun Play(string scene, int level, Vector2[] aims)
    {
        LevelSession? s = LevelSession.Start(scene, level, out string? error);
        if (s == null) return new LevelRun(aims, false, error, 0, 0f);
        int made = 0;
        foreach (Vector2 aim in aims)
        {
            if (s.won) break;
            if (!s.WaitUntilReady())
                return Result(s, aims, made, s.over ? "the attempt ended before throw " + (made + 1) : "the hero never stood up for throw " + (made + 1));
            s.Throw(aim);
            made++;
            if (Vector2.Distance(s.lastAim, aim) > AimTolerance)
                return Result(s, aims, made, $"the drag left the aim at [{s.lastAim.X:0.###}, {s.lastAim.Y:0.###}] instead of [{aim.X}, {aim.Y}]");
            WaitForOutcome(s);
        }
        for (int i = 0; i < (int)(LastThrowSettleSeconds / HeadlessHost.FrameTime) && !s.over; i++) s.Step();
        return Result(s, aims, made, s.won ? null : $"no win after {made} throw(s)");
    }

    /// <summary>After a throw: until the level is won, lost, or the hero stands ready again.</summary>
    private static void WaitForOutcome(LevelSession s)
    {
        int limit = (int)(LevelSession.ThrowTimeoutSeconds / HeadlessHost.FrameTime);
        for (int i = 0; i < limit && !s.over; i++)
        {
            s.Step();
            if (s.hero is { canGrabCharacter: true, firstThrow: true }) return;
            if (s.heroFellOff) return;
        }
    }

    private static LevelRun Result(LevelSession s, Vector2[] aims, int made, string? failure)
        => Outcome(s, aims, made, failure) with
        {
            guardsKilled = s.controller.numberOfGuardsKilled,
            heroStanding = !s.over && s.hero is { canGrabCharacter: true, firstThrow: true },
            padPassedBy = GameObject.FindObjectsOfType<SpinTheWheel>().Any(w => !w.hasBeenActivated),
        };

    private static LevelRun Outcome(LevelSession s, Vector2[] aims, int made, string? failure)
    {
        if (s.won && s.bystanderHurt != null) return new LevelRun(aims, false, $"won, but the {s.bystanderHurt} was hurt", made, s.simulatedSeconds);
        if (s.won && s.hero is { isPlayerDrowned: true }) return new LevelRun(aims, false, "won, but the hero drowned", made, s.simulatedSeconds);
        if (!s.won && s.heroFellOff) return new LevelRun(aims, false, "the hero fell off the level", made, s.simulatedSeconds);
        if (s.lost) return new LevelRun(aims, false, "game over" + (s.bystanderHurt != null ? $" ({s.bystanderHurt})" : ""), made, s.simulatedSeconds);
        return new LevelRun(aims, s.won, failure, made, s.simulatedSeconds);
    }

    /// <summary>The last throws a search tries: a grid of aims over the whole aim square.</summary>
    public static List<Vector2> SearchGrid(float step = SearchStep)
    {
        float max = PlayerController.DefaultMaxThrowVelocity;
        var grid = new List<Vector2>();
        for (float x = -max; x <= max + 1e-4f; x += step)
            for (float z = -max; z <= max + 1e-4f; z += step)
                grid.Add(new Vector2(MathF.Round(x, 2), MathF.Round(z, 2)));
        return grid;
    }

    /// <summary>
    /// Tries last throws on a grid over the aim square (after the given earlier throws) and returns those that win
    /// and still win with every nudge, the ones closest to the middle of a winning patch first.
    /// <paramref name="tried"/> hears each run of the grid, <paramref name="proved"/> each winning aim whose nudges
    /// were played (and whether all of them won too).
    /// </summary>
    public static List<Vector2> Search(string scene, int level, Vector2[] before, float step = SearchStep, Action<Vector2, LevelRun>? tried = null,
        Action<Vector2, bool>? proved = null)
    {
        var wins = new HashSet<Vector2>();
        foreach (Vector2 aim in SearchGrid(step))
        {
            LevelRun run = Play(scene, level, [.. before, aim]);
            tried?.Invoke(aim, run);
            // Only a win the last throw brought counts: earlier throws that win already leave it untested.
            if (run.won && run.throwsMade == before.Length + 1) wins.Add(aim);
        }
        // Prefer aims whose grid neighbours win too, then prove the nudges.
        var ranked = wins.OrderByDescending(a => NudgeDirections.Count(d => wins.Contains(a + d * step))).ToList();
        var robust = new List<Vector2>();
        foreach (Vector2 aim in ranked)
        {
            Vector2[] aims = [.. before, aim];
            bool fair = NudgeDirections.All(d => Play(scene, level, WithLastNudged(aims, d * Nudge)).won);
            proved?.Invoke(aim, fair);
            if (fair) robust.Add(aim);
            if (robust.Count >= MaxSearchResults) break;
        }
        return robust;
    }

    public const int MaxSearchResults = 5;

    /// <summary>The level number a scene plays under: its place in the catalogue, or for a level no catalogue names
    /// yet (one just made in the editor) the number it would get added at the end.</summary>
    public static int LevelNumberOf(string scene)
    {
        if (AllLevelsWithFiles().FirstOrDefault(l => l.scene == scene) is { scene: not null } known) return known.level;
        return (Catalogues.Levels?.names.Length ?? 0) + 1;
    }

    /// <summary>
    /// Scores a one-throw level as the difficulty table does: every grid aim is played, and each winning one with its
    /// four nudges; the fair aims (those that still win with every nudge) come back, those with the most winning grid
    /// neighbours first. <paramref name="progress"/> hears each aim played.
    /// </summary>
    public static List<Vector2> FairAims(string scene, int level, Action<int, int>? progress = null)
    {
        List<Vector2> grid = SearchGrid();
        var wins = new HashSet<Vector2>();
        int done = 0;
        foreach (Vector2 aim in grid)
        {
            LevelRun run = Play(scene, level, [aim]);
            if (run.won && run.throwsMade == 1) wins.Add(aim);
            progress?.Invoke(++done, grid.Count);
        }
        return wins.OrderByDescending(a => NudgeDirections.Count(d => wins.Contains(a + d * SearchStep)))
            .Where(a => NudgeDirections.All(d => Play(scene, level, WithLastNudged([a], d * Nudge)).won))
            .ToList();
    }
}
