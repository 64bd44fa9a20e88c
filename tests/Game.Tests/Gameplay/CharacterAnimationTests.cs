/*
 * Compares the baked animation curves with the poses PoseClips.Sample computes, and follows a
 * thrown hero from the ragdoll through StandUp into Idle. Both tests read the rest pose from a
 * newly built character before anything moves it, as it is the base for sampling and the goal
 * after getting up. Bone arrays follow the order of BoneNames.All, so one index means the same
 * bone throughout.
 */
using System.Numerics;
using Game.Characters;
using Game.Player;
using Game.TemplateBuilders;
using Platform.Animation;
using Platform.Core;

namespace Game.Tests.Gameplay;

/// <summary>The characters' baked clips and the hero getting up from the ragdoll heap.</summary>
public class CharacterAnimationTests : GameplayTest
{
    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle, hence the doubling:
    /// 0.7071 gives 45 and so 90 degrees. Abs is needed because q and -q are the same rotation, and
    /// Min keeps a rounding excess over 1 from making Acos return NaN.
    /// </summary>
    private static float DegreesBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * Mathf.Rad2Deg;

    /// <summary>
    /// Positions and rotations are local to each part's parent, and a bone name missing under the
    /// root makes the method throw.
    /// </summary>
    private static (Vector3[] pos, Quaternion[] rot) RestPose(GameObject root)
    {
        Transform[] parts = BoneNames.All.Select(n => root.transform.Find(n)!).ToArray();
        return (parts.Select(p => p.localPosition).ToArray(), parts.Select(p => p.localRotation).ToArray());
    }

    /// <summary>Smooth motions match closely; at the kinks of the steps and hops the curves round off a little.</summary>
    [Theory]
    [InlineData(PoseClips.Idle, 0.2f, 0.05f)]
    [InlineData(PoseClips.StandUp, 0.2f, 0.05f)]
    [InlineData(PoseClips.Scared, 0.2f, 0.05f)]
    [InlineData(PoseClips.Dead, 0.2f, 0.05f)]
    [InlineData(PoseClips.Walk, 3f, 0.5f)]
    [InlineData(PoseClips.Dance, 3f, 0.5f)]
    [InlineData(PoseClips.Celebrate, 3f, 0.5f)]
    [InlineData(PoseClips.Saved, 3f, 0.5f)]
    public void The_baked_curves_play_back_the_written_poses_between_keys_too(string clipName, float millimetres, float degrees)
    {
        GameObject guard = Templates.Instantiate(CharacterTemplates.Guard, Vector3.Zero, Quaternion.Identity);
        var (bindPos, bindRot) = RestPose(guard);
        AnimationClip clip = guard.GetComponent<Animator>()!.runtimeAnimatorController!.Find(clipName)!.clip!;
        int n = BoneNames.All.Length;
        var pos = new Vector3[n];
        var rot = new Quaternion[n];
        // The odd step moves the sample to a new place between the keys as time goes on, so errors
        // of interpolation show and not just errors at the keys.
        for (float t = 0f; t <= clip.length; t += 0.0137f) // off the key times
        {
            PoseClips.Sample(clipName, t, bindPos, bindRot, pos, rot);
            for (int i = 0; i < n; i++)
            {
                // Single throws when a bone's property has no curve or has two, so an incomplete
                // or doubled bake fails here too.
                float Value(AnimatedProperty p) => clip.bindings.Single(b => b.path == BoneNames.All[i] && b.property == p).curve.Evaluate(t);
                var played = new Vector3(Value(AnimatedProperty.PositionX), Value(AnimatedProperty.PositionY), Value(AnimatedProperty.PositionZ));
                // The curves hold Euler angles. Turning them into a quaternion before comparing
                // keeps equal rotations with different angles, such as 359 and -1 degrees, from
                // counting as a miss.
                Quaternion turned = Rotation.Euler(Value(AnimatedProperty.RotationX), Value(AnimatedProperty.RotationY), Value(AnimatedProperty.RotationZ));
                // Positions are in metres, so a limit of 3 millimetres becomes 0.003.
                Assert.True(Vector3.Distance(pos[i], played) < millimetres / 1000f, $"{BoneNames.All[i]} at {t:F3}: {played} instead of {pos[i]}");
                Assert.True(DegreesBetween(rot[i], turned) < degrees, $"{BoneNames.All[i]} at {t:F3} is turned {DegreesBetween(rot[i], turned):F2} degrees off");
            }
        }
    }

    [Fact]
    public void A_thrown_hero_gets_up_over_the_stand_up_clip_into_the_idle_pose()
    {
        PlayerController hero = BuildLevel(new Vector3(6f, 0f, 16f));
        var (restPos, _) = RestPose(hero.gameObject);
        Throw(0f, 2f);
        Assert.True(host.StepUntil(() => hero.canGrabCharacter, 60 * 10), "the hero never stood up");
        Animator animator = hero.animComp!;
        host.Step();
        Assert.Equal(PoseClips.StandUp, animator.GetCurrentAnimatorStateInfo().name);
        Assert.True(animator.isBlending);
        // After one frame and 0.9 seconds StandUp still plays; 0.15 seconds later Idle must have
        // taken over with its blend finished, which puts the change at about one second.
        host.StepSeconds(0.9f);
        Assert.Equal(PoseClips.StandUp, animator.GetCurrentAnimatorStateInfo().name);
        host.StepSeconds(0.15f);
        Assert.Equal(PoseClips.Idle, animator.GetCurrentAnimatorStateInfo().name);
        Assert.False(animator.isBlending);
        for (int i = 0; i < restPos.Length; i++)
            Assert.True(Vector3.Distance(restPos[i], hero.transform.Find(BoneNames.All[i])!.localPosition) < 0.05f, $"{BoneNames.All[i]} is not back in place");
    }
}
