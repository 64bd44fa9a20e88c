using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Procedural meshes, centred on the origin unless said otherwise, built once per shape and shared.
/// Round shapes get segments by size unless told: a finger-sized sphere does not need a boulder's.
/// </summary>
public static class Primitives
{
    /// <summary>Most segments around a round shape; small shapes get fewer (<see cref="SegmentsFor"/>).</summary>
    public const int RoundSegments = 32;
    public const int MinRoundSegments = 8;
    /// <summary>Segments per unit of radius: a unit-sized round shape seen across a diorama needs no more.</summary>
    private const float SegmentsPerUnit = 40f;
    private const int MaxCornerSteps = 4;
    /// <summary>Radius covered by one step of a rounded corner.</summary>
    private const float CornerStepRadius = 0.05f;

    /// <summary>Segments around a round shape of this radius: a multiple of 4 from 8 to 32, more for bigger shapes.</summary>
    public static int SegmentsFor(float radius)
    {
        int n = (int)MathF.Ceiling(MathF.Abs(radius) * SegmentsPerUnit / 4f) * 4;
        return Math.Clamp(n, MinRoundSegments, RoundSegments);
    }

    /// <summary>Steps across a rounded edge of this radius, from 1 (a bevel) to 4.</summary>
    public static int CornerStepsFor(float radius) => Math.Clamp((int)MathF.Ceiling(radius / CornerStepRadius - 1e-4f), 1, MaxCornerSteps);

    // Shared by every world (and their GPU copies with them): nothing changes a mesh made here.
    private static readonly Lazy<Mesh> cube = new(() => Box(Vector3.One));
    private static readonly Lazy<Mesh> sphere = new(() => Sphere(0.5f));
    private static readonly Lazy<Mesh> capsule = new(() => Capsule(0.5f, 2f));
    private static readonly Lazy<Mesh> cylinder = new(() => Cylinder(0.5f, 2f));
    private static readonly Lazy<Mesh> cone = new(() => Cone(0.5f, 1f));
    private static readonly Lazy<Mesh> plane = new(() => Plane(10f, 10f));

    /// <summary>Unit cube.</summary>
    public static Mesh cubeMesh => cube.Value;
    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh sphereMesh => sphere.Value;
    /// <summary>Capsule along y: diameter 1, height 2.</summary>
    public static Mesh capsuleMesh => capsule.Value;
    /// <summary>Cylinder along y: diameter 1, height 2.</summary>
    public static Mesh cylinderMesh => cylinder.Value;
    /// <summary>Cone along y: base diameter 1 at y = -0.5, tip at y = 0.5.</summary>
    public static Mesh coneMesh => cone.Value;
    /// <summary>10 x 10 plane in x-z facing up.</summary>
    public static Mesh planeMesh => plane.Value;

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size / 2f;
        Vector3[] axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (Vector3 n in axes.SelectMany(a => new[] { a, -a }))
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 centre = n * h;
            Vector3 du = u * h, dv = v * h;
            int i0 = b.Add(centre - du - dv, n, new Vector2(0, 0));
            int i1 = b.Add(centre + du - dv, n, new Vector2(1, 0));
            int i2 = b.Add(centre + du + dv, n, new Vector2(1, 1));
            int i3 = b.Add(centre - du + dv, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Box");
    }

