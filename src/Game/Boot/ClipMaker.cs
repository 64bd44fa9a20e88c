using Game.Replays;
using Platform.Controls;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Boot;

/// <summary>
/// The last throw of a recorded attempt as an animated GIF: the attempt is replayed in the current (fresh) world,
/// and from just before the last throw's grab to the attempt's end its frames are drawn offscreen at a size fit to
/// share, 20 a second, into the GIF. Needs a GL context (a window, or the hidden one of an offscreen run).
/// </summary>
public static class ClipMaker
{
    /// <summary>The longer side of the clip, in pixels.</summary>
    public const int LongSide = 640;
    public const int FramesPerSecond = 20;
    /// <summary>Seconds shown before the last throw's grab, and the most a clip lasts.</summary>
    public const float LeadSeconds = 0.5f, MaxSeconds = 8f;

    /// <summary>The clip's size for a recording made at <paramref name="width"/> x <paramref name="height"/> (even numbers).</summary>
    public static (int width, int height) SizeFor(int width, int height)
    {
        float scale = LongSide / (float)Math.Max(1, Math.Max(width, height));
        return (Math.Max(2, (int)MathF.Round(width * scale / 2f) * 2), Math.Max(2, (int)MathF.Round(height * scale / 2f) * 2));
    }

    /// <summary>The first tape frame of the clip: a little before the last grab after the attempt started (or the start).</summary>
    public static int FirstFrame(AttemptRecord r)
    {
        int from = Math.Max(0, r.startFrame);
        int press = r.tape.LastPressFrom(from + 1);
        if (press < 0) return from;
        float lead = 0f;
        int first = press;
        while (first > from && lead < LeadSeconds) lead += r.tape[--first].deltaTime;
        return first;
    }

    /// <summary>Plays on from where the host stands, drawing a frame every 1/<see cref="FramesPerSecond"/> s of the
    /// recording's time into the GIF; the frames written (0 when nothing could be drawn).</summary>
    private static int WriteFrames(AttemptRecord r, TapeHost host, string gifFile, int width, int height, float pixelScale)
    {
        using var stream = new FileStream(gifFile, FileMode.Create, FileAccess.Write);
        using var gif = new GifWriter(stream, width, height, 100 / FramesPerSecond);
        float clock = 0f;
        while (gif.frames < MaxSeconds * FramesPerSecond && host.Step())
        {
            clock += r.tape[host.played - 1].deltaTime;
            if (clock + 1e-4f < gif.frames / (float)FramesPerSecond) continue;
            // Drawn sharp whatever the quality the recording played at.
            RenderSettings.renderScale = 1f;
            if (FramePixels.Draw(width, height, pixelScale) is not byte[] pixels) return 0;
            gif.AddFrame(pixels);
        }
        return gif.frames;
    }

    /// <summary>Writes the clip of <paramref name="r"/> to <paramref name="file"/>; null, or why it could not.</summary>
    public static string? Make(AttemptRecord r, string file, out int framesWritten)
    {
        framesWritten = 0;
        if (ReplayPlayer.Refusal(r) is string refusal) return refusal;
        if (r.tape.Count == 0) return "the attempt has no frames";
        string scratch = ReplayCommand.ScratchFolder();
        try
        {
            if (ReplayPlayer.Prepare(r, scratch, out string? error) == null) return error;
            (int recordedWidth, int recordedHeight) = (r.tape[0].input.screenWidth, r.tape[0].input.screenHeight);
            (int width, int height) = SizeFor(recordedWidth, recordedHeight);
            float pixelScale = width / (float)recordedWidth;

            var host = new TapeHost(r.tape);
            int first = FirstFrame(r);
            while (host.played < first && host.Step()) { }

            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder != null) Directory.CreateDirectory(folder);
            string temp = file + DataPaths.TempSuffix;
            try
            {
                framesWritten = WriteFrames(r, host, temp, width, height, pixelScale);
                if (framesWritten == 0) return "no picture can be drawn without a window";
                File.Move(temp, file, overwrite: true);
            }
            finally
            {
                // A clip cut short leaves no half-written file behind.
                if (File.Exists(temp)) File.Delete(temp);
            }
            Log.Info($"Clip of {r.scene} saved: {file} ({framesWritten} frames, {width}x{height})");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{file} could not be written: {e.Message}";
        }
        finally { ReplayCommand.RemoveScratch(scratch); }
    }
}
