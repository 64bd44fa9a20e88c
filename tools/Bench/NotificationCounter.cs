using Platform.Core;
using Platform.Physics;

namespace Bench;

/// <summary>Receives notifications the way game components do, so their dispatch is part of the measured step.</summary>
internal sealed class NotificationCounter : Behaviour, ICollisionHandler, ITriggerHandler
{
    private sealed class Tally { public int collisions, triggers; }

    private Tally tally = new();

    public int collisions => tally.collisions;
    public int triggers => tally.triggers;

    /// <summary>Another counter adding to the same tally.</summary>
    public NotificationCounter Share() => new() { tally = tally };

    public void OnCollisionEnter(Collision collision) => tally.collisions++;
    public void OnTriggerEnter(Collider other) => tally.triggers++;
    public void OnTriggerExit(Collider other) => tally.triggers++;
}
