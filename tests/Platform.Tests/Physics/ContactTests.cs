using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;
using PhysicsApi = Platform.Physics.Physics;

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
        shell.transform.SetParent(ball.transform, keepWorld: false);
        shell.AddComponent(new SphereCollider(), c => c.radius = 0.5f);
        var bodyLog = ball.AddComponent<ContactRecorder>();
        var shellLog = shell.AddComponent<ContactRecorder>();

        host.StepSeconds(2);
        Assert.Equal(new[] { "enter Ground" }, bodyLog.events);
        Assert.Equal(new[] { "enter Ground" }, shellLog.events);
        Assert.Equal(new[] { "enter Shell" }, groundLog.events);
        Collision seenByGround = groundLog.collisions[0];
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

    [Fact]
    public void Destroying_an_object_inside_its_own_contact_handler_leaves_the_world_consistent()
    {
        Ground();
        Rigidbody ball = Ball(new Vector3(0, 1, 0));
        Rigidbody other = Ball(new Vector3(3, 1, 0), name: "Other");
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        log.onCollision = _ => GameObject.Destroy(ball.gameObject);
        host.StepSeconds(1.5f);
        Assert.True(ball.gameObject.destroyed);
        Assert.Single(log.events);
        Assert.Equal(0.5f, other.transform.position.Y, 0.02f);
        Assert.DoesNotContain(PhysicsApi.OverlapSphere(new Vector3(0, 0.5f, 0), 0.3f), c => c.name == "Ball");
    }

    [Fact]
    public void Layers_ignored_by_the_matrix_pass_through_each_other()
    {
        Ground();
        Rigidbody box = Box(new Vector3(0, 2, 0));
        box.gameObject.layer = 8;
        PhysicsApi.IgnoreLayerCollision(8, 0);
        host.StepSeconds(1);
        Assert.True(box.transform.position.Y < -1f);
    }
}
