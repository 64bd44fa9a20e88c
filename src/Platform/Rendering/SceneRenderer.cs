using System.Numerics;
using Platform.Core;
using Raylib_cs;
using Color = Platform.Core.Color;

namespace Platform.Rendering;

/// <summary>Draws every active renderer through a camera into the bound target: sky, shadow map, lit meshes, lines.</summary>
internal static unsafe class SceneRenderer
{
    private const float OpaqueAlpha = 0.999f;
    private static LitShader? lit;
    private static ShadowMap? shadow;

    private static LitShader Lit => lit ??= new LitShader();

    /// <summary>The shadow pass; runs before the target of the scene is bound.</summary>
    public static void RenderShadows(Camera cam)
    {
        Light? sun = SunFor(cam);
        if (sun == null || !sun.shadows) return;
        shadow ??= new ShadowMap();
        if (!shadow.valid) return;
        var (view, proj) = shadow.Aim(cam.transform.position, cam.transform.forward, sun.transform.forward);
        Raylib.BeginTextureMode(shadow.target);
        Rlgl.Viewport(0, 0, ShadowMap.Size, ShadowMap.Size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Begin3D(view, proj);
        foreach (Renderer r in Drawn(cam))
        {
            if (r is not MeshRenderer mr || !mr.castShadows || mr.mesh == null) continue;
            if (GpuMeshes.Get(mr.mesh) is not { } parts) continue;
            if (AlphaOf(mr, 0) < OpaqueAlpha || mr.materialSlots[0].additive) continue;
            Matrix4x4 model = GlConvert.ToRaylib(mr.transform.localToWorldMatrix);
            foreach (var part in parts) Raylib.DrawMesh(part, Lit.depthMaterial, model);
        }
        End3D(ShadowMap.Size, ShadowMap.Size);
        Raylib.EndTextureMode();
    }

    /// <summary>Sky and scene for one camera into the bound target of the given size.</summary>
    public static void RenderScene(Camera cam, int width, int height, bool clear)
    {
        if (clear && cam.backgroundColor.a <= 0f)
        {
            // A see-through background: the picture is laid over the interface.
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        }
        else if (clear)
        {
            // Sky from the camera's colour at the top to the fog colour at the horizon, so far ground melts into it.
            Raylib.ClearBackground(GlConvert.ToRaylib(RenderSettings.fogColor));
            Vector3 flat = cam.transform.forward with { Y = 0 };
            flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            Matrix4x4 vp = cam.viewMatrix * cam.ProjectionMatrix(width / (float)Math.Max(1, height));
            float horizon = ViewMath.ToScreen(cam.transform.position + flat * cam.farClipPlane * 0.5f, vp, width, height).Y;
            int h = (int)Math.Clamp(float.IsFinite(horizon) ? horizon : height, 1, height);
            Raylib.DrawRectangleGradientV(0, 0, width, h, GlConvert.ToRaylib(cam.backgroundColor), GlConvert.ToRaylib(RenderSettings.fogColor));
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ClearScreenBuffers();
        }

        Matrix4x4 view = cam.viewMatrix, proj = cam.ProjectionMatrix(width / (float)Math.Max(1, height));
        SetFrameUniforms(cam);
        Begin3D(view, proj);

        var transparent = new List<(float distance, MeshRenderer r)>();
        var additive = new List<MeshRenderer>();
        var lines = new List<LineRenderer>();
        Vector3 eye = cam.transform.position;
        foreach (Renderer r in Drawn(cam))
        {
            if (r is LineRenderer line) { lines.Add(line); continue; }
            if (r is not MeshRenderer mr || mr.mesh == null) continue;
            if (mr.materialSlots[0].additive) { additive.Add(mr); continue; }
            if (AlphaOf(mr, 0) < OpaqueAlpha) { transparent.Add((Vector3.DistanceSquared(eye, mr.transform.position), mr)); continue; }
            DrawMesh(mr);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in transparent.OrderByDescending(t => t.distance)) DrawMesh(r);
        Rlgl.DrawRenderBatchActive();
        if (additive.Count > 0)
        {
            Rlgl.SetBlendMode(BlendMode.Additive);
            foreach (MeshRenderer r in additive) DrawMesh(r);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (LineRenderer line in lines) DrawLine(line, eye);
        Rlgl.EnableBackfaceCulling();
        End3D(width, height);
    }

    /// <summary>The renderers a camera draws: the live ones of its layers, or those shown on its stage.</summary>
    private static IEnumerable<Renderer> Drawn(Camera cam)
    {
        if (cam.stage is { } stage)
        {
            if (stage.destroyed) yield break;
            foreach (Renderer r in stage.GetComponentsInChildren<Renderer>(includeInactive: true))
                if (r.enabled && ShownOnStage(r.gameObject, stage) && cam.Draws(r.gameObject.layer)) yield return r;
            yield break;
        }
        foreach (Renderer r in Renderer.all)
            if (r.isActiveAndEnabled && cam.Draws(r.gameObject.layer)) yield return r;
    }

    private static Light? SunFor(Camera cam)
    {
        if (cam.stage is not { destroyed: false } stage) return Light.sun;
        foreach (Light l in stage.GetComponentsInChildren<Light>(includeInactive: true))
            if (l.enabled && ShownOnStage(l.gameObject, stage)) return l;
        return Light.sun;
    }

    /// <summary>Active itself and every parent up to the stage (the stage itself stays inactive).</summary>
    private static bool ShownOnStage(GameObject go, GameObject stage)
    {
        for (Platform.Core.Transform? t = go.transform; t != null && t.gameObject != stage; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 proj)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlConvert.ToRaylib(proj));
        Rlgl.SetMatrixModelView(GlConvert.ToRaylib(view));
        Rlgl.EnableDepthTest();
        // The view flips handedness, so front faces arrive clockwise: cull GL's front faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    private static void End3D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void SetFrameUniforms(Camera cam)
    {
        LitShader s = Lit;
        Light? sun = SunFor(cam);
        Vector3 dir = sun != null ? sun.transform.forward : Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
        s.Set("lightDir", dir);
        s.Set("lightColor", sun != null ? GlConvert.Rgb(sun.color) * sun.intensity : new Vector3(0.9f));
        s.Set("ambientSky", GlConvert.Rgb(RenderSettings.ambientSkyColor));
        s.Set("ambientGround", GlConvert.Rgb(RenderSettings.ambientGroundColor));
        s.Set("viewPos", cam.transform.position);
        List<PointLight> points = PointLight.Nearest(cam.transform.position);
        s.Set("pointCount", points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            s.Set($"pointPos[{i}]", points[i].transform.position);
            s.Set($"pointColor[{i}]", GlConvert.Rgb(points[i].color) * points[i].intensity);
            s.Set($"pointRange[{i}]", points[i].range);
        }
        s.Set("fogColor", GlConvert.Rgb(RenderSettings.fogColor));
        s.Set("fogRange", new Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
        s.Set("fogOn", RenderSettings.fog ? 1 : 0);
        bool shadows = sun is { shadows: true } && shadow is { valid: true };
        s.Set("shadowOn", shadows ? 1 : 0);
        s.Set("shadowStrength", sun?.shadowStrength ?? 0f);
        s.Set("shadowTexel", 1f / ShadowMap.Size);
        if (shadows)
        {
            s.Set("lightVP", shadow!.viewProjection);
            Rlgl.ActiveTextureSlot(LitShader.ShadowSlot);
            Rlgl.EnableTexture(shadow.target.Depth.Id);
            s.Set("shadowMap", LitShader.ShadowSlot);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    private static float AlphaOf(MeshRenderer r, int slot)
    {
        var mats = r.materialSlots;
        Material m = mats[Math.Min(slot, mats.Count - 1)];
        return r.propertyBlock.TryColor(ShaderProperties.Color, out var c) ? c.a : m.color.a;
    }

    private static void DrawMesh(MeshRenderer r)
    {
        if (GpuMeshes.Get(r.mesh!) is not { } parts) return;
        Matrix4x4 model = GlConvert.ToRaylib(r.transform.localToWorldMatrix);
        var mats = r.materialSlots;
        MaterialPropertyBlock block = r.propertyBlock;
        LitShader s = Lit;
        for (int i = 0; i < parts.Length; i++)
        {
            Material m = mats[Math.Min(i, mats.Count - 1)];
            s.Set("baseColor", GlConvert.ToVector(block.TryColor(ShaderProperties.Color, out var bc) ? bc : m.color));
            s.Set("diffColor", GlConvert.Rgb(block.TryColor(ShaderProperties.DiffColor, out var dc) ? dc : m.GetColor(ShaderProperties.DiffColor)));
            s.Set("emissionColor", GlConvert.Rgb(block.TryColor(ShaderProperties.EmissionColor, out var ec) ? ec : m.GetColor(ShaderProperties.EmissionColor)));
            s.Set("fresnelColor", GlConvert.Rgb(block.TryColor(ShaderProperties.FresnelColor, out var fc) ? fc : m.GetColor(ShaderProperties.FresnelColor)));
            s.Set("fresnelStrength", block.TryFloat(ShaderProperties.FresnelStrength, out float fs) ? fs : m.GetFloat(ShaderProperties.FresnelStrength));
            s.Set("saturation", block.TryFloat(ShaderProperties.Saturation, out float sat) ? sat : m.GetFloat(ShaderProperties.Saturation));
            s.Set("gloss", block.TryFloat(ShaderProperties.Gloss, out float g) ? g : m.GetFloat(ShaderProperties.Gloss));
            s.Set("unlit", m.unlit ? 1 : 0);
            s.Set("softEdge", block.TryFloat(ShaderProperties.SoftEdge, out float se) ? se : m.GetFloat(ShaderProperties.SoftEdge));
            s.Set("emissionFalloff", block.TryFloat(ShaderProperties.EmissionFalloff, out float ef) ? ef : m.GetFloat(ShaderProperties.EmissionFalloff));
            s.SetTexture(m.mainTexture != null ? GpuTextures.Get(m.mainTexture) : GpuTextures.White);
            Raylib.DrawMesh(parts[i], s.material, model);
        }
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        int n = line.positionCount;
        if (n < 2) return;
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 1 < n; i++)
        {
            Vector3 a = line.WorldPoint(i), b = line.WorldPoint(i + 1);
            float ta = i / (float)(n - 1), tb = (i + 1) / (float)(n - 1);
            Vector3 side = Vector3.Cross(b - a, eye - (a + b) / 2f);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side) * 0.5f * line.widthMultiplier;
            Vector3 sa = side * Mathf.LerpUnclamped(line.startWidth, line.endWidth, ta), sb = side * Mathf.LerpUnclamped(line.startWidth, line.endWidth, tb);
            Color ca = Color.Lerp(line.startColor, line.endColor, ta) * line.material.color, cb = Color.Lerp(line.startColor, line.endColor, tb) * line.material.color;
            Vertex(a - sa, ca); Vertex(a + sa, ca); Vertex(b + sb, cb);
            Vertex(a - sa, ca); Vertex(b + sb, cb); Vertex(b - sb, cb);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, Color c)
    {
        Raylib_cs.Color rc = GlConvert.ToRaylib(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static void Shutdown()
    {
        lit?.Unload();
        shadow?.Unload();
        lit = null;
        shadow = null;
    }
}
