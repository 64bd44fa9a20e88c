using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// The sun's shadows for one camera, in two maps over the same box: the casters that have stood still for a while,
/// drawn once and kept until one of them moves or the box steps on, and the others, drawn every frame.
/// Casters outside the box are not drawn at all.
/// </summary>
internal sealed class ShadowView
{
    /// <summary>Frames a caster must stand still before it goes into the kept map.</summary>
    public const int SettleFrames = 30;
    /// <summary>Frames between bakes that only add casters which have come to rest.</summary>
    public const int RebakeInterval = 60;

    private readonly ShadowMap still = new(), moving = new();
    private readonly Frustum lightFrustum = new();
    private readonly HashSet<MeshRenderer> baked = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> bakedList = new();
    private readonly InstanceGroups copies = new();
    private readonly List<MeshRenderer> movers = new();
    private ShadowBox bakedBox;
    private bool hasBake, restingUnbaked;
    private int framesSinceBake, bakedBatchesVersion, bakedMask, mask = -1;

    public bool valid => still.valid && moving.valid;
    public ShadowBox box { get; private set; }
    public bool hasMoving { get; private set; }
    /// <summary>Where on the moving map its casters lie (min x, min y, max x, max y in map coordinates): elsewhere
    /// the map holds nothing, and the scene does not read it.</summary>
    public Vector4 movingArea { get; private set; }
    private Vector2 areaMin, areaMax;

    /// <summary>Shadow taps reach this many texels beside the point, with the filtering.</summary>
    private const float TapReachTexels = 3f;
    public uint stillTexture => still.depthTexture;
    public uint movingTexture => moving.depthTexture;
    /// <summary>Set when the view was drawn this frame (a camera whose view is gone is forgotten).</summary>
    public int drawnFrame { get; private set; }

    public void Render(Camera cam, Light sun, SceneRenderer scene)
    {
        ShaderDraws depthDraws = scene.depthDraws;
        StaticBatches merged = scene.batches;
        RenderStats stats = scene.stats;
        drawnFrame = Time.frameCount;
        mask = cam.cullingMask;
        box = ShadowBox.For(cam.transform.position, cam.transform.forward, sun.transform.forward);
        lightFrustum.Set(box.viewProjection);
        framesSinceBake++;
        if (NeedsBake(merged)) Bake(scene, depthDraws);

        // Gathered first: only the area the casters cover is cleared and drawn, the rest of the map is never read.
        restingUnbaked = false;
        areaMin = new Vector2(float.MaxValue);
        areaMax = new Vector2(float.MinValue);
        movers.Clear();
        foreach (Renderer r in Renderer.all)
        {
            if (r is not MeshRenderer mr || baked.Contains(mr) || merged.Contains(mr) || !InBox(mr, out _)) continue;
            if (mr.stillFrames >= SettleFrames) restingUnbaked = true;
            Include(mr);
            movers.Add(mr);
        }
        float reach = TapReachTexels / ShadowMap.Size;
        movingArea = new Vector4(areaMin.X - reach, areaMin.Y - reach, areaMax.X + reach, areaMax.Y + reach);
        hasMoving = movers.Count > 0;
        if (!hasMoving) return;

        // The scene reads the map up to a tap's reach beyond the area, so the cleared square reaches as far again.
        moving.Begin(new Vector4(movingArea.X - reach, movingArea.Y - reach, movingArea.Z + reach, movingArea.W + reach));
        SceneRenderer.Begin3D(box.view, box.projection);
        depthDraws.Begin();
        int drawn = 0;
        foreach (MeshRenderer mr in movers)
        {
            if (scene.instancing && InstanceGroups.Fits(mr)) { copies.Add(mr, GlConvert.ToRaylib(mr.transform.localToWorldMatrix)); continue; }
            drawn += Draw(mr, Gpu.meshes.Get(mr.mesh!)!, depthDraws, stats);
        }
        drawn += scene.DrawShadowCopies(copies);
        depthDraws.End();
        SceneRenderer.End3D(ShadowMap.Size, ShadowMap.Size);
        moving.End();
        movers.Clear();
        stats.movingCasters += drawn;
    }

    /// <summary>Widens the moving area by a caster's bounding sphere, seen along the sun's rays.</summary>
    private void Include(MeshRenderer r)
    {
        var (centre, radius) = r.worldBounds;
        Vector4 clip = Vector4.Transform(new Vector4(centre, 1f), box.viewProjection);
        var at = new Vector2(clip.X, clip.Y) * 0.5f + new Vector2(0.5f);
        float half = radius / ShadowBox.Extent; // the box is Extent wide, the map 1 across
        areaMin = Vector2.Min(areaMin, at - new Vector2(half));
        areaMax = Vector2.Max(areaMax, at + new Vector2(half));
    }

    private bool NeedsBake(StaticBatches merged)
    {
        if (!hasBake || !box.Equals(bakedBox) || bakedBatchesVersion != merged.version || bakedMask != mask) return true;
        foreach (MeshRenderer r in bakedList)
            if (r.stillFrames == 0 || !SceneRenderer.IsShadowCaster(r) || !Draws(r.gameObject.layer)) return true;
        return restingUnbaked && framesSinceBake >= RebakeInterval;
    }

    private void Bake(SceneRenderer scene, ShaderDraws depthDraws)
    {
        StaticBatches merged = scene.batches;
        RenderStats stats = scene.stats;
        baked.Clear();
        bakedList.Clear();
        still.Begin();
        SceneRenderer.Begin3D(box.view, box.projection);
        depthDraws.Begin();
        foreach (Renderer r in Renderer.all)
        {
            if (r is not MeshRenderer mr || mr.stillFrames < SettleFrames || merged.Contains(mr) || !InBox(mr, out var parts)) continue;
            Draw(mr, parts, depthDraws, stats);
            baked.Add(mr);
            bakedList.Add(mr);
        }
        int drawn = 0;
        foreach (StaticBatch b in merged.batches)
            if (b.castShadows && b.mesh != null && Draws(b.layer) && lightFrustum.Contains(b.centre, b.radius)) scene.DrawShadowCaster(b, ref drawn);
        bakedBatchesVersion = merged.version;
        bakedMask = mask;
        depthDraws.End();
        SceneRenderer.End3D(ShadowMap.Size, ShadowMap.Size);
        still.End();
        bakedBox = box;
        hasBake = true;
        stats.shadowBakes++;
        framesSinceBake = 0;
    }

    private bool InBox(MeshRenderer r, out Raylib_cs.Mesh[] parts)
    {
        parts = [];
        if (!SceneRenderer.IsShadowCaster(r) || !Draws(r.gameObject.layer) || Gpu.meshes.Get(r.mesh!) is not { } uploaded) return false;
        var (centre, radius) = r.worldBounds;
        if (!lightFrustum.Contains(centre, radius)) return false;
        parts = uploaded;
        return true;
    }

    /// <summary>Only what the camera draws casts its shadows into its view.</summary>
    private bool Draws(int layer) => (mask & (1 << layer)) != 0;

    private static int Draw(MeshRenderer r, Raylib_cs.Mesh[] parts, ShaderDraws depthDraws, RenderStats stats)
    {
        Matrix4x4 model = GlConvert.ToRaylib(r.transform.localToWorldMatrix);
        foreach (var part in parts)
        {
            depthDraws.Draw(part, model);
            stats.shadowDraws++;
            stats.shadowTriangles += part.TriangleCount;
        }
        return parts.Length;
    }

    public void Unload()
    {
        still.Unload();
        moving.Unload();
    }
}
