/*
 * Drops, collides and switches humanoid ragdolls in a stepped physics world and checks that they
 * stay whole, settle and behave the same on every run. Ragdoll builds one under a placed root
 * object; WorstGap and AllFinite then measure its joints and bodies. The tests step the engine
 * through the host of the base class, so everything must be in the scene before the stepping
 * starts. RunScene returns the end state of a larger scene as plain floats for the determinism
 * test.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class RagdollTests : EngineTest
{
    /// <summary>
    /// The widest joint gap, in metres, allowed in any frame of the drop, the impact included.
    /// </summary>
    private const float JointTolerance = 0.05f;

    private static HumanoidRagdoll Ragdoll(Vector3 at, Quaternion turn, bool kinematic = false)
    {
        // The root gets its position and turn before Build receives its transform.
        var root = new GameObject("Ragdoll");
        root.transform.position = at;
        root.transform.rotation = turn;
        return HumanoidRagdoll.Build(root.transform, new HumanoidRagdollDescription(), kinematic);
    }

    private static float WorstGap(HumanoidRagdoll r) => r.joints.Max(j => j.anchorGap);

    private static bool AllFinite(HumanoidRagdoll r)
        => r.bodies.All(b => VectorMath.IsFinite(b.transform.position) && VectorMath.IsFinite(b.velocity)
            && float.IsFinite(b.transform.rotation.W));

    [Fact]
    public void A_ragdoll_dropped_from_5_m_settles_within_5_s_with_its_joints_together()
    {
        Ground();
        HumanoidRagdoll r = Ragdoll(new Vector3(0, 5, 0), Rotation.Euler(80, 30, 10));
        Assert.Equal(11, r.parts.Count);
        float worst = 0f;
        // Checks after each of the 300 steps, so a gap that opens on impact and closes again still
        // counts, and a broken number is reported with its first frame.
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            host.Step();
            worst = MathF.Max(worst, WorstGap(r));
            Assert.True(AllFinite(r), $"NaN at frame {frame}");
        }
        Assert.True(worst < JointTolerance, $"worst joint gap {worst:F3} m");
        Assert.All(r.joints, j => Assert.True(j.isConnected));
        Assert.All(r.bodies, b => Assert.True(b.velocity.Length() < 0.1f, $"{b.name} still moving at {b.velocity.Length():F3}"));
        Assert.All(r.bodies, b => Assert.InRange(b.transform.position.Y, 0f, 0.5f));
    }

    [Fact]
    public void The_parts_of_one_ragdoll_never_touch_each_other_but_do_touch_another_ragdoll()
    {
        Ground();
        HumanoidRagdoll a = Ragdoll(new Vector3(0, 3, 0), Rotation.Euler(90, 0, 0));
        // Lies under the first ragdoll and is turned 90 degrees across it, so the falling one
        // lands on it.
        HumanoidRagdoll b = Ragdoll(new Vector3(0, 1, 0), Rotation.Euler(90, 90, 0));
        var touches = new List<(HumanoidRagdoll self, Collision c)>();
        foreach (HumanoidRagdoll r in new[] { a, b })
            foreach (GameObject part in r.parts) part.AddComponent<ContactRecorder>();
        host.StepSeconds(3);
        foreach (HumanoidRagdoll r in new[] { a, b })
            foreach (GameObject part in r.parts)
                touches.AddRange(part.GetComponent<ContactRecorder>()!.collisions.Select(c => (r, c)));

        // An empty list would pass this check too; the next one proves that contacts were recorded
        // at all.
        Assert.DoesNotContain(touches, t => t.self.parts.Contains(t.c.collider.gameObject));
        Assert.Contains(touches, t => t.self == a && b.parts.Contains(t.c.collider.gameObject));
    }

    [Fact]
    public void Switching_a_standing_ragdoll_from_kinematic_to_dynamic_keeps_its_pose_on_the_first_step()
    {
        Ground();
        HumanoidRagdoll r = Ragdoll(new Vector3(1, 0, 2), Rotation.Euler(0, 90, 0), kinematic: true);
        host.StepSeconds(0.5f);
        Vector3[] before = r.bodies.Select(b => b.transform.position).ToArray();
        Quaternion[] turns = r.bodies.Select(b => b.transform.rotation).ToArray();
        // All bodies turn dynamic before the single fixed step, so no joint is solved between a
        // dynamic and a kinematic part.
        foreach (Rigidbody b in r.bodies) b.isKinematic = false;
        FixedSteps(host, 1);
        for (int i = 0; i < before.Length; i++)
        {
            Assert.True(Vector3.Distance(before[i], r.bodies[i].transform.position) < 0.005f, $"{r.parts[i].name} moved");
            Assert.True(Rotation.Angle(turns[i], r.bodies[i].transform.rotation) < 0.5f, $"{r.parts[i].name} turned");
        }
        Assert.True(WorstGap(r) < 0.001f);
    }

    [Fact]
    public void Two_identical_ragdoll_runs_end_bit_identical()
    {
        float[] first = RunScene();
        // Clears the first run's world, so that both scenes start from the same state.
        Engine.Reset();
        float[] second = RunScene();
        // Compares raw bits, so even a difference in the last digit, or 0 against -0, fails.
        Assert.Equal(first.Select(BitConverter.SingleToInt32Bits), second.Select(BitConverter.SingleToInt32Bits));
    }

    private float[] RunScene()
    {
        Ground();
        var ragdolls = new[]
        {
            Ragdoll(new Vector3(0, 3, 0), Rotation.Euler(70, 0, 20)),
            Ragdoll(new Vector3(0.4f, 5, 0.3f), Rotation.Euler(-60, 45, 0)),
        };
        for (int i = 0; i < 5; i++) Box(new Vector3(-1 + i * 0.5f, 1 + i, 0.2f * i), new Vector3(0.4f, 0.4f, 0.4f));
        ragdolls[0].bodies[0].velocity = new Vector3(3, 0, 1);
        host.StepSeconds(10);
        // Gives seven floats per body. The loose boxes are left out and show only through their
        // effect on the ragdolls.
        return ragdolls.SelectMany(r => r.bodies)
            .SelectMany(b => new[] { b.transform.position.X, b.transform.position.Y, b.transform.position.Z, b.transform.rotation.X, b.transform.rotation.Y, b.transform.rotation.Z, b.transform.rotation.W })
            .ToArray();
    }
}
