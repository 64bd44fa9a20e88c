/*
 * Turns collision enters, trigger enters and trigger exits into short lines such as "enter
 * Ground", in order of arrival, so tests can compare whole lists; the Collision is kept as well
 * for its details.
 */
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Writes down every physics notification its object receives.</summary>
internal sealed class ContactRecorder : Behaviour, ICollisionHandler, ITriggerHandler
{
    public readonly List<Collision> collisions = new();
    public readonly List<string> events = new();

    public void OnCollisionEnter(Collision collision)
    {
        collisions.Add(collision);
        events.Add("enter " + collision.collider.name);
    }

    public void OnTriggerEnter(Collider other) => events.Add("trigger enter " + other.name);
    public void OnTriggerExit(Collider other) => events.Add("trigger exit " + other.name);
}
