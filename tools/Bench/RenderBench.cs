using System.Diagnostics;
using Game.Level;
using Platform.Core;
using Platform.Hosting;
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
    private const int FlightFrames = 36;
    private static readonly string[] Parts = ["loop", FrameProfile.Shadows, FrameProfile.Scene, FrameProfile.Compose, FrameProfile.Interface, FrameProfile.Present];

    private sealed class LevelFigures
    {
        public readonly Dictionary<string, double> partMs = Parts.ToDictionary(p => p, _ => 0.0);
        public double bareMs;
        public float scale = RenderSettings.renderScale;
        public long shadowDraws, shadowTriangles, sceneDraws, sceneTriangles, bytes, bakes, moving, batchBuilds, batches;
        public int frames;
        /// <summary>The longest whole frame (loop, drawing, rasteriser flushed) from the level's first frame on.</summary>
        public double worstFrameMs;
        public string worstFrameWhere = "";
        public double frameMs => partMs.Values.Sum() / Math.Max(1, frames);
        public double fps => 1000.0 / Math.Max(1e-9, frameMs);
        public double bareFps => 1000.0 / Math.Max(1e-9, bareMs / Math.Max(1, frames));
        public double ratio => frameMs / Math.Max(1e-9, bareMs / Math.Max(1, frames));
    }

    public static int Run()
    {
        Log.ToConsole = false;
        if (!WindowHost.Open(BenchGame.Width, BenchGame.Height, "Render benchmark", paced: false, out string? problem))
        {
            Console.Error.WriteLine($"render: no window could be opened ({problem}; run under a display, e.g. xvfb-run)");
            return 2;
        }
        Console.WriteLine($"GL renderer: {GpuInfo.renderer}");
        // The default quality (what a player gets without touching the setting), and full quality for a like-for-like look.
        QualitySetting[] qualities = [QualitySetting.auto, QualitySetting.high];
        var all = new Dictionary<(string, QualitySetting), List<LevelFigures>>();
        try
        {
            for (int pass = 1; pass <= Passes; pass++)
            {
                foreach (string level in Levels)
                foreach (QualitySetting quality in qualities)
                {
                    LevelFigures? f = Measure(level, quality);
                    if (f == null) { Console.Error.WriteLine($"{level}: did not load"); return 1; }
                    Console.WriteLine($"pass {pass} {level} {quality} (render scale {f.scale:0.##}): {f.fps:F1} fps ({f.frameMs:F1} ms: "
                        + string.Join(", ", Parts.Select(p => $"{p} {f.partMs[p] / f.frames:F1}"))
                        + $"); bare loop {f.bareFps:F1} fps; ratio {f.ratio:F2}; "
                        + $"shadow pass {f.shadowDraws / f.frames} draws {f.shadowTriangles / f.frames / 1000}K triangles ({f.moving / f.frames} moving, {f.bakes} bakes in {f.frames} frames), "
                        + $"scene pass {f.sceneDraws / f.frames} draws {f.sceneTriangles / f.frames / 1000}K triangles; {f.batches} merged meshes ({f.batchBuilds} merges); drawing made {f.bytes / f.frames} B per frame; "
                        + $"longest frame {f.worstFrameMs:F1} ms ({f.worstFrameWhere})");
                    if (!all.TryGetValue((level, quality), out List<LevelFigures>? list)) all[(level, quality)] = list = new();
                    list.Add(f);
                }
            }
        }
        finally
        {
            Engine.Reset();
            bareLoop.Unload();
            WindowHost.Close();
        }
        LevelFigures Median(string level, QualitySetting quality)
        {
            List<LevelFigures> passes = all[(level, quality)];
            return passes.OrderBy(f => f.fps).ElementAt(passes.Count / 2);
        }
        foreach (QualitySetting quality in qualities)
        foreach (string level in Levels)
        {
            LevelFigures f = Median(level, quality);
            double worst = all[(level, quality)].Max(p => p.worstFrameMs);
            Console.WriteLine($"{level} {quality}: median pass {f.fps:F1} fps, bare loop {f.bareFps:F1} fps, ratio {f.ratio:F2}; longest frame of any pass {worst:F1} ms");
        }
        Console.WriteLine($"worst frame from a level's first frame on, any pass: {all.Values.SelectMany(p => p).Max(p => p.worstFrameMs):F1} ms");
        Console.WriteLine($"render-fps at high quality: {Levels.Min(l => Median(l, QualitySetting.high).fps):F1}");
        Console.WriteLine($"render-fps: {Levels.Min(l => Median(l, QualitySetting.auto).fps):F1}");
        return 0;
    }

    private static LevelFigures? Measure(string level, QualitySetting quality)
    {
        var figures = new LevelFigures();
        // From the level's first frame (the one that loaded it) every whole frame is timed: the load, the menu,
        // the tap and the wait before the grab, as a player meets them (the renderer settles what stands still there).
        BenchGame? game = null;
        int levelFrame = 0;
        void DrawWhole()
        {
            if (SceneManager.GetActiveScene().name != level) return;
            long start = Stopwatch.GetTimestamp();
            WindowHost.DrawFrame(BenchGame.Width, BenchGame.Height);
            GpuSync.Finish();
            // The level's first frame is the boot's step that loaded the scene.
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds + BenchGame.lastAnyStepMs;
            if (ms > figures.worstFrameMs) { figures.worstFrameMs = ms; figures.worstFrameWhere = $"frame {levelFrame} of the level"; }
            levelFrame++;
        }
        game = BenchGame.Boot(level, DrawWhole);
        if (game == null) return null;
        if (quality != QualitySetting.auto) GameController.quality = quality;
        game.TapToPlay();
        game.afterFrame = () => DrawMeasured(game, figures);
        game.Aim();
        game.Release();
        game.Step(FlightFrames);
        game.afterFrame = null;
        return figures;
    }

    private static long lastMark;
    private static readonly BareSceneLoop bareLoop = new();

    private static void DrawMeasured(BenchGame game, LevelFigures f)
    {
        long whole = Stopwatch.GetTimestamp();
        double bareBefore = f.bareMs;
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
        RenderStats stats = RenderStats.current;
        f.shadowDraws += stats.shadowDraws;
        f.shadowTriangles += stats.shadowTriangles;
        f.sceneDraws += stats.sceneDraws;
        f.sceneTriangles += stats.sceneTriangles;
        f.bakes += stats.shadowBakes;
        f.moving += stats.movingCasters;
        f.batchBuilds += stats.batchBuilds;
        f.batches = stats.batches;

        Camera? cam = Camera.main;
        if (cam != null)
        {
            GpuSync.Finish();
            long start = Stopwatch.GetTimestamp();
            bareLoop.Draw(cam, BenchGame.Width, BenchGame.Height);
            GpuSync.Finish();
            f.bareMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        f.frames++;
        f.scale = RenderSettings.renderScale;
        double frameMs = game.lastStepMs + Stopwatch.GetElapsedTime(whole).TotalMilliseconds - (f.bareMs - bareBefore);
        if (frameMs > f.worstFrameMs) { f.worstFrameMs = frameMs; f.worstFrameWhere = "the aim or the flight"; }
    }
}
