using System.Diagnostics;
using System.Numerics;
using Game.Levels;
using Platform.Core;

namespace Bench;

/// <summary>
/// Plays every level headless with its stored throws and reports simulated seconds per wall-clock second,
/// scene loads and engine resets included, after one untimed warm-up pass.
/// </summary>
public static class LevelsBench
{
    public static int Run()
    {
        Log.ToConsole = false;
        LevelChecker.UseScratchDataDirectory();
        LevelChecker.UseSourceContentWhenPresent();
        var errors = new List<string>();
        Dictionary<string, Vector2[]> solutions = LevelSolutions.Load(LevelSolutions.FilePath, errors);
        foreach (string e in errors) Console.Error.WriteLine(e);

        var levels = LevelChecker.LevelsWithFiles().Where(l => solutions.ContainsKey(l.scene)).ToList();
        foreach (var (scene, _) in LevelChecker.LevelsWithFiles().Except(levels)) Console.WriteLine($"{scene}: no stored throws");

        // One untimed pass first: the compiler and the first physics world pay their one-off costs there.
        foreach (var (scene, level) in levels) LevelChecker.Play(scene, level, solutions[scene]);

        double simulated = 0, wall = 0;
        bool allWon = levels.Count == LevelChecker.LevelsWithFiles().Count;
        foreach (var (scene, level) in levels)
        {
            Vector2[] aims = solutions[scene];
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
