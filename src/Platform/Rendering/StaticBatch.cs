using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// One merged mesh: the pieces of renderers that stand still and look alike (one material look, one shadow switch,
/// one patch of the world), moved into world space and drawn with one call.
/// </summary>
internal sealed class StaticBatch
{
    /// <summary>One sub-mesh of a renderer in the batch, with the material it had when it joined, and where its
    /// triangles' indices lie in the merged mesh once merged.</summary>
    public readonly record struct Member(MeshRenderer renderer, int subMesh, Material material, int materialVersion, int firstIndex = 0, int indexCount = 0);

    public readonly List<Member> members = new();
    public Material material = null!;
    public bool castShadows;
    /// <summary>The members' layer: a camera that does not draw it leaves the whole batch out.</summary>
    public int layer;
    public Mesh? mesh;
    public Vector3 centre;
    public float radius;
    /// <summary>Set when a member left or joined: the merged mesh is made again.</summary>
    public bool dirty;

    // The merged mesh, its arrays and the material copy are kept and filled again by each merge, so a piece joining
    // or leaving makes nothing new while they have room. Room beyond the members is padding that draws nothing:
    // vertices repeating the last one (the bounds stay the members' own) and empty triangles.
    private Mesh? kept;
    private Vector3[] vertexStore = [], normalStore = [];
    private Vector2[] uvStore = [];
    private int[] triangleStore = [];
    private Material? materialCopy;

    /// <summary>Share of room added when the arrays grow, so pieces settling later still fit.</summary>
    private const int HeadroomDivisor = 8;

    /// <summary>Merges the members' sub-meshes in world space; false when nothing is left.</summary>
    public bool Build()
    {
        dirty = false;
        if (members.Count == 0)
        {
            Release();
            return false;
        }
        // The kept mesh's GPU copy is refreshed when next drawn (its version changes below).
        int vertexCount = 0, indexCount = 0;
        foreach (Member m in members)
        {
            vertexCount += m.renderer.mesh!.vertices.Length;
            indexCount += m.renderer.mesh!.GetTriangles(m.subMesh).Length;
        }
        if (vertexStore.Length < vertexCount)
        {
            int room = Math.Min(StaticBatches.MaxVertices, vertexCount + vertexCount / HeadroomDivisor);
            vertexStore = new Vector3[room];
            normalStore = new Vector3[room];
            uvStore = new Vector2[room];
        }
        if (triangleStore.Length < indexCount) triangleStore = new int[(indexCount + indexCount / HeadroomDivisor + 2) / 3 * 3];
        Vector3[] vertices = vertexStore, normals = normalStore;
        Vector2[] uvs = uvStore;
        int[] triangles = triangleStore;
        int at = 0, indexAt = 0;
        for (int k = 0; k < members.Count; k++)
        {
            Member m = members[k];
            Mesh source = m.renderer.mesh!;
            Matrix4x4 place = m.renderer.transform.localToWorldMatrix;
            Matrix4x4 normalPlace = Matrix4x4.Invert(place, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : place;
            Vector3[] v = source.vertices, n = source.normals;
            Vector2[] uv = source.uv;
            int start = at;
            for (int i = 0; i < v.Length; i++, at++)
            {
                vertices[at] = Vector3.Transform(v[i], place);
                Vector3 normal = n.Length == v.Length ? Vector3.TransformNormal(n[i], normalPlace) : Vector3.UnitY;
                normals[at] = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
                uvs[at] = uv.Length == v.Length ? uv[i] : Vector2.Zero;
            }
            int[] tris = source.GetTriangles(m.subMesh);
            members[k] = m with { firstIndex = indexAt, indexCount = tris.Length };
            foreach (int t in tris) triangles[indexAt++] = start + t;
        }
        Array.Fill(vertices, vertices[at - 1], at, vertices.Length - at);
        Array.Fill(normals, Vector3.UnitY, at, normals.Length - at);
        Array.Fill(uvs, Vector2.Zero, at, uvs.Length - at);
        Array.Fill(triangles, 0, indexAt, triangles.Length - indexAt);
        kept ??= new Mesh("Static batch");
        kept.normals = normals;
        kept.uv = uvs;
        kept.SetTriangles(triangles, 0);
        kept.vertices = vertices;
        mesh = kept;
        // A copy: the members' own materials may change later, and their members leave then.
        Material first = members[0].material;
        if (materialCopy == null || materialCopy.look != first.look) materialCopy = new Material(first);
        material = materialCopy;
        centre = mesh.boundsCentre;
        radius = mesh.boundsRadius;
        return true;
    }

    /// <summary>Folds a member that left into nothing on the merged mesh's GPU copy; false when there is no copy to change.</summary>
    public bool Hide(Member m) => mesh != null && m.indexCount > 0 && Gpu.meshes.FoldTriangles(mesh, m.firstIndex, m.indexCount);

    public void Release()
    {
        if (mesh != null) Gpu.meshes.Release(mesh);
        mesh = null;
    }

    /// <summary>Ready to be taken again for another key (its arrays and mesh are kept for the next merge).</summary>
    public void Recycle(Material material, bool castShadows, int layer)
    {
        Release();
        members.Clear();
        this.material = material;
        this.castShadows = castShadows;
        this.layer = layer;
        centre = default;
        radius = 0;
        dirty = false;
    }
}
