/*
 * Checks the rig through the values it aims for, such as offset, pitch and occlusion angle, and
 * not through drawn pictures. Tests build a level first, because the rig needs a hero to follow
 * and reads the live guards for its yaw. Some results are there straight after a call, others only
 * after stepped frames, so the steps between calls and assertions matter. The shake formula is
 * static and is tested without a level.
 */
using System.Numerics;
using Game.Camera;
using Game.State;
using Game.TemplateBuilders;
using Platform.Core;

namespace Game.Tests.Gameplay;

/// <summary>The camera rig's modes, guard-facing yaw, climb over walls and shake.</summary>
public class CameraRigTests : GameplayTest
{
    [Theory]
    [InlineData(GameData.CameraType.game, 0f, 2f, -9f, 60f, 8f)]
    [InlineData(GameData.CameraType.aim, 0f, 2f, -13.5f, 65f, 16f)]
    [InlineData(GameData.CameraType.throwing, 0f, 2f, -7f, 60f, 8f)]
    [InlineData(GameData.CameraType.levelComplete, 0f, 1f, -7f, 60f, 8f)]
    [InlineData(GameData.CameraType.main, 0f, 0f, 0f, 60f, 8f)]
    public void Each_mode_sets_its_offset_field_of_view_and_smoothing(GameData.CameraType mode, float x, float y, float z, float fov, float smoothing)
    {
        var hero = BuildLevel(new Vector3(3f, 0f, 9f));
        // Set beforehand so that the last assertion proves the mode change clears it.
        cameraRig.stopRotation = true;
        cameraRig.UpdateCameraType(mode, hero.bodyParts[0].transform);
        Assert.Equal(new Vector3(x, y, z), cameraRig.offsetFromTarget);
        Assert.Equal(fov, cameraRig.newFieldOfView);
        Assert.Equal(smoothing, cameraRig.positionSmoothing);
        Assert.False(cameraRig.stopRotation);
    }

    [Fact]
    public void The_play_camera_looks_down_at_25_and_the_throw_camera_at_36_5()
    {
        var hero = BuildLevel(new Vector3(3f, 0f, 9f));
        cameraRig.UpdateCameraType(GameData.CameraType.game, hero.bodyParts[0].transform);
        // Right after the mode change the pitch is still 36.5; the play camera's 25 comes with the
        // next frame.
        Assert.Equal(36.5f, Rotation.ToEuler(cameraRig.newRotation).X, 2);
        host.Step();
        Assert.Equal(25f, Rotation.ToEuler(cameraRig.newRotation).X, 2);
        cameraRig.UpdateCameraType(GameData.CameraType.throwing, hero.bodyParts[0].transform);
        host.Step();
        Assert.Equal(36.5f, Rotation.ToEuler(cameraRig.newRotation).X, 2);
    }

    [Theory]
    [InlineData(false, 45f)]
    [InlineData(true, 0f)]
    public void The_camera_faces_the_live_guards_or_yaw_45_without_any(bool guardAhead, float yaw)
    {
        // The hero stands at the origin, so a guard at (0, 0, 9) is straight along +z, which is
        // yaw 0.
        var hero = guardAhead ? BuildLevel(new Vector3(0f, 0f, 9f)) : BuildLevel();
        Quaternion q = cameraRig.GetAverageRotationOfGuards(30f);
        Assert.Equal(new Vector3(30f, yaw, 0f), Rotation.ToEuler(q), new Vector3Comparer(1e-2f));
        Assert.NotNull(hero);
    }

    [Fact]
    public void A_wall_behind_the_hero_makes_the_camera_climb_then_settle_back_to_25()
    {
        var hero = BuildLevel(new Vector3(0f, 0f, 9f));
        host.Step(120);
        // Hangs across the line from the camera down to the hero, but not in front of the raised camera.
        GameObject wall = Templates.Instantiate(LevelPieceTemplates.Wall, new Vector3(0f, 3.5f, -5f), Quaternion.Identity);
        host.Step(2);
        Assert.True(cameraRig.occluded);
        // Sampled two frames after the wall appears and compared ten frames later, to show that
        // the camera climbs gradually and does not jump.
        float first = cameraRig.occludedX;
        host.Step(10);
        Assert.True(cameraRig.occludedX > first);
        Assert.InRange(cameraRig.occludedX, 25f, 90f);
        wall.SetActive(false);
        host.Step(240);
        Assert.False(cameraRig.occluded);
        Assert.Equal(25f, cameraRig.occludedX, 2);
        Assert.NotNull(hero);
    }

    /// <summary>
    /// The amplitude is proportional to both r and the setting: with timer 0.25, setting 10 gives
    /// 0.50508 and 20 gives twice that. Halving r and turning its sign takes 2.85714 to -1.42857.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0.25f, 0f)]
    [InlineData(5, 1f, 0.25f, 0.25254f)] // the settings' LOW step: half the shake
    [InlineData(10, 1f, 0.25f, 0.50508f)]
    [InlineData(20, 1f, 0.25f, 1.010153f)]
    [InlineData(10, 1f, 1f, 2.85714f)]
    [InlineData(10, -0.5f, 1f, -1.42857f)]
    public void Shake_amplitude_grows_with_the_setting_ten_being_the_full_shake(int setting, float r, float timer, float amplitude)
        => Assert.Equal(amplitude, CameraController.ShakeAmplitude(r, timer, setting), 3);

    [Fact]
    public void Kills_in_a_row_keep_the_shake_at_a_quarter_second_and_freeze_the_yaw()
    {
        BuildLevel(new Vector3(3f, 0f, 9f), new Vector3(-3f, 0f, 9f), new Vector3(0f, 0f, 12f));
        // Both hits fall in the same frame, with no step between them, and the third guard stays
        // untouched.
        foreach (var g in Guards.Take(2)) g.GuardHit(g.transform.position, Vector3.UnitY);
        // Still 0.25 and not 0.5: a second kill does not add its time to the first.
        Assert.Equal(0.25f, cameraRig.screenShakeTimer, 3);
        Assert.True(cameraRig.stopRotation);
    }
}
