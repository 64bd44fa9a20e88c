using System.Collections.Concurrent;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.TemplateBuilders;

/// <summary>Small helpers that hang visible primitives on template objects.</summary>
public static class Shapes
{
    /// <summary>A made mesh's key: its name, or a primitive's kind and sizes.</summary>
    private readonly record struct MeshKey(string? name, char kind, float a, float b, float c, float d);

    // The process's meshes, shared by every world: built once from fixed sizes and never changed after, they are the
    // source of the GPU's copies. Safe from two threads at once; a mesh two threads make together is kept once.
    private static readonly ConcurrentDictionary<MeshKey, Mesh> meshes = new();

    public static Mesh Cached(string key, Func<Mesh> make)
        => meshes.GetOrAdd(new MeshKey(key, '\0', 0f, 0f, 0f, 0f), static (_, make) => make(), make);

    // The primitives by kind and sizes: effects ask for them every time one is made, so the look-up makes no garbage
    // (no key text, no captured sizes).
    private static Mesh Primitive(char kind, float a, float b, float c, float d, Func<MeshKey, Mesh> make)
        => meshes.GetOrAdd(new MeshKey(null, kind, a, b, c, d), make);

    public static Mesh Sphere(float r) => Primitive('s', r, 0f, 0f, 0f, static k => Primitives.Sphere(k.a));
    public static Mesh Capsule(float r, float h) => Primitive('c', r, h, 0f, 0f, static k => Primitives.Capsule(k.a, k.b));
    /// <summary>Heads, hands and joints are seen up close (the NEW HERO card, a body lying still): more segments than their size would get.</summary>
    public const int SmoothSegments = 20;
    public const int SmoothLimbSegments = 12;
    public static Mesh SmoothSphere(float r) => Primitive('S', r, 0f, 0f, 0f, static k => Primitives.Sphere(k.a, SmoothSegments));
    public static Mesh SmoothCapsule(float r, float h) => Primitive('C', r, h, 0f, 0f, static k => Primitives.Capsule(k.a, k.b, SmoothLimbSegments));
    public static Mesh SmoothCylinder(float r, float h) => Primitive('Y', r, h, 0f, 0f, static k => Primitives.Cylinder(k.a, k.b, SmoothSegments));
    public static Mesh SmoothCone(float r, float h) => Primitive('O', r, h, 0f, 0f, static k => Primitives.Cone(k.a, k.b, SmoothSegments));
    public static Mesh Box(Vector3 s) => Primitive('b', s.X, s.Y, s.Z, 0f, static k => Primitives.Box(new Vector3(k.a, k.b, k.c)));
    public static Mesh RoundedBox(Vector3 s, float r) => Primitive('r', s.X, s.Y, s.Z, r, static k => Primitives.RoundedBox(new Vector3(k.a, k.b, k.c), k.d));
    public static Mesh Cylinder(float r, float h) => Primitive('y', r, h, 0f, 0f, static k => Primitives.Cylinder(k.a, k.b));
    public static Mesh Cone(float r, float h) => Primitive('o', r, h, 0f, 0f, static k => Primitives.Cone(k.a, k.b));
    public static Mesh Ring(float inner, float outer) => Primitive('i', inner, outer, 0f, 0f, static k => Primitives.Ring(k.a, k.b));

    /// <summary>A child object drawing a mesh, placed relative to its parent.</summary>
    public static GameObject Add(Transform parent, string name, Mesh mesh, Color color, Vector3 localPosition, Vector3? euler = null, Vector3? scale = null)
    {
        // The layer is taken from the parent once, at creation; a later change to the parent's
        // layer does not follow.
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, keepWorld: false);
        go.transform.localPosition = localPosition;
        if (euler is Vector3 e) go.transform.localRotation = Rotation.Euler(e);
        if (scale is Vector3 s) go.transform.localScale = s;
        go.AddComponent(new MeshRenderer(), r => { r.mesh = mesh; r.material = Palette.Of(color); });
        return go;
    }

    /// <summary>
    /// The mesh with a dark rim: its first slot is the mesh itself, its second a copy <paramref name="rim"/> times as
    /// big turned inside out, so only the copy's far side shows, as a ring around the shape's edge from every side.
    /// </summary>
    public static Mesh Outlined(string name, Mesh mesh, float rim)
    {
        int[] inside = mesh.triangles;
        for (int i = 0; i + 2 < inside.Length; i += 3) (inside[i + 1], inside[i + 2]) = (inside[i + 2], inside[i + 1]);
        var turned = new Mesh(mesh.vertices, inside, mesh.normals.Select(n => -n).ToArray(), name: name + " Rim");
        return Merge(name, [(mesh, Matrix4x4.Identity)], [(turned, Matrix4x4.CreateScale(rim))]);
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
                // Each mesh's indices count from 0, so they are shifted past the vertices already
                // gathered, in earlier groups too: after 24 vertices, index 0 becomes 24.
                int start = verts.Count;
                verts.AddRange(mesh.vertices.Select(v => Vector3.Transform(v, place)));
                // Normals take the turn and scale but not the move, then go back to length 1
                // because scaling changes it.
                normals.AddRange(mesh.normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, place))));
                t.AddRange(mesh.triangles.Select(i => i + start));
            }
            tris.Add(t.ToArray());
        }
        // One mesh without normals makes the counts differ, and then none are passed. At least one
        // group is required, since `tris[0]` fails on an empty list.
        var merged = new Mesh(verts.ToArray(), tris[0], normals.Count == verts.Count ? normals.ToArray() : null, name: name);
        for (int i = 1; i < tris.Count; i++) merged.SetTriangles(tris[i], i);
        return merged;
    }
}
