namespace Platform.Rendering;

/// <summary>A clip shipped with the game: its file and, beside it with the same name, its poster picture (PNG).</summary>
public sealed class VideoClip(string path)
{
    public const string PosterExtension = ".png";

    /// <summary>The clip's name: the file name without its extension.</summary>
    public string name { get; } = Path.GetFileNameWithoutExtension(path);
    public string path { get; } = path;
    public string posterPath => PosterOf(path);

    /// <summary>The poster of a clip file: the same name with the picture extension.</summary>
    public static string PosterOf(string clipPath) => Path.ChangeExtension(clipPath, PosterExtension);

    /// <summary>Every clip with the extension in a folder, by name; none when the folder is missing.</summary>
    public static VideoClip[] InFolder(string folder, string extension)
        => Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*" + extension).Order(StringComparer.Ordinal).Select(f => new VideoClip(f)).ToArray()
            : [];
}
