/*
 * Places civilians and hostages from their templates beside a level whose guard stands out of the
 * way, then drives them by velocity, by time or by direct calls. The results are read from the
 * bystander, the controller's GameOver and the scream bubbles in the scene.
 */
using System.Numerics;
using Game.Characters;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Gameplay;

/// <summary>Civilians and hostages: knocked over, screaming, celebrating.</summary>
public class BystanderTests : GameplayTest
{
    [Fact]
    public void A_civilian_pushed_to_speed_1_1_collapses_with_parts_moving_up_and_the_attempt_is_lost()
    {
        BuildLevel(new Vector3(6f, 0f, 16f));
        var civilian = Templates.Instantiate(CharacterTemplates.Civilian, new Vector3(3f, 0f, 6f), Quaternion.Identity).GetComponent<CivilianController>()!;
        host.Step();
        civilian.rbComp!.velocity = new Vector3(0f, 0f, 1.1f);
        Assert.True(host.StepUntil(() => !civilian.active, 3));
        Assert.All(civilian.bodyParts, p => Assert.Equal(Vector3.UnitY, p.GetComponent<Rigidbody>()!.velocity));
        Assert.True(controller.GameOver);
        // The range leaves room for the shake timer to have run down a little in the frames before
        // the collapse was noticed. Unlike a guard kill, this must not freeze the camera's yaw.
        Assert.InRange(cameraRig.screenShakeTimer, 0.2f, 0.25f);
        Assert.False(cameraRig.stopRotation);
    }

    [Theory]
    [InlineData(CharacterTemplates.Civilian)]
    [InlineData(CharacterTemplates.Hostage)]
    public void Bystanders_scream_two_to_four_seconds_into_play_three_units_above_their_head(string template)
    {
        BuildLevel(new Vector3(6f, 0f, 16f));
        // Five silent seconds with play stopped show that the wait for a scream is counted from
        // StartGame and not from the bystander's creation.
        controller.GameStarted = false;
        Vector3 at = new(3f, 0f, 6f);
        Templates.Instantiate(template, at, Quaternion.Identity);
        host.StepSeconds(5f);
        Assert.Empty(GameObject.FindObjectsOfType<ScreamBubble>());
        controller.StartGame();
        host.StepSeconds(1.9f);
        Assert.Empty(GameObject.FindObjectsOfType<ScreamBubble>());
        // The search starts at 1.9 seconds and goes on for up to 130 frames, which at 60 frames a
        // second reaches about 4.07 seconds, just past the latest scream.
        Assert.True(host.StepUntil(() => GameObject.FindObjectsOfType<ScreamBubble>().Length > 0, 60 * 2 + 10));
        Vector3 bubble = GameObject.FindObjectsOfType<ScreamBubble>()[0].transform.position;
        Assert.Equal(at.X, bubble.X, 3);
        Assert.InRange(bubble.Y, 3f, 3.1f);
    }

    [Fact]
    public void After_celebrating_a_hostage_ignores_a_hero_part()
    {
        BuildLevel(new Vector3(6f, 0f, 16f));
        var hostage = Templates.Instantiate(CharacterTemplates.Hostage, new Vector3(3f, 0f, 6f), Quaternion.Identity).GetComponent<HostageController>()!;
        host.Step();
        hostage.Celebrate();
        // A hit on a hostage normally loses the attempt, so GameOver staying false shows that
        // Celebrate has switched that off.
        hostage.HostageHit(Vector3.Zero, Vector3.UnitZ);
        Assert.False(controller.GameOver);
        host.Step();
        Assert.Equal(PoseClips.Saved, hostage.animComp!.GetCurrentAnimatorStateInfo().name);
    }
}
