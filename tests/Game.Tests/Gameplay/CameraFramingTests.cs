using System.Numerics;
using Game.State;

namespace Game.Tests.Gameplay;

/// <summary>The picture stays level, and after a kill in flight the camera keeps the hero and the fallen guard in view.</summary>
public class CameraFramingTests : GameplayTest
{
    [Fact]
    public void The_horizon_stays_level_while_the_aim_camera_eases_to_a_new_turn()
    {
        var hero = BuildLevel(new Vector3(6f, 0f, 6f));
        host.Step(30);
        Aim(-3f, 2f, frames: 30); // a long drag sideways: the aim camera swings round
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.Equal(0f, cameraRig.transform.right.Y, 3);
        }
        Assert.True(hero.characterGrabbed);
    }

    [Fact]
    public void After_a_kill_in_flight_the_camera_stands_back_to_frame_the_hero_and_the_guard()
    {
        var hero = BuildLevel(new Vector3(0f, 0f, 9f));
        var body = hero.bodyParts[0].transform;
        var view = cameraRig.GetComponent<Platform.Rendering.Camera>()!;
        bool InPicture(Vector3 p)
        {
            Vector3 s = view.WorldToScreenPoint(p);
            return s.Z > 0f && s.X > 0.1f * host.width && s.X < 0.9f * host.width && s.Y > 0.1f * host.height && s.Y < 0.9f * host.height;
        }
        cameraRig.UpdateCameraType(GameData.CameraType.throwing, body);
        host.Step(120);
        Vector3 guard = body.position + new Vector3(7f, 0f, 9f);
        Assert.False(InPicture(guard)); // the plain follow leaves the fallen guard out

        cameraRig.FrameKill(guard);
        host.Step(120);
        Assert.True(cameraRig.stopRotation);
        Assert.True(InPicture(body.position));
        Assert.True(InPicture(guard));

        cameraRig.UpdateCameraType(GameData.CameraType.game, body); // the next mode lets it go
        Assert.Null(cameraRig.killFocus);
    }
}
