namespace Platform.Rendering;

/// <summary>A texture a camera (or a video) draws into; shown by a <see cref="UI.RawImage"/>.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture") : base(width, height, null, name) { }

    /// <summary>Clears the picture (it is drawn empty until something renders into it again).</summary>
    public void Release() => releaseRequested = true;

    internal bool releaseRequested;
}
