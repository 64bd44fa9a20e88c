using System.Diagnostics;
using System.Numerics;
using Game.Testing;
using Platform.Core;

namespace Bench;

/// <summary>
/// Plays every level headless with its stored throws and reports simulated seconds per wall-clock second,
/// scene loads and engine resets included: one untimed warm-up pass, then the fastest of three timed passes.
/// </summary>
public static class LevelsBench
{
    public const int TimedPasses = 3;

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

        bool allWon = levels.Count == LevelChecker.LevelsWithFiles().Count;
        double best = 0;
        for (int pass = 1; pass <= TimedPasses; pass++)
        {
            double simulated = 0, wall = 0;
            TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            foreach (var (scene, level) in levels)
            {
                var clock = Stopwatch.StartNew();
                LevelRun run = LevelChecker.Play(scene, level, solutions[scene]);
                double seconds = clock.Elapsed.TotalSeconds;
                simulated += run.simulatedSeconds;
                wall += seconds;
                allWon &= run.won;
                if (pass == 1) Console.WriteLine($"{scene}: {run} ({run.simulatedSeconds / seconds:F0}x)");
            }
            double speed = wall > 0 ? simulated / wall : 0;
            // Processor time is far less shaken by a busy machine than the clock; shown to read the figure by.
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
            Console.WriteLine($"pass {pass}: simulated {simulated:F1} s in {wall:F2} s of wall-clock time, {speed:F1}x ({cpu:F2} s of processor time, {(cpu > 0 ? simulated / cpu : 0):F1}x)");
            best = Math.Max(best, speed);
        }
        // The fastest pass is the one least disturbed by other work on the machine.
        Console.WriteLine($"sim-speed: {best:F1}");
        return allWon ? 0 : 1;
    }
}
