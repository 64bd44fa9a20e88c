using System.Collections.Concurrent;
using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// GPU copies of meshes, one per sub-mesh, refreshed when the mesh changes; dropped with the window. Used on the
/// window's thread (see <see cref="Gpu"/>): only <see cref="Release"/> may be called from another.
/// </summary>
internal sealed unsafe class GpuMeshes
{
    private sealed class Entry(int version, Raylib_cs.Mesh[] parts)
    {
        public int version = version;
        public readonly Raylib_cs.Mesh[] parts = parts;
    }

    private readonly Dictionary<Mesh, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Mesh> reported = new(ReferenceEqualityComparer.Instance);
    // Copies let go of on another thread, freed by the window's thread at its next frame.
    private readonly ConcurrentQueue<Mesh> released = new();

    /// <summary>The mesh's parts on the GPU, uploaded on first use; null when it cannot be drawn (or not from this thread).</summary>
    public Raylib_cs.Mesh[]? Get(Mesh mesh)
    {
        if (!Gpu.isOpenHere) return null;
        if (uploaded.TryGetValue(mesh, out Entry? e) && e.version == mesh.version) return e.parts;
        if (e != null) foreach (var p in e.parts) Raylib.UnloadMesh(p);
        if (mesh.vertices.Length == 0 || mesh.vertices.Length > ushort.MaxValue)
        {
            uploaded.Remove(mesh);
            if (mesh.vertices.Length > 0 && reported.Add(mesh)) Log.Error($"Mesh \"{mesh.name}\" has {mesh.vertices.Length} vertices; at most {ushort.MaxValue} can be drawn.");
            return null;
        }
        // A mesh refilled in place (a merged mesh made again) keeps its entry: nothing new on the managed heap.
        int count = Math.Max(1, mesh.subMeshCount);
        if (e == null || e.parts.Length != count) uploaded[mesh] = e = new Entry(mesh.version, new Raylib_cs.Mesh[count]);
        else e.version = mesh.version;
        for (int s = 0; s < count; s++) e.parts[s] = Upload(mesh, mesh.GetTriangles(s));
        return e.parts;
    }

    /// <summary>True when the mesh has a GPU copy (on the window's thread).</summary>
    public bool Has(Mesh mesh) => Gpu.isOpenHere && uploaded.ContainsKey(mesh);

    private static Raylib_cs.Mesh Upload(Mesh source, int[] triangles)
    {
        Vector3[] v = source.vertices;
        // A normals or uv array whose length differs from the vertices' is replaced by zeros, so
        // the loop below can index all three alike.
        Vector3[] n = source.normals.Length == v.Length ? source.normals : new Vector3[v.Length];
        Vector2[] uv = source.uv.Length == v.Length ? source.uv : new Vector2[v.Length];
        var m = new Raylib_cs.Mesh { VertexCount = v.Length, TriangleCount = triangles.Length / 3 };
        m.Vertices = Raylib.New<float>((uint)(v.Length * 3));
        m.Normals = Raylib.New<float>((uint)(v.Length * 3));
        m.TexCoords = Raylib.New<float>((uint)(v.Length * 2));
        m.Indices = Raylib.New<ushort>((uint)Math.Max(3, triangles.Length));
        for (int i = 0; i < v.Length; i++)
        {
            m.Vertices[i * 3] = v[i].X; m.Vertices[i * 3 + 1] = v[i].Y; m.Vertices[i * 3 + 2] = v[i].Z;
            m.Normals[i * 3] = n[i].X; m.Normals[i * 3 + 1] = n[i].Y; m.Normals[i * 3 + 2] = n[i].Z;
            m.TexCoords[i * 2] = uv[i].X; m.TexCoords[i * 2 + 1] = uv[i].Y;
        }
        // Indices are stored in 16 bits, which the vertex limit in Get makes enough. One out of
        // range is pulled to the nearest valid index: with 8 vertices, 12 becomes 7 and -1 becomes
        // 0.
        for (int i = 0; i < triangles.Length; i++) m.Indices[i] = (ushort)Math.Clamp(triangles[i], 0, v.Length - 1);
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Index buffer of a mesh in Raylib's vertex buffers.</summary>
    private const int IndexBuffer = 6;

    /// <summary>
    /// Turns a run of a single-part mesh's GPU triangles into points of nothing (every index the first vertex), in
    /// place; false when the mesh has no current GPU copy.
    /// </summary>
    public bool FoldTriangles(Mesh mesh, int first, int count)
    {
        if (!Gpu.isOpenHere || !uploaded.TryGetValue(mesh, out Entry? e) || e.version != mesh.version || e.parts.Length != 1) return false;
        Raylib_cs.Mesh part = e.parts[0];
        if (first < 0 || count <= 0 || first + count > part.TriangleCount * 3) return false;
        ushort* indices = part.Indices;
        for (int i = first; i < first + count; i++) indices[i] = 0;
        Raylib.UpdateMeshBuffer(part, IndexBuffer, indices + first, count * sizeof(ushort), first * sizeof(ushort));
        return true;
    }

    /// <summary>Frees the GPU copy of a mesh that will not be drawn again (a merged mesh made anew, a world's merged
    /// meshes when it ends). From another thread than the window's it is freed before the window's next frame.</summary>
    public void Release(Mesh mesh)
    {
        if (Gpu.isOpenHere) Free(mesh);
        else if (Gpu.isOpen) released.Enqueue(mesh);
    }

    /// <summary>Frees what other threads let go of (the window's thread, before each frame).</summary>
    public void FreeReleased()
    {
        while (released.TryDequeue(out Mesh? mesh)) Free(mesh);
    }

    private void Free(Mesh mesh)
    {
        if (!uploaded.Remove(mesh, out Entry? e)) return;
        foreach (var p in e.parts) Raylib.UnloadMesh(p);
    }

    public void Clear()
    {
        foreach (Entry e in uploaded.Values) foreach (var p in e.parts) Raylib.UnloadMesh(p);
        uploaded.Clear();
        released.Clear();
    }
}
