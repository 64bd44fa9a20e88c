using System.Diagnostics;
using System.Globalization;
using Game.Testing;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Bench;

/// <summary>
/// Every frame a player meets, timed: the campaign (levels 1 to 45 from the boot, each from the menu's tap through
/// its throws to its result screens and the next level's load) played through the real game in a window, each
/// frame drawn and the rasteriser flushed before the clock stops. Each pass is a fresh process with the game's own
/// tiered compilation, as a player starts it. The figures are the longest frame and the 99th percentile of the
/// median pass (ordered by its longest frame).
/// </summary>
internal static class HitchBench
{
    public const int Passes = 3;
    public const string PassCommand = "hitch-pass";
    private const string PassResult = "pass-frames-ms: ";
    /// <summary>The frame budget a hitch is counted against (30 frames a second).</summary>
    public const double HitchMs = 33.0;
    private const double Percentile = 0.99;

    public static int Run(int passCount = Passes, bool jit = false)
    {
        if (WindowHost.DisplayProblem() is string problem)
        {
            Console.Error.WriteLine($"hitch: no window can be opened ({problem}; run under a display, e.g. xvfb-run)");
            return 2;
        }
        var passes = new List<(double worst, double p99)>();
        List<string>? results = FreshProcessPasses.Run(PassCommand, PassResult, passCount, jit: jit, passDone: (pass, result) =>
        {
            string[] parts = result.Split(' ');
            passes.Add((double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture)));
            Console.WriteLine($"pass {pass}: longest frame {passes[^1].worst:F1} ms, 99th percentile {passes[^1].p99:F1} ms");
        });
        if (results == null) return 1;
        var median = passes.OrderBy(x => x.worst).ElementAt(passes.Count / 2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"worst-frame-ms: {median.worst:F1}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"p99-frame-ms: {median.p99:F1}"));
        return 0;
    }

    /// <summary>One pass, in its own process.</summary>
    public static int RunPass()
    {
        Log.ToConsole = false;
        string data = LevelChecker.UseScratchDataDirectory();
        LevelChecker.UseSourceContentWhenPresent();
        if (!WindowHost.Open(BenchGame.Width, BenchGame.Height, "Hitch benchmark", paced: false, out string? problem))
        {
            Console.Error.WriteLine($"no window could be opened ({problem})");
            return 2;
        }
        Console.WriteLine($"frames drawn in a window ({GpuInfo.renderer})");
        var frames = new List<double>(1 << 16);
        var where = new List<string>(1 << 16);
        long start = 0;
        Host.beforeFrame = () => start = Stopwatch.GetTimestamp();
        Host.afterFrame = () =>
        {
            WindowHost.DrawFrame(BenchGame.Width, BenchGame.Height);
            GpuSync.Finish();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            where.Add(SceneManager.GetActiveScene().name);
        };
        try
        {
            long t = Stopwatch.GetTimestamp();
            List<CampaignLevel> levels = CampaignRun.Play(Path.Combine(data, "hitch"), CampaignPolicy.DeclineOffers);
            double seconds = Stopwatch.GetElapsedTime(t).TotalSeconds;
            if (levels.FirstOrDefault(l => !l.won) is CampaignLevel failed)
            {
                Console.Error.WriteLine($"the campaign stopped: {failed}");
                return 1;
            }
            if (frames.Count == 0) { Console.Error.WriteLine("no frame was drawn"); return 1; }
            // The longest frame of each scene, and every frame over budget with where it fell.
            // A scene's frames are counted from its first (the one that loaded it); a level met twice (a restart) counts on.
            foreach (var scene in frames.Select((ms, i) => (ms, scene: where[i])).GroupBy(f => f.scene))
            {
                var list = scene.Select(f => f.ms).ToList();
                int longest = list.IndexOf(list.Max());
                Console.WriteLine($"{scene.Key}: {list.Count} frames, longest {list[longest]:F1} ms (its frame {longest}), {list.Count(ms => ms > HitchMs)} over {HitchMs:F0} ms");
            }
            double[] sorted = frames.OrderBy(ms => ms).ToArray();
            double p99 = sorted[(int)Math.Ceiling(Percentile * sorted.Length) - 1];
            int worstAt = frames.IndexOf(sorted[^1]);
            Console.WriteLine($"{levels.Count} levels in {frames.Count} frames ({seconds:F0} s); longest frame {sorted[^1]:F1} ms (frame {worstAt}, {where[worstAt]}); "
                + $"median {sorted[sorted.Length / 2]:F1} ms; {frames.Count(ms => ms > HitchMs)} frames over {HitchMs:F0} ms");
            Console.WriteLine(PassResult + string.Create(CultureInfo.InvariantCulture, $"{sorted[^1]:F1} {p99:F1}"));
            return 0;
        }
        finally
        {
            Host.beforeFrame = null;
            Host.afterFrame = null;
            WindowHost.Close();
        }
    }
}
