/*
 * Checks ray casts, line casts, overlaps and box checks against small scenes whose answers can be
 * worked out by hand. Each test builds its colliders through the PhysicsScene helpers, queries
 * them without stepping the host itself, and compares names, points, normals or distances. The two
 * theories take their rows from Rays and Masks. Overlap results are compared as sequences, so the
 * order in which colliders come back is part of what is tested.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;
using PhysicsApi = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

public class QueryTests : EngineTest
{
    /// <summary>
    /// Layer indices, not masks: a collider gets the index itself, a query takes 1 &lt;&lt; index.
    /// </summary>
    private const int Solid = 8, Characters = 9;

    /// <summary>A unit box at the origin, as a box collider or as a mesh of its twelve outward-facing triangles.</summary>
    private static Collider UnitBox(bool mesh)
    {
        if (!mesh) return Static<BoxCollider>(Vector3.Zero, c => c.size = Vector3.One, "Target");
        var v = new Vector3[8];
        // Bits 0, 1 and 2 of i choose the side on x, y and z, so corner 5 (binary 101) is (0.5,
        // -0.5, 0.5).
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        // Corners go round each face so that the cross product of the first two edges points
        // outwards: 0, 2, 3 gives (0, 1, 0) x (1, 1, 0) = (0, 0, -1). Reversing a quad would turn
        // its face inwards.
        int[] quads = { 0, 2, 3, 1, /* -z */ 4, 5, 7, 6, /* +z */ 0, 4, 6, 2, /* -x */ 1, 3, 7, 5, /* +x */ 0, 1, 5, 4, /* -y */ 2, 6, 7, 3 /* +y */ };
        var tris = new List<int>();
        for (int q = 0; q < quads.Length; q += 4)
            tris.AddRange(new[] { quads[q], quads[q + 1], quads[q + 2], quads[q], quads[q + 2], quads[q + 3] });
        return Static<MeshCollider>(Vector3.Zero, c => c.SetMesh(v, tris.ToArray()), "Target");
    }

    /// <summary>
    /// The direction of length 2 still expects 2.5, the way from x = -3 to x = -0.5, so distance is
    /// in world units and not in multiples of the direction.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3, Vector3, Vector3, float> Rays => new()
    {
        // mesh, origin, direction, point, normal, distance
        { false, new(0.2f, 5, 0.1f), -Vector3.UnitY, new(0.2f, 0.5f, 0.1f), Vector3.UnitY, 4.5f },
        { true, new(0.2f, 5, 0.1f), -Vector3.UnitY, new(0.2f, 0.5f, 0.1f), Vector3.UnitY, 4.5f },
        { false, new(-3, 0.1f, 0), Vector3.UnitX * 2, new(-0.5f, 0.1f, 0), -Vector3.UnitX, 2.5f },
        { true, new(-3, 0.1f, 0), Vector3.UnitX * 2, new(-0.5f, 0.1f, 0), -Vector3.UnitX, 2.5f },
        { false, new(0, 0, -4), Vector3.UnitZ, new(0, 0, -0.5f), -Vector3.UnitZ, 3.5f },
    };

    [Theory, MemberData(nameof(Rays))]
    public void Ray_casts_report_point_normal_and_distance(bool mesh, Vector3 origin, Vector3 direction, Vector3 point, Vector3 normal, float distance)
    {
        Collider target = UnitBox(mesh);
        Assert.True(PhysicsApi.Raycast(origin, direction, out RaycastHit hit, 100f));
        Assert.Same(target, hit.collider);
        Assert.True(Vector3.Distance(point, hit.point) < 1e-3f, $"point {hit.point}");
        Assert.True(Vector3.Distance(normal, hit.normal) < 1e-3f, $"normal {hit.normal}");
        Assert.Equal(distance, hit.distance, 1e-3f);

        // Tests the reach from both sides: a ray or line ending 0.01 before the surface must miss,
        // a line ending 0.01 beyond it must hit.
        Assert.False(PhysicsApi.Raycast(origin, direction, distance - 0.01f));
        Assert.True(PhysicsApi.Linecast(origin, point + VectorMath.Normalized(direction) * 0.01f, out RaycastHit line));
        Assert.Equal(distance, line.distance, 1e-3f);
        Assert.False(PhysicsApi.Linecast(origin, point - VectorMath.Normalized(direction) * 0.01f));
    }

    /// <summary>
    /// Names stand in order of x, which is also the order of creation: the overlap compares the
    /// whole sequence, and the ray expects the first entry as its nearest hit.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, string[]> Masks => new()
    {
        { PhysicsApi.AllLayers, QueryTriggerInteraction.Collide, new[] { "Trigger", "Wall", "Guard" } },
        { PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore, new[] { "Wall", "Guard" } },
        { 1 << Characters, QueryTriggerInteraction.Collide, new[] { "Guard" } },
        { 1 << Solid, QueryTriggerInteraction.UseGlobal, new[] { "Trigger", "Wall" } },
        { 1 << Solid, QueryTriggerInteraction.Ignore, new[] { "Wall" } },
        { 0, QueryTriggerInteraction.Collide, Array.Empty<string>() },
    };

    [Theory, MemberData(nameof(Masks))]
    public void Layer_masks_and_the_trigger_switch_filter_every_query(int mask, QueryTriggerInteraction triggers, string[] expected)
    {
        // along +x: a trigger at 2, a wall at 4, a guard at 6 (all within reach of the probes)
        Static<BoxCollider>(new Vector3(2, 0, 0), c => c.isTrigger = true, "Trigger", Solid);
        Static<BoxCollider>(new Vector3(4, 0, 0), name: "Wall", layer: Solid);
        Static<CapsuleCollider>(new Vector3(6, 0, 0), name: "Guard", layer: Characters);

        // The second vector holds half extents, so the box spans x from 1 to 7.
        string[] overlap = PhysicsApi.OverlapBox(new Vector3(4, 0, 0), new Vector3(3, 1, 1), Quaternion.Identity, mask, triggers).Select(c => c.name).ToArray();
        Assert.Equal(expected, overlap);
        Assert.Equal(expected.Length > 0, PhysicsApi.CheckBox(new Vector3(4, 0, 0), new Vector3(3, 1, 1), Quaternion.Identity, mask, triggers));
        bool rayHit = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit, 10f, mask, triggers);
        Assert.Equal(expected.Length > 0, rayHit);
        if (rayHit) Assert.Equal(expected[0], hit.collider.name);
    }

    [Fact]
    public void Overlap_sphere_and_oriented_box_find_exactly_the_colliders_inside()
    {
        // unit spheres on a ring of radius 3 around the origin, every 45 degrees
        var spheres = new List<SphereCollider>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            spheres.Add(Static<SphereCollider>(new Vector3(3 * MathF.Cos(a), 0, 3 * MathF.Sin(a)), c => c.radius = 0.5f, $"S{i}"));
        }
        Rigidbody moving = Box(new Vector3(0, 0, 0), name: "Centre");
        moving.useGravity = false;

        // The near sides of the ring's spheres lie at 3 - 0.5 = 2.5, between the two query radii.
        Assert.Equal(new[] { "Centre" }, PhysicsApi.OverlapSphere(Vector3.Zero, 2.4f).Select(c => c.name));
        Assert.Equal(new[] { "S0", "S1", "S2", "S3", "S4", "S5", "S6", "S7", "Centre" },
            PhysicsApi.OverlapSphere(Vector3.Zero, 2.6f).Select(c => c.name));
        // The centres are 0.9 apart and the radii sum to 0.95, so the two spheres just touch.
        Assert.Equal(new[] { "S0" }, PhysicsApi.OverlapSphere(new Vector3(3.9f, 0, 0), 0.45f).Select(c => c.name));

        // a long thin box along the 45-degree diagonal catches S1 and S5 and the centre, not its axis-aligned bounds' worth
        Quaternion diagonal = Rotation.Euler(0, -45, 0);
        Assert.Equal(new[] { "S1", "S5", "Centre" },
            PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(3.2f, 0.2f, 0.2f), diagonal).Select(c => c.name));
        // A small box on the ring between two spheres touches nothing, and the test says so without a list.
        Assert.False(PhysicsApi.CheckBox(new Vector3(2.77f, 0, 1.15f), new Vector3(0.2f), Quaternion.Identity));
        Assert.True(PhysicsApi.CheckBox(Vector3.Zero, new Vector3(3.2f, 0.2f, 0.2f), diagonal));
    }
}
