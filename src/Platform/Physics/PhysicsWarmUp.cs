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
    private const float GroundSize = 20f, Spacing = 1.01f, CapsuleRadius = 0.3f, CapsuleLength = 0.4f;
    private const float Swing = 30f, Twist = 20f, RayHeight = 10f;
    // Compiled code belongs to the process: one warm-up serves every world, whichever thread asks first.
    private static int done;

    public static void Run()
    {
        if (Interlocked.Exchange(ref done, 1) == 1) return;
        using World w = PhysicsWorld.CreateEngineWorld(Physics.DefaultGravity, null);
        RigidBody ground = w.CreateRigidBody();
        ground.AddShape(new BoxShape(GroundSize, 1f, GroundSize));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;

        RigidBody? previous = null;
        for (int i = 0; i < Boxes; i++)
        {
            RigidBody b = w.CreateRigidBody();
            b.Position = new JVector(0f, 0.5f + i * Spacing, 0f);
            b.AddShape(i % 2 == 0 ? new BoxShape(1f) : new CapsuleShape(CapsuleRadius, CapsuleLength));
            b.BeginCollide += _ => { };
            if (previous != null)
            {
                var socket = w.CreateConstraint<BallSocket>(previous, b);
                socket.Initialize(b.Position);
                var cone = w.CreateConstraint<ConeLimit>(previous, b);
                cone.Initialize(JVector.UnitY, AngularLimit.FromDegree(0f, Swing));
                var twist = w.CreateConstraint<TwistAngle>(previous, b);
                twist.Initialize(JVector.UnitY, JVector.UnitY, AngularLimit.FromDegree(-Twist, Twist));
            }
            previous = b;
        }
        for (int i = 0; i < Steps; i++) w.Step(Core.Time.FixedStep, false);
        w.DynamicTree.RayCast(new JVector(0f, RayHeight, 0f), -JVector.UnitY, null, null, out _, out _, out _);
    }
}
