namespace Bench;

/// <summary>
/// Managed memory the main loop asks for per frame while a level is played (the tap, the aim, the throw and the
/// flight), after the level has loaded and settled; with the garbage collections that happened meanwhile.
/// One unmeasured pass first (the process's one-off caches fill there), then three measured ones.
/// </summary>
internal static class AllocBench
{
    public const int Passes = 3;
    /// <summary>Frames after the load left out: the new objects' Start and first frames.</summary>
    private const int SettleFrames = 30;
    /// <summary>Frames of flight and landing measured after the release.</summary>
    private const int FlightFrames = 480;

    public static int Run(bool byType)
    {
        foreach (string level in RenderBench.Levels)
            if (Play(level, null) == null) { Console.Error.WriteLine($"{level}: did not load"); return 1; }

        using AllocationTypes? types = byType ? new AllocationTypes() : null;
        double worst = 0;
        bool gen2 = false;
        for (int pass = 1; pass <= Passes; pass++)
        {
            foreach (string level in RenderBench.Levels)
            {
                var (perFrame, frames, collections0, collections2) = Play(level, types)!.Value;
                Console.WriteLine($"pass {pass} {level}: {perFrame:F0} B per frame over {frames} frames; {collections0} gen-0 and {collections2} gen-2 collections");
                worst = Math.Max(worst, perFrame);
                gen2 |= collections2 > 0;
            }
        }
        if (types != null) { Console.WriteLine("sampled allocations by type:"); types.Print(25); }
        Console.WriteLine(gen2 ? "gen-2 collections happened during play" : "no gen-2 collection during play");
        // Allocation does not depend on the machine's load: the worst level of any measured pass is the figure.
        Console.WriteLine($"alloc-per-frame: {worst:F0}");
        return 0;
    }

    private static (double perFrame, int frames, int gen0, int gen2)? Play(string level, AllocationTypes? types)
    {
        BenchGame? game = BenchGame.Boot(level);
        if (game == null) return null;
        game.Step(SettleFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2), firstFrame = game.frames;
        if (types != null) types.recording = true;
        game.TapToPlay();
        game.Aim();
        game.Release();
        game.Step(FlightFrames);
        if (types != null) types.recording = false;
        int frames = game.frames - firstFrame;
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
        return (perFrame, frames, GC.CollectionCount(0) - gen0, GC.CollectionCount(2) - gen2);
    }
}
