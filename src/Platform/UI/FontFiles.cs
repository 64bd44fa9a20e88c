namespace Platform.UI;

/// <summary>
/// The TTF files the UI text is drawn with. A file set here (the game ships its font in its content) is used
/// first; without one, or when it is missing, fontconfig is asked for the system's DejaVu Sans, and only then
/// does the text fall back to the built-in pixel font.
/// </summary>
public static class FontFiles
{
    /// <summary>The characters loaded from a font: Basic Latin through Latin Extended-A.</summary>
    public const int FirstCodepoint = 32, LastCodepoint = 0x17F;

    /// <summary>Bold weight. The files belong to the process, as the fonts loaded from them do.</summary>
    public static string? bold { get => FontCache.ShippedFile(bold: true); set => FontCache.Ship(bold: true, value); }
    /// <summary>Regular weight; without its own file the bold file serves.</summary>
    public static string? regular { get => FontCache.ShippedFile(bold: false); set => FontCache.Ship(bold: false, value); }

    /// <summary>Whether the loaded range holds a character (line breaks are layout, not glyphs).</summary>
    public static bool Loads(char c) => c == '\n' || (c >= FirstCodepoint && c <= LastCodepoint);
}
