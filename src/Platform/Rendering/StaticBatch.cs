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

    /// <summary>Lists a merge fills, kept between merges: only the merged mesh's own arrays are new.</summary>
    public sealed class Scratch
    {
        public readonly List<Vector3> vertices = new(), normals = new();
        public readonly List<Vector2> uvs = new();
        public readonly List<int> triangles = new();
    }

    /// <summary>Merges the members' sub-meshes in world space; false when nothing is left.</summary>
    public bool Build(Scratch kept)
    {
        dirty = false;
        if (mesh != null) Gpu.meshes.Release(mesh);
        mesh = null;
        if (members.Count == 0) return false;
        List<Vector3> vertices = kept.vertices, normals = kept.normals;
        List<Vector2> uvs = kept.uvs;
        List<int> triangles = kept.triangles;
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        triangles.Clear();
        for (int k = 0; k < members.Count; k++)
        {
            Member m = members[k];
            Mesh source = m.renderer.mesh!;
            Matrix4x4 place = m.renderer.transform.localToWorldMatrix;
            Matrix4x4 normalPlace = Matrix4x4.Invert(place, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : place;
            Vector3[] v = source.vertices, n = source.normals;
            Vector2[] uv = source.uv;
            int start = vertices.Count;
            for (int i = 0; i < v.Length; i++)
            {
                vertices.Add(Vector3.Transform(v[i], place));
                Vector3 normal = n.Length == v.Length ? Vector3.TransformNormal(n[i], normalPlace) : Vector3.UnitY;
                normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
                uvs.Add(uv.Length == v.Length ? uv[i] : Vector2.Zero);
            }
            int[] tris = source.GetTriangles(m.subMesh);
            members[k] = m with { firstIndex = triangles.Count, indexCount = tris.Length };
            foreach (int t in tris) triangles.Add(start + t);
        }
        mesh = new Mesh(vertices.ToArray(), triangles.ToArray(), normals.ToArray(), uvs.ToArray(), "Static batch");
        // A copy: the members' own materials may change later, and their members leave then.
        material = new Material(members[0].material);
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
}
