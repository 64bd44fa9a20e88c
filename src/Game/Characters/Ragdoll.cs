using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>
/// The ragdoll body the hero, guards and civilians share: its parts switch between inert (animated, no collider)
/// and physical, and once physical they are thrown, pushed or blasted the same way for every character.
/// </summary>
public static class Ragdoll
{
    /// <summary>Switches one part; an inert part also loses its motion.</summary>
    public static void Switch(GameObject part, bool physical)
    {
        if (part.GetComponent<Collider>() is Collider c) c.enabled = physical;
        if (part.GetComponent<Rigidbody>() is not Rigidbody rb) return;
        rb.isKinematic = !physical;
        rb.useGravity = physical;
        if (!physical) { rb.velocity = Vector3.Zero; rb.angularVelocity = Vector3.Zero; }
    }

    /// <summary>Switches every part.</summary>
    public static void Switch(GameObject[] parts, bool physical)
    {
        foreach (GameObject part in parts) Switch(part, physical);
    }

    /// <summary>Every part moves at this velocity.</summary>
    public static void SetVelocity(GameObject[] parts, Vector3 velocity)
    {
        foreach (GameObject part in parts)
            if (part.GetComponent<Rigidbody>() is Rigidbody rb) rb.velocity = velocity;
    }

    /// <summary>Every part gets this velocity on top of its own.</summary>
    public static void Push(GameObject[] parts, Vector3 velocity)
    {
        foreach (GameObject part in parts)
            if (part.GetComponent<Rigidbody>() is Rigidbody rb) rb.velocity += velocity;
    }

    /// <summary>An explosion's push on every part, fading with distance from the centre.</summary>
    public static void Blast(GameObject[] parts, float force, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        foreach (GameObject part in parts)
            part.GetComponent<Rigidbody>()?.AddExplosionForce(force, centre, radius, upwardsModifier, mode);
    }
}
