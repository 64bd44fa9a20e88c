/*
 * Runs three kinds of timed work for the current world: delayed calls, iterator-driven sequences
 * and timed destroys. The scheduling methods only add entries, except that starting a sequence
 * also runs it to its first wait; the two Run methods, meant to be called from the frame loop,
 * later fire or resume what is due. Stopping and cancelling only set flags, so both are allowed
 * while the lists are being walked, and the next Run pass removes the flagged entries. Delayed
 * calls and destroys use scaled time, while a sequence may also wait on real time, a condition or
 * another sequence.
 */
using System.Collections;
using System.Reflection;

namespace Platform.Core;

/// <summary>Delayed calls by operation name and timed sequences, both in the frame's step 4.</summary>
internal static class Scheduler
{
    /// <summary>One call waiting: an operation of its owner found by name, or an action. Used again once it is done
    /// (a blow schedules several every time), so a delayed call makes no garbage.</summary>
    private sealed class DelayedCall
    {
        public Behaviour owner = null!;
        public string name = "";
        /// <summary>
        /// Moment on the scaled clock, in seconds, from which the call may run.
        /// </summary>
        public double due;
        public long order;
        /// <summary>
        /// Add is given either this or the action, and the other stays null; RunDelayedCalls picks
        /// by testing this one.
        /// </summary>
        public MethodInfo? operation;
        public Action? action;
        /// <summary>
        /// Also set when a call is about to run, so it marks every entry that RemoveDone may
        /// recycle.
        /// </summary>
        public bool cancelled;
    }

    /// <summary>A world's delayed calls, sequences and timed destroys.</summary>
    private sealed class Queues
    {
        public readonly List<DelayedCall> calls = new();
        /// <summary>
        /// Working list of one RunDelayedCalls pass, kept between frames to avoid a new allocation.
        /// </summary>
        public readonly List<DelayedCall> dueNow = new();
        public readonly Stack<DelayedCall> spareCalls = new();
        public readonly List<Sequence> sequences = new();
        public readonly List<(GameObject obj, double due)> delayedDestroys = new();
        /// <summary>
        /// Rises by one per scheduled call and breaks ties between equal due times.
        /// </summary>
        public long nextOrder;
    }

    /// <summary>
    /// Looked up on each access, so methods that need it repeatedly hold it in a local.
    /// </summary>
    private static Queues world => World.Current.Get<Queues>();

