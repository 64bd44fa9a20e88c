using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Many small copies of one mesh with one look (the aim's path balls, confetti, coins), gathered during a pass and
/// drawn in one instanced call per group; groups too small for that are drawn one by one.
/// </summary>
internal sealed class InstanceGroups
{
    /// <summary>Fewer copies than this are drawn one by one.</summary>
    public const int MinCopies = 4;
    /// <summary>Only small meshes are gathered: big ones gain nothing from sharing a call.</summary>
    public const int MaxMeshVertices = 1024;

    public sealed class Group
    {
        public Mesh mesh = null!;
        public Material material = null!;
        public readonly List<Matrix4x4> models = new();
    }

    private readonly Dictionary<(Mesh, MaterialLook), Group> byKey = new();
    private readonly List<Group> order = new();
    private readonly Stack<Group> spare = new();
    private Matrix4x4[] buffer = new Matrix4x4[64];

    /// <summary>One mesh, one material, no per-renderer overrides, few vertices.</summary>
    public static bool Fits(MeshRenderer r)
        => r.propertyBlock.isEmpty && r.mesh is { subMeshCount: <= 1 } mesh && mesh.vertices.Length <= MaxMeshVertices
            && r.materialSlots.Count == 1 && !r.materialSlots[0].additive;

    public List<Group> groups => order;

    /// <summary>Adds a copy with its model matrix (in Raylib's form).</summary>
    public void Add(MeshRenderer r, Matrix4x4 model)
    {
        Material material = r.materialSlots[0];
        var key = (r.mesh!, material.look);
        if (!byKey.TryGetValue(key, out Group? g))
        {
            g = spare.Count > 0 ? spare.Pop() : new Group();
            g.mesh = r.mesh!;
            g.material = material;
            byKey[key] = g;
            order.Add(g);
        }
        g.models.Add(model);
    }

    /// <summary>The group's models in an array for the instanced call (valid until the next call).</summary>
    public Matrix4x4[] Models(Group g)
    {
        if (buffer.Length < g.models.Count) buffer = new Matrix4x4[Math.Max(g.models.Count, buffer.Length * 2)];
        g.models.CopyTo(buffer);
        return buffer;
    }

    public void Clear()
    {
        foreach (Group g in order)
        {
            g.models.Clear();
            g.mesh = null!;
            g.material = null!;
            spare.Push(g);
        }
        order.Clear();
        byKey.Clear();
    }
}
