using System.Buffers;
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Turns the engine's per-shape-pair contact events (raised inside the step) into one collision enter per
/// touching collider pair, dispatched after the step. Pairs the engine drops silently (bodies removed or
/// placed, shapes rebuilt) are found by asking the world whether their contact still exists.
/// </summary>
internal sealed class ContactTracker
{
    private readonly record struct Began(ArbiterKey key, ColliderPair pair, Vector3 point, Vector3 velocityA, Vector3 velocityB);
    private readonly record struct Enter(ColliderPair pair, Vector3 point, Vector3 velocityA, Vector3 velocityB);

    private readonly List<Began> began = new();
    private readonly List<ArbiterKey> ended = new();
    private readonly Dictionary<ArbiterKey, ColliderPair> pairOfContact = new();
    private readonly Dictionary<ColliderPair, int> contactsOfPair = new();
    private readonly List<ArbiterKey> stale = new();
    private readonly List<Enter> enters = new();

    /// <summary>Called inside the step, once per new shape pair.</summary>
    public void OnBegin(Arbiter arbiter, Dictionary<ulong, Collider> owners)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        if (!owners.TryGetValue(data.Key.Key1, out Collider? c1) || !owners.TryGetValue(data.Key.Key2, out Collider? c2)) return;
        if (c1.EngineBody != arbiter.Body1) (c1, c2) = (c2, c1);
        Vector3 point = FirstPoint(arbiter, ref data);
        Vector3 v1 = arbiter.Body1.Velocity.ToV(), v2 = arbiter.Body2.Velocity.ToV();
        var pair = new ColliderPair(c1, c2);
        bool firstIsA = pair.a == c1;
        began.Add(new Began(data.Key, pair, point, firstIsA ? v1 : v2, firstIsA ? v2 : v1));
    }

    public void OnEnd(Arbiter arbiter) => ended.Add(arbiter.Handle.Data.Key);

    private static Vector3 FirstPoint(Arbiter arbiter, ref ContactData data)
    {
        JVector origin = arbiter.Body1.Position;
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) return (origin + data.Contact0.RelativePosition1).ToV();
        if ((mask & ContactData.MaskContact1) != 0) return (origin + data.Contact1.RelativePosition1).ToV();
        if ((mask & ContactData.MaskContact2) != 0) return (origin + data.Contact2.RelativePosition1).ToV();
        if ((mask & ContactData.MaskContact3) != 0) return (origin + data.Contact3.RelativePosition1).ToV();
        return origin.ToV();
    }

    /// <summary>Updates the touching pairs and delivers the new touches, oldest pair first.</summary>
    public void AfterStep(World world, bool checkForSilentEnds)
    {
        enters.Clear();
        // New contacts first: a pair sliding from one mesh triangle to the next keeps touching.
        foreach (Began b in began)
        {
            if (pairOfContact.ContainsKey(b.key)) continue;
            pairOfContact[b.key] = b.pair;
            contactsOfPair.TryGetValue(b.pair, out int count);
            contactsOfPair[b.pair] = count + 1;
            if (count == 0) enters.Add(new Enter(b.pair, b.point, b.velocityA, b.velocityB));
        }
        began.Clear();
        foreach (ArbiterKey key in ended) Forget(key);
        ended.Clear();

        if (checkForSilentEnds)
        {
            stale.Clear();
            foreach (ArbiterKey key in pairOfContact.Keys)
                if (!world.GetArbiter(key.Key1, key.Key2, out _)) stale.Add(key);
            foreach (ArbiterKey key in stale) Forget(key);
        }

        if (enters.Count == 0) return;
        enters.Sort(static (x, y) => ColliderPair.Compare(x.pair, y.pair));
        // A copy, as handlers may touch the physics; rented, so delivering makes no garbage.
        int delivered = enters.Count;
        Enter[] now = ArrayPool<Enter>.Shared.Rent(delivered);
        enters.CopyTo(now);
        try
        {
            for (int i = 0; i < delivered; i++)
            {
                Enter e = now[i];
                Collider a = e.pair.a, b = e.pair.b;
                Notifications.CollisionEnter(a, new Collision(b, e.velocityB - e.velocityA, e.point));
                Notifications.CollisionEnter(b, new Collision(a, e.velocityA - e.velocityB, e.point));
            }
        }
        finally
        {
            Array.Clear(now, 0, delivered);
            ArrayPool<Enter>.Shared.Return(now);
        }
    }

    private void Forget(ArbiterKey key)
    {
        if (!pairOfContact.Remove(key, out ColliderPair pair)) return;
        int count = contactsOfPair[pair] - 1;
        if (count <= 0) contactsOfPair.Remove(pair); else contactsOfPair[pair] = count;
    }

    public void Clear()
    {
        began.Clear(); ended.Clear(); pairOfContact.Clear(); contactsOfPair.Clear(); enters.Clear();
    }
}
