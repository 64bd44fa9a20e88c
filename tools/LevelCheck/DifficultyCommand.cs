/*
 * Measures how hard each level is by trying a grid of aims in parallel worker processes. Run sends
 * --worker calls to Worker and plain level names to Coordinate, which cuts each grid with Strips,
 * has RunWorker start this same program once per strip and adds up the tallies. Worker answers
 * with one prefixed line on standard output that ParseTally reads, so both sides must agree on its
 * form. Only levels whose strips add up to the whole grid are scored. A run without level names
 * also draws the plot and prints a summary.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Game.Testing;

namespace LevelCheck;

/// <summary>
/// Scores every level by the share of grid aims that win its deciding throw fairly. The engine is one per
/// process, so the grid is cut into column strips, each played by a worker process of this same tool, as many
/// at once as there are cores.
/// </summary>
internal static class DifficultyCommand
{
    public const string WorkerOption = "--worker";
    public const string ColumnsOption = "--columns";
    public const string PlotFile = "docs/difficulty.png";
    /// <summary>Column strips per level: small enough that the last strips do not keep the other cores waiting.</summary>
    private const int StripsPerLevel = 5;
    /// <summary>
    /// Marks the result among whatever else a worker prints; Worker writes it and RunWorker
    /// searches for it.
    /// </summary>
    private const string WorkerLinePrefix = "tally ";

    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == WorkerOption) return Worker(args[1], args.Skip(2).ToArray());
        if (args.Any(a => a.StartsWith("--", StringComparison.Ordinal)))
        {
            Console.Error.WriteLine($"usage: LevelCheck difficulty [Level_N ...] | difficulty {WorkerOption} Level_N [{ColumnsOption} FIRST-LAST]");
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
        var tallies = new Dictionary<string, DifficultyTally>();
        var failures = new List<string>();
        var gate = new object();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            DifficultyTally? t = RunWorker(job.scene, job.first, job.last, out string? failure);
            lock (gate)
            {
                // Strips finish in any order on several threads, hence the lock. A level's first
                // strip is added to a default tally, whose counts are zero.
                if (t is { } tally) tallies[job.scene] = tallies.GetValueOrDefault(job.scene) + tally;
                else failures.Add($"{job.scene} columns {job.first}-{job.last}: {failure}");
            }
        });
        foreach (string f in failures) Console.WriteLine($"problem: worker failed for {f}");

        var scores = new List<LevelScore>();
        Console.WriteLine($"{"level",-10} {"throws",6} {"wins",5} {"fair",5} {"share",8}");
        foreach (var (scene, level, throws) in levels)
        {
            // A failed strip leaves tried short of the full grid, and the level is then dropped
            // rather than scored on part of its aims.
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

        // The lowest share among levels 1 to 3. DefaultIfEmpty gives 0 when none of them was
        // scored, where Min alone would throw.
        float firstThree = scores.Where(s => s.level <= 3).Select(s => s.share).DefaultIfEmpty(0f).Min();
        float lowest = scores.Min(s => s.share);
        Console.WriteLine($"difficulty: first three >= {Fraction(firstThree)}, lowest {Fraction(lowest)}");
        // Success needs each listed level scored as well as no failure, since a tally can fall
        // short of the grid without an entry in failures.
        return failures.Count == 0 && scores.Count == levels.Count ? 0 : 1;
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

    /// <summary>Plays one strip in a process of its own and reads its one line back.</summary>
    private static DifficultyTally? RunWorker(string scene, int first, int last, out string? failure)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet LevelCheck.dll" the host needs the assembly; the app host does not.
        if (Path.GetFileNameWithoutExtension(psi.FileName) == "dotnet") psi.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (string a in new[] { "difficulty", WorkerOption, scene, ColumnsOption, $"{first}-{last}" }) psi.ArgumentList.Add(a);
        using Process? p = Process.Start(psi);
        if (p == null) { failure = "the worker did not start"; return null; }
        // Read in the background while standard output is read to its end: a worker that filled an
        // unread error pipe would block, and both processes would wait on each other.
        Task<string> errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // The last matching line counts, and trimming also removes the carriage return of Windows
        // line ends.
        string? line = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith(WorkerLinePrefix, StringComparison.Ordinal));
        if (p.ExitCode == 0 && line != null && ParseTally(line[WorkerLinePrefix.Length..]) is { } t)
        {
            failure = null;
            return t;
        }
        // Reached on a bad exit code or on a missing or malformed result line, so the code
        // reported here can be 0.
        failure = $"exit code {p.ExitCode}: {(errors.Result + output).Trim()}";
        return null;
    }

    /// <summary>One strip of one level: prints "tally TRIED WINS FAIR".</summary>
    private static int Worker(string scene, string[] rest)
    {
        var level = LevelChecker.LevelsWithFiles().FirstOrDefault(l => l.scene == scene);
        if (level.scene == null)
        {
            Console.Error.WriteLine($"no scene file for {scene} in the catalogue");
            return 2;
        }
        int first = 0, last = LevelDifficulty.GridSize - 1;
        // No further arguments means the whole grid. Anything else must be exactly the columns
        // option and a valid range, which overwrites first and last.
        if (rest.Length > 0 && !(rest.Length == 2 && rest[0] == ColumnsOption && ParseRange(rest[1], out first, out last)))
        {
            Console.Error.WriteLine($"columns are given as {ColumnsOption} FIRST-LAST, from 0 to {LevelDifficulty.GridSize - 1}");
            return 2;
        }
        var errors = new List<string>();
        Dictionary<string, Vector2[]> solutions = LevelSolutions.Load(LevelSolutions.FilePath, errors);
        if (!solutions.TryGetValue(scene, out Vector2[]? aims))
        {
            Console.Error.WriteLine($"{scene} has no stored throws");
            return 2;
        }
        // The last stored aim is the deciding throw, whose place the grid aims take, so only those
        // before it are passed on: of three aims, the first two. Columns 6-11 become Range(6, 6).
        DifficultyTally t = LevelDifficulty.Tally(scene, level.level, aims[..^1], Enumerable.Range(first, last - first + 1));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{WorkerLinePrefix}{t.tried} {t.wins} {t.fair}"));
        return 0;
    }

    /// <summary>
    /// Accepts digits only: NumberStyles.None refuses signs and spaces, and a leading minus already
    /// makes three parts. 3-3 is one column; 7-3 fails, as does a last column equal to GridSize.
    /// </summary>
    private static bool ParseRange(string text, out int first, out int last)
    {
        first = last = 0;
        string[] parts = text.Split('-');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)
            && first <= last && last < LevelDifficulty.GridSize;
    }

    /// <summary>
    /// Reverses Worker's line: "25 4 3" gives 25 tried, 4 wins and 3 fair. Another number of
    /// fields, or a field that is not a plain number, gives null, which RunWorker reports as a
    /// failure.
    /// </summary>
    private static DifficultyTally? ParseTally(string text)
    {
        string[] p = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (p.Length != 3) return null;
        var n = new int[3];
        for (int i = 0; i < 3; i++)
            if (!int.TryParse(p[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return null;
        return new DifficultyTally(n[0], n[1], n[2]);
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
