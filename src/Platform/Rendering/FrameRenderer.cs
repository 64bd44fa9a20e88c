using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// One drawn frame: the 3D scene of each camera at the render scale (supersampled, then filtered down),
/// then the UI canvases, then the overlays. Drawn into the window or into a screenshot target.
/// </summary>
public static class FrameRenderer
{
    /// <summary>The 3D view is drawn at this multiple of its size and filtered down: smooth edges without MSAA.</summary>
    public const int Supersampling = 2;
    private const int MaxTargetSize = 8192;

    private static RenderTexture2D scene;
    private static bool hasScene;

    /// <summary>Extra drawing after the UI (debug views); receives the target's pixel scale over the window.</summary>
    public static event Action<float>? Overlay;

    internal static void RenderOffscreen(int targetWidth, int targetHeight)
    {
        foreach (Camera cam in Camera.offscreenCameras)
        {
            RenderTexture rt = cam.targetTexture!;
            SceneRenderer.RenderShadows(cam);
            RenderTexture2D target = GpuTextures.Target(rt);
            Raylib.BeginTextureMode(target);
            SceneRenderer.RenderScene(cam, rt.width, rt.height, true);
            Raylib.EndTextureMode();
            cam.renderRequested = false;
            cam.renderCount++;
        }

        float scale = RenderSettings.renderScale;
        int w = Math.Clamp((int)(targetWidth * scale * Supersampling), 1, MaxTargetSize);
        int h = Math.Clamp((int)(targetHeight * scale * Supersampling), 1, MaxTargetSize);
        EnsureScene(w, h);
        bool first = true;
        foreach (Camera cam in Camera.allCameras)
        {
            if (cam.targetTexture != null) continue;
            SceneRenderer.RenderShadows(cam);
            Raylib.BeginTextureMode(scene);
            SceneRenderer.RenderScene(cam, w, h, first);
            Raylib.EndTextureMode();
            first = false;
        }
        if (first)
        {
            Raylib.BeginTextureMode(scene);
            Raylib.ClearBackground(GlConvert.ToRaylib(RenderSettings.fogColor));
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws the prepared scene, the UI and the overlays into the bound target.</summary>
    internal static void Compose(int targetWidth, int targetHeight, float pixelScale)
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var src = new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height);
        Raylib.DrawTexturePro(scene.Texture, src, new Rectangle(0, 0, targetWidth, targetHeight), Vector2.Zero, 0, Raylib_cs.Color.White);
        UI.CanvasRenderer.Draw(pixelScale);
        try { Overlay?.Invoke(pixelScale); }
        catch (Exception e) { Log.Error($"Overlay drawing failed: {e.Message}"); }
    }

    private static void EnsureScene(int w, int h)
    {
        if (hasScene && scene.Texture.Width == w && scene.Texture.Height == h) return;
        if (hasScene) Raylib.UnloadRenderTexture(scene);
        scene = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
        hasScene = true;
    }

    /// <summary>Frees everything on the GPU (the window is closing).</summary>
    internal static void Shutdown()
    {
        if (hasScene) Raylib.UnloadRenderTexture(scene);
        hasScene = false;
        SceneRenderer.Shutdown();
        GpuMeshes.Clear();
        GpuTextures.Clear();
        UI.FontCache.Clear();
    }
}
