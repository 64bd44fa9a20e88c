using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>GPU copies of meshes, one per sub-mesh, refreshed when the mesh changes; dropped with the window.</summary>
internal static unsafe class GpuMeshes
{
    private sealed record Entry(int version, Raylib_cs.Mesh[] parts);

    private static readonly Dictionary<Mesh, Entry> uploaded = new(ReferenceEqualityComparer.Instance);
    private static readonly HashSet<Mesh> reported = new(ReferenceEqualityComparer.Instance);

    public static Raylib_cs.Mesh[]? Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out Entry? e) && e.version == mesh.version) return e.parts;
        if (e != null) foreach (var p in e.parts) Raylib.UnloadMesh(p);
        uploaded.Remove(mesh);
        if (mesh.vertices.Length == 0) return null;
        if (mesh.vertices.Length > ushort.MaxValue)
        {
            if (reported.Add(mesh)) Log.Error($"Mesh \"{mesh.name}\" has {mesh.vertices.Length} vertices; at most {ushort.MaxValue} can be drawn.");
            return null;
        }
        var parts = new Raylib_cs.Mesh[Math.Max(1, mesh.subMeshCount)];
        for (int s = 0; s < parts.Length; s++) parts[s] = Upload(mesh, mesh.GetTriangles(s));
        uploaded[mesh] = new Entry(mesh.version, parts);
        return parts;
    }

    private static Raylib_cs.Mesh Upload(Mesh source, int[] triangles)
    {
        Vector3[] v = source.vertices;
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
    public static bool FoldTriangles(Mesh mesh, int first, int count)
    {
        if (!uploaded.TryGetValue(mesh, out Entry? e) || e.version != mesh.version || e.parts.Length != 1) return false;
        Raylib_cs.Mesh part = e.parts[0];
        if (first < 0 || count <= 0 || first + count > part.TriangleCount * 3) return false;
        ushort* indices = part.Indices;
        for (int i = first; i < first + count; i++) indices[i] = 0;
        Raylib.UpdateMeshBuffer(part, IndexBuffer, indices + first, count * sizeof(ushort), first * sizeof(ushort));
        return true;
    }

    /// <summary>Frees the GPU copy of a mesh that will not be drawn again (a merged mesh made anew).</summary>
    public static void Release(Mesh mesh)
    {
        if (!uploaded.Remove(mesh, out Entry? e)) return;
        foreach (var p in e.parts) Raylib.UnloadMesh(p);
    }

    public static void Clear()
    {
        foreach (Entry e in uploaded.Values) foreach (var p in e.parts) Raylib.UnloadMesh(p);
        uploaded.Clear();
    }
}