    /// <summary>
    /// List.Sort is not stable, so equal due times need the order number: (due 2, order 7) runs
    /// before (due 2, order 9), and both after (due 1, order 12).
    /// </summary>
    private static readonly Comparison<DelayedCall> ByDueThenOrder = static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order);
    private static double scaledClock => Time.timeAsDouble;
    private static double realClock => Time.realtimeAsDouble;

    internal static void Schedule(Behaviour owner, string name, float delay, Action action) => Add(owner, name, delay, null, action);

    /// <summary>Calls the owner's parameterless <paramref name="operation"/> after the delay.</summary>
    internal static void Schedule(Behaviour owner, string name, float delay, MethodInfo operation) => Add(owner, name, delay, operation, null);

    /// <summary>
    /// Ignored for a destroyed or inactive owner. A spare object still holds values from its last
    /// use, so every field is set again here. A negative delay counts as zero.
    /// </summary>
    private static void Add(Behaviour owner, string name, float delay, MethodInfo? operation, Action? action)
    {
        if (owner.destroyed || !owner.gameObject.activeInHierarchy) return;
        Queues q = world;
        DelayedCall c = q.spareCalls.Count > 0 ? q.spareCalls.Pop() : new DelayedCall();
        c.owner = owner;
        c.name = name;
        c.due = scaledClock + MathF.Max(0f, delay);
        c.order = q.nextOrder++;
        c.operation = operation;
        c.action = action;
        c.cancelled = false;
        q.calls.Add(c);
    }

    /// <summary>
    /// Not tied to any behaviour, so disabling one does not cancel it. A zero or negative delay
    /// falls due at the next sequences phase.
    /// </summary>
    internal static void ScheduleDestroy(GameObject obj, float delay) => world.delayedDestroys.Add((obj, scaledClock + delay));

    /// <summary>
    /// Flags every waiting call of that name, not only the first. Nothing is removed here because
    /// RunDelayedCalls may be in the middle of its pass.
    /// </summary>
    internal static void Cancel(Behaviour owner, string name)
    {
        foreach (DelayedCall c in world.calls) if (c.owner == owner && c.name == name) c.cancelled = true;
    }

    internal static void CancelAll(Behaviour owner)
    {
        foreach (DelayedCall c in world.calls) if (c.owner == owner) c.cancelled = true;
    }

    /// <summary>
    /// A null name asks about any call of the owner. A call that is running no longer counts,
    /// because its flag is set before it is invoked.
    /// </summary>
    internal static bool IsPending(Behaviour owner, string? name)
    {
        foreach (DelayedCall c in world.calls)
            if (!c.cancelled && c.owner == owner && (name == null || c.name == name)) return true;
        return false;
    }

    /// <summary>
    /// Runs the routine up to its first wait before returning, so a short routine may already be
    /// finished. For an inactive owner the returned sequence is stopped and never listed; another
    /// sequence that yields it simply carries on.
    /// </summary>
    internal static Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the the game object '{owner.gameObject.name}' is inactive!");
            s.isRunning = false;
            return s;
        }
        // Listed before its first step, so a StopAll made from within that step finds it.
        world.sequences.Add(s);
        Advance(s);
        return s;
    }

    internal static void Stop(Sequence s) => s.isRunning = false;

    internal static void StopAll(Behaviour owner)
    {
        foreach (Sequence s in world.sequences) if (s.owner == owner) s.isRunning = false;
    }

    /// <summary>An inactive behaviour loses its delayed calls and sequences.</summary>
    internal static void OnOwnerDisabled(Behaviour owner)
    {
        // Every switch-off comes here (the aim's dotted path does it every frame): the world is fetched once.
        Queues q = world;
        foreach (DelayedCall c in q.calls) if (c.owner == owner) c.cancelled = true;
        foreach (Sequence s in q.sequences) if (s.owner == owner) s.isRunning = false;
    }

    /// <summary>The frame's delayed-calls phase: due calls, by due time, then scheduling order.</summary>
    internal static void RunDelayedCalls()
    {
        Queues q = world;
        List<DelayedCall> calls = q.calls, dueNow = q.dueNow;
        if (calls.Count > 0)
        {
            // Calls scheduled by these calls wait for the next frame, even with a zero delay.
            double now = scaledClock;
            // Due calls are copied out first because the operations may add to the main list,
            // which must not change while it is enumerated.
            dueNow.Clear();
            foreach (DelayedCall c in calls) if (!c.cancelled && c.due <= now) dueNow.Add(c);
            if (dueNow.Count > 1) dueNow.Sort(ByDueThenOrder);
            for (int i = 0; i < dueNow.Count; i++)
            {
                DelayedCall c = dueNow[i];
                // An earlier call of this same pass may have cancelled this one.
                if (c.cancelled) continue;
                // Set before invoking, so the operation can schedule itself again under the same
                // name as a separate entry.
                c.cancelled = true;
                // Earlier calls may have destroyed or deactivated the owner; its call is then
                // dropped, not postponed.
                if (c.owner.destroyed || !c.owner.gameObject.activeInHierarchy) continue;
                if (c.operation != null) Engine.Guard(c.owner, c.name, c.operation);
                else Engine.Guard(c.owner, c.name, c.action!);
            }
            dueNow.Clear();
            // Recycling waits until the loop is over, so no object still in the pass can be handed
            // out again by Add.
            RemoveDone(q);
        }
    }

    /// <summary>Drops the cancelled and finished calls, in order, and keeps them for the next ones.</summary>
    private static void RemoveDone(Queues q)
    {
        List<DelayedCall> calls = q.calls;
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            DelayedCall c = calls[i];
            // Moves survivors to the front: with A and C done, [A, B, C, D] becomes B, D with kept
            // = 2, and the last two slots are cut off below.
            if (!c.cancelled) { calls[kept++] = c; continue; }
            // Clears the references so that a spare does not keep its old owner or delegate alive.
            c.owner = null!;
            c.operation = null;
            c.action = null;
            q.spareCalls.Push(c);
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    /// <summary>The frame's sequences phase: each running sequence that is ready advances, then timed destroys fall due.</summary>
    internal static void RunSequences()
    {
        Queues q = world;
        List<Sequence> sequences = q.sequences;
        List<(GameObject obj, double due)> delayedDestroys = q.delayedDestroys;
        // Sequences started during the loop land beyond this count; Start has already advanced
        // them for this frame.
        int count = sequences.Count;
        for (int i = 0; i < count; i++)
        {
            Sequence s = sequences[i];
            if (s.isRunning && IsReady(s)) Advance(s);
        }
        sequences.RemoveAll(static s => !s.isRunning);

        if (delayedDestroys.Count > 0)
        {
            double now = scaledClock;
            foreach (var (obj, dueAt) in delayedDestroys) if (dueAt <= now) GameObject.Destroy(obj);
            // The scaled clock moves only in Time.BeginFrame, so this matches the same entries as
            // the loop above.
            delayedDestroys.RemoveAll(static d => d.due <= scaledClock);
        }
    }

    private static bool IsReady(Sequence s)
    {
        if (s.yieldedOnFrame == Time.frameCount) return false; // nothing resumes in the frame it waited in
        // Stopping the awaited sequence releases the waiter just as finishing does.
        if (s.waitingFor != null) return !s.waitingFor.isRunning;
        if (s.pendingCondition != null) return s.pendingCondition();
        // Only the clock that was waited on holds a real limit; the other stays at negative
        // infinity and passes. After a plain yield both pass, so the sequence resumes on the next
        // frame.
        return scaledClock >= s.resumeScaled && realClock >= s.resumeReal;
    }

    /// <summary>
    /// Steps the innermost iterator until something makes the sequence wait, it ends or it is
    /// stopped. Old wait conditions are cleared first, since each yield sets only its own.
    /// </summary>
    private static void Advance(Sequence s)
    {
        s.waitingFor = null;
        s.pendingCondition = null;
        s.resumeScaled = double.NegativeInfinity;
        s.resumeReal = double.NegativeInfinity;
        while (s.isRunning && s.stack.Count > 0)
        {
            IEnumerator top = s.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Coroutine of {s.owner.GetType().Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                // An exception ends the whole sequence, including the outer iterators on its
                // stack.
                s.isRunning = false;
                return;
            }
            // A finished nested iterator is popped and its caller continues within the same frame.
            if (!more) { s.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    s.yieldedOnFrame = Time.frameCount;
                    return;
                case WaitForSeconds w:
                    s.yieldedOnFrame = Time.frameCount;
                    // Yielding 0.5 at scaled time 10 gives 10.5; the first frame at or past that
                    // resumes it, so waits round up to whole frames.
                    s.resumeScaled = scaledClock + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    s.yieldedOnFrame = Time.frameCount;
                    s.resumeReal = realClock + w.seconds;
                    return;
                case WaitUntil w:
                    // A condition that already holds costs no frame.
                    if (w.condition()) continue;
                    s.pendingCondition = w.condition;
                    s.yieldedOnFrame = Time.frameCount;
                    return;
                case Sequence other:
                    if (!other.isRunning) continue;
                    s.waitingFor = other;
                    s.yieldedOnFrame = Time.frameCount;
                    return;
                case IEnumerator nested:
                    // The nested iterator runs at once, on top of the one that yielded it.
                    s.stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value waits one frame, like null.
                    s.yieldedOnFrame = Time.frameCount;
                    return;
            }
        }
        // Reached when the stack is empty or the routine stopped its own sequence.
        s.isRunning = false;
    }
}
