namespace Platform.Rendering;

/// <summary>A texture a camera (or a video) draws into; shown by a <see cref="UI.RawImage"/>.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture") : base(width, height, null, name) { }

    /// <summary>Clears the picture (it is drawn empty until something renders into it again).</summary>
    public void Release()
    {
        releaseRequested = true;
        pixels32 = null;
    }

    /// <summary>Shows a picture of exactly this texture's size, 4 bytes (RGBA) a pixel, rows from the top; the
    /// array is kept and uploaded when the texture is next drawn, so it must not change afterwards.</summary>
    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"{name}: {rgba.Length} bytes do not make a {width}x{height} RGBA picture", nameof(rgba));
        pixels32 = rgba;
        pixelsVersion++;
    }

    /// <summary>The picture last given to <see cref="SetPixels"/>, or null once released.</summary>
    public byte[]? shownPixels => pixels32;

    internal bool releaseRequested;
    internal byte[]? pixels32;
    internal int pixelsVersion;
    internal int uploadedVersion;
}
