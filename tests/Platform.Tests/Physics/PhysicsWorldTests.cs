using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;
using PhysicsApi = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

public class PhysicsWorldTests : EngineTest
{
    private const int Mine = 8, Theirs = 9;

    [Fact]
    public void Two_worlds_stepped_one_after_the_other_keep_their_own_bodies_settings_and_queries()
    {
        World first = World.Current;
        PhysicsApi.gravity = new Vector3(0, -5f, 0);
        PhysicsApi.IgnoreLayerCollision(Mine, Theirs);
        Layers.Register(Mine, "Mine");
        Ground();
        Rigidbody ours = Ball(new Vector3(0, 10, 0));

        World second = World.Begin();
        try
        {
            var secondHost = new HeadlessHost();
            Rigidbody theirs = Ball(new Vector3(3, 10, 0));
            Assert.Equal(PhysicsApi.DefaultGravity, PhysicsApi.gravity);
            Assert.False(PhysicsApi.GetIgnoreLayerCollision(Mine, Theirs));
            Assert.Equal("", Layers.LayerToName(Mine));

            World.Enter(first);
            host.Step(30);
            World.Enter(second);
            secondHost.Step(30);
            // The second world has no ground: a ray down misses everything, and the first world's ball is not there.
            Assert.False(PhysicsApi.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY));
            Assert.True(PhysicsApi.Raycast(new Vector3(3, 20, 0), -Vector3.UnitY, out RaycastHit inSecond));
            Assert.Same(theirs.gameObject, inSecond.collider.gameObject);

            World.Enter(first);
            Assert.Equal(-5f, PhysicsApi.gravity.Y);
            Assert.True(PhysicsApi.GetIgnoreLayerCollision(Mine, Theirs));
            Assert.Equal(Mine, Layers.NameToLayer("Mine"));
            Assert.True(PhysicsApi.Raycast(new Vector3(3, 20, 0), -Vector3.UnitY, out RaycastHit inFirst));
            Assert.Equal("Ground", inFirst.collider.name);
            // The same number of steps, each under its own world's gravity.
            Assert.Equal(5f / 9.81f, ours.velocity.Y / theirs.velocity.Y, 0.01f);
        }
        finally
        {
            second.End();
            World.Enter(first);
        }
    }
}
