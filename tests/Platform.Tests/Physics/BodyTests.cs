/*
 * Tests the motion of single bodies: free fall, rest on the ground, and a push by a kinematic
 * body. PhysicsScene builds the objects, the host steps the simulation, and positions and
 * velocities are then compared within tolerances.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class BodyTests : EngineTest
{
    [Fact]
    public void Free_fall_follows_gravity()
    {
        // Nothing lies below the ball, so only gravity acts on it.
        Rigidbody ball = Ball(new Vector3(0, 100, 0));
        const int steps = 50;
        FixedSteps(host, steps);
        float t = steps * Time.FixedStep;
        Assert.Equal(-9.81f * t, ball.velocity.Y, 0.05f);
        // Moving in steps differs a little from the exact formula: with steps of 0.02 s over 1 s
        // the gap can be about 0.5 * 9.81 * 0.02 = 0.1, inside the 0.15 allowed.
        Assert.Equal(100f - 0.5f * 9.81f * t * t, ball.transform.position.Y, 0.15f);
        Assert.Equal(0f, ball.transform.position.X, 1e-5f);
    }

    [Fact]
    public void A_box_resting_on_the_ground_stays_put()
    {
        Ground();
        // A unit box centred at 0.5 starts with its bottom exactly on the ground.
        Rigidbody box = Box(new Vector3(1, 0.5f, 2));
        host.StepSeconds(3);
        Vector3 p = box.transform.position;
        Assert.Equal(0.5f, p.Y, 0.01f);
        Assert.Equal(1f, p.X, 0.001f);
        Assert.Equal(2f, p.Z, 0.001f);
        Assert.True(Rotation.Angle(Quaternion.Identity, box.transform.rotation) < 0.5f);
        Assert.True(box.velocity.Length() < 0.01f);
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_dynamic_one_pushes_it_and_reports_the_contact()
    {
        Ground();
        Rigidbody target = Box(new Vector3(0, 0.5f, 0), name: "Target");
        Rigidbody pusher = Box(new Vector3(-2, 0.5f, 0), kinematic: true, name: "Pusher");
        var targetLog = target.gameObject.AddComponent<ContactRecorder>();
        var pusherLog = pusher.gameObject.AddComponent<ContactRecorder>();
        host.StepSeconds(0.5f);
        // 60 moves of 0.03 take the pusher from -2 to -0.2. The faces start 1 unit apart, so
        // contact comes after about 34 moves.
        for (int i = 0; i < 60; i++) { pusher.transform.position += new Vector3(0.03f, 0, 0); host.Step(); }
        Assert.True(target.transform.position.X > 0.3f, $"target at {target.transform.position}");
        Assert.Contains("enter Pusher", targetLog.events);
        Assert.Contains("enter Target", pusherLog.events);
    }
}
