namespace Platform.Rendering;

/// <summary>
/// The TTF files the UI text is drawn with. A file set here (the game ships its font in its content) is used
/// first; without one, or when it is missing, fontconfig is asked for the system's DejaVu Sans, and only then
/// does the text fall back to the built-in pixel font.
/// </summary>
public static class FontFiles
{
    /// <summary>The characters loaded from a font: Basic Latin through Latin Extended-A.</summary>
    public const int FirstCodepoint = 32, LastCodepoint = 0x17F;

    /// <summary>A world's choice of files (the fonts loaded from them are the process's, one per file and size).</summary>
    private sealed class Chosen
    {
        public string? bold, regular;
    }

    private static Chosen world => Core.World.Current.Get<Chosen>();

    public static string? bold { get => world.bold; set => world.bold = value; }
    /// <summary>Regular weight; without its own file the bold file serves.</summary>
    public static string? regular { get => world.regular; set => world.regular = value; }

    /// <summary>Whether the loaded range holds a character (line breaks are layout, not glyphs).</summary>
    public static bool Loads(char c) => c == '\n' || (c >= FirstCodepoint && c <= LastCodepoint);
}
