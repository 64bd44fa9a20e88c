/*
 * Checks whose input a frame sees when there are several hosts or worlds, and when the frame hooks
 * run. Input is read statically, so the tests step one host or switch worlds and then look at what
 * Input reports.
 */
using System.Numerics;
using Platform.Controls;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Core;

public class HostTests : EngineTest
{
    [Fact]
    public void Each_host_runs_its_frames_with_its_own_input_whichever_host_was_built_last()
    {
        // Built after the fixture's host but stepped later, so being the newest must not make its
        // empty input count.
        var other = new HeadlessHost();

        host.Press(100, 200).Step();
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(100, 200), Input.mousePosition);

        other.Step();
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void A_world_reads_the_input_its_own_host_sampled_and_starts_from_none()
    {
        World first = World.Current;
        new HeadlessHost(400, 700).Press(100, 200).HoldKey(Key.Left).Step();

        World second = World.Begin();
        try
        {
            Assert.False(Input.GetMouseButton(0));
            Assert.False(Input.GetKey(Key.Left));
            Assert.Equal(WindowSize.DefaultWidth, Input.screenWidth);
            new HeadlessHost().Press(5, 6).Step();
            Assert.Equal(new Vector2(5, 6), Input.mousePosition);
        }
        finally
        {
            second.End();
            World.Enter(first);
        }
        // No step has run since the return, so these values were kept with the first world.
        Assert.True(Input.GetMouseButton(0));
        Assert.True(Input.GetKey(Key.Left));
        Assert.Equal(-1f, Input.GetAxis("Horizontal"));
        Assert.Equal(new Vector2(100, 200), Input.mousePosition);
        Assert.Equal((400, 700), (Input.screenWidth, Input.screenHeight));
    }

    [Fact]
    public void The_hooks_around_a_frame_run_once_per_frame_around_the_loop()
    {
        var seen = new List<string>();
        Host.beforeFrame = () => seen.Add($"before {Time.frameCount}");
        Host.afterFrame = () => seen.Add($"after {Time.frameCount}");
        try { host.Step(2); }
        finally { Host.beforeFrame = null; Host.afterFrame = null; }
        // The frame count goes up inside the loop, so the two hooks of one frame see n and n + 1.
        Assert.Equal(["before 0", "after 1", "before 1", "after 2"], seen);
    }
}
