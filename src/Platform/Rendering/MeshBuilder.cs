/*
 * Gathers vertices in three parallel lists and triangles as indices into them, then hands copies
 * to a Mesh. Add returns the index that Facing and Quad expect, so vertices must be added before
 * the triangles that use them. Lathe and Disc append whole shapes after whatever is already there,
 * which lets one builder join several parts.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>Collects vertices and triangles; triangles added with <see cref="Facing"/> are turned to face their vertex normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Facing(int a, int b, int c)
    {
        // The cross product points to the side the triangle shows. With a at the origin, b at +x,
        // c at +z and normals up, it is (0, -1, 0), the dot product is -3, and b and c swap. A dot
        // of zero keeps the given order.
        Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d) { Facing(a, b, c); Facing(a, c, d); }

    /// <summary>A surface of revolution about y: rings of (radius, height, normal in the r-y plane).</summary>
    public void Lathe(IReadOnlyList<(float r, float y, Vector2 n)> profile, int segments)
    {
        int start = positions.Count;
        for (int i = 0; i < profile.Count; i++)
        {
            var (r, y, n) = profile[i];
            // One vertex more than segments: the last repeats the first one's position but has u =
            // 1 instead of 0, so the texture does not run backwards across the seam.
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                Add(new Vector3(r * cos, y, r * sin), Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin)),
                    new Vector2(s / (float)segments, i / (float)Math.Max(1, profile.Count - 1)));
            }
        }
        int row = segments + 1;
        for (int i = 0; i + 1 < profile.Count; i++)
            for (int s = 0; s < segments; s++)
            {
                // Corners go around the cell: a and b on ring i, d and c above them on the next.
                // With 8 segments a row is 9, so ring 1, segment 0 from start 0 gives 9, 10, 19,
                // 18.
                int a = start + i * row + s, b = a + 1, c = a + row + 1, d = a + row;
                // On a ring of no radius, neighbouring vertices coincide, so one half of the quad
                // would have no area; only the other half is added.
                if (profile[i].r < 1e-6f) Facing(a, c, d);
                else if (profile[i + 1].r < 1e-6f) Facing(a, b, c);
                else Quad(a, b, c, d);
            }
    }

    /// <summary>A flat disc at height y facing up (+1) or down (-1).</summary>
    public void Disc(float radius, float y, float facing, int segments)
    {
        var n = new Vector3(0, facing, 0);
        int centre = Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            Add(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)), n, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < segments; s++) Facing(centre, first + s, first + s + 1);
    }

    /// <summary>
    /// Add keeps the three lists equally long, so the Mesh constructor accepts these normals
    /// instead of recalculating them.
    /// </summary>
    public Mesh Build(string name) => new(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), name);
}
