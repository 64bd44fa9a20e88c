using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// The first world of a process pays a one-off compilation cost in its first steps. A scratch world with
/// the same settings, a few bodies, joints and contacts takes that cost during loading instead.
/// </summary>
internal static class PhysicsWarmUp
{
    private const int Steps = 30;
    private const int Boxes = 4;
    private static bool done;

    public static void Run()
    {
        if (done) return;
        done = true;
        using World w = PhysicsWorld.CreateWorld(null);
        RigidBody ground = w.CreateRigidBody();
        ground.AddShape(new BoxShape(20f, 1f, 20f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;

        RigidBody? previous = null;
        for (int i = 0; i < Boxes; i++)
        {
            RigidBody b = w.CreateRigidBody();
            b.Position = new JVector(0f, 0.5f + i * 1.01f, 0f);
            b.AddShape(i % 2 == 0 ? new BoxShape(1f) : new CapsuleShape(0.3f, 0.4f));
            b.BeginCollide += _ => { };
            if (previous != null)
            {
                var socket = w.CreateConstraint<BallSocket>(previous, b);
                socket.Initialize(b.Position);
                var cone = w.CreateConstraint<ConeLimit>(previous, b);
                cone.Initialize(JVector.UnitY, AngularLimit.FromDegree(0f, 30f));
                var twist = w.CreateConstraint<TwistAngle>(previous, b);
                twist.Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-20f, 20f));
            }
            previous = b;
        }
        for (int i = 0; i < Steps; i++) w.Step(Core.Time.FixedStep, false);
        w.DynamicTree.RayCast(new JVector(0f, 10f, 0f), -JVector.UnitY, null, null, out _, out _, out _);
    }
}
