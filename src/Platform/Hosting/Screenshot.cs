using Platform.Core;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Hosting;

/// <summary>Saves the drawn frame to PNG, at a whole multiple of the window size.</summary>
public static class Screenshot
{
    public const int MaxMultiple = 4;
    /// <summary>A world's asked-for shots, and who hears of the saved ones.</summary>
    private sealed class Requests
    {
        public readonly List<(string path, int multiple)> pending = new();
        public Action<string>? saved;
    }

    private static Requests world => World.Current.Get<Requests>();

    /// <summary>Asks for the next drawn frame to be saved; without a window nothing is drawn and a warning is logged.</summary>
    public static void Capture(string path, int multiple = 1)
    {
        if (!Gpu.isOpenHere)
        {
            Log.Warning($"Screenshot \"{path}\" skipped: there is no window to draw in.");
            return;
        }
        world.pending.Add((path, Math.Clamp(multiple, 1, MaxMultiple)));
    }

    /// <summary>Fired after a screenshot file has been written, with its path.</summary>
    public static event Action<string>? Saved { add => world.saved += value; remove => world.saved -= value; }

    internal static void ProcessPending(int windowWidth, int windowHeight)
    {
        List<(string path, int multiple)> pending = world.pending;
        if (pending.Count == 0) return;
        var jobs = pending.ToArray();
        pending.Clear();
        foreach (var (path, multiple) in jobs) Save(path, windowWidth * multiple, windowHeight * multiple, multiple);
    }

    /// <summary>Draws the current scene and UI into an offscreen target and writes it as PNG.</summary>
    internal static bool Save(string path, int width, int height, float pixelScale)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
            FrameRenderer.DrawInto(target, width, height, pixelScale);
            Image image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            if (!ok) { Log.Error($"Screenshot could not be written: {path}"); return false; }
            Log.Info($"Screenshot saved: {path}");
            world.saved?.Invoke(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Screenshot could not be written: {path}: {e.Message}");
            return false;
        }
    }
}
