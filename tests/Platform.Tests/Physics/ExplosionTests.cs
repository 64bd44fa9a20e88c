using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class ExplosionTests : EngineTest
{
    private const float Strength = 10f, Radius = 5f, Mass = 2f;

    public static TheoryData<string, Vector3, float, ForceMode, Vector3> Cases => new()
    {
        // body centre, upward modifier, mode -> velocity right after the blast (centre at the origin)
        { "at half radius, velocity change", new(2.5f, 0, 0), 0f, ForceMode.VelocityChange, new(5f, 0, 0) },
        { "near the centre, nearly full strength", new(0, 0.001f, 0), 0f, ForceMode.VelocityChange, new(0, 9.998f, 0) },
        { "linear falloff at 4/5", new(0, 0, -4f), 0f, ForceMode.VelocityChange, new(0, 0, -2f) },
        { "outside the radius", new(5.5f, 0, 0), 0f, ForceMode.VelocityChange, Vector3.Zero },
        { "upward modifier lowers the centre", new(2.5f, 0, 0), 2.5f, ForceMode.VelocityChange, new(5f * 0.70710677f, 5f * 0.70710677f, 0) },
        { "continuous force for one step, mass counts", new(2.5f, 0, 0), 0f, ForceMode.Force, new(5f * 0.02f / Mass, 0, 0) },
        { "impulse, mass counts", new(2.5f, 0, 0), 0f, ForceMode.Impulse, new(5f / Mass, 0, 0) },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Explosion_force_follows_direction_falloff_radius_and_mode(string what, Vector3 at, float upwards, ForceMode mode, Vector3 expected)
    {
        Rigidbody body = Ball(at);
        body.mass = Mass;
        body.useGravity = false;
        body.AddExplosionForce(Strength, Vector3.Zero, Radius, upwards, mode);
        Assert.True(Vector3.Distance(expected, body.velocity) < 1e-4f, $"{what}: {body.velocity}");
    }

    [Fact]
    public void Kinematic_bodies_ignore_explosions_and_huge_blasts_are_clamped()
    {
        Rigidbody still = Ball(new Vector3(1, 0, 0));
        still.isKinematic = true;
        still.AddExplosionForce(Strength, Vector3.Zero, Radius, 0f, ForceMode.VelocityChange);
        Assert.Equal(Vector3.Zero, still.velocity);

        Rigidbody loose = Ball(new Vector3(0, 0, 1), name: "Loose");
        loose.useGravity = false;
        loose.AddExplosionForce(1000f, Vector3.Zero, Radius, 0f, ForceMode.VelocityChange);
        Assert.Equal(global::Platform.Physics.Physics.maxExplosionSpeedChange, loose.velocity.Length(), 1e-3f);
    }
}
