using System.Diagnostics;
using System.Numerics;
using Game.Levels;
using Platform.Core;

namespace Bench;

/// <summary>
/// Plays every level headless with its stored throws and reports simulated seconds per wall-clock second,
/// scene loads and engine resets included.
/// </summary>
public static class LevelsBench
{
    public static int Run()
    {
        Log.ToConsole = false;
        LevelChecker.UseScratchDataDirectory();
        var errors = new List<string>();
        Dictionary<string, Vector2[]> solutions = LevelSolutions.Load(LevelSolutions.FilePath, errors);
        foreach (string e in errors) Console.Error.WriteLine(e);

        double simulated = 0, wall = 0;
        bool allWon = true;
        foreach (var (scene, level) in LevelChecker.LevelsWithFiles())
        {
            if (!solutions.TryGetValue(scene, out Vector2[]? aims)) { Console.WriteLine($"{scene}: no stored throws"); allWon = false; continue; }
            var clock = Stopwatch.StartNew();
            LevelRun run = LevelChecker.Play(scene, level, aims);
            double seconds = clock.Elapsed.TotalSeconds;
            simulated += run.simulatedSeconds;
            wall += seconds;
            allWon &= run.won;
            Console.WriteLine($"{scene}: {run} ({run.simulatedSeconds / seconds:F0}x)");
        }
        Console.WriteLine($"simulated {simulated:F1} s in {wall:F2} s of wall-clock time");
        Console.WriteLine($"sim-speed: {(wall > 0 ? simulated / wall : 0):F1}");
        return allWon ? 0 : 1;
    }
}
