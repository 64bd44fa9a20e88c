using System.Numerics;
using Platform.Core;
using Image = Raylib_cs.Image;
using Raylib_cs;
using Color = Platform.Core.Color;

namespace Platform.Rendering;

/// <summary>
/// A picture drawn in memory and saved as PNG, without a window: filled rectangles, lines, dots and text in the
/// system font (the built-in one when fontconfig finds none). Coordinates are pixels from the top-left corner.
/// </summary>
public sealed unsafe class Picture : IDisposable
{
    private const float TextSpacing = 1f;

    private Image image;
    private readonly Dictionary<(bool bold, int size), Font> fonts = new();
    private readonly Dictionary<bool, string?> fontFiles = new();
    private bool warnedNoFont;

    public int width { get; }
    public int height { get; }

    public Picture(int width, int height, Color background)
    {
        this.width = width;
        this.height = height;
        // Raylib tells of every file it loads and saves; only its warnings belong in the log.
        NativeLog.Route();
        image = Raylib.GenImageColor(width, height, ToRaylib(background));
    }

    public void FillRectangle(float x, float y, float w, float h, Color color)
        => Raylib.ImageDrawRectangle(ref image, (int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(w), (int)MathF.Round(h), ToRaylib(color));

    public void Line(Vector2 from, Vector2 to, int thickness, Color color)
        => Raylib.ImageDrawLineEx(ref image, from, to, thickness, ToRaylib(color));

    /// <summary>A dashed line: <paramref name="dash"/> pixels drawn, as many left out.</summary>
    public void DashedLine(Vector2 from, Vector2 to, int thickness, float dash, Color color)
    {
        float length = Vector2.Distance(from, to);
        if (length <= 0f || dash <= 0f) return;
        Vector2 step = (to - from) / length;
        for (float d = 0f; d < length; d += 2f * dash)
            Line(from + step * d, from + step * MathF.Min(d + dash, length), thickness, color);
    }

    public void Dot(Vector2 centre, float radius, Color color)
        => Raylib.ImageDrawCircleV(ref image, centre, (int)MathF.Round(radius), ToRaylib(color));

    /// <summary>Width and height in pixels of a text at this size.</summary>
    public Vector2 MeasureText(string text, float size, bool bold = false)
        => FontFor(bold, size) is Font font ? Raylib.MeasureTextEx(font, text, RoundSize(size), TextSpacing) : Vector2.Zero;

    /// <summary>Draws a text with its top-left corner at the point, or turned a quarter anticlockwise (read bottom to top).</summary>
    public void Text(string text, Vector2 topLeft, float size, Color color, bool bold = false, bool upright = false)
    {
        if (FontFor(bold, size) is not Font font) return;
        if (!upright)
        {
            Raylib.ImageDrawTextEx(ref image, font, text, topLeft, RoundSize(size), TextSpacing, ToRaylib(color));
            return;
        }
        Image label = Raylib.ImageTextEx(font, text, RoundSize(size), TextSpacing, ToRaylib(color));
        Raylib.ImageRotateCCW(ref label);
        var source = new Rectangle(0, 0, label.Width, label.Height);
        Raylib.ImageDraw(ref image, label, source, new Rectangle(topLeft.X, topLeft.Y, label.Width, label.Height), Raylib_cs.Color.White);
        Raylib.UnloadImage(label);
    }

    /// <summary>Writes the picture as a PNG file; false when it could not be written.</summary>
    public bool Save(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        return Raylib.ExportImage(image, path);
    }

    public void Dispose()
    {
        foreach (Font f in fonts.Values) Raylib.UnloadFont(f);
        fonts.Clear();
        if (image.Width > 0) Raylib.UnloadImage(image);
        image = default;
    }

    private static int RoundSize(float size) => Math.Max(1, (int)MathF.Round(size));

    /// <summary>The system font at this size; null without one (the built-in font needs a window).</summary>
    private Font? FontFor(bool bold, float size)
    {
        int px = RoundSize(size);
        if (fonts.TryGetValue((bold, px), out Font f)) return f;
        if (!fontFiles.TryGetValue(bold, out string? file))
            fontFiles[bold] = file = FontCache.Match(bold ? FontCache.BoldPattern : FontCache.RegularPattern);
        if (file == null)
        {
            if (!warnedNoFont) Log.Warning($"Font \"{(bold ? FontCache.BoldPattern : FontCache.RegularPattern)}\" not found through fc-match; the picture is drawn without its texts.");
            warnedNoFont = true;
            return null;
        }
        int[] codepoints = Enumerable.Range(FontFiles.FirstCodepoint, FontFiles.LastCodepoint - FontFiles.FirstCodepoint + 1).ToArray();
        // Without a window the glyph pictures are kept in memory and no texture is made.
        f = Raylib.LoadFontEx(file, px, codepoints, codepoints.Length);
        fonts[(bold, px)] = f;
        return f;
    }

    private static Raylib_cs.Color ToRaylib(Color c) => GlConvert.ToRaylib(c);
}
