using Platform.Core;
using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>
/// Work the first frame of a level would otherwise do, done ahead while loading: the shaders compiled and the
/// meshes of objects built ahead put on the GPU. Nothing happens without a window.
/// </summary>
public static class RenderPreparation
{
    /// <summary>Compiles the 3D shaders and the text outline's, and makes the sun's shadow maps.</summary>
    public static void PrepareShaders()
    {
        Gpu.scene.Prepare();
        if (Gpu.isOpenHere) UI.TextOutline.Prepare();
    }

    /// <summary>
    /// The fonts the interface will ask for and has not yet: every text of the live objects (shown or not) at the
    /// window's size and, when the view is drawn supersampled, at the size it is drawn there. One load each.
    /// </summary>
    public static List<Action> FontLoads()
    {
        var loads = new List<Action>();
        if (!Gpu.isOpenHere) return loads;
        var seen = new HashSet<(bool, int)>();
        float supersampled = FrameRenderer.TargetFactor(RenderSettings.renderScale) >= FrameRenderer.UiSupersampleFactor ? FrameRenderer.UiSupersampleFactor : 1f;
        foreach (GameObject go in Engine.Objects)
        {
            if (go.destroyed) continue;
            foreach (Component c in go.Components)
            {
                if (c is not UI.Text t || string.IsNullOrEmpty(t.text)) continue;
                foreach (float scale in new[] { 1f, supersampled })
                {
                    float size = UI.UIDrawContext.PixelSize(t, scale);
                    bool bold = t.bold;
                    if (size < 1f || FontCache.Has(bold, size) || !seen.Add((bold, (int)MathF.Round(size)))) continue;
                    loads.Add(() => FontCache.Get(bold, size));
                }
            }
        }
        return loads;
    }

    /// <summary>Puts the meshes and textures of everything under <paramref name="root"/> on the GPU (inactive parts too).</summary>
    public static void Upload(GameObject root)
    {
        if (!Gpu.isOpenHere) return;
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.mesh != null) Gpu.meshes.Get(r.mesh);
            foreach (Material m in r.materialSlots)
                if (m.mainTexture != null) Gpu.textures.Get(m.mainTexture);
        }
    }
}
