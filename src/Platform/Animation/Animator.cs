using System.Numerics;
using System.Reflection;
using Platform.Core;
using Platform.UI;

namespace Platform.Animation;

/// <summary>
/// Plays the states of a controller on this object and its named children. Advanced once a frame by the main loop
/// (after delayed calls and sequences): the clip time moves on by scaled time x speed, the clip's events fire,
/// transitions whose conditions hold are taken (exit callbacks of the old state, then entry of the new one), and
/// the curves are written to their targets. Enabling the animator starts it again from the default state.
/// A transition with a duration cross-fades: each child the new clip moves blends from the pose it had when the
/// transition started (left by the old clip, by physics, or by a blend still running) into the new clip's pose.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Bounds the chain of transitions in one Step, so states whose conditions keep leading to each
    /// other can't hang the frame; the chain goes on in the next Step.
    /// </summary>
    private const int MaxTransitionsPerStep = 8;

    private readonly Dictionary<string, float> floats = new();
    private readonly HashSet<string> triggers = new();
    private readonly HashSet<string> warnedParameters = new();
    private readonly Dictionary<Transform, Vector3> restEuler = new();
    // The clip's targets by path (what a path meant the last time it was looked up), and each clip's bindings
    // resolved through it, so a frame's pose costs no string lookups.
    private readonly Dictionary<string, Transform?> targets = new();
    private readonly Dictionary<AnimationClip, BoundClip> bound = new();
    /// <summary>Bumped whenever an entry of <see cref="targets"/> changes: a bound clip made before then looks again.</summary>
    private int targetsGeneration;
    private readonly AnimatorBlend blend = new();
    private AnimatorState? state;
    private float time;

    public AnimatorController? runtimeAnimatorController { get; set; }
    public float speed { get; set; } = 1f;

    protected internal override void Awake() => AnimationSystem.Register(this);
    protected internal override void OnEnable()
    {
        // With no state, the next Step enters the default one. The dropped state gets no exit
        // callback, and parameters and triggers keep their values.
        state = null;
        blend.Stop();
    }
    protected internal override void OnDestroy() => AnimationSystem.Unregister(this);

    // ----- parameters -----

    public void SetTrigger(string name) { if (Known(name)) triggers.Add(name); }
    public void ResetTrigger(string name) => triggers.Remove(name);
    public void SetBool(string name, bool value) { if (Known(name)) floats[name] = value ? 1f : 0f; }
    public bool GetBool(string name) => GetFloat(name) != 0f;
    public void SetFloat(string name, float value) { if (Known(name)) floats[name] = value; }
    public void SetInteger(string name, int value) => SetFloat(name, value);

    public float GetFloat(string name)
    {
        if (floats.TryGetValue(name, out float v)) return v;
        return runtimeAnimatorController?.parameters.TryGetValue(name, out var p) == true ? p.defaultValue : 0f;
    }

    private bool Known(string name)
    {
        // Without a controller any name is accepted, so parameters can be set before one is
        // assigned.
        if (runtimeAnimatorController == null || runtimeAnimatorController.parameters.ContainsKey(name)) return true;
        if (warnedParameters.Add(name)) Log.Warning($"Animator on \"{gameObject.name}\": parameter '{name}' does not exist.");
        return false;
    }

    // ----- state -----

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        float len = state?.clip?.length ?? 0f;
        // For a looping clip this passes 1: 2.5 s into a 1 s clip gives 2.5. Without a clip, or
        // with one of length 0, it is 0.
        return new AnimatorStateInfo(state?.name ?? "", len > 0 ? time / len : 0f, len);
    }

    /// <summary>Jumps to a state (exit and entry callbacks run).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState? target = runtimeAnimatorController?.Find(stateName);
        if (target == null) { Log.Warning($"Animator on \"{gameObject.name}\": state '{stateName}' does not exist."); return; }
        Enter(target, normalizedTime);
        // Writes the pose at once instead of waiting for the next Step.
        ApplyPose();
    }

    /// <summary>Jumps to a state, blending into it over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, float normalizedTime = 0f)
    {
        AnimatorState? target = runtimeAnimatorController?.Find(stateName);
        if (target == null) { Log.Warning($"Animator on \"{gameObject.name}\": state '{stateName}' does not exist."); return; }
        Enter(target, normalizedTime, duration);
        ApplyPose();
    }

    /// <summary>True while a cross-fade into the current state is running.</summary>
    public bool isBlending => blend.active;

    /// <summary>Advances by a number of seconds (the main loop calls this with the scaled frame time).</summary>
    public void Step(float deltaTime)
    {
        if (runtimeAnimatorController == null || !isActiveAndEnabled) return;
        if (state == null)
        {
            string? first = runtimeAnimatorController.defaultState ?? (runtimeAnimatorController.allStates.Count > 0 ? runtimeAnimatorController.allStates[0].name : null);
            AnimatorState? s = first != null ? runtimeAnimatorController.Find(first) : null;
            if (s == null) return;
            // A null start time leaves the choice to the state's cycle offset parameter.
            Enter(s, null);
        }
        // Kept to notice when an event handler moves the animator to another state.
        AnimatorState playing = state!;
        float before = time;
        // The blend runs at the animator's speed, not the state's, so a slow state doesn't
        // lengthen its cross-fade.
        blend.Advance(deltaTime * speed);
        time += deltaTime * speed * playing.speed;
        AnimationClip? clip = playing.clip;
        // Holding the time at the end also makes from equal to in FireEvents, so the last event
        // doesn't fire again while the state waits there.
        if (clip != null && !clip.loop) time = MathF.Min(time, clip.length);
        FireEvents(clip, before, time);
        // The time now belongs to the new state, whose updates and transitions wait for the next
        // Step.
        if (state != playing) { ApplyPose(); return; } // an event changed the state
        foreach (StateMachineBehaviour b in playing.behaviours)
        {
            try { b.OnStateUpdate(this, GetCurrentAnimatorStateInfo()); }
            catch (Exception e) { CallbackFailed(e); }
        }

        for (int i = 0; i < MaxTransitionsPerStep; i++)
        {
            AnimatorTransition? t = FindTransition();
            if (t == null) break;
            // Consumed before Enter, so one trigger can't take two transitions in this loop, and a
            // trigger set by an entry callback is kept.
            foreach (var c in t.conditions) if (c.mode == AnimatorConditionMode.Trigger) triggers.Remove(c.parameter);
            AnimatorState? next = runtimeAnimatorController.Find(t.to);
            if (next == null) { Log.Warning($"Animator on \"{gameObject.name}\": state '{t.to}' does not exist."); break; }
            Enter(next, null, t.duration);
            FireEvents(next.clip, time - 1e-6f, time);
        }
        ApplyPose();
    }

    private void Enter(AnimatorState next, float? normalizedTime, float blendDuration = 0f)
    {
        // Must come before the state changes and before any new pose is written, as it records the
        // current local poses. A state without a clip has nothing to blend into, so a running
        // blend ends.
        if (blendDuration > 0f && next.clip != null) blend.Start(next.clip, Target, blendDuration);
        else blend.Stop();
        AnimatorState? old = state;
        // Runs while state and time are still the old ones, so the exit callbacks are told about
        // the state being left.
        if (old != null) foreach (StateMachineBehaviour b in old.behaviours) Callback(() => b.OnStateExit(this, GetCurrentAnimatorStateInfo()));
        state = next;
        float len = next.clip?.length ?? 0f;
        // An explicit start wins over the parameter. With a parameter of 0.25 and a 2 s clip, the
        // state starts at 0.5 s.
        float offset = normalizedTime ?? (next.cycleOffsetParameter != null ? GetFloat(next.cycleOffsetParameter) : 0f);
        time = offset * len;
        foreach (StateMachineBehaviour b in next.behaviours) Callback(() => b.OnStateEnter(this, GetCurrentAnimatorStateInfo()));
    }

    private AnimatorTransition? FindTransition()
    {
        AnimatorController c = runtimeAnimatorController!;
        // Any-state transitions are tried before those of the current state; within each group the
        // first in list order that holds wins.
        foreach (AnimatorTransition t in c.transitions)
            if (t.from == null && (t.canTransitionToSelf || t.to != state!.name) && Holds(t)) return t;
        foreach (AnimatorTransition t in c.transitions)
            if (t.from == state!.name && Holds(t)) return t;
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        // With an exit time the conditions may be empty; with neither, the transition is never
        // taken.
        if (t.exitTime is float exit)
        {
            float len = state!.clip?.length ?? 0f;
            // A state without a clip counts as fully played. For a looping clip the fraction isn't
            // wrapped, so an exit time of 0.5 also holds in every later cycle.
            float norm = len > 0 ? time / len : 1f;
            if (norm < exit - 1e-5f) return false;
        }
        else if (t.conditions.Count == 0) return false;
        foreach (AnimatorCondition c in t.conditions)
        {
            bool ok = c.mode switch
            {
                AnimatorConditionMode.Trigger => triggers.Contains(c.parameter),
                AnimatorConditionMode.If => GetBool(c.parameter),
                AnimatorConditionMode.IfNot => !GetBool(c.parameter),
                AnimatorConditionMode.Greater => GetFloat(c.parameter) > c.threshold,
                AnimatorConditionMode.Less => GetFloat(c.parameter) < c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    // ----- events -----

    private void FireEvents(AnimationClip? clip, float from, float to)
    {
        // No forward movement means no events, which covers a zero step, a negative speed and a
        // clip held at its end.
        if (clip == null || clip.animationEvents.Count == 0 || to <= from) return;
        float len = clip.length;
        // A looping clip of length 0 is handled here too, since the cycle count below divides by
        // the length.
        if (!clip.loop || len <= 0)
        {
            IReadOnlyList<AnimationEvent> events = clip.animationEvents;
            for (int i = 0; i < events.Count; i++)
            {
                AnimationEvent e = events[i];
                // The window leaves out its start and includes its end, so an event on the border
                // of two steps belongs to the earlier one. Time 0 needs its own case because a
                // clip starts with from at 0.
                if ((e.time > from || (from <= 0 && e.time == 0)) && e.time <= to) Call(e);
            }
            return;
        }
        // Looping: walk the cycles the step covered.
        int firstCycle = (int)MathF.Floor(MathF.Max(from, 0) / len), lastCycle = (int)MathF.Floor(to / len);
        IReadOnlyList<AnimationEvent> all = clip.animationEvents;
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
            for (int i = 0; i < all.Count; i++)
            {
                AnimationEvent e = all[i];
                // Places the event on the unwrapped time line. With a 1 s clip and a step from 0.9
                // to 2.1, cycles 0 to 2 are walked, and an event at 0.5 is placed at 0.5, 1.5 and
                // 2.5; only 1.5 fires.
                float at = cycle * len + e.time;
                if ((at > from || (from <= 0 && at == 0)) && at <= to) Call(e);
            }
    }

    private void Call(AnimationEvent e)
    {
        bool found = false;
        IReadOnlyList<Component> own = gameObject.Components;
        int count = own.Count;
        // A snapshot: receivers may add or remove components.
        Component[] snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        try
        {
            // The rented array can be longer than asked for, so the loops and the clearing go by
            // count, not by its length.
            for (int i = 0; i < count; i++) snapshot[i] = own[i];
            for (int i = 0; i < count; i++)
            {
                Component c = snapshot[i];
                MethodInfo? m = FindMethod(c.GetType(), e.functionName, e.parameter);
                if (m == null) continue;
                found = true;
                Receive(c, m, e);
            }
        }
        finally
        {
            // Drops the references, so the shared pool doesn't keep components alive.
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot);
        }
        if (!found) Log.Warning($"AnimationEvent '{e.functionName}' on animator \"{gameObject.name}\" has no receiver.");
    }

    private static void Receive(Component c, MethodInfo m, AnimationEvent e)
    {
        ParameterInfo[] parameters = m.GetParameters();
        object?[]? args = parameters.Length == 0 ? null : [Convert(e.parameter, parameters[0].ParameterType)];
        // A failing receiver is logged here, and Call goes on to the next component.
        try { m.Invoke(c, args); }
        catch (Exception x) when (x is not OutOfMemoryException) { Engine.LogFailure(c, e.functionName, x); }
    }

    // Event receivers by type, operation name and whether the event carries a value; looked up once each. A table of
    // the process's types, the same for every world: shared, and read and filled under its lock.
    private static readonly Dictionary<(Type, string, bool), MethodInfo?> receivers = new();

    private static MethodInfo? FindMethod(Type type, string name, object? parameter)
    {
        var key = (type, name, parameter != null);
        // The cache is static and shared by every animator, hence the lock.
        lock (receivers)
        {
            if (receivers.TryGetValue(key, out MethodInfo? known)) return known;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var candidates = type.GetMethods(flags).Where(m => m.Name == name).ToList();
            // Prefers a method that takes as many arguments as the event carries, then falls back
            // to one with none or one. An event with a value can thus reach a method without
            // parameters, and the value is dropped.
            MethodInfo? found = candidates.FirstOrDefault(m => m.GetParameters().Length == (parameter == null ? 0 : 1))
                ?? candidates.FirstOrDefault(m => m.GetParameters().Length <= 1);
            // A miss is stored as null, so types without the method aren't searched again.
            receivers[key] = found;
            return found;
        }
    }

    private static object? Convert(object? value, Type to)
    {
        // A missing value becomes the type's default, such as 0 for a float parameter.
        if (value == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        // Converts between simple types, so an int 3 reaches a float parameter as 3.0. The
        // invariant culture makes text like "1.5" read the same on every machine.
        try { return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is InvalidCastException or FormatException) { return to.IsValueType ? Activator.CreateInstance(to) : null; }
    }

    private static void Callback(Action a)
    {
        // Exceptions stop here so that Enter can finish its change of state and call the remaining
        // behaviours.
        try { a(); }
        catch (Exception e) { CallbackFailed(e); }
    }

    private static void CallbackFailed(Exception e) => Log.Error($"State behaviour failed: {e.GetType().Name}: {e.Message}");

    // ----- pose -----

    private void ApplyPose()
    {
        AnimationClip? clip = state?.clip;
        if (clip == null || clip.bindings.Count == 0) return;
        float t = clip.loop && clip.length > 0 ? time % clip.length : MathF.Min(time, clip.length);
        BoundClip b = Bind(clip);
        b.rest.CopyTo(b.euler, 0);
        for (int s = 0; s < b.moved.Count; s++) b.positions[s] = b.moved[s].localPosition;
        IReadOnlyList<(string path, AnimatedProperty property, AnimationCurve curve)> bindings = clip.bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            Transform? target = b.targets[i];
            if (target == null) continue;
            var (_, property, curve) = bindings[i];
            float v = curve.Evaluate(t, ref b.spans[i]);
            switch (property)
            {
                case AnimatedProperty.PositionX: b.positions[b.slot[i]].X = v; break;
                case AnimatedProperty.PositionY: b.positions[b.slot[i]].Y = v; break;
                case AnimatedProperty.PositionZ: b.positions[b.slot[i]].Z = v; break;
                case AnimatedProperty.ScaleX: target.localScale = target.localScale with { X = v }; break;
                case AnimatedProperty.ScaleY: target.localScale = target.localScale with { Y = v }; break;
                case AnimatedProperty.ScaleZ: target.localScale = target.localScale with { Z = v }; break;
                case AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ:
                    ref Vector3 e = ref b.euler[b.slot[i]];
                    e = property == AnimatedProperty.RotationX ? e with { X = v } : property == AnimatedProperty.RotationY ? e with { Y = v } : e with { Z = v };
                    break;
                case AnimatedProperty.Alpha:
                    if (target.gameObject.GetComponent<CanvasGroup>() is { } group) group.alpha = v;
                    else if (target.gameObject.GetComponent<Graphic>() is { } g) g.color = g.color with { a = v };
                    break;
                case AnimatedProperty.Fill:
                    if (target.gameObject.GetComponent<Image>() is { } img) img.fillAmount = v;
                    break;
                case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB:
                    if (target.gameObject.GetComponent<Graphic>() is { } gr)
                        gr.color = property == AnimatedProperty.ColorR ? gr.color with { r = v } : property == AnimatedProperty.ColorG ? gr.color with { g = v } : gr.color with { b = v };
                    break;
            }
        }
        // Each moved child placed once, and each turned one turned once (from its rest angles with the clip's
        // channels written over them): a change of place touches the child's whole subtree.
        for (int s = 0; s < b.moved.Count; s++) b.moved[s].localPosition = b.positions[s];
        for (int s = 0; s < b.turned.Count; s++) b.turned[s].localRotation = Rotation.Euler(b.euler[s]);
        blend.Apply();
    }

    /// <summary>A clip's bindings on this animator: the target of each (null when its path finds nothing) and, for
    /// the position and rotation channels, which moved or turned child it writes.</summary>
    private sealed class BoundClip(int count)
    {
        public readonly Transform?[] targets = new Transform?[count];
        public readonly int[] slot = new int[count];
        /// <summary>Per binding, the span between keys its curve was read in last.</summary>
        public readonly int[] spans = new int[count];
        public readonly List<Transform> moved = new(), turned = new();
        /// <summary>Per moved child, the place gathered this frame (starting from where it stands).</summary>
        public Vector3[] positions = [];
        /// <summary>Per turned child: its rest angles, and the angles gathered this frame (starting from rest).</summary>
        public Vector3[] rest = [], euler = [];
        public int generation = -1;
    }

    private BoundClip Bind(AnimationClip clip)
    {
        IReadOnlyList<(string path, AnimatedProperty property, AnimationCurve curve)> bindings = clip.bindings;
        if (!bound.TryGetValue(clip, out BoundClip? b) || b.targets.Length != bindings.Count)
            bound[clip] = b = new BoundClip(bindings.Count);
        // Unchanged paths and live targets under this animator: exactly what Target would answer again.
        bool same = b.generation == targetsGeneration;
        for (int i = 0; i < bindings.Count && same; i++)
            same = b.targets[i] is { } t && StillUnder(t);
        if (same) return b;

        b.moved.Clear();
        b.turned.Clear();
        for (int i = 0; i < bindings.Count; i++)
        {
            var (path, property, _) = bindings[i];
            Transform? target = b.targets[i] = Target(path);
            if (target == null) continue;
            if (property is AnimatedProperty.PositionX or AnimatedProperty.PositionY or AnimatedProperty.PositionZ) b.slot[i] = SlotOf(b.moved, target);
            else if (property is AnimatedProperty.RotationX or AnimatedProperty.RotationY or AnimatedProperty.RotationZ) b.slot[i] = SlotOf(b.turned, target);
        }
        if (b.positions.Length != b.moved.Count) b.positions = new Vector3[b.moved.Count];
        if (b.rest.Length != b.turned.Count) { b.rest = new Vector3[b.turned.Count]; b.euler = new Vector3[b.turned.Count]; }
        for (int s = 0; s < b.turned.Count; s++) b.rest[s] = RestEuler(b.turned[s]);
        b.generation = targetsGeneration;
        return b;
    }

    private static int SlotOf(List<Transform> slots, Transform target)
    {
        int slot = slots.IndexOf(target);
        if (slot < 0) { slot = slots.Count; slots.Add(target); }
        return slot;
    }

    private bool StillUnder(Transform t) => !t.gameObject.destroyed && t.IsChildOf(transform);

    private Transform? Target(string path)
    {
        if (path.Length == 0) return transform;
        // A cached child stays valid while it lives under this animator; anything else is looked up again.
        if (targets.TryGetValue(path, out Transform? t) && t != null && StillUnder(t)) return t;
        t = transform.Find(path);
        if (!targets.TryGetValue(path, out Transform? was) || was != t) targetsGeneration++;
        targets[path] = t;
        return t;
    }

    private Vector3 RestEuler(Transform t)
    {
        // Read once per child and reused, because angles read back from a quaternion can come out
        // as a different but equivalent set, which would disturb the undriven axes.
        if (!restEuler.TryGetValue(t, out Vector3 e)) restEuler[t] = e = t.localEulerAngles;
        return e;
    }
}
