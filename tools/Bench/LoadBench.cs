using System.Diagnostics;
using System.Globalization;
using Game.Boot;
using Game.Common;
using Game.Testing;
using Game;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Bench;

/// <summary>
/// Frame times of the boot and of every level load, as a player meets them: each pass is a fresh process with
/// the game's own (tiered) compilation, booting as <c>dotnet run</c> does and then loading every level in turn.
/// With a display each frame is also drawn. The figure is the longest frame of any load (the boot's frames included)
/// in the least disturbed pass.
/// </summary>
internal static class LoadBench
{
    public const int Passes = 3;
    public const string PassCommand = "load-pass";
    private const string PassResult = "pass-max-ms: ";
    /// <summary>Frames after a load that still count as part of it (the new objects start, meshes reach the GPU).</summary>
    private const int FramesAfterLoad = 20;
    private const int BootFrameLimit = 60 * 20;

    public static int Run(bool jit = false)
    {
        var results = new List<double>();
        List<string>? passes = FreshProcessPasses.Run(PassCommand, PassResult, Passes, jit: jit, passDone: (pass, result) =>
            {
                results.Add(double.Parse(result, CultureInfo.InvariantCulture));
                Console.WriteLine($"pass {pass}: longest frame of a load {results[^1]:F1} ms");
            },
            echo: (pass, line) => pass == 1 || line.StartsWith("boot", StringComparison.Ordinal) || line.StartsWith("worst", StringComparison.Ordinal));
        if (passes == null) return 1;
        Console.WriteLine($"load-max-ms: {results.Min():F1}");
        return 0;
    }

    /// <summary>One pass, in its own process.</summary>
    public static int RunPass()
    {
        Log.ToConsole = false;
        LevelChecker.UseScratchDataDirectory();
        LevelChecker.UseSourceContentWhenPresent();
        bool window = WindowHost.DisplayProblem() == null;
        var host = new HeadlessHost(BenchGame.Width, BenchGame.Height);

        long t = Stopwatch.GetTimestamp();
        GameSetup.Register();
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Console.WriteLine($"boot scene built in {Stopwatch.GetElapsedTime(t).TotalMilliseconds:F0} ms (before the first frame)");
        if (window && !WindowHost.Open(BenchGame.Width, BenchGame.Height, "Load benchmark", paced: false, out _)) window = false;
        Console.WriteLine(window ? $"frames drawn in a window ({GpuInfo.renderer})" : "no display: frames are not drawn");

        double Frame()
        {
            // Work on other threads (a clip decoding for the menu) runs beside the frames in a window; only the
            // headless host waits for it, to keep runs repeatable. That wait is not the frame's own work.
            MainThread.SettleBackgroundWork(Host.BackgroundWorkBound);
            long start = Stopwatch.GetTimestamp();
            host.Step();
            if (window) WindowHost.DrawFrame(BenchGame.Width, BenchGame.Height);
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        try
        {
            double worst = 0;
            string worstWhere = "";
            // The boot: every frame until the first level has been up for a while.
            var boot = new List<double>();
            string first = "";
            for (int i = 0; i < BootFrameLimit && first == ""; i++)
            {
                boot.Add(Frame());
                if (SceneManager.GetActiveScene().name != SceneNames.Boot) first = SceneManager.GetActiveScene().name;
            }
            if (first == "") { Console.Error.WriteLine("the boot never reached a level"); return 1; }
            for (int i = 0; i < FramesAfterLoad; i++) boot.Add(Frame());
            int slowest = boot.IndexOf(boot.Max());
            Console.WriteLine($"boot to {first}: {boot.Count} frames, longest {boot.Max():F1} ms (frame {slowest}), first {boot[0]:F1} ms, last {boot[^1]:F1} ms");
            worst = boot.Max();
            worstWhere = $"boot frame {slowest}";

            foreach (var (scene, _) in LevelChecker.LevelsWithFiles())
            {
                SceneManager.LoadScene(scene);
                var frames = new List<double>();
                for (int i = 0; i <= FramesAfterLoad; i++) frames.Add(Frame());
                double max = frames.Max();
                Console.WriteLine($"{scene}: longest {max:F1} ms (frame {frames.IndexOf(max)} of the load), settled {frames[^1]:F1} ms");
                if (max > worst) { worst = max; worstWhere = scene; }
            }
            Console.WriteLine($"worst: {worst:F1} ms ({worstWhere})");
            Console.WriteLine(PassResult + worst.ToString("F1", CultureInfo.InvariantCulture));
            return 0;
        }
        finally
        {
            Engine.Quit();
            if (window) WindowHost.Close();
        }
    }
}
