/*
 * Checks the velocity a body gets from AddExplosionForce with the blast at the origin. Each case
 * sets strength, place, upward modifier and force mode, and the result is read straight after the
 * call, without a physics step.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class ExplosionTests : EngineTest
{
    private const float Radius = 5f, Mass = 2f;
    private const float Clamped = global::Platform.Physics.Physics.DefaultMaxExplosionSpeedChange;

    /// <summary>
    /// Strength falls off in a line as strength * (1 - distance / 5): 2.5 away gives 5, and 4 away
    /// gives 2. The upward modifier changes only the direction: lowering the centre by 2.5 gives a
    /// 45 degree push, but the strength stays 5. Force gives 5 * 0.02 / 2 = 0.05 and Impulse 5 / 2
    /// = 2.5, while VelocityChange ignores mass. The last row would reach 98 times the limit
    /// without the clamp.
    /// </summary>
    public static TheoryData<string, float, Vector3, float, ForceMode, Vector3> Cases => new()
    {
        // strength, body centre, upward modifier, mode -> velocity right after the blast (centre at the origin)
        { "at half radius, velocity change", 10f, new(2.5f, 0, 0), 0f, ForceMode.VelocityChange, new(5f, 0, 0) },
        { "near the centre, nearly full strength", 10f, new(0, 0.001f, 0), 0f, ForceMode.VelocityChange, new(0, 9.998f, 0) },
        { "linear falloff at 4/5", 10f, new(0, 0, -4f), 0f, ForceMode.VelocityChange, new(0, 0, -2f) },
        { "outside the radius", 10f, new(5.5f, 0, 0), 0f, ForceMode.VelocityChange, Vector3.Zero },
        { "upward modifier lowers the centre", 10f, new(2.5f, 0, 0), 2.5f, ForceMode.VelocityChange, new(5f * 0.70710677f, 5f * 0.70710677f, 0) },
        { "continuous force for one step, mass counts", 10f, new(2.5f, 0, 0), 0f, ForceMode.Force, new(5f * 0.02f / Mass, 0, 0) },
        { "impulse, mass counts", 10f, new(2.5f, 0, 0), 0f, ForceMode.Impulse, new(5f / Mass, 0, 0) },
        { "a blast beyond the ragdoll-safe limit is clamped", 100f * Clamped, new(0, 0, 0.1f), 0f, ForceMode.VelocityChange, new(0, 0, Clamped) },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Explosion_force_follows_direction_falloff_radius_and_mode(string what, float strength, Vector3 at, float upwards, ForceMode mode, Vector3 expected)
    {
        Rigidbody body = Ball(at);
        body.mass = Mass;
        // Keeps gravity out of the result, so the velocity comes from the blast alone.
        body.useGravity = false;
        body.AddExplosionForce(strength, Vector3.Zero, Radius, upwards, mode);
        Assert.True(Vector3.Distance(expected, body.velocity) < 1e-4f, $"{what}: {body.velocity}");
    }
}
