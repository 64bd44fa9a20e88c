using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// The target the 3D view is drawn into when it is not drawn straight into the window (supersampled, or at a lower
/// render scale), then copied into the window. One for the process (<see cref="Gpu.frame"/>), on the window's thread.
/// </summary>
internal sealed class FrameTarget
{
    private RenderTexture2D scene;
    private bool hasScene, filterSet;
    private TextureFilter filter;

    /// <summary>The target, once <see cref="Ensure"/> made it.</summary>
    public RenderTexture2D texture => scene;

    /// <summary>Whether the last offscreen frame drew the UI into the target too (supersampled with the view).</summary>
    public bool uiInScene;

    /// <summary>A target of exactly this size, made anew when the size changed.</summary>
    public void Ensure(int w, int h)
    {
        if (hasScene && scene.Texture.Width == w && scene.Texture.Height == h) return;
        if (hasScene) Raylib.UnloadRenderTexture(scene);
        scene = Raylib.LoadRenderTexture(w, h);
        hasScene = true;
        filterSet = false;
    }

    public void SetFilter(TextureFilter wanted)
    {
        if (filterSet && filter == wanted) return;
        Raylib.SetTextureFilter(scene.Texture, wanted);
        filter = wanted;
        filterSet = true;
    }

    public void Unload()
    {
        if (hasScene) Raylib.UnloadRenderTexture(scene);
        hasScene = false;
    }
}
