using System.Numerics;
using Platform.Core;
using Raylib_cs;
using Color = Platform.Core.Color;

namespace Platform.Rendering;

/// <summary>
/// Draws every active renderer through a camera into the bound target: sky, shadow map, lit meshes, lines.
/// One for the process (<see cref="Gpu.scene"/>): its shaders and shadow maps live in the window's GL context, and
/// the lists it sorts a frame into are kept between frames. It draws the world current on the window's thread, whose
/// figures and merged meshes it fetches once a frame.
/// </summary>
internal sealed unsafe class SceneRenderer
{
    internal const float OpaqueAlpha = 0.999f;
    private LitShader? lit;
    private readonly Dictionary<Camera, ShadowView> shadowViews = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> goneViews = new();
    private readonly Frustum viewFrustum = new();
    private readonly List<(float distance, MeshRenderer r)> transparent = new();
    private readonly List<LineRenderer> lines = new();
    private readonly List<MeshRenderer> additive = new();
    private readonly List<(float distance, MeshRenderer r)> opaque = new();
    private static readonly Comparison<(float distance, MeshRenderer r)> FarthestFirst = static (a, b) => b.distance.CompareTo(a.distance);
    private static readonly Comparison<(float distance, MeshRenderer r)> NearestFirst = static (a, b) => a.distance.CompareTo(b.distance);
    private readonly List<(float distance, StaticBatch b)> nearBatches = new();
    private static readonly Comparison<(float distance, StaticBatch b)> NearestBatchFirst = static (a, b) => a.distance.CompareTo(b.distance);
    private ShadowView? current;

    private LitShader? litInstanced;
    private readonly InstanceGroups copies = new();

    private LitShader Lit => lit ??= new LitShader(instanced: false);
    private LitShader LitInstanced => litInstanced ??= new LitShader(instanced: true);

    /// <summary>The drawn world's figures of this frame (set by <see cref="BeginFrame"/>).</summary>
    internal RenderStats stats { get; private set; } = new();
    /// <summary>The drawn world's merged meshes (set by <see cref="BeginFrame"/>).</summary>
    internal StaticBatches batches { get; private set; } = new();

    /// <summary>Compiles the shaders and makes a shadow view ready before the first 3D frame needs them (with a window).</summary>
    public void Prepare()
    {
        if (!Gpu.isOpenHere) return;
        _ = Lit;
        _ = LitInstanced;
        spareView ??= new ShadowView();
    }

    // Made while loading, handed to the first camera that casts shadows.
    private ShadowView? spareView;

    /// <summary>Once per drawn frame, before any camera: the frame's figures cleared, which renderers have stood still,
    /// the merged meshes, and shadow views of cameras gone.</summary>
    public void BeginFrame()
    {
        Gpu.meshes.FreeReleased();
        stats = RenderStats.current;
        stats.Clear();
        batches = StaticBatches.current;
        foreach (Renderer r in Renderer.all) if (r is MeshRenderer mr) mr.TrackStillness();
        batches.Update(stats);
        foreach (var (cam, view) in shadowViews)
            if (cam.destroyed || Time.frameCount - view.drawnFrame > 1) goneViews.Add(cam);
        foreach (Camera cam in goneViews)
        {
            shadowViews[cam].Unload();
            shadowViews.Remove(cam);
        }
        goneViews.Clear();
    }

    /// <summary>The shadow pass; runs before the target of the scene is bound.</summary>
    public void RenderShadows(Camera cam)
    {
        current = null;
        Light? sun = SunFor(cam);
        if (sun == null || !sun.shadows) return;
        if (!shadowViews.TryGetValue(cam, out ShadowView? view))
        {
            shadowViews[cam] = view = spareView ?? new ShadowView();
            spareView = null;
        }
        if (!view.valid) return;
        view.Render(cam, sun, this);
        current = view;
    }

    private static Color FogColorFor(Camera cam, RenderSettings.Look look) => cam.studioLook ? RenderSettings.DefaultFogColor : look.fogColor;

