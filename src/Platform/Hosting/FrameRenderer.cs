using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Hosting;

/// <summary>
/// One drawn frame: the 3D scene of each camera at the render scale (supersampled, then filtered down),
/// then the UI canvases, then the overlays. Drawn into the window or into a screenshot target.
/// </summary>
public static class FrameRenderer
{
    /// <summary>The 3D view is drawn at this multiple of its size and filtered down: smooth edges without MSAA.</summary>
    public const int Supersampling = 2;
    /// <summary>The view's multiple of the output moves in these steps, so a render scale that follows the frame rate
    /// does not make a new target every few frames.</summary>
    public const float TargetFactorStep = 0.25f;
    /// <summary>At this multiple of the output the UI is drawn into the supersampled view too (the window has no MSAA).
    /// Only there: every other multiple draws the UI at the window's size, so its fonts come in two sizes, not one per step.</summary>
    public const float UiSupersampleFactor = Supersampling;
    private const int MaxTargetSize = 8192;

    /// <summary>A world's extra drawing after its UI.</summary>
    private sealed class Overlays
    {
        public Action<float>? draw;
    }

    /// <summary>Extra drawing after the UI (debug views); receives the target's pixel scale over the window.</summary>
    public static event Action<float>? Overlay
    {
        add => World.Current.Get<Overlays>().draw += value;
        remove => World.Current.Get<Overlays>().draw -= value;
    }

    /// <summary>The multiple of the output size the 3D view is drawn at, for a render scale.</summary>
    public static float TargetFactor(float renderScale)
        => MathF.Max(TargetFactorStep, MathF.Round(renderScale * Supersampling / TargetFactorStep) * TargetFactorStep);

    /// <summary>The view is drawn at the output's own size: one texel a pixel, nothing to filter down.</summary>
    internal static bool DrawnAtOutputSize(float renderScale) => TargetFactor(renderScale) == 1f;

    /// <summary>Draws the whole frame into <paramref name="target"/> the way the window draws it (pictures, clips).</summary>
    internal static void DrawInto(RenderTexture2D target, int width, int height, float pixelScale)
    {
        if (DrawnAtOutputSize(RenderSettings.renderScale))
        {
            RenderStraight(width, height, pixelScale, target);
            Raylib.EndTextureMode();
        }
        else
        {
            RenderOffscreen(width, height, pixelScale);
            Raylib.BeginTextureMode(target);
            Compose(width, height, pixelScale);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// The whole frame straight into the window (or into <paramref name="into"/>), for a view drawn at the output's
    /// size: an offscreen copy would only repeat every pixel (on a software rasteriser a tenth of the frame).
    /// </summary>
    internal static void RenderStraight(int width, int height, float pixelScale, RenderTexture2D? into = null)
    {
        SceneRenderer scene = Gpu.scene;
        scene.BeginFrame();
        RenderCameraTargets(scene);
        bool first = true;
        foreach (Camera cam in Camera.ActiveByDepth())
        {
            if (cam.targetTexture != null) continue;
            // The shadow pass binds maps of its own and leaves the window bound.
            scene.RenderShadows(cam);
            FrameProfile.Mark(FrameProfile.Shadows);
            if (into is { } target) Raylib.BeginTextureMode(target);
            scene.RenderScene(cam, width, height, first);
            FrameProfile.Mark(FrameProfile.Scene);
            first = false;
        }
        if (first)
        {
            if (into is { } target) Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(GlConvert.ToRaylib(RenderSettings.fogColor));
        }
        FrameProfile.Mark(FrameProfile.Compose);
        DrawInterface(pixelScale);
    }

    /// <summary>Draws the 3D view of every camera (and, when supersampled, the UI) for an output of this size.</summary>
    internal static void RenderOffscreen(int targetWidth, int targetHeight, float pixelScale)
    {
        SceneRenderer scene = Gpu.scene;
        FrameTarget frame = Gpu.frame;
        scene.BeginFrame();
        RenderCameraTargets(scene);

        float factor = TargetFactor(RenderSettings.renderScale);
        int w = Math.Clamp((int)(targetWidth * factor), 1, MaxTargetSize);
        int h = Math.Clamp((int)(targetHeight * factor), 1, MaxTargetSize);
        frame.Ensure(w, h);
        // Copied one to one, a texel is a pixel: no filtering to pay for. Drawn larger, it is filtered down.
        frame.SetFilter(factor == 1f ? TextureFilter.Point : TextureFilter.Bilinear);
        RenderTexture2D view = frame.texture;
        bool first = true;
        foreach (Camera cam in Camera.ActiveByDepth())
        {
            if (cam.targetTexture != null) continue;
            scene.RenderShadows(cam);
            FrameProfile.Mark(FrameProfile.Shadows);
            Raylib.BeginTextureMode(view);
            scene.RenderScene(cam, w, h, first);
            Raylib.EndTextureMode();
            FrameProfile.Mark(FrameProfile.Scene);
            first = false;
        }
        if (first)
        {
            Raylib.BeginTextureMode(view);
            Raylib.ClearBackground(GlConvert.ToRaylib(RenderSettings.fogColor));
            Raylib.EndTextureMode();
        }
        frame.uiInScene = factor >= UiSupersampleFactor;
        if (frame.uiInScene)
        {
            Raylib.BeginTextureMode(view);
            UI.CanvasRenderer.Draw(pixelScale * w / Math.Max(1, targetWidth));
            Raylib.EndTextureMode();
        }
    }

    /// <summary>The cameras that draw into textures of their own (which the UI shows), before the views.</summary>
    private static void RenderCameraTargets(SceneRenderer scene)
    {
        foreach (Camera cam in Camera.OffscreenByDepth())
        {
            RenderTexture rt = cam.targetTexture!;
            scene.RenderShadows(cam);
            FrameProfile.Mark(FrameProfile.Shadows);
            RenderTexture2D target = Gpu.textures.Target(rt);
            Raylib.BeginTextureMode(target);
            scene.RenderScene(cam, rt.width, rt.height, true);
            Raylib.EndTextureMode();
            FrameProfile.Mark(FrameProfile.Scene);
            cam.renderRequested = false;
            cam.renderCount++;
        }
    }

    /// <summary>Draws the prepared scene, the UI and the overlays into the bound target.</summary>
    internal static void Compose(int targetWidth, int targetHeight, float pixelScale)
    {
        FrameTarget frame = Gpu.frame;
        RenderTexture2D scene = frame.texture;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var src = new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height);
        // Copied, not blended: what was drawn over the view with blending left its alpha below one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(scene.Texture, src, new Rectangle(0, 0, targetWidth, targetHeight), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        FrameProfile.Mark(FrameProfile.Compose);
        if (frame.uiInScene) DrawOverlays(pixelScale);
        else DrawInterface(pixelScale);
    }

    /// <summary>The UI canvases, then the overlays.</summary>
    private static void DrawInterface(float pixelScale)
    {
        UI.CanvasRenderer.Draw(pixelScale);
        DrawOverlays(pixelScale);
    }

    /// <summary>The overlays, flushed, so the benchmark sees the interface as a part of its own.</summary>
    private static void DrawOverlays(float pixelScale)
    {
        try { World.Current.Get<Overlays>().draw?.Invoke(pixelScale); }
        catch (Exception e) { Log.Error($"Overlay drawing failed: {e.Message}"); }
        Rlgl.DrawRenderBatchActive();
        FrameProfile.Mark(FrameProfile.Interface);
    }
}
