using Platform.Core;
using Platform.Physics;

namespace Game.Characters;

/// <summary>Switches one ragdoll part between inert (animated, no collider) and physical.</summary>
public static class Ragdoll
{
    public static void Switch(GameObject part, bool physical)
    {
        if (part.GetComponent<Collider>() is Collider c) c.enabled = physical;
        if (part.GetComponent<Rigidbody>() is not Rigidbody rb) return;
        rb.isKinematic = !physical;
        rb.useGravity = physical;
        if (!physical) { rb.velocity = System.Numerics.Vector3.Zero; rb.angularVelocity = System.Numerics.Vector3.Zero; }
    }
}
