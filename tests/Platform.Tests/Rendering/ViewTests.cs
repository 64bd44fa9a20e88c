/*
 * Checks how the camera maps world points to the picture and back, when a renderer reports
 * entering or leaving the view, and which way procedural triangles face. The camera tests share
 * the pose from MakeCamera, and the visibility tests change the scene and then call host.Step,
 * since the events are raised by a running frame. GpuInfoTests stands apart: it needs no engine
 * and only sorts renderer names.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ViewTests : EngineTest
{
    /// <summary>
    /// The camera looks along +Z, pitched 20 degrees down. Its axis crosses the plane z = 0 at a
    /// height of 10 - 20 * tan(20°), about 2.7, and that height divides the upper half of the
    /// picture from the lower.
    /// </summary>
    private static Camera MakeCamera()
    {
        var go = new GameObject("cam");
        go.transform.position = new Vector3(0, 10, -20);
        go.transform.rotation = Rotation.Euler(20, 0, 0);
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(3f, 0f, 0f, true, false)]
    [InlineData(-3f, 0f, 0f, false, false)]
    [InlineData(0f, 14f, 0f, false, true)]
    [InlineData(0f, -4f, 0f, false, false)]
    public void World_points_land_on_the_side_of_the_picture_the_world_conventions_say(float x, float y, float z, bool rightHalf, bool upperHalf)
    {
        Camera cam = MakeCamera();
        Vector3 p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.True(p.Z > 0, "the point should be in front of the camera");
        // Points with x = 0 fall on the vertical centre line, so their rightHalf value means
        // nothing and is skipped.
        if (x != 0) Assert.Equal(rightHalf, p.X > host.width / 2f);
        // Screen Y grows downwards: y = 14 is above the axis height of 2.7 and gets a small Y,
        // while y = 0 and y = -4 fall below it.
        Assert.Equal(upperHalf, p.Y < host.height / 2f);
    }

    [Theory]
    [InlineData(540, 960, 1f)]       // portrait: the camera's own field of view
    [InlineData(960, 960, 1f)]       // square: still its own
    [InlineData(1280, 720, 0.72f)]   // 16:9: the landscape share of it
    [InlineData(2560, 720, 0.72f)]   // wider still: no further
    public void A_landscape_window_narrows_the_view_to_the_cameras_landscape_zoom(int width, int height, float share)
    {
        Camera cam = MakeCamera();
        cam.landscapeZoom = 0.72f;
        // The aspect is passed in, so the host keeps its size. Without the cast, 1280 / 720 would
        // be cut to 1 and count as square.
        Assert.Equal(cam.fieldOfView * share, cam.FieldOfViewAt(width / (float)height), 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_ray_through_a_pixel_passes_through_the_point_drawn_there(int width, int height)
    {
        host.width = width;
        host.height = height;
        host.Step();
        Camera cam = MakeCamera();
        // A zoom below 1 narrows the landscape row, so projection and ray agree only if both apply
        // the same narrowing.
        cam.landscapeZoom = 0.7f;
        var point = new Vector3(3, 0, 0);
        Vector3 screen = cam.WorldToScreenPoint(point);
        var (origin, direction) = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Vector3 toPoint = Vector3.Normalize(point - origin);
        // Both vectors are compared by the cosine of their angle; 0.99999 allows about a quarter
        // of a degree for rounding.
        Assert.True(Vector3.Dot(toPoint, direction) > 0.99999f);
    }

    [Fact]
    public void A_renderer_reports_leaving_and_entering_the_view()
    {
        MakeCamera();
        var go = new GameObject("piece");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Primitives.cubeMesh;
        var events = new List<string>();
        r.becameVisible += () => events.Add("visible");
        r.becameInvisible += () => events.Add("invisible");
        // The first frame already reports "visible", so a renderer starts out as not seen. Each
        // later move needs its own step to be noticed.
        host.Step();
        go.transform.position = new Vector3(0, 0, -60); // behind the camera
        host.Step();
        go.transform.position = Vector3.Zero;
        host.Step();
        Assert.Equal(["visible", "invisible", "visible"], events);
    }

    [Theory]
    [InlineData("parent moved")]
    [InlineData("camera turned")]
    [InlineData("mesh grew")]
    [InlineData("disabled")]
    public void A_still_renderer_is_tested_again_when_what_it_is_seen_by_or_placed_under_changes(string change)
    {
        Camera cam = MakeCamera();
        var parent = new GameObject("parent");
        var go = new GameObject("piece");
        go.transform.SetParent(parent.transform, keepWorld: false);
        go.transform.localPosition = new Vector3(0, 0, -35); // just behind the camera, out of view
        var r = go.AddComponent<MeshRenderer>();
        // The piece gets its own box because one case rewrites the vertices.
        var mesh = Primitives.Box(Vector3.One);
        r.mesh = mesh;
        var events = new List<string>();
        r.becameVisible += () => events.Add("visible");
        r.becameInvisible += () => events.Add("invisible");
        // Several unchanged frames let the piece come to rest unseen; the empty list proves that a
        // later "visible" comes from the change alone.
        host.Step(3);
        Assert.Empty(events);
        // The parent's move puts the piece at z = 40 - 35 = 5. The half turn makes the camera at z
        // = -20 look back towards -35. The grown box reaches 20 to each side instead of 0.5, so it
        // extends to z = -15, past the camera.
        switch (change)
        {
            case "parent moved": parent.transform.position = new Vector3(0, 0, 40); break;
            case "camera turned": cam.transform.rotation = Rotation.Euler(20, 180, 0); break;
            case "mesh grew": mesh.vertices = mesh.vertices.Select(v => v * 40f).ToArray(); break;
            // Only something seen can report leaving, so the piece is first brought into view for
            // one frame.
            case "disabled": go.transform.localPosition = new Vector3(0, 0, 35); host.Step(); r.enabled = false; break;
        }
        host.Step();
        Assert.Equal(change == "disabled" ? ["visible", "invisible"] : ["visible"], events);
    }

    [Fact]
    public void Procedural_meshes_face_outwards()
    {
        Mesh[] meshes = [Primitives.cubeMesh, Primitives.sphereMesh, Primitives.capsuleMesh, Primitives.cylinderMesh, Primitives.coneMesh, Primitives.RoundedBox(new Vector3(2, 1, 1), 0.2f)];
        foreach (Mesh m in meshes)
        {
            int[] t = m.triangles;
            Vector3[] v = m.vertices;
            for (int i = 0; i < t.Length; i += 3)
            {
                // The winding order gives the normal's direction, so swapping two indices of a
                // triangle would flip its sign.
                Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                // A triangle with almost no area has no usable normal, so it is passed over.
                if (face.LengthSquared() < 1e-12f) continue;
                Vector3 centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                // Comparing with the direction from the bounds' centre works because these shapes
                // are convex; a hollow or dented mesh could fail with correct winding.
                Assert.True(Vector3.Dot(face, centre - m.boundsCentre) > 0, $"{m.name}: triangle {i / 3} faces inwards");
            }
        }
    }
}

/// <summary>
/// The word "Mesa" alone must not decide: it appears in a software name and in a hardware one.
/// </summary>
public class GpuInfoTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Software_rasterisers_are_told_by_their_renderer_string(string renderer, bool software)
        => Assert.Equal(software, Platform.Rendering.GpuInfo.IsSoftwareName(renderer));
}
