/*
 * Turns the current physics world into a flat list of coloured segments. Collect walks the body
 * colliders and then the standalone ones, and the engine outlines each shape through a Drawer that
 * appends to the caller's list. Contact marks come last, on request. The list is never cleared
 * here, so a caller reusing it must empty it first.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Collects collider outlines and contact markers as plain segments for whoever draws them.</summary>
internal static class PhysicsDebugDraw
{
    public static readonly Color ColliderColor = Color.Green;
    public static readonly Color TriggerColor = Color.Yellow;
    public static readonly Color SleepingColor = Color.Grey;
    public static readonly Color ContactColor = Color.Red;
    private const float ContactMarkSize = 0.05f;
    private const float NormalLength = 0.2f;

    private sealed class Drawer : IDebugDrawer
    {
        public List<DebugLine>? into;
        /// <summary>
        /// The engine's callbacks carry no colour, so DrawCollider sets this before drawing each
        /// collider's shapes.
        /// </summary>
        public Color color;
        public void DrawSegment(in JVector pA, in JVector pB, uint _) => into!.Add(new DebugLine(pA.ToV(), pB.ToV(), color));
        public void DrawTriangle(in JVector pA, in JVector pB, in JVector pC, uint _)
        {
            DrawSegment(pA, pB, 0); DrawSegment(pB, pC, 0); DrawSegment(pC, pA, 0);
        }
    }

    public static void Collect(List<DebugLine> into, bool includeContacts)
    {
        PhysicsWorld physics = PhysicsWorld.Current;
        // Must precede the check below: applying a pending standalone collider can itself create
        // the engine world.
        physics.Resolve();
        if (!physics.HasEngineWorld) return;
        var drawer = new Drawer { into = into };
        foreach (Rigidbody rb in physics.Bodies)
            foreach (Collider c in rb.colliders) DrawCollider(drawer, c, rb.body is { IsActive: false });
        foreach (Collider c in physics.Standalone) DrawCollider(drawer, c, false);
        if (!includeContacts) return;
        // A contact between two bodies is listed by both, so the set lets it be marked once.
        var seen = new HashSet<Arbiter>();
        foreach (Rigidbody rb in physics.Bodies)
        {
            if (rb.body == null) continue;
            foreach (Arbiter a in rb.body.Contacts) if (seen.Add(a)) DrawContacts(a, into);
        }
    }

    private static void DrawCollider(Drawer drawer, Collider c, bool sleeping)
    {
        // Trigger wins over sleeping: a trigger on a sleeping body stays yellow, not grey.
        drawer.color = c.isTrigger ? TriggerColor : sleeping ? SleepingColor : ColliderColor;
        foreach (RigidBodyShape s in c.shapes) s.DebugDraw(drawer);
    }

    private static void DrawContacts(Arbiter a, List<DebugLine> into)
    {
        ref ContactData data = ref a.Handle.Data;
        Vector3 origin = a.Body1.Position.ToV();
        // Each bit tells whether its contact slot is in use; slots with a clear bit are skipped.
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) Mark(origin, data.Contact0, into);
        if ((mask & ContactData.MaskContact1) != 0) Mark(origin, data.Contact1, into);
        if ((mask & ContactData.MaskContact2) != 0) Mark(origin, data.Contact2, into);
        if ((mask & ContactData.MaskContact3) != 0) Mark(origin, data.Contact3, into);
    }

    private static void Mark(Vector3 origin, in ContactData.Contact contact, List<DebugLine> into)
    {
        // The contact stores an offset from the first body's position: a body at height 1 with
        // offset -0.5 gives a mark at 0.5.
        Vector3 p = origin + contact.RelativePosition1.ToV();
        Vector3 n = contact.Normal.ToV();
        // Half the size goes each way, so each arm is 0.1 long.
        into.Add(new DebugLine(p - Vector3.UnitX * ContactMarkSize, p + Vector3.UnitX * ContactMarkSize, ContactColor));
        into.Add(new DebugLine(p - Vector3.UnitZ * ContactMarkSize, p + Vector3.UnitZ * ContactMarkSize, ContactColor));
        into.Add(new DebugLine(p, p + n * NormalLength, ContactColor));
    }
}