    public static Mesh Sphere(float radius, int segments = 0)
    {
        if (segments <= 0) segments = SegmentsFor(radius);
        var profile = new List<(float, float, Vector2)>();
        int rings = segments / 2;
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, radius * n.Y, n));
        }
        var b = new MeshBuilder();
        b.Lathe(profile, segments);
        return b.Build("Sphere");
    }

    /// <summary>Capsule along y with the given radius and total height (caps included).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 0)
    {
        if (segments <= 0) segments = SegmentsFor(radius);
        float half = MathF.Max(0, height / 2f - radius);
        var profile = new List<(float, float, Vector2)>();
        int steps = segments / 4;
        for (int i = 0; i <= steps; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / steps;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, -half + radius * n.Y, n));
        }
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI / 2 * i / steps;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile.Add((radius * n.X, half + radius * n.Y, n));
        }
        var b = new MeshBuilder();
        b.Lathe(profile, segments);
        return b.Build("Capsule");
    }

    public static Mesh Cylinder(float radius, float height, int segments = 0)
    {
        if (segments <= 0) segments = SegmentsFor(radius);
        var b = new MeshBuilder();
        float h = height / 2f;
        b.Lathe([(radius, -h, Vector2.UnitX), (radius, h, Vector2.UnitX)], segments);
        b.Disc(radius, h, 1, segments);
        b.Disc(radius, -h, -1, segments);
        return b.Build("Cylinder");
    }

    public static Mesh Cone(float radius, float height, int segments = 0)
    {
        if (segments <= 0) segments = SegmentsFor(radius);
        var b = new MeshBuilder();
        float h = height / 2f;
        var n = Vector2.Normalize(new Vector2(height, radius));
        b.Lathe([(radius, -h, n), (0f, h, n)], segments);
        b.Disc(radius, -h, -1, segments);
        return b.Build("Cone");
    }

    /// <summary>
    /// A slice of a flat cylinder: from yaw 0 (+z) turning towards +x by <paramref name="degrees"/>, with its top,
    /// bottom and round edge (a pie piece lying flat).
    /// </summary>
    public static Mesh Wedge(float radius, float height, float degrees, int segments = RoundSegments / 4)
    {
        var b = new MeshBuilder();
        float h = height / 2f;
        float sweep = degrees * MathF.PI / 180f;
        foreach (float y in new[] { h, -h })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            int first = -1;
            for (int s = 0; s <= segments; s++)
            {
                float a = sweep * s / segments;
                int i = b.Add(new Vector3(radius * MathF.Sin(a), y, radius * MathF.Cos(a)), n, new Vector2(0.5f + 0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a)));
                if (first < 0) first = i;
            }
            for (int s = 0; s < segments; s++) b.Facing(centre, first + s, first + s + 1);
        }
        int edge = -1;
        for (int s = 0; s <= segments; s++)
        {
            float a = sweep * s / segments;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            int top = b.Add(n * radius + new Vector3(0, h, 0), n, new Vector2(s / (float)segments, 1));
            b.Add(n * radius - new Vector3(0, h, 0), n, new Vector2(s / (float)segments, 0));
            if (edge < 0) edge = top;
        }
        for (int s = 0; s < segments; s++)
        {
            int a = edge + 2 * s;
            b.Quad(a, a + 2, a + 3, a + 1);
        }
        return b.Build("Wedge");
    }

    public static Mesh Plane(float width, float depth)
    {
        var b = new MeshBuilder();
        float x = width / 2f, z = depth / 2f;
        int i0 = b.Add(new Vector3(-x, 0, -z), Vector3.UnitY, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(x, 0, -z), Vector3.UnitY, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(x, 0, z), Vector3.UnitY, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-x, 0, z), Vector3.UnitY, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Plane");
    }

    /// <summary>An upright rectangle in the x-y plane facing -z (toward a viewer in front of it), the picture upright.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        float x = width / 2f, y = height / 2f;
        Vector3 n = -Vector3.UnitZ;
        // Seen from -z, +x is on the viewer's right; pictures keep their top row at v = 0.
        int i0 = b.Add(new Vector3(-x, -y, 0), n, new Vector2(0, 1));
        int i1 = b.Add(new Vector3(x, -y, 0), n, new Vector2(1, 1));
        int i2 = b.Add(new Vector3(x, y, 0), n, new Vector2(1, 0));
        int i3 = b.Add(new Vector3(-x, y, 0), n, new Vector2(0, 0));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    /// <summary>A flat ring facing up (+y) between two radii: a ripple on water, a marker on the ground.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = RoundSegments)
    {
        var b = new MeshBuilder();
        for (int k = 0; k < segments; k++)
        {
            float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
            Vector3 d0 = new(MathF.Cos(a0), 0f, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0f, MathF.Sin(a1));
            int i0 = b.Add(d0 * innerRadius, Vector3.UnitY, new Vector2(0, 0));
            int i1 = b.Add(d0 * outerRadius, Vector3.UnitY, new Vector2(1, 0));
            int i2 = b.Add(d1 * outerRadius, Vector3.UnitY, new Vector2(1, 1));
            int i3 = b.Add(d1 * innerRadius, Vector3.UnitY, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Ring");
    }

    /// <summary>A box whose edges and corners are rounded with the given radius.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius)
    {
        Vector3 h = size / 2f;
        radius = Math.Clamp(radius, 0.001f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        int steps = CornerStepsFor(radius);
        Vector3 inner = h - new Vector3(radius);
        float[] Coords(float half, float inn)
        {
            var list = new List<float>();
            for (int k = steps; k >= 1; k--) list.Add(-(inn + radius * MathF.Sin(MathF.PI / 2 * k / steps)));
            list.Add(-inn);
            if (inn > 1e-4f) list.Add(inn);
            for (int k = 1; k <= steps; k++) list.Add(inn + radius * MathF.Sin(MathF.PI / 2 * k / steps));
            return list.ToArray();
        }
        float[][] c = [Coords(h.X, inner.X), Coords(h.Y, inner.Y), Coords(h.Z, inner.Z)];
        var b = new MeshBuilder();
        for (int axis = 0; axis < 3; axis++)
        {
            int ua = (axis + 1) % 3, va = (axis + 2) % 3;
            foreach (float sign in new[] { -1f, 1f })
            {
                float[] us = c[ua], vs = c[va];
                var grid = new int[us.Length, vs.Length];
                for (int i = 0; i < us.Length; i++)
                    for (int j = 0; j < vs.Length; j++)
                    {
                        var q = new float[3];
                        q[axis] = sign * (axis == 0 ? h.X : axis == 1 ? h.Y : h.Z);
                        q[ua] = us[i];
                        q[va] = vs[j];
                        var qv = new Vector3(q[0], q[1], q[2]);
                        Vector3 core = Vector3.Clamp(qv, -inner, inner);
                        Vector3 n = Vector3.Normalize(qv - core);
                        grid[i, j] = b.Add(core + n * radius, n, new Vector2(i / (float)(us.Length - 1), j / (float)(vs.Length - 1)));
                    }
                for (int i = 0; i + 1 < us.Length; i++)
                    for (int j = 0; j + 1 < vs.Length; j++)
                        b.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
            }
        }
        return b.Build("RoundedBox");
    }
}
