/*
 * Checks how contacts reach handlers when balls fall on the ground: who is told, how often, and
 * with what velocity. ContactRecorder components on the objects collect the notifications while
 * the host steps, and the asserts read them afterwards. The second test destroys an object from
 * inside its own handler and then steps on.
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
        // With keepWorld false the shell takes its place relative to the ball, centred on it at
        // height 3. The radius of 0.5 then leaves the 2.5 m fall used below.
        shell.transform.SetParent(ball.transform, keepWorld: false);
        shell.AddComponent(new SphereCollider(), c => c.radius = 0.5f);
        var bodyLog = ball.AddComponent<ContactRecorder>();
        var shellLog = shell.AddComponent<ContactRecorder>();

        host.StepSeconds(2);
        Assert.Equal(new[] { "enter Ground" }, bodyLog.events);
        Assert.Equal(new[] { "enter Ground" }, shellLog.events);
        // The line names the collider that touched, so the ground sees Shell, while rigidbody and
        // gameObject below lead to the ball that carries the body.
        Assert.Equal(new[] { "enter Shell" }, groundLog.events);
        Collision seenByGround = groundLog.collisions[0];
        Assert.Same(body, seenByGround.rigidbody);
        Assert.Same(ball, seenByGround.gameObject);
        // fell 2.5 m: about 7 units/s at impact, the ground sees the ball coming down
        Assert.InRange(seenByGround.relativeVelocity.Y, -7.4f, -6.6f);
        Assert.Equal(0f, seenByGround.contactPoint.Y, 0.05f);
        // The sign flips with the receiver: seen from the ball, the ground comes up at about 7
        // units/s.
        Assert.InRange(bodyLog.collisions[0].relativeVelocity.Y, 6.6f, 7.4f);

        ball.transform.position = new Vector3(0, 3, 0); // lift and drop again: a new touch
        host.StepSeconds(2);
        Assert.Equal(2, groundLog.events.Count);
        Assert.Equal(2, bodyLog.events.Count);
    }

    private sealed class SelfDestructOnTouch : Behaviour, ICollisionHandler
    {
        public int touches;
        public void OnCollisionEnter(Collision collision)
        {
            touches++;
            GameObject.Destroy(gameObject);
        }
    }

    [Fact]
    public void An_object_destroyed_inside_its_own_contact_handler_leaves_the_world_consistent()
    {
        BoxCollider ground = Ground();
        var groundLog = ground.gameObject.AddComponent<ContactRecorder>();
        Rigidbody a = Ball(new Vector3(0, 2, 0), name: "A");
        Rigidbody b = Ball(new Vector3(3, 2, 0), name: "B");
        var suicidal = a.gameObject.AddComponent<SelfDestructOnTouch>();

        host.StepSeconds(2);

        Assert.Equal(1, suicidal.touches);
        Assert.True(a.gameObject.destroyed);
        // Sorted because A and B fall from the same height, and the order in which they land is
        // not part of the test.
        Assert.Equal(new[] { "enter A", "enter B" }, groundLog.events.OrderBy(e => e));
        // The ray may well hit the ground below; it fails only if it still finds A's collider.
        Assert.False(Platform.Physics.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out RaycastHit hit, 10f) && hit.collider.gameObject == a.gameObject);
        host.StepSeconds(1); // the world steps on without the removed body
        // IsFinite is needed beside the height check, because negative infinity would also be
        // below 1.
        Assert.True(b.transform.position.Y < 1f && float.IsFinite(b.transform.position.Y));
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);
    }
}