    /// <summary>The sky above the horizon line at <paramref name="horizon"/> pixels from the top: the scene's sky when it
    /// has one (not for pictures drawn into textures, which keep their camera's colour), else the camera's colour.</summary>
    private static void DrawSky(Camera cam, RenderSettings.Look look, int width, int horizon)
    {
        Raylib_cs.Color fog = GlConvert.ToRaylib(FogColorFor(cam, look));
        Skybox? sky = cam.targetTexture == null ? look.skybox : null;
        if (sky == null)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, horizon, GlConvert.ToRaylib(cam.backgroundColor), fog);
            return;
        }
        int blend = (int)(horizon * sky.horizonBlend);
        Raylib_cs.Color low = GlConvert.ToRaylib(sky.horizonColor);
        Raylib.DrawRectangleGradientV(0, 0, width, horizon - blend, GlConvert.ToRaylib(sky.topColor), low);
        if (blend > 0) Raylib.DrawRectangleGradientV(0, horizon - blend, width, blend, low, fog);
    }

    /// <summary>Drawn into the sun's maps: an enabled, opaque shadow caster with a mesh.</summary>
    internal static bool IsShadowCaster(MeshRenderer r)
        => r.castShadows && !r.destroyed && r.mesh != null && r.isActiveAndEnabled && AlphaOf(r, 0) >= OpaqueAlpha && !r.materialSlots[0].additive;

    /// <summary>Sky and scene for one camera into the bound target of the given size.</summary>
    public void RenderScene(Camera cam, int width, int height, bool clear)
    {
        if (clear && cam.backgroundColor.a <= 0f)
        {
            // A see-through background: the picture is laid over the interface.
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        }
        else if (clear)
        {
            // The sky (or the camera's colour) at the top down to the fog colour at the horizon, so far ground melts into it.
            RenderSettings.Look look = RenderSettings.world;
            Raylib.ClearBackground(GlConvert.ToRaylib(FogColorFor(cam, look)));
            Vector3 flat = cam.transform.forward with { Y = 0 };
            flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            Matrix4x4 vp = cam.viewMatrix * cam.ProjectionMatrix(width / (float)Math.Max(1, height));
            float horizon = ViewMath.ToScreen(cam.transform.position + flat * cam.farClipPlane * 0.5f, vp, width, height).Y;
            int h = (int)Math.Clamp(float.IsFinite(horizon) ? horizon : height, 1, height);
            DrawSky(cam, look, width, h);
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.ClearScreenBuffers();
        }

        Matrix4x4 view = cam.viewMatrix, proj = cam.ProjectionMatrix(width / (float)Math.Max(1, height));
        viewFrustum.Set(view * proj);
        SetFrameUniforms(cam);
        Begin3D(view, proj);
        ShaderDraws draws = Lit.draws;
        draws.Begin();

        transparent.Clear();
        additive.Clear();
        lines.Clear();
        Vector3 eye = cam.transform.position;
        StaticBatches merged = batches;
        Drawn(cam, drawn);
        foreach (Renderer r in drawn)
        {
            if (r is LineRenderer line) { lines.Add(line); continue; }
            if (r is not MeshRenderer mr || mr.mesh == null || merged.Contains(mr)) continue;
            var (centre, radius) = mr.worldBounds;
            if (!viewFrustum.Contains(centre, radius)) continue;
            if (mr.materialSlots[0].additive) { additive.Add(mr); continue; }
            if (AlphaOf(mr, 0) < OpaqueAlpha) { transparent.Add((Vector3.DistanceSquared(eye, mr.transform.position), mr)); continue; }
            if (LitInstanced.valid && InstanceGroups.Fits(mr)) { copies.Add(mr, GlConvert.ToRaylib(mr.transform.localToWorldMatrix)); continue; }
            opaque.Add((Vector3.DistanceSquared(eye, centre), mr));
        }
        // Nearest first: what lies behind fails the depth test before its lighting is worked out.
        StableSort(opaque, NearestFirst);
        foreach (var (_, r) in opaque) DrawMesh(r);
        opaque.Clear();
        DrawCopies();
        foreach (StaticBatch b in merged.batches)
            if (b.mesh != null && cam.Draws(b.layer) && viewFrustum.Contains(b.centre, b.radius)) nearBatches.Add((Vector3.DistanceSquared(eye, b.centre), b));
        // The merged level geometry after the loose pieces standing on it, nearest first as well.
        StableSort(nearBatches, NearestBatchFirst);
        foreach (var (_, b) in nearBatches) DrawBatch(b);
        nearBatches.Clear();
        draws.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Stable, so equally far pieces keep their order from frame to frame.
        StableSort(transparent, FarthestFirst);
        draws.Begin();
        foreach (var (_, r) in transparent) DrawMesh(r);
        draws.End();
        Rlgl.DrawRenderBatchActive();
        if (additive.Count > 0)
        {
            Rlgl.SetBlendMode(BlendMode.Additive);
            draws.Begin();
            foreach (MeshRenderer r in additive) DrawMesh(r);
            draws.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (LineRenderer line in lines) DrawLine(line, eye);
        Rlgl.EnableBackfaceCulling();
        End3D(width, height);
        transparent.Clear();
        additive.Clear();
        lines.Clear();
        drawn.Clear();
    }

    private readonly List<Renderer> drawn = new();

    /// <summary>The renderers a camera draws: the live ones of its layers, or those shown on its stage (into a kept list: no garbage).</summary>
    private static void Drawn(Camera cam, List<Renderer> into)
    {
        into.Clear();
        if (cam.stage is { } stage)
        {
            if (stage.destroyed) return;
            foreach (Renderer r in stage.GetComponentsInChildren<Renderer>(includeInactive: true))
                if (r.enabled && ShownOnStage(r.gameObject, stage) && cam.Draws(r.gameObject.layer)) into.Add(r);
            return;
        }
        foreach (Renderer r in Renderer.all)
            if (r.isActiveAndEnabled && cam.Draws(r.gameObject.layer)) into.Add(r);
    }

    /// <summary>
    /// The first enabled light shown on the camera's stage wins. Without a stage, with a destroyed
    /// one or with no such light, the scene's sun is used, which may be null, so callers check.
    /// </summary>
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
        // The walk stops before the stage itself. An active object under a switched-off parent is
        // not shown, because the parent is checked on the way up.
        for (Platform.Core.Transform? t = go.transform; t != null && t.gameObject != stage; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    /// <summary>An insertion sort: equal distances keep their list order from frame to frame.</summary>
    private static void StableSort<T>(List<(float distance, T item)> list, Comparison<(float distance, T item)> order)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && order(list[j], item) > 0) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    internal static void Begin3D(Matrix4x4 view, Matrix4x4 proj)
    {
        // Anything still queued was meant for the matrices in force until now, so it is drawn
        // before they are replaced. Each call needs a matching End3D.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlConvert.ToRaylib(proj));
        Rlgl.SetMatrixModelView(GlConvert.ToRaylib(view));
        Rlgl.EnableDepthTest();
        // The view flips handedness, so front faces arrive clockwise: cull GL's front faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    /// <summary>
    /// Puts back the state for 2D drawing: GL's back faces culled, no depth test, and a projection
    /// in pixels with the origin at the top left. The size must be that of the bound target.
    /// </summary>
    internal static void End3D(int width, int height)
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

    private readonly List<PointLight> points = new();
    private static readonly string[] PointPos = Names("pointPos"), PointColor = Names("pointColor"), PointRange = Names("pointRange");

    private static string[] Names(string uniform)
    {
        var names = new string[PointLight.MaxDrawn];
        for (int i = 0; i < names.Length; i++) names[i] = $"{uniform}[{i}]";
        return names;
    }

    private void SetFrameUniforms(Camera cam)
    {
        PointLight.Nearest(cam.transform.position, points);
        Light? sun = SunFor(cam);
        RenderSettings.Look look = RenderSettings.world;
        SetFrameUniforms(Lit, cam, sun, look);
        SetFrameUniforms(LitInstanced, cam, sun, look);
    }

    private void SetFrameUniforms(LitShader s, Camera cam, Light? sun, RenderSettings.Look look)
    {
        Vector3 dir = sun != null ? sun.transform.forward : Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
        s.Set("lightDir", dir);
        bool studio = cam.studioLook;
        s.Set("lightColor", sun == null ? new Vector3(0.9f)
            : studio ? GlConvert.Rgb(Light.DefaultColor) * Light.DefaultIntensity : GlConvert.Rgb(sun.color) * sun.intensity);
        s.Set("ambientSky", GlConvert.Rgb(studio ? RenderSettings.DefaultAmbientSky : look.ambientSkyColor));
        s.Set("ambientGround", GlConvert.Rgb(studio ? RenderSettings.DefaultAmbientGround : look.ambientGroundColor));
        s.Set("viewPos", cam.transform.position);
        s.Set("pointCount", points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            s.Set(PointPos[i], points[i].transform.position);
            s.Set(PointColor[i], GlConvert.Rgb(points[i].color) * points[i].intensity);
            s.Set(PointRange[i], points[i].range);
        }
        s.Set("fogColor", GlConvert.Rgb(FogColorFor(cam, look)));
        s.Set("fogRange", studio ? new Vector2(0f, RenderSettings.DefaultFogEnd) : new Vector2(look.fogStartDistance, look.fogEndDistance));
        s.Set("fogOn", look.fog ? 1 : 0);
        ShadowView? shadow = current;
        s.Set("shadowOn", shadow != null ? 1 : 0);
        s.Set("shadowStrength", sun?.shadowStrength ?? 0f);
        s.Set("shadowTexel", 1f / ShadowMap.Size);
        if (shadow != null)
        {
            s.Set("lightVP", shadow.box.viewProjection);
            s.Set("movingOn", shadow.hasMoving ? 1 : 0);
            s.Set("movingArea", shadow.movingArea);
            Rlgl.ActiveTextureSlot(LitShader.StillShadowSlot);
            Rlgl.EnableTexture(shadow.stillTexture);
            Rlgl.ActiveTextureSlot(LitShader.MovingShadowSlot);
            Rlgl.EnableTexture(shadow.movingTexture);
            s.Set("shadowStill", LitShader.StillShadowSlot);
            s.Set("shadowMoving", LitShader.MovingShadowSlot);
            Rlgl.ActiveTextureSlot(0);
        }
    }

    private static float AlphaOf(MeshRenderer r, int slot)
    {
        var mats = r.materialSlots;
        // A slot beyond the end of the list uses the last material: slot 3 of two materials reads
        // index 1.
        Material m = mats[Math.Min(slot, mats.Count - 1)];
        // A colour in the property block replaces the material's alpha instead of multiplying it,
        // so an override alone can move a mesh between the opaque and transparent lists.
        return r.propertyBlock.TryColor(ShaderProperties.Color, out var c) ? c.a : m.color.a;
    }

    private void DrawMesh(MeshRenderer r)
    {
        if (Gpu.meshes.Get(r.mesh!) is not { } parts) return;
        DrawParts(parts, GlConvert.ToRaylib(r.transform.localToWorldMatrix), r.materialSlots, r.propertyBlock);
    }

    // Never given a value: the empty block of draws that have no overrides.
    private static readonly MaterialPropertyBlock NoOverrides = new();
    private readonly Material[] batchMaterial = new Material[1];

    /// <summary>A merged mesh: already in world space, drawn with its members' shared look.</summary>
    private void DrawBatch(StaticBatch b)
    {
        if (Gpu.meshes.Get(b.mesh!) is not { } parts) return;
        batchMaterial[0] = b.material;
        DrawParts(parts, Matrix4x4.Identity, batchMaterial, NoOverrides);
    }

    internal void DrawShadowCaster(StaticBatch b, ref int drawn)
    {
        if (Gpu.meshes.Get(b.mesh!) is not { } parts) return;
        foreach (var part in parts)
        {
            depthDraws.Draw(part, Matrix4x4.Identity);
            stats.shadowDraws++;
            stats.shadowTriangles += part.TriangleCount;
            drawn++;
        }
    }

    private void DrawParts(Raylib_cs.Mesh[] parts, Matrix4x4 model, IReadOnlyList<Material> mats, MaterialPropertyBlock block)
    {
        LitShader s = Lit;
        RenderStats stats = this.stats;
        for (int i = 0; i < parts.Length; i++)
        {
            s.SetLook(mats[Math.Min(i, mats.Count - 1)], block);
            s.draws.Draw(parts[i], model);
            stats.sceneDraws++;
            stats.sceneTriangles += parts[i].TriangleCount;
        }
    }

    /// <summary>The gathered copies: a group big enough in one instanced call, the others one by one.</summary>
    private void DrawCopies()
    {
        foreach (InstanceGroups.Group g in copies.groups)
        {
            if (Gpu.meshes.Get(g.mesh) is not { } parts) continue;
            if (g.models.Count < InstanceGroups.MinCopies)
            {
                batchMaterial[0] = g.material;
                foreach (Matrix4x4 model in g.models) DrawParts(parts, model, batchMaterial, NoOverrides);
                continue;
            }
            // Raylib draws the copies with the instanced shader and unbinds it after: the run of single draws pauses.
            Lit.draws.End();
            LitShader s = LitInstanced;
            s.SetLook(g.material, NoOverrides);
            DrawInstanced(parts[0], s.material, copies.Models(g), g.models.Count);
            Lit.draws.Begin();
            stats.sceneDraws++;
            stats.sceneTriangles += parts[0].TriangleCount * g.models.Count;
        }
        copies.Clear();
    }

    /// <summary>Depth-only copies for the sun's moving map.</summary>
    internal int DrawShadowCopies(InstanceGroups groups)
    {
        int drawn = 0;
        foreach (InstanceGroups.Group g in groups.groups)
        {
            if (Gpu.meshes.Get(g.mesh) is not { } parts) continue;
            if (g.models.Count < InstanceGroups.MinCopies)
            {
                foreach (Matrix4x4 model in g.models) depthDraws.Draw(parts[0], model);
                drawn += g.models.Count;
                stats.shadowDraws += g.models.Count;
            }
            else
            {
                depthDraws.End();
                DrawInstanced(parts[0], LitInstanced.depthMaterial, groups.Models(g), g.models.Count);
                depthDraws.Begin();
                drawn++;
                stats.shadowDraws++;
            }
            stats.shadowTriangles += parts[0].TriangleCount * g.models.Count;
        }
        groups.Clear();
        return drawn;
    }

    internal bool instancing => LitInstanced.valid;

    /// <summary>Depth-only draws into the sun's maps: begun and ended by the shadow pass.</summary>
    internal ShaderDraws depthDraws => Lit.depthDraws;

    private static void DrawInstanced(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4[] models, int count)
    {
        Raylib.DrawMeshInstanced(mesh, material, models, count);
        // Raylib leaves the placements' slots switched on in the mesh's vertex array, pointing at a buffer it has freed.
        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            // A 4x4 placement matrix takes four consecutive attribute slots, one for each group of
            // four floats.
            for (uint i = 0; i < 4; i++) Rlgl.DisableVertexAttribute(LitShaderSource.InstanceAttribute + i);
            Rlgl.DisableVertexArray();
        }
    }

    private static void DrawLine(LineRenderer line, Vector3 eye)
    {
        int n = line.positionCount;
        // A line needs two points; this also keeps n - 1 below from being zero.
        if (n < 2) return;
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 1 < n; i++)
        {
            Vector3 a = line.WorldPoint(i), b = line.WorldPoint(i + 1);
            // Position of both ends along the line, counted in points rather than length: with
            // five points the second segment runs from 0.25 to 0.5. Width and colour are blended
            // by it.
            float ta = i / (float)(n - 1), tb = (i + 1) / (float)(n - 1);
            // At right angles to both the segment and the direction to the eye, so the flat strip
            // turns its broad side to the camera.
            Vector3 side = Vector3.Cross(b - a, eye - (a + b) / 2f);
            // The cross product vanishes when the segment has no length or points straight at the
            // eye. Normalising it would give NaN corners, so the segment is left out.
            if (side.LengthSquared() < 1e-12f) continue;
            // Half the width goes to each side of the line: a width of 0.2 with multiplier 1 moves
            // the corners 0.1 either way.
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
        // Rlgl gives each vertex the colour set last, so the colour has to come before the
        // position.
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Frees the shaders and shadow maps (the window is closing); the drawn world's merged meshes are merged
    /// again when next drawn.</summary>
    public void Unload()
    {
        batches.Forget();
        copies.Clear();
        lit?.Unload();
        litInstanced?.Unload();
        litInstanced = null;
        foreach (ShadowView v in shadowViews.Values) v.Unload();
        shadowViews.Clear();
        spareView?.Unload();
        spareView = null;
        lit = null;
        current = null;
    }
}
