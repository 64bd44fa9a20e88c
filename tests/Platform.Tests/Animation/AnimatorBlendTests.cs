using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Platform.Tests.Animation;

/// <summary>Cross-fades: children blend from wherever they were into the new clip's pose.</summary>
public class AnimatorBlendTests : EngineTest
{
    private const float Blend = 0.5f;
    private const int BlendFrames = 30; // Blend seconds at 60 frames a second

    private readonly Transform arm;
    private readonly Animator animator;

    /// <summary>rest (arm at the origin) -raise-> raise (x 2, turned 90 about z), -lower-> lower (x -4); both blend 0.5 s.</summary>
    public AnimatorBlendTests()
    {
        var root = new GameObject("rig");
        arm = new GameObject("Arm").transform;
        arm.SetParent(root.transform, false);
        var c = new AnimatorController()
            .AddParameter("raise", AnimatorParameterType.Trigger)
            .AddParameter("lower", AnimatorParameterType.Trigger);
        c.AddState("rest", Pose("rest", 0f, 0f));
        c.AddState("raise", Pose("raise", 2f, 90f));
        c.AddState("lower", Pose("lower", -4f, 0f));
        c.AddAnyStateTransition("raise").OnTrigger("raise").Blend(Blend);
        c.AddAnyStateTransition("lower").OnTrigger("lower").Blend(Blend);
        animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
    }

    private static AnimationClip Pose(string name, float x, float angle) => new AnimationClip(name, 1f, loop: true)
        .Curve("Arm", AnimatedProperty.PositionX, AnimationCurve.Constant(0f, 1f, x))
        .Curve("Arm", AnimatedProperty.RotationZ, AnimationCurve.Constant(0f, 1f, angle));

    [Theory]
    [InlineData(0, -2f, -90f)] // the frame the trigger is taken: still where physics left it
    [InlineData(BlendFrames / 2, 0f, 0f)]
    [InlineData(BlendFrames + 1, 2f, 90f)]
    public void A_triggered_state_blends_from_the_pose_the_child_was_left_in(int framesAfter, float x, float angle)
    {
        host.Step(); // rest
        animator.enabled = false; // as while a ragdoll lies: something else moves the arm
        arm.localPosition = new Vector3(-2f, 0f, 0f);
        arm.localRotation = Rotation.Euler(0f, 0f, -90f);
        animator.enabled = true;
        animator.SetTrigger("raise");
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("raise"));
        host.Step(framesAfter);
        Assert.Equal(x, arm.localPosition.X, 3);
        Assert.InRange(DegreesBetween(Rotation.Euler(0f, 0f, angle), arm.localRotation), 0f, 0.1f);
        Assert.Equal(framesAfter <= BlendFrames / 2, animator.isBlending);
    }

    private static float DegreesBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * Mathf.Rad2Deg;

    [Fact]
    public void A_blend_cut_short_by_another_trigger_starts_from_the_blended_pose()
    {
        host.Step();
        animator.SetTrigger("raise");
        host.Step(1 + BlendFrames / 2); // halfway from 0 to 2
        Assert.Equal(1f, arm.localPosition.X, 3);
        animator.SetTrigger("lower");
        host.Step(1 + BlendFrames / 2); // halfway from 1 to -4, not from the raise clip's 2
        Assert.Equal(-1.5f, arm.localPosition.X, 3);
        host.Step(BlendFrames);
        Assert.Equal(-4f, arm.localPosition.X, 3);
    }

    [Fact]
    public void Play_cuts_and_cross_fade_blends()
    {
        host.Step();
        animator.Play("raise");
        Assert.Equal(2f, arm.localPosition.X, 3);
        animator.CrossFade("lower", Blend);
        host.Step(BlendFrames / 2);
        Assert.Equal(-1f, arm.localPosition.X, 3);
    }
}
