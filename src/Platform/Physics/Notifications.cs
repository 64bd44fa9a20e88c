using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Delivers physics notifications to the components of a collider's object and of its body's object.
/// Like the engine's other hooks, every call is guarded; components of inactive or destroyed objects are skipped.
/// </summary>
internal static class Notifications
{
    public static void CollisionEnter(Collider receiver, Collision collision)
        => Send(receiver, c => c.OnCollisionEnter(collision), "OnCollisionEnter");

    public static void TriggerEnter(Collider receiver, Collider other)
        => Send(receiver, c => c.OnTriggerEnter(other), "OnTriggerEnter");

    public static void TriggerExit(Collider receiver, Collider other)
        => Send(receiver, c => c.OnTriggerExit(other), "OnTriggerExit");

    private static void Send(Collider receiver, Action<Component> hook, string hookName)
    {
        if (receiver.destroyed) return;
        GameObject own = receiver.gameObject;
        SendTo(own, hook, hookName);
        Rigidbody? body = receiver.owner;
        if (body != null && !body.destroyed && body.gameObject != own) SendTo(body.gameObject, hook, hookName);
    }

    private static void SendTo(GameObject target, Action<Component> hook, string hookName)
    {
        if (target.destroyed || !target.activeInHierarchy) return;
        IReadOnlyList<Component> list = target.Components;
        if (list.Count == 0) return;
        Component[] snapshot = list.ToArray(); // handlers may add or remove components
        foreach (Component c in snapshot)
        {
            if (c.destroyed || c is Collider or Rigidbody or Joint) continue;
            Engine.Guard(c, hookName, () => hook(c));
        }
    }
}
