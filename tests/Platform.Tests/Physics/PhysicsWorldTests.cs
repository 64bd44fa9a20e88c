/*
 * Checks that physics state belongs to a world. The first test switches one thread between two
 * worlds at every frame, entering a world before it steps that world's host, because the static
 * physics calls answer for the current world. The second runs the same heap alone and then on two
 * threads at once. Each heap fills a list with its final poses and contact count, and the lists
 * must match exactly.
 */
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
    public void Two_worlds_stepped_frame_by_frame_in_turn_keep_their_own_bodies_settings_and_queries()
    {
        World first = World.Current;
        PhysicsApi.gravity = new Vector3(0, -5f, 0);
        PhysicsApi.IgnoreLayerCollision(Mine, Theirs);
        Layers.Register(Mine, "Mine");
        Ground();
        Rigidbody ours = Ball(new Vector3(0, 10, 0));

        // Begin also makes the new world current, so the host, ball and reads that follow belong
        // to it until the next Enter.
        World second = World.Begin();
        try
        {
            var secondHost = new HeadlessHost();
            Rigidbody theirs = Ball(new Vector3(3, 10, 0));
            Assert.Equal(PhysicsApi.DefaultGravity, PhysicsApi.gravity);
            Assert.False(PhysicsApi.GetIgnoreLayerCollision(Mine, Theirs));
            Assert.Equal("", Layers.LayerToName(Mine));

            for (int frame = 0; frame < 30; frame++)
            {
                World.Enter(first);
                host.Step();
                World.Enter(second);
                secondHost.Step();
            }
            // The second world has no ground: a ray down misses everything, and the first world's ball is not there.
            Assert.False(PhysicsApi.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY));
            Assert.True(PhysicsApi.Raycast(new Vector3(3, 20, 0), -Vector3.UnitY, out RaycastHit inSecond));
            Assert.Same(theirs.gameObject, inSecond.collider.gameObject);

            World.Enter(first);
            Assert.Equal(-5f, PhysicsApi.gravity.Y);
            Assert.True(PhysicsApi.GetIgnoreLayerCollision(Mine, Theirs));
            Assert.Equal(Mine, Layers.NameToLayer("Mine"));
            // The ray that met the other world's ball at x = 3 now passes to the ground, since
            // this world's ball fell at x = 0.
            Assert.True(PhysicsApi.Raycast(new Vector3(3, 20, 0), -Vector3.UnitY, out RaycastHit inFirst));
            Assert.Equal("Ground", inFirst.collider.name);
            // The same number of steps, each under its own world's gravity.
            Assert.Equal(5f / 9.81f, ours.velocity.Y / theirs.velocity.Y, 0.01f);
        }
        finally
        {
            // In the finally block, so a failed assertion still leaves the first world current.
            second.End();
            World.Enter(first);
        }
    }

    /// <summary>Boxes, balls and two ragdolls dropped in a heap, in a world of its own on a thread of its own: every
    /// body's pose at the end, and the contacts the ground heard.</summary>
    private static Thread Heap(List<float> into) => new(() =>
    {
        // Begun inside the thread's own work, so the objects below go into this world and not the
        // starter's.
        World.Begin();
        Collider ground = Ground();
        var heard = ground.gameObject.AddComponent<ContactRecorder>();
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            // Fixed formulas give each run the same start: i = 4 lands at (0.6, 4.2, 0). The last,
            // i = 11, is at height 9.8, below the ragdoll roots at 12 and 14.
            var at = new Vector3(i % 3 * 0.6f, 1f + i * 0.8f, i % 2 * 0.4f);
            bodies.Add(i % 2 == 0 ? Box(at, name: "Box " + i) : Ball(at, name: "Ball " + i));
        }
        for (int r = 0; r < 2; r++)
        {
            var root = new GameObject("Ragdoll " + r);
            root.transform.position = new Vector3(r - 0.5f, 12f + r * 2f, 0.2f);
            root.transform.rotation = Rotation.Euler(70, 40 * r, 10);
            bodies.AddRange(HumanoidRagdoll.Build(root.transform, new HumanoidRagdollDescription(), kinematic: false).bodies);
        }
        new HeadlessHost().Step(240);
        foreach (Rigidbody b in bodies)
        {
            Vector3 p = b.transform.position;
            Quaternion q = b.transform.rotation;
            // Seven numbers a body, in the order the bodies were added; the contact count goes
            // last.
            into.AddRange([p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W]);
        }
        into.Add(heard.events.Count);
        World.Current.End();
    });

    [Fact]
    public void The_same_heap_stepped_in_two_worlds_on_two_threads_at_once_plays_out_as_it_does_alone()
    {
        var alone = new List<float>();
        Thread single = Heap(alone);
        single.Start();
        single.Join();

        var left = new List<float>();
        var right = new List<float>();
        Thread[] pair = [Heap(left), Heap(right)];
        // Both start before either is joined, so that the two runs can overlap.
        foreach (Thread t in pair) t.Start();
        foreach (Thread t in pair) t.Join();

        // The last number is the contact count. Without this check, heaps that never landed could
        // still agree.
        Assert.True(alone[^1] > 0, "the heap should hit the ground");
        Assert.Equal(alone, left);
        Assert.Equal(alone, right);
    }
}
