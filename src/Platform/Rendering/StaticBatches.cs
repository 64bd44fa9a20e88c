using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Merges what stands still: renderers that have not moved for a while are grouped by material look, shadow switch
/// and patch of the world into merged meshes, one draw each. A member that moves, changes or goes away leaves its
/// batch (which is merged again without it) and is drawn on its own from then on.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Drawn frames a renderer must stand still before it is merged.</summary>
    public const int SettleFrames = 60;
    /// <summary>Frames between looks for renderers that have come to rest since.</summary>
    public const int GatherInterval = 30;
    /// <summary>Batches are kept to squares of the world this wide, so the view can still leave out what it does not see.</summary>
    public const float CellSize = 16f;
    /// <summary>Largest merged mesh, in vertices (16-bit indices), and the largest piece worth merging.</summary>
    public const int MaxVertices = ushort.MaxValue, MaxMemberVertices = 4096;
    /// <summary>Vertices a frame may merge for pieces joining batches: a level's first merge is spread over a few
    /// frames instead of one long one (the pieces not yet taken are drawn on their own meanwhile).</summary>
    public const int JoinVerticesPerFrame = 8192;

    private readonly record struct Key(MaterialLook look, bool castShadows, int layer, int cellX, int cellZ);

    private readonly Dictionary<Key, List<StaticBatch>> byKey = new();
    private readonly List<StaticBatch> all = new();
    private readonly HashSet<MeshRenderer> merged = new(ReferenceEqualityComparer.Instance);
    private readonly List<(StaticBatch batch, int subMesh, Material material)> joining = new();
    // Batches left empty, kept with their arrays for the next batch a settling piece starts.
    private readonly Stack<StaticBatch> spare = new();
    private int framesSinceGather = GatherInterval;

    /// <summary>The current world's batches (the drawing fetches them once a frame).</summary>
    public static StaticBatches current => World.Current.Get<StaticBatches>();

    public List<StaticBatch> batches => all;

    /// <summary>Changes whenever a batch gains or loses members (the kept shadow map is drawn again).</summary>
    public int version { get; private set; }

    public bool Contains(MeshRenderer r) => merged.Contains(r);

    /// <summary>Once per drawn frame, after the renderers' stillness is known.</summary>
    public void Update(RenderStats stats)
    {
        bool changed = false;
        foreach (StaticBatch b in all)
        {
            for (int i = b.members.Count - 1; i >= 0; i--)
            {
                StaticBatch.Member m = b.members[i];
                if (StillFits(b, m)) continue;
                b.members.RemoveAt(i);
                merged.Remove(m.renderer);
                // Its triangles are folded away on the GPU copy: no new merged mesh for a piece that moved.
                if (!b.dirty && b.Hide(m)) changed = true;
                else b.dirty = true;
                if (b.members.Count == 0) b.dirty = true;
            }
        }
        if (++framesSinceGather >= GatherInterval)
        {
            framesSinceGather = 0;
            bool allTaken;
            changed |= Gather(out allTaken);
            // The frame's share ran out: the rest is looked at again next frame.
            if (!allTaken) framesSinceGather = GatherInterval;
        }
        for (int i = all.Count - 1; i >= 0; i--)
        {
            StaticBatch b = all[i];
            if (!b.dirty) continue;
            changed = true;
            stats.batchBuilds++;
            if (b.Build()) continue;
            all.RemoveAt(i);
            foreach (List<StaticBatch> list in byKey.Values) list.Remove(b);
            spare.Push(b);
        }
        if (changed) version++;
        stats.batches = all.Count;
    }

    private static bool StillFits(StaticBatch b, StaticBatch.Member m)
    {
        MeshRenderer r = m.renderer;
        return Mergeable(r) && r.stillFrames > 0 && r.castShadows == b.castShadows && r.gameObject.layer == b.layer && r.materialSlots[Math.Min(m.subMesh, r.materialSlots.Count - 1)] == m.material
            && m.material.version == m.materialVersion;
    }

    /// <summary>Drawn as it is, alone: enabled, opaque, without per-renderer overrides, a mesh small enough to copy.</summary>
    private static bool Mergeable(MeshRenderer r)
    {
        if (r.destroyed || r.mesh is not { } mesh || !r.isActiveAndEnabled || !r.propertyBlock.isEmpty) return false;
        if (mesh.vertices.Length == 0 || mesh.vertices.Length > MaxMemberVertices) return false;
        foreach (Material m in r.materialSlots) if (m.color.a < SceneRenderer.OpaqueAlpha || m.additive) return false;
        return true;
    }

    /// <summary>
    /// Adds settled pieces to batches, up to the frame's share of merging (a batch is merged whole, so joining one
    /// not yet changed this frame costs all its vertices); <paramref name="allTaken"/> is false when some had to wait.
    /// </summary>
    private bool Gather(out bool allTaken)
    {
        bool added = false;
        allTaken = true;
        int budget = JoinVerticesPerFrame;
        foreach (Renderer r in Renderer.all)
        {
            if (r is not MeshRenderer mr || merged.Contains(mr) || mr.stillFrames < SettleFrames || !Mergeable(mr)) continue;
            Mesh mesh = mr.mesh!;
            var (centre, _) = mr.worldBounds;
            int parts = Math.Max(1, mesh.subMeshCount), layer = mr.gameObject.layer, cost = 0;
            joining.Clear();
            for (int s = 0; s < parts; s++)
            {
                Material material = mr.materialSlots[Math.Min(s, mr.materialSlots.Count - 1)];
                var key = new Key(material.look, mr.castShadows, layer, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
                StaticBatch batch = Room(key, mesh.vertices.Length, material, mr.castShadows, layer);
                bool counted = batch.dirty;
                foreach (var j in joining) counted |= j.batch == batch;
                cost += counted ? mesh.vertices.Length : VerticesOf(batch) + mesh.vertices.Length;
                joining.Add((batch, s, material));
            }
            // The frame's first piece always goes in, so a merge bigger than the share still moves on.
            if (cost > budget && budget < JoinVerticesPerFrame) { allTaken = false; continue; }
            budget -= cost;
            foreach (var (batch, subMesh, material) in joining)
            {
                batch.members.Add(new StaticBatch.Member(mr, subMesh, material, material.version));
                batch.dirty = true;
            }
            merged.Add(mr);
            added = true;
        }
        joining.Clear();
        return added;
    }

    private static int VerticesOf(StaticBatch b)
    {
        int count = 0;
        foreach (StaticBatch.Member m in b.members) count += m.renderer.mesh!.vertices.Length;
        return count;
    }

    /// <summary>A batch of this key with room for so many more vertices, or a new one.</summary>
    private StaticBatch Room(Key key, int vertices, Material material, bool castShadows, int layer)
    {
        if (!byKey.TryGetValue(key, out List<StaticBatch>? list)) byKey[key] = list = new List<StaticBatch>();
        foreach (StaticBatch b in list)
            if (VerticesOf(b) + vertices <= MaxVertices) return b;
        StaticBatch fresh;
        if (spare.TryPop(out StaticBatch? old)) { fresh = old; fresh.Recycle(material, castShadows, layer); }
        else fresh = new StaticBatch { material = material, castShadows = castShadows, layer = layer };
        list.Add(fresh);
        all.Add(fresh);
        return fresh;
    }

    private void Clear()
    {
        foreach (StaticBatch b in all) b.Release();
        all.Clear();
        spare.Clear();
        byKey.Clear();
        merged.Clear();
        framesSinceGather = GatherInterval;
        version++;
    }

    /// <summary>The GPU copies went with the window; the batches are merged again when next drawn.</summary>
    public void Forget() => Clear();

    /// <summary>The world ended: its merged meshes are of no use to another (made of this world's own pieces where they
    /// stood), so their GPU copies are let go.</summary>
    public void Dispose() => Clear();
}
