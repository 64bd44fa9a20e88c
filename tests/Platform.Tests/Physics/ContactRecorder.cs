/*
 * Turns physics callbacks into short texts that tests can compare in order. The name in a text is
 * that of the other collider's object, not of the recorder's own.
 */
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Writes down every physics notification its object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Filled only on collision enter, so its indexes match those of events only while no trigger
    /// is recorded.
    /// </summary>
    public readonly List<Collision> collisions = new();
    public readonly List<string> events = new();

    protected internal override void OnCollisionEnter(Collision collision)
    {
        collisions.Add(collision);
        events.Add("enter " + collision.collider.name);
    }

    protected internal override void OnTriggerEnter(Collider other) => events.Add("trigger enter " + other.name);
    protected internal override void OnTriggerExit(Collider other) => events.Add("trigger exit " + other.name);
}
