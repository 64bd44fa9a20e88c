/*
 * Checks what happens to the hero, the bystanders and the camera once a level is won. One test
 * wins by killing the sole guard and follows the hero's pose over time; the other calls
 * CreateWinningPose directly on a thrown hero. A standing hero turns and dances itself, while a
 * flying one is hidden and a separate winner model takes its place. In both cases the camera's
 * target is the figure to look at.
 */
using System.Numerics;
using Game.Characters;
using Game.Player;
using Game.State;
using Game.TemplateBuilders;
using Platform.Animation;
using Platform.Core;

namespace Game.Tests.Gameplay;

/// <summary>What the hero and the bystanders do when the level is won.</summary>
public class WinningPoseTests : GameplayTest
{
    [Fact]
    public void A_standing_hero_turns_round_and_dances_three_seconds_after_the_win()
    {
        PlayerController hero = BuildLevel(new Vector3(0f, 0f, 9f));
        GameObject civilian = Templates.Instantiate(CharacterTemplates.Civilian, new Vector3(4f, 0f, 6f), Quaternion.Identity);
        host.Step();
        Guards[0].GuardHit(Vector3.Zero, Vector3.UnitY);
        float won = Time.time; // game time: the win starts a moment of slow motion
        // The bystander has to stop being active within the hit itself, as no step has run yet.
        Assert.False(civilian.GetComponent<CivilianController>()!.active);
        host.Step(); // the animator takes the trigger on its next step
        Assert.Equal(PoseClips.Celebrate, civilian.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo().name);
        // 2.9 and 3.05 enclose the three-second wait, measured in game time because slow motion
        // makes each step count for less.
        host.StepUntil(() => Time.time - won >= 2.9f);
        Assert.NotEqual(PoseClips.Dance, hero.animComp!.GetCurrentAnimatorStateInfo().name);
        host.StepUntil(() => Time.time - won >= 3.05f);
        Assert.Equal(PoseClips.Dance, hero.animComp.GetCurrentAnimatorStateInfo().name);
        Assert.Equal(180f, Rotation.ToEuler(hero.transform.rotation).Y, 1);
        Assert.Equal(GameData.CameraType.levelComplete, cameraRig.cameraType);
        Assert.Same(hero.transform, cameraRig.target);
    }

    [Fact]
    public void A_hero_still_in_the_air_leaves_a_winner_model_on_the_ground()
    {
        PlayerController hero = BuildLevel(new Vector3(0f, 0f, 9f));
        Throw(0f, 0f);
        // Called without waiting for the hero to land, so it can't use the hero's own model for
        // the pose.
        hero.CreateWinningPose();
        Assert.False(hero.gameObject.activeSelf);
        // The winner model is reached through the camera's target, which also proves that the
        // camera has moved on to it.
        Transform winner = cameraRig.target!;
        Assert.StartsWith("Hero Winner", winner.name);
        Assert.Equal(0f, winner.position.Y, 2);
        Assert.Equal(180f, Rotation.ToEuler(winner.rotation).Y, 1);
    }
}
