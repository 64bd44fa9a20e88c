using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// The yardstick of the render benchmark: every active mesh renderer drawn the plainest way Raylib offers
/// (its default shader, one colour, no shadows, no fog, no supersampling) through the main camera into the window.
/// The benchmark holds one, on the window's thread, and unloads it before the window closes.
/// </summary>
internal sealed class BareSceneLoop
{
    private Raylib_cs.Material? plain;

    public void Draw(Camera cam, int width, int height)
    {
        plain ??= Raylib.LoadMaterialDefault();
        Raylib_cs.Material m = plain.Value;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(GlConvert.ToRaylib(cam.backgroundColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlConvert.ToRaylib(cam.ProjectionMatrix(width / (float)Math.Max(1, height))));
        Rlgl.SetMatrixModelView(GlConvert.ToRaylib(cam.viewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        foreach (Renderer r in Renderer.all)
        {
            if (r is not MeshRenderer mr || !mr.isActiveAndEnabled || mr.mesh == null) continue;
            if (Gpu.meshes.Get(mr.mesh) is not { } parts) continue;
            Matrix4x4 model = GlConvert.ToRaylib(mr.transform.localToWorldMatrix);
            unsafe { m.Maps[0].Color = GlConvert.ToRaylib(mr.material.color); }
            foreach (var part in parts) Raylib.DrawMesh(part, m, model);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.EndDrawing();
    }

    public void Unload()
    {
        // Unloading keeps Raylib's default shader and texture; only the material's own maps go.
        if (plain is { } m) Raylib.UnloadMaterial(m);
        plain = null;
    }
}
