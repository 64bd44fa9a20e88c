using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Triangles on the CPU, in one or more sub-meshes (one per material slot). A triangle (a, b, c) faces the
/// side that cross(b - a, c - a) points to. The GPU copy is made and refreshed by the renderer.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertexArray = [];
    private readonly List<int[]> subMeshes = new();

    public Mesh(string name = "Mesh") => this.name = name;

    public Mesh(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null, string name = "Mesh") : this(name)
    {
        this.vertices = vertices;
        SetTriangles(triangles, 0);
        if (normals != null && normals.Length == vertices.Length) this.normals = normals;
        else RecalculateNormals();
        if (uv != null && uv.Length == vertices.Length) this.uv = uv;
    }

    public string name { get; set; }

    /// <summary>Changes on every edit, so the GPU copy knows to refresh.</summary>
    public int version { get; private set; }

    public Vector3[] vertices { get => vertexArray; set { vertexArray = value; RecalculateBounds(); version++; } }
    public Vector3[] normals { get; set; } = [];
    public Vector2[] uv { get; set; } = [];
    public int subMeshCount => subMeshes.Count;

    /// <summary>Centre and radius of a sphere around every vertex, in the mesh's own space.</summary>
    public Vector3 boundsCentre { get; private set; }
    public float boundsRadius { get; private set; }
    public Vector3 boundsMin { get; private set; }
    public Vector3 boundsMax { get; private set; }

    public int[] GetTriangles(int subMesh) => subMesh >= 0 && subMesh < subMeshes.Count ? subMeshes[subMesh] : [];

    public int[] triangles => subMeshes.SelectMany(s => s).ToArray();

    public void SetTriangles(int[] triangles, int subMesh)
    {
        while (subMeshes.Count <= subMesh) subMeshes.Add([]);
        subMeshes[subMesh] = triangles;
        version++;
    }

    /// <summary>Smooth normals from the shared vertices of the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertexArray.Length];
        foreach (int[] tris in subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                Vector3 a = vertexArray[tris[i]], b = vertexArray[tris[i + 1]], c = vertexArray[tris[i + 2]];
                Vector3 face = Vector3.Cross(b - a, c - a);
                n[tris[i]] += face; n[tris[i + 1]] += face; n[tris[i + 2]] += face;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        version++;
    }

    private void RecalculateBounds()
    {
        if (vertexArray.Length == 0) { boundsCentre = Vector3.Zero; boundsRadius = 0; boundsMin = boundsMax = Vector3.Zero; return; }
        Vector3 min = vertexArray[0], max = vertexArray[0];
        foreach (Vector3 v in vertexArray) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        boundsMin = min;
        boundsMax = max;
        boundsCentre = (min + max) / 2f;
        float r = 0;
        foreach (Vector3 v in vertexArray) r = MathF.Max(r, Vector3.Distance(v, boundsCentre));
        boundsRadius = r;
    }
}
