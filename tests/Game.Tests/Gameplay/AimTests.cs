/*
 * Drives the hero's aim with simulated presses and drags and checks the launch velocity that
 * results. Each test builds a level, presses or aims, and reads LaunchVelocity before any release;
 * one then lets go and compares the bodies' real velocities with it. Across the tests the
 * horizontal speed runs from 2 without a drag to 6 at the limit, while the upward part stays at
 * 10.
 */
using System.Numerics;
using Game.Player;

namespace Game.Tests.Gameplay;

/// <summary>The finger's aim: offset limits, the throw point's circle, the launch velocity.</summary>
public class AimTests : GameplayTest
{
    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(40f, 0f)]
    [InlineData(-40f, -40f)]
    [InlineData(25f, -9f)]
    public void Dragging_far_stops_at_the_limits(float dx, float dz)
    {
        PlayerController hero = BuildLevel();
        Aim(dx, dz, frames: 30);
        Vector3 offset = hero.inputAssist!.localPosition;
        Assert.InRange(offset.X, -6f, 6f);
        Assert.InRange(offset.Z, -6f, 6f);
        Assert.Equal(0f, offset.Y);
        // The offset is limited per axis, but the throw point lies on a circle around the main
        // body, so even the diagonal drag of -40, -40 gives a radius of 6.
        float radius = Vector3.Distance(hero.bodyParts[0].transform.position, hero.throwAssist!.position);
        Assert.Equal(6f, radius, 3);
        Vector3 v = hero.LaunchVelocity();
        Assert.Equal(6f, new Vector2(v.X, v.Z).Length(), 3);
        Assert.Equal(10f, v.Y, 3);
    }

    [Fact]
    public void A_throw_without_dragging_launches_at_two_along_the_aim_plus_ten_up()
    {
        PlayerController hero = BuildLevel();
        host.Press(270, 600).Step().Step();
        Vector3 v = hero.LaunchVelocity();
        Assert.Equal(2f, new Vector2(v.X, v.Z).Length(), 3);
        Assert.Equal(10f, v.Y, 3);
    }

    [Fact]
    public void The_main_body_gets_its_mass_share_and_the_other_parts_half()
    {
        PlayerController hero = BuildLevel();
        Aim(1f, 2f);
        // Read before the release, while the aim still stands, to serve as the expected value for
        // the throw.
        Vector3 v = hero.LaunchVelocity();
        host.Release().Step();
        // The throw happened in this frame's update, after its physics: velocities are exactly the launch shares.
        var main = hero.bodyParts[0].GetComponent<Platform.Physics.Rigidbody>()!;
        Assert.Equal(v * main.mass * hero.overrideBodyMassVelocity, main.velocity, new Vector3Comparer(0.05f));
        Assert.Equal(v * 0.5f, hero.bodyParts[2].GetComponent<Platform.Physics.Rigidbody>()!.velocity, new Vector3Comparer(0.05f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(70f)]
    [InlineData(-150f)]
    public void A_straight_drag_throws_at_the_guard_however_the_camera_is_turned(float cameraYaw)
    {
        var guard = new Vector3(3f, 0f, 4f);
        PlayerController hero = BuildLevel(guard);
        // The camera eases in from wherever it stood: the aim's frame must not take its half-turned yaw.
        cameraRig.transform.rotation = Platform.Core.Rotation.Euler(30f, cameraYaw, 0f);
        Aim(0f, 2f);
        Vector3 v = hero.LaunchVelocity(), toGuard = guard - hero.bodyParts[0].transform.position;
        // The cross product on the ground plane is zero when the throw and the guard's direction
        // are parallel. For a direction of (3, 4) and a throw of (1.2, 1.6) it is 1.2 * 4 - 1.6 *
        // 3 = 0.
        Assert.Equal(0f, v.X * toGuard.Z - v.Z * toGuard.X, 3);
        // Parallel could also mean straight away from the guard; a positive dot product rules that
        // out.
        Assert.True(v.X * toGuard.X + v.Z * toGuard.Z > 0f);
    }

    [Fact]
    public void A_press_before_the_level_starts_does_nothing()
    {
        PlayerController hero = BuildLevel();
        controller.GameStarted = false;
        host.Press(270, 600).Step(3);
        Assert.False(hero.characterGrabbed);
        // The ignored press must not use up the grab, so the hero can still be taken hold of
        // later.
        Assert.True(hero.canGrabCharacter);
    }
}
