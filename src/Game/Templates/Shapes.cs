using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.TemplateBuilders;

/// <summary>Small helpers that hang visible primitives on template objects.</summary>
public static class Shapes
{
    private static readonly Dictionary<string, Mesh> cache = new();

    public static Mesh Cached(string key, Func<Mesh> make)
    {
        if (!cache.TryGetValue(key, out Mesh? m)) cache[key] = m = make();
        return m;
    }

    public static Mesh Sphere(float r) => Cached($"s{r}", () => Primitives.Sphere(r));
    public static Mesh Capsule(float r, float h) => Cached($"c{r}/{h}", () => Primitives.Capsule(r, h));
    public static Mesh Box(Vector3 s) => Cached($"b{s}", () => Primitives.Box(s));
    public static Mesh RoundedBox(Vector3 s, float r) => Cached($"rb{s}/{r}", () => Primitives.RoundedBox(s, r));
    public static Mesh Cylinder(float r, float h) => Cached($"cy{r}/{h}", () => Primitives.Cylinder(r, h));
    public static Mesh Cone(float r, float h) => Cached($"co{r}/{h}", () => Primitives.Cone(r, h));
    public static Mesh Ring(float inner, float outer) => Cached($"ri{inner}/{outer}", () => Primitives.Ring(inner, outer));

    /// <summary>A child object drawing a mesh, placed relative to its parent.</summary>
    public static GameObject Add(Transform parent, string name, Mesh mesh, Color color, Vector3 localPosition, Vector3? euler = null, Vector3? scale = null)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, keepWorld: false);
        go.transform.localPosition = localPosition;
        if (euler is Vector3 e) go.transform.localRotation = Rotation.Euler(e);
        if (scale is Vector3 s) go.transform.localScale = s;
        go.AddComponent(new MeshRenderer(), r => { r.mesh = mesh; r.material = Palette.Of(color); });
        return go;
    }

    /// <summary>Merges meshes placed by matrices into one mesh; each group becomes one material slot.</summary>
    public static Mesh Merge(string name, params (Mesh mesh, Matrix4x4 place)[][] groups)
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var tris = new List<int[]>();
        foreach (var group in groups)
        {
            var t = new List<int>();
            foreach (var (mesh, place) in group)
            {
                int start = verts.Count;
                verts.AddRange(mesh.vertices.Select(v => Vector3.Transform(v, place)));
                normals.AddRange(mesh.normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, place))));
                t.AddRange(mesh.triangles.Select(i => i + start));
            }
            tris.Add(t.ToArray());
        }
        var merged = new Mesh(verts.ToArray(), tris[0], normals.Count == verts.Count ? normals.ToArray() : null, name: name);
        for (int i = 1; i < tris.Count; i++) merged.SetTriangles(tris[i], i);
        return merged;
    }
}
