using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Work the first frame of a level would otherwise do, done ahead while loading: the shaders compiled and the
/// meshes of objects built ahead put on the GPU. Nothing happens without a window.
/// </summary>
public static class RenderPreparation
{
    /// <summary>Compiles the 3D shaders and makes the sun's shadow maps.</summary>
    public static void PrepareShaders() => SceneRenderer.Prepare();

    /// <summary>Puts the meshes and textures of everything under <paramref name="root"/> on the GPU (inactive parts too).</summary>
    public static void Upload(GameObject root)
    {
        if (!WindowHost.isOpen) return;
        foreach (MeshRenderer r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.mesh != null) GpuMeshes.Get(r.mesh);
            foreach (Material m in r.materialSlots)
                if (m.mainTexture != null) GpuTextures.Get(m.mainTexture);
        }
    }
}
