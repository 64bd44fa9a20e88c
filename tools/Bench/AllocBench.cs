using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Bench;

/// <summary>
/// Managed memory the whole process asks for (every thread, the drawing included) per frame while the game is
/// played in a window: booted into level 19, then levels 19, 12 and 16 each played (the tap, the aim, the throw and
/// the flight), the next one loaded through the scene manager between them. Steady play is measured after each
/// level has loaded and settled; the loads are shown apart. One unmeasured pass first (the process's one-off caches
/// fill there), then three measured ones; the garbage collections of the whole run are counted.
/// </summary>
internal static class AllocBench
{
    public const int Passes = 3;
    /// <summary>Frames after a load left out of steady play: the new objects' Start and first frames, and the level's
    /// first merge of what stands still (a piece joins once it has stood still for a second; the merge is spread over a
    /// few frames), which belongs to the load.</summary>
    private const int SettleFrames = 120;
    /// <summary>Frames of flight and landing measured after the release.</summary>
    private const int FlightFrames = 480;

    private static bool window;

    public static int Run(bool byType)
    {
        Log.ToConsole = false;
        window = WindowHost.DisplayProblem() == null && WindowHost.Open(BenchGame.Width, BenchGame.Height, "Allocation benchmark", paced: false, out _);
        Console.WriteLine(window ? $"every frame drawn in a window ({GpuInfo.renderer})" : "no display: frames are not drawn (run under xvfb-run for the figure with drawing)");
        try
        {
            if (PlayPass(null) == null) { Console.Error.WriteLine("a level did not load"); return 1; }
            using AllocationTypes? types = byType ? new AllocationTypes() : null;
            double worst = 0;
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            long frames0 = 0;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int pass = 1; pass <= Passes; pass++)
            {
                List<LevelFigures> figures = PlayPass(types)!;
                foreach (LevelFigures f in figures)
                {
                    Console.WriteLine($"pass {pass} {f.level}: {f.perFrame:F0} B per frame of play over {f.frames} frames"
                        + (f.loadBytes >= 0 ? $"; its load {f.loadBytes / 1024:F0} KB" : "") + $"; {f.gen2} gen-2 collections during play");
                    worst = Math.Max(worst, f.perFrame);
                    frames0 += f.totalFrames;
                }
            }
            int collections2 = GC.CollectionCount(2) - gen2;
            if (types != null) { Console.WriteLine("sampled allocations by type:"); types.Print(25); }
            Console.WriteLine($"whole measured run ({frames0} frames, {frames0 / 60.0:F0} s of game time, {clock.Elapsed.TotalSeconds:F0} s here; boots and loads included): "
                + $"{GC.CollectionCount(0) - gen0} gen-0, {GC.CollectionCount(1) - gen1} gen-1, {collections2} gen-2 collections");
            // Allocation does not depend on the machine's load: the worst level of any measured pass is the figure.
            Console.WriteLine($"alloc-per-frame: {worst:F0}");
            return 0;
        }
        finally
        {
            Engine.Reset();
            if (window) WindowHost.Close();
        }
    }

    private sealed record LevelFigures(string level, double perFrame, int frames, long loadBytes, int gen2, long totalFrames);

    /// <summary>One boot, then each level played in turn; null when a level did not load.</summary>
    private static List<LevelFigures>? PlayPass(AllocationTypes? types)
    {
        Action? draw = window ? () => WindowHost.DrawFrame(BenchGame.Width, BenchGame.Height) : null;
        BenchGame? game = BenchGame.Boot(RenderBench.Levels[0], draw);
        if (game == null) return null;
        var figures = new List<LevelFigures>();
        for (int i = 0; i < RenderBench.Levels.Length; i++)
        {
            string level = RenderBench.Levels[i];
            long loadBytes = -1;
            int framesBefore = i == 0 ? 0 : game.frames; // the boot's frames count with the first level
            if (i > 0)
            {
                long before = GC.GetTotalAllocatedBytes(precise: true);
                SceneManager.LoadScene(level);
                game.Step();
                if (SceneManager.GetActiveScene().name != level) return null;
                game.Step(SettleFrames);
                loadBytes = GC.GetTotalAllocatedBytes(precise: true) - before;
            }
            else game.Step(SettleFrames);

            int gen2 = GC.CollectionCount(2), first = game.frames;
            if (types != null) types.recording = true;
            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            game.TapToPlay();
            game.Aim();
            game.Release();
            game.Step(FlightFrames);
            long made = GC.GetTotalAllocatedBytes(precise: true) - bytes;
            if (types != null) types.recording = false;
            int frames = game.frames - first;
            figures.Add(new LevelFigures(level, made / (double)frames, frames, loadBytes, GC.CollectionCount(2) - gen2, game.frames - framesBefore));
        }
        return figures;
    }
}
