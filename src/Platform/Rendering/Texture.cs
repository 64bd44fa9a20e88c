using Platform.Core;

namespace Platform.Rendering;

/// <summary>A picture from a file or from pixels made in code; uploaded to the GPU when first drawn.</summary>
public class Texture
{
    public Texture(int width, int height, Color[]? pixels = null, string name = "Texture")
    {
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.name = name;
    }

    /// <summary>A picture file (PNG); its size is known once it has been loaded on the GPU.</summary>
    public static Texture FromFile(string path) => new(0, 0, null, Path.GetFileNameWithoutExtension(path)) { file = path };

    public string name { get; set; }
    public int width { get; internal set; }
    public int height { get; internal set; }
    public string? file { get; private init; }
    internal Color[]? pixels { get; }
}
