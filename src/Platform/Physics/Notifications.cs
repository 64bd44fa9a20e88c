/*
 * Routes one physics event to the components that can hear it. The three public methods tag their
 * event with a Kind and pass it to Send, which picks the collider's object and then its body's
 * object; SendTo walks one object's components and calls the matching handler. No state is kept
 * between calls, so a handler may set off another notification while one is being delivered.
 */
using System.Buffers;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Delivers physics notifications to the components of a collider's object and of its body's object.
/// Like the engine's other hooks, every call is guarded; components of inactive or destroyed objects are skipped.
/// </summary>
internal static class Notifications
{
    private enum Kind { CollisionEnter, TriggerEnter, TriggerExit }

    public static void CollisionEnter(Collider receiver, in Collision collision) => Send(receiver, Kind.CollisionEnter, collision, null);

    public static void TriggerEnter(Collider receiver, Collider other) => Send(receiver, Kind.TriggerEnter, default, other);

    public static void TriggerExit(Collider receiver, Collider other) => Send(receiver, Kind.TriggerExit, default, other);

    private static void Send(Collider receiver, Kind kind, in Collision collision, Collider? other)
    {
        if (receiver.destroyed) return;
        GameObject own = receiver.gameObject;
        SendTo(own, kind, collision, other);
        // Looked up only after the first object's handlers have run, so a body they destroyed is
        // skipped. When collider and body share one object, the comparison keeps its components
        // from being told twice.
        Rigidbody? body = receiver.owner;
        if (body != null && !body.destroyed && body.gameObject != own) SendTo(body.gameObject, kind, collision, other);
    }

    private static void SendTo(GameObject target, Kind kind, in Collision collision, Collider? other)
    {
        if (target.destroyed || !target.activeInHierarchy) return;
        IReadOnlyList<Component> list = target.Components;
        int count = list.Count;
        if (count == 0) return;
        // A snapshot: handlers may add or remove components.
        Component[] snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i] = list[i];
            for (int i = 0; i < count; i++)
            {
                Component c = snapshot[i];
                // Tested at each component's turn, since an earlier handler in this loop may have
                // destroyed a later component.
                if (c.destroyed || c is Collider or Rigidbody or Joint) continue;
                // Guarded inside the loop, so after a handler throws the next component still gets
                // its call.
                try
                {
                    switch (kind)
                    {
                        case Kind.CollisionEnter when c is ICollisionHandler handler: handler.OnCollisionEnter(collision); break;
                        case Kind.TriggerEnter when c is ITriggerHandler handler: handler.OnTriggerEnter(other!); break;
                        case Kind.TriggerExit when c is ITriggerHandler handler: handler.OnTriggerExit(other!); break;
                    }
                }
                catch (Exception e) when (e is not OutOfMemoryException) { Engine.LogFailure(c, HookName(kind), e); }
            }
        }
        finally
        {
            // Left filled, the pooled array would keep these components reachable after delivery.
            Array.Clear(snapshot, 0, count);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
    }

    private static string HookName(Kind kind) => kind switch
    {
        Kind.CollisionEnter => "OnCollisionEnter",
        Kind.TriggerEnter => "OnTriggerEnter",
        _ => "OnTriggerExit",
    };
}
