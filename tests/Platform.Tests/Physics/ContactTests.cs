/*
 * Drops a ball whose collider sits on a child object and checks who is told about the touch.
 * Recorders on the ground, the body and the child must each note one entry per landing, and the
 * two sides must see opposite relative velocities.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class ContactTests : EngineTest
{
    [Fact]
    public void Collision_enter_fires_once_per_touch_on_both_sides_and_on_the_body_object()
    {
        BoxCollider ground = Ground();
        var groundLog = ground.gameObject.AddComponent<ContactRecorder>();
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0, 3, 0);
        Rigidbody body = ball.AddComponent<Rigidbody>();
        var shell = new GameObject("Shell");
        // The body is on the parent and the collider on the child, so the two can be told apart in
        // the reports.
        shell.transform.SetParent(ball.transform, keepWorld: false);
        shell.AddComponent(new SphereCollider(), c => c.radius = 0.5f);
        var bodyLog = ball.AddComponent<ContactRecorder>();
        var shellLog = shell.AddComponent<ContactRecorder>();

        host.StepSeconds(2);
        // The fall takes about 0.7 s of the 2 s, so the exact lists also show that resting contact
        // adds no further entries.
        Assert.Equal(new[] { "enter Ground" }, bodyLog.events);
        Assert.Equal(new[] { "enter Ground" }, shellLog.events);
        Assert.Equal(new[] { "enter Shell" }, groundLog.events);
        Collision seenByGround = groundLog.collisions[0];
        // The ground's text names the collider's object, "Shell", while rigidbody and gameObject
        // lead to the parent that carries the body.
        Assert.Same(body, seenByGround.rigidbody);
        Assert.Same(ball, seenByGround.gameObject);
        // fell 2.5 m: about 7 units/s at impact, the ground sees the ball coming down
        Assert.InRange(seenByGround.relativeVelocity.Y, -7.4f, -6.6f);
        Assert.Equal(0f, seenByGround.contactPoint.Y, 0.05f);
        Assert.InRange(bodyLog.collisions[0].relativeVelocity.Y, 6.6f, 7.4f);

        ball.transform.position = new Vector3(0, 3, 0); // lift and drop again: a new touch
        host.StepSeconds(2);
        Assert.Equal(2, groundLog.events.Count);
        Assert.Equal(2, bodyLog.events.Count);
    }
}
