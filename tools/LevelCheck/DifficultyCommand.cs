using System.Globalization;
using System.Numerics;
using Game.Testing;

namespace LevelCheck;

/// <summary>
/// Scores every level by the share of grid aims that win its deciding throw fairly. The grid is cut into column
/// strips, each played in a world of its own on one of as many threads as there are cores.
/// </summary>
internal static class DifficultyCommand
{
    public const string PlotFile = "docs/difficulty.png";
    /// <summary>Column strips per level: small enough that the last strips do not keep the other cores waiting.</summary>
    private const int StripsPerLevel = 5;

    public static int Run(string[] args)
    {
        if (args.Any(a => a.StartsWith("--", StringComparison.Ordinal)))
        {
            Console.Error.WriteLine("usage: LevelCheck difficulty [Level_N ...]");
            return 2;
        }
        return Coordinate(args);
    }

    /// <summary>Scores the named levels (all of the catalogue when none are named; only then is the plot drawn).</summary>
    private static int Coordinate(string[] only)
    {
        var errors = new List<string>();
        Dictionary<string, Vector2[]> solutions = LevelSolutions.Load(LevelSolutions.FilePath, errors);
        foreach (string e in errors) Console.WriteLine($"problem: {e}");
        var levels = new List<(string scene, int level, int throws)>();
        var known = LevelChecker.LevelsWithFiles();
        foreach (string name in only.Where(n => known.All(l => l.scene != n)))
        {
            Console.Error.WriteLine($"no scene file for {name} in the catalogue");
            return 2;
        }
        foreach (var (scene, level) in known)
        {
            if (only.Length > 0 && !only.Contains(scene)) continue;
            if (solutions.TryGetValue(scene, out Vector2[]? aims)) levels.Add((scene, level, aims.Length));
            else Console.WriteLine($"problem: {scene} has no stored throws; left out");
        }
        if (levels.Count == 0)
        {
            Console.Error.WriteLine("no level with a scene file and stored throws");
            return 2;
        }

        // Levels of more throws replay their earlier ones for every aim: start them first.
        var jobs = levels.OrderByDescending(l => l.throws)
            .SelectMany(l => Strips().Select(s => (l.scene, first: s.first, last: s.last)))
            .ToList();
        var levelOf = levels.ToDictionary(l => l.scene, l => l.level);
        StripPlay[] played = WorldThreads.Run(jobs, job => PlayStrip(job.scene, levelOf[job.scene], solutions[job.scene], job.first, job.last));
        var tallies = new Dictionary<string, DifficultyTally>();
        var failures = new List<string>();
        for (int i = 0; i < jobs.Count; i++)
        {
            var (scene, first, last) = jobs[i];
            if (played[i].tally is { } t) tallies[scene] = tallies.GetValueOrDefault(scene) + t;
            else failures.Add($"{scene} columns {first}-{last}: {played[i].failure}");
        }
        foreach (string f in failures) Console.WriteLine($"problem: the strip failed for {f}");

        var scores = new List<LevelScore>();
        Console.WriteLine($"{"level",-10} {"throws",6} {"wins",5} {"fair",5} {"share",8}");
        foreach (var (scene, level, throws) in levels)
        {
            if (!tallies.TryGetValue(scene, out DifficultyTally t) || t.tried != LevelDifficulty.GridAims) continue;
            var score = new LevelScore(scene, level, throws, t.wins, t.fair, (float)t.fair / t.tried);
            scores.Add(score);
            Console.WriteLine($"{scene,-10} {throws,6} {t.wins,5} {t.fair,5} {Percent(score.share),8}");
        }
        if (scores.Count == 0) return 1;
        if (only.Length > 0) return failures.Count == 0 ? 0 : 1;

        string plot = Path.Combine(RepositoryRoot(), PlotFile);
        if (DifficultyPlot.Draw(scores, plot)) Console.WriteLine($"plot written to {PlotFile}");
        else
        {
            Console.WriteLine($"problem: the plot could not be written to {PlotFile}");
            failures.Add(PlotFile);
        }

        float firstThree = scores.Where(s => s.level <= 3).Select(s => s.share).DefaultIfEmpty(0f).Min();
        float lowest = scores.Min(s => s.share);
        Console.WriteLine($"difficulty: first three >= {Fraction(firstThree)}, lowest {Fraction(lowest)}");
        return failures.Count == 0 && scores.Count == levels.Count ? 0 : 1;
    }

    private readonly record struct StripPlay(DifficultyTally? tally, string? failure);

    /// <summary>One strip of one level, played in the world of the thread that takes it.</summary>
    private static StripPlay PlayStrip(string scene, int level, Vector2[] aims, int first, int last)
    {
        try { return new StripPlay(LevelDifficulty.Tally(scene, level, aims[..^1], Enumerable.Range(first, last - first + 1)), null); }
        catch (Exception e) { return new StripPlay(null, e.ToString()); }
    }

    /// <summary>The grid's columns cut into strips of nearly equal width.</summary>
    private static IEnumerable<(int first, int last)> Strips()
    {
        int n = LevelDifficulty.GridSize;
        for (int i = 0; i < StripsPerLevel; i++)
        {
            // Each strip starts where the one before ended, so no column is lost or played twice,
            // and integer division spreads the remainder. 32 columns would give 0-5, 6-11, 12-18,
            // 19-24 and 25-31.
            int first = i * n / StripsPerLevel, last = (i + 1) * n / StripsPerLevel - 1;
            if (last >= first) yield return (first, last);
        }
    }

    /// <summary>The checkout the tool runs from (where Game.slnx is), else the working folder.</summary>
    private static string RepositoryRoot()
    {
        // Walks up from the working folder; the root of the drive has a null Parent, which ends
        // the loop.
        for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// Takes a share from 0 to 1 and keeps at most two decimals: 0.05 becomes "5 %" and 0.005
    /// becomes "0.5 %", whatever the system's culture. The plot uses it for its labels too.
    /// </summary>
    public static string Percent(float share) => string.Create(CultureInfo.InvariantCulture, $"{share * 100f:0.##} %");

    private static string Fraction(float share) => share.ToString("0.####", CultureInfo.InvariantCulture);
}
