/*
 * Checks that drawing state is kept per world and that GPU copies are handled on the window's
 * thread. The first class fills one world and compares a snapshot of it with one from a new world
 * on another thread. The second opens a window inside GlThread, draws, and asks Gpu.meshes what is
 * held. Both use AnotherThread, which blocks the caller until the work is done and brings back its
 * result or its failure.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Color = Platform.Core.Color;

namespace Platform.Tests.Rendering;

/// <summary>What a world draws is its own: its cameras, lights and look, and its merged meshes on the GPU.</summary>
public class RenderWorldTests : EngineTest
{
    /// <summary>
    /// Reads the current world into one tuple, so a single comparison covers the whole list and a
    /// failure shows the lot.
    /// </summary>
    private static (Camera? main, Light? sun, int renderers, int pointLights, bool fog, float renderScale, bool fullScreen) Seen()
        => (Camera.main, Light.sun, Renderer.all.Count, PointLight.Nearest(Vector3.Zero).Count, RenderSettings.fog, RenderSettings.renderScale, Screen.fullScreen);

    [Fact]
    public void Cameras_lights_renderers_and_the_scene_look_of_one_world_are_not_seen_from_another()
    {
        var stage = new GameObject("stage");
        Camera camera = stage.AddComponent<Camera>();
        Light sun = stage.AddComponent<Light>();
        stage.AddComponent<PointLight>();
        stage.AddComponent<MeshRenderer>().mesh = Primitives.cubeMesh;
        // These three are moved off the values expected of a new world (true, 1 and false), so a
        // leak would show.
        RenderSettings.fog = false;
        RenderSettings.renderScale = 0.5f;
        Screen.fullScreen = true;

        var other = AnotherThread.Run(() =>
        {
            // The thread starts in the caller's world; without Begin the snapshot would be of the
            // filled one.
            World.Begin();
            return Seen();
        });

        Assert.Equal((null, null, 0, 0, true, 1f, false), other);
        // Read again afterwards, to show that beginning another world did not reset this one.
        Assert.Equal((camera, sun, 1, 1, false, 0.5f, true), Seen());
    }
}

/// <summary>The window's GPU copies: used on the window's thread only, and a world's merged meshes let go of when it ends.</summary>
[Collection(DisplayCollection.Name)]
public class GpuWorldTests(VirtualDisplay display) : EngineTest
{
    private const int Size = 160;

    /// <summary>A camera over a row of still cubes, drawn until they are merged; the merged mesh.</summary>
    private Mesh DrawUntilMerged()
    {
        var eye = new GameObject("eye");
        eye.transform.position = new Vector3(0, 10, -20);
        eye.AddComponent<Camera>();
        var material = new Material(Color.Red);
        for (int i = 0; i < 8; i++)
        {
            var cube = new GameObject("cube " + i);
            cube.transform.position = new Vector3(i - 4, 0, 0);
            var r = cube.AddComponent<MeshRenderer>();
            r.mesh = Primitives.cubeMesh;
            r.material = material;
        }
        // Merging is not immediate: the loop outlasts the settling frames and one gathering
        // interval, with two frames to spare.
        for (int frame = 0; frame < StaticBatches.SettleFrames + StaticBatches.GatherInterval + 2; frame++)
        {
            host.Step();
            WindowHost.DrawFrame(Size, Size);
        }
        // A batch may have no mesh yet, so those are passed over.
        Mesh? merged = StaticBatches.current.batches.Select(b => b.mesh).FirstOrDefault(m => m != null);
        Assert.NotNull(merged);
        Assert.True(Gpu.meshes.Has(merged), "the merged mesh was not drawn");
        return merged;
    }

    private static void InWindow(Action session) => GlThread.Run(() =>
    {
        // Opened, used and closed on the one GlThread thread. The close is in a finally, so a
        // failed session does not leave the window open.
        Assert.True(WindowHost.Open(Size, Size, "test", paced: false, out string? problem), problem);
        try { session(); }
        finally { WindowHost.Close(); }
    });

    [DisplayFact]
    public void Another_thread_sees_no_window_and_a_mesh_it_lets_go_of_is_freed_before_the_windows_next_frame()
    {
        Assert.True(display.skipReason == null, display.skipReason);
        InWindow(() =>
        {
            new GameObject("eye").AddComponent<Camera>();
            Mesh loose = Primitives.Box(Vector3.One);
            // Asking for the mesh here, on the window's thread, uploads it; the same request from
            // the other thread gives null.
            Assert.NotNull(Gpu.meshes.Get(loose));
            var elsewhere = AnotherThread.Run(() =>
            {
                bool sawWindow = WindowHost.isOpen;
                bool uploaded = Gpu.meshes.Get(Primitives.Box(Vector3.One)) != null;
                // Off the window's thread the release only takes effect later: the copy is still
                // there below, until DrawFrame runs.
                Gpu.meshes.Release(loose);
                return (sawWindow, uploaded);
            });
            Assert.Equal((false, false), elsewhere);
            Assert.True(WindowHost.isOpen);
            Assert.True(Gpu.meshes.Has(loose), "freed off the window's thread");
            WindowHost.DrawFrame(Size, Size);
            Assert.False(Gpu.meshes.Has(loose), "still on the GPU after the next frame");
        });
    }

    [DisplayFact]
    public void A_world_that_ends_lets_go_of_its_merged_meshes_and_the_next_draws_its_own()
    {
        Assert.True(display.skipReason == null, display.skipReason);
        InWindow(() =>
        {
            Mesh first = DrawUntilMerged();
            // The window stays open across the restart, so the check below asks about the same GPU
            // copies.
            World.Restart();
            Assert.False(Gpu.meshes.Has(first), "the ended world's merged mesh is still on the GPU");
            Assert.Empty(StaticBatches.current.batches);
            Mesh second = DrawUntilMerged();
            Assert.NotSame(first, second);
        });
    }
}

/// <summary>Runs some work on a thread of its own (which inherits the caller's world) and waits for its answer.</summary>
internal static class AnotherThread
{
    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            // Caught and thrown again after the join, because an exception left unhandled on a
            // plain thread would end the process.
            try { result = work(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException($"the other thread failed: {failure}");
        return result;
    }
}
