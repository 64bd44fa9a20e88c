/*
 * Computes a push away from the blast that fades linearly with distance: strength 100 and radius 4
 * give 75 at distance 1.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>The explosion rule shared by bodies and tests.</summary>
internal static class Explosion
{
    public static Vector3 Force(float strength, Vector3 centre, float radius, float upwardsModifier, Vector3 centreOfMass)
    {
        float distance = Vector3.Distance(centre, centreOfMass);
        // A radius of zero or less means no limit and no falloff.
        if (radius > 0f && distance > radius) return Vector3.Zero;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        // Lowering the centre tilts only the direction upwards; the falloff keeps the true
        // distance.
        Vector3 lowered = centre - Vector3.UnitY * upwardsModifier;
        return VectorMath.Normalized(centreOfMass - lowered) * (strength * falloff);
    }
}
