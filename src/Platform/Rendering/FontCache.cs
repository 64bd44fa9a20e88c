using System.Diagnostics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// The TTF font of <see cref="FontFiles"/> (else the system's, found through fontconfig), loaded once per file and
/// pixel size so text is drawn at its native resolution. Without any font file the built-in font is used and a
/// warning logged once.
/// </summary>
internal static class FontCache
{
    public const string BoldPattern = "DejaVu Sans:bold";
    public const string RegularPattern = "DejaVu Sans";
    private const int MaxPixelSize = 400;

    // The fonts loaded into the one GL context, and which file each named file or pattern comes to, belong to the
    // process: a font is the same whichever world draws with it. Only the drawing thread loads fonts, but any
    // thread may ask what is loaded, so every reach holds the lock.
    private static readonly Lock gate = new();
    private static readonly Dictionary<(string file, int size), Font> fonts = new();
    private static readonly Dictionary<(string? shipped, string pattern), string?> found = new();
    private static bool warned;

    /// <summary>A world's sizes asked for while drawing, with the first and last frame of each unbroken run of asks.</summary>
    private sealed class Asked
    {
        public readonly Dictionary<(bool bold, int size), (int first, int last)> sizes = new();
    }

    /// <summary>Fonts loaded (one per file and pixel size).</summary>
    internal static int loadedCount
    {
        get { lock (gate) return fonts.Count; }
    }

    /// <summary>True when the font for this size is loaded (nothing to prepare).</summary>
    public static bool Has(bool bold, float pixelSize)
    {
        lock (gate) return FileFor(bold) is string file && fonts.ContainsKey((file, SizeOf(pixelSize)));
    }

    private static int SizeOf(float pixelSize) => Math.Clamp((int)MathF.Round(pixelSize), 4, MaxPixelSize);

    /// <summary>A loaded font this near the asked size is drawn scaled rather than a new one loaded mid-frame.</summary>
    public const float NearShare = 0.15f;
    /// <summary>Frames a size must be asked for without a break before its own font is loaded.</summary>
    public const int SteadyFrames = 30;

    /// <summary>
    /// The font to draw at this size: its own when loaded; else, while the size keeps changing (a pulse, a pop), the
    /// nearest loaded one within <see cref="NearShare"/>, scaled; its own is loaded once the size has held for
    /// <see cref="SteadyFrames"/> frames (or at once when no loaded font is near).
    /// </summary>
    public static Font ForDrawing(bool bold, float pixelSize)
    {
        int size = SizeOf(pixelSize);
        lock (gate)
        {
            string? file = FileFor(bold);
            if (file != null && fonts.TryGetValue((file, size), out Font f)) return f;
            Dictionary<(bool bold, int size), (int first, int last)> asked = World.Current.Get<Asked>().sizes;
            int frame = Time.frameCount;
            (int first, int last) seen = asked.TryGetValue((bold, size), out var s) && s.last >= frame - 1 ? (s.first, frame) : (frame, frame);
            asked[(bold, size)] = seen;
            if (frame - seen.first < SteadyFrames && file != null && Near(file, size) is Font near) return near;
            asked.Remove((bold, size));
            return Load(bold, size);
        }
    }

    private static Font? Near(string file, int size)
    {
        Font? best = null;
        int bestGap = int.MaxValue;
        foreach (var ((from, s), font) in fonts)
        {
            int gap = Math.Abs(s - size);
            if (from == file && gap < bestGap && gap <= size * NearShare) { best = font; bestGap = gap; }
        }
        return best;
    }

    public static Font Get(bool bold, float pixelSize)
    {
        int size = SizeOf(pixelSize);
        lock (gate) return Load(bold, size);
    }

    // Called with the lock held.
    private static Font Load(bool bold, int size)
    {
        string? file = FileFor(bold);
        if (file == null)
        {
            if (!warned) { warned = true; Log.Warning($"Font \"{(bold ? BoldPattern : RegularPattern)}\" not found in the content or through fc-match; using the built-in font."); }
            return Raylib.GetFontDefault();
        }
        if (fonts.TryGetValue((file, size), out Font f)) return f;
        int[] codepoints = Enumerable.Range(FontFiles.FirstCodepoint, FontFiles.LastCodepoint - FontFiles.FirstCodepoint + 1).ToArray();
        f = LoadPadded(file, size, codepoints);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        fonts[(file, size)] = f;
        return f;
    }

    /// <summary>Empty atlas round each letter, in pixels: room for an outline this share of the letter height
    /// (drawn in one pass, <see cref="UI.TextOutline"/>), and never less than the window library gives.</summary>
    public const float OutlineRoomShare = 0.12f;
    private const int LeastPadding = 4;

    internal static int PaddingFor(int size) => Math.Max(LeastPadding, (int)MathF.Ceiling(size * OutlineRoomShare) + 2);

    /// <summary>As the window library loads a font, with a wider margin round each letter in the atlas.</summary>
    private static unsafe Font LoadPadded(string file, int size, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Raylib.LoadFontEx(file, size, codepoints, codepoints.Length); }
        int padding = PaddingFor(size);
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
            Rectangle* recs = null;
            Raylib_cs.Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            return font;
        }
    }

    /// <summary>The file a face of this run's <see cref="FontFiles"/> loads from (called with the lock held).</summary>
    private static string? FileFor(bool bold)
    {
        string? shipped = bold ? FontFiles.bold : FontFiles.regular ?? FontFiles.bold;
        string pattern = bold ? BoldPattern : RegularPattern;
        if (found.TryGetValue((shipped, pattern), out string? cached)) return cached;
        string? path = shipped != null && File.Exists(shipped) ? shipped : Match(pattern);
        found[(shipped, pattern)] = path;
        return path;
    }

    /// <summary>The font file fontconfig picks for a pattern, when it is a TrueType file that exists.</summary>
    internal static string? Match(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using Process? p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return output.Length > 0 && File.Exists(output) && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    /// <summary>The GL context is going: its fonts go with it.</summary>
    public static void Clear()
    {
        lock (gate)
        {
            foreach (Font f in fonts.Values) Raylib.UnloadFont(f);
            fonts.Clear();
            found.Clear();
        }
        World.Current.Get<Asked>().sizes.Clear();
    }
}
