using System.Diagnostics;
using Platform.Core;
using Platform.Rendering;

namespace Bench;

/// <summary>
/// Draws the same frames of the heaviest levels (the aim with its dotted path, then the flight) through the
/// game's renderer in a 540 x 960 window and, interleaved frame by frame, the same meshes through a bare Raylib
/// loop (default shader, no shadows, no fog, no supersampling). Each part of a frame is timed with the rasteriser
/// flushed. Three passes; each level's figures come from its least disturbed pass.
/// </summary>
internal static class RenderBench
{
    public const int Passes = 3;
    public static readonly string[] Levels = ["Level_19", "Level_12", "Level_16"];
    /// <summary>Frames drawn before the measured ones (meshes upload, shaders settle).</summary>
    private const int WarmUpFrames = 4;
    private const int FlightFrames = 36;
    private static readonly string[] Parts = ["loop", FrameProfile.Shadows, FrameProfile.Scene, FrameProfile.Compose, FrameProfile.Present];

    private sealed class LevelFigures
    {
        public readonly Dictionary<string, double> partMs = Parts.ToDictionary(p => p, _ => 0.0);
        public double bareMs;
        public long shadowDraws, shadowTriangles, sceneDraws, sceneTriangles, bytes;
        public int frames;
        public double frameMs => partMs.Values.Sum() / Math.Max(1, frames);
        public double fps => 1000.0 / Math.Max(1e-9, frameMs);
        public double bareFps => 1000.0 / Math.Max(1e-9, bareMs / Math.Max(1, frames));
        public double ratio => frameMs / Math.Max(1e-9, bareMs / Math.Max(1, frames));
    }

    public static int Run()
    {
        Log.ToConsole = false;
        if (!WindowHost.Open(BenchGame.Width, BenchGame.Height, "Render benchmark", paced: false))
        {
            Console.Error.WriteLine("render: no window could be opened (run under a display, e.g. xvfb-run)");
            return 2;
        }
        Console.WriteLine($"GL renderer: {GpuInfo.renderer}");
        var best = new Dictionary<string, LevelFigures>();
        try
        {
            for (int pass = 1; pass <= Passes; pass++)
            {
                foreach (string level in Levels)
                {
                    LevelFigures? f = Measure(level);
                    if (f == null) { Console.Error.WriteLine($"{level}: did not load"); return 1; }
                    Console.WriteLine($"pass {pass} {level}: {f.fps:F1} fps ({f.frameMs:F1} ms: "
                        + string.Join(", ", Parts.Select(p => $"{p} {f.partMs[p] / f.frames:F1}"))
                        + $"); bare loop {f.bareFps:F1} fps; ratio {f.ratio:F2}; "
                        + $"shadow pass {f.shadowDraws / f.frames} draws {f.shadowTriangles / f.frames / 1000}K triangles, "
                        + $"scene pass {f.sceneDraws / f.frames} draws {f.sceneTriangles / f.frames / 1000}K triangles; drawing made {f.bytes / f.frames} B per frame");
                    if (!best.TryGetValue(level, out LevelFigures? b) || f.fps > b.fps) best[level] = f;
                }
            }
        }
        finally
        {
            Engine.Reset();
            BareSceneLoop.Unload();
            WindowHost.Close();
        }
        foreach (string level in Levels)
        {
            LevelFigures f = best[level];
            Console.WriteLine($"{level}: {f.fps:F1} fps, bare loop {f.bareFps:F1} fps, ratio {f.ratio:F2}");
        }
        Console.WriteLine($"render-fps: {best.Values.Min(f => f.fps):F1}");
        return 0;
    }

    private static LevelFigures? Measure(string level)
    {
        BenchGame? game = BenchGame.Boot(level);
        if (game == null) return null;
        game.TapToPlay();
        var figures = new LevelFigures();
        int warm = WarmUpFrames;
        game.afterFrame = () =>
        {
            if (warm > 0) { warm--; WindowHost.DrawFrame(BenchGame.Width, BenchGame.Height); return; }
            DrawMeasured(game, figures);
        };
        game.Aim();
        game.Release();
        game.Step(FlightFrames);
        game.afterFrame = null;
        return figures;
    }

    private static long lastMark;

    private static void DrawMeasured(BenchGame game, LevelFigures f)
    {
        f.partMs["loop"] += game.lastStepMs;
        GpuSync.Finish();
        lastMark = Stopwatch.GetTimestamp();
        FrameProfile.partEnded = part =>
        {
            GpuSync.Finish();
            long now = Stopwatch.GetTimestamp();
            f.partMs[part] += Stopwatch.GetElapsedTime(lastMark, now).TotalMilliseconds;
            lastMark = now;
        };
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        WindowHost.DrawFrame(BenchGame.Width, BenchGame.Height);
        f.bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        FrameProfile.partEnded = null;
        f.shadowDraws += RenderStats.shadowDraws;
        f.shadowTriangles += RenderStats.shadowTriangles;
        f.sceneDraws += RenderStats.sceneDraws;
        f.sceneTriangles += RenderStats.sceneTriangles;

        Camera? cam = Camera.main;
        if (cam != null)
        {
            GpuSync.Finish();
            long start = Stopwatch.GetTimestamp();
            BareSceneLoop.Draw(cam, BenchGame.Width, BenchGame.Height);
            GpuSync.Finish();
            f.bareMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        f.frames++;
    }
}
