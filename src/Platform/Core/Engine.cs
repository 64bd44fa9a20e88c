namespace Platform.Core;

/// <summary>
/// The registry of live objects and components and the lifecycle rules that go with it:
/// Awake on first activation, OnEnable/OnDisable on activity changes, Start before the first Update,
/// destruction at the end of the frame.
/// </summary>
public static class Engine
{
    /// <summary>A world's objects and components.</summary>
    internal sealed class Registry
    {
        public readonly List<GameObject> objects = new();
        /// <summary>Per tag other than "Untagged", the objects that carry it, in creation order (destroyed ones until
        /// the next compaction): tag lookups run every frame and would otherwise walk every object.</summary>
        public readonly Dictionary<string, List<GameObject>> byTag = new();
        /// <summary>Per component type asked for through <see cref="ComponentsOf{T}"/>, the components of that type, as
        /// <see cref="components"/> holds them (in creation order, destroyed ones until the next compaction).</summary>
        public readonly Dictionary<Type, List<Component>> byType = new();
        /// <summary>The answer for a tag nobody carries (always empty).</summary>
        public readonly List<GameObject> noObjects = new();
        public readonly List<Component> components = new();
        /// <summary>Per hook, the components whose type defines it, in creation order.</summary>
        public readonly List<Component>[] hookLists = [new(), new(), new()];
        /// <summary>Components that have not started yet, in creation order.</summary>
        public readonly List<Component> pendingStarts = new();
        public readonly List<object> destroyQueue = new();
        // Snapshot lists, reused: activity changes happen every frame (the aim's dotted path) and may nest.
        public readonly Stack<List<Component>> spareLists = new();
        public long nextOrder;
        /// <summary>While a reusable template builds: every object and component made, in order.</summary>
        public List<object>? making;
        /// <summary>Kept objects destroyed this frame, handed back to their templates once out of the lists.</summary>
        public readonly List<KeptInstance> retiring = new();
        public bool structureDirty;
        public int structureVersion;
        public bool isQuitting;
    }

    private static Registry world => World.Current.Get<Registry>();

    /// <summary>Changes whenever objects or components come or go, change activity, enable state, parent or sibling order
    /// (caches of the hierarchy, such as the UI's drawing order, compare it).</summary>
    internal static int structureVersion => world.structureVersion;

    internal static void StructureChanged() => world.structureVersion++;

    /// <summary>True while the application-quit hooks run.</summary>
    public static bool IsQuitting => world.isQuitting;

    // A signal or Ctrl+C asks the whole process to quit, whichever world its handler thread sees.
    private static volatile bool quitRequested;

    /// <summary>True once something outside the frame (a signal, Ctrl+C) asked the game to quit; the host
    /// ends the loop after the running frame and quits as closing the window does.</summary>
    public static bool QuitRequested => quitRequested;

    /// <summary>Safe from any thread: only a flag the host reads between frames.</summary>
    public static void RequestQuit() => quitRequested = true;

    internal static void Register(GameObject go)
    {
        Registry r = world;
        go.creationOrder = r.nextOrder++;
        go.registry = r;
        r.objects.Add(go);
        r.structureVersion++;
        r.making?.Add(go);
        SceneManager.AdoptNewObject(go);
    }

    /// <summary>True while a reusable template builds (a template built inside it is part of that object).</summary>
    internal static bool Making => world.making != null;

    /// <summary>Notes every object and component made until <see cref="EndMaking"/>, in order.</summary>
    internal static void BeginMaking(List<object> into) => world.making = into;
    internal static void EndMaking() => world.making = null;

    /// <summary>
    /// Brings a kept object back into the world as a new one: each object and component in the order they were
    /// first made, after everything made before now (so it updates and starts where a new object would), standing
    /// as its template built it. It comes back switched off, to be placed and switched on as a build does.
    /// </summary>
    internal static void Revive(KeptInstance kept)
    {
        Registry r = world;
        kept.Restore();
        foreach (object o in kept.made)
        {
            if (o is GameObject go)
            {
                go.creationOrder = r.nextOrder++;
                r.objects.Add(go);
                if (go.tag != GameObject.Untagged) OnTagChanged(go, GameObject.Untagged);
            }
            else AddToLists(r, (Component)o);
        }
        r.structureVersion++;
        SceneManager.AdoptRevived(kept.root);
        kept.root.RefreshActivity();
    }

    internal static IEnumerable<GameObject> ActiveObjects()
    {
        List<GameObject> objects = world.objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (!o.destroyed && o.activeInHierarchy) yield return o;
        }
    }

    internal static IEnumerable<Component> AllComponents()
    {
        List<Component> components = world.components;
        for (int i = 0; i < components.Count; i++) yield return components[i];
    }

    /// <summary>Every component, in creation order (destroyed ones until the frame's end).</summary>
    internal static List<Component> Components => world.components;

    /// <summary>Every live object, in creation order (tools and debug views).</summary>
    public static IReadOnlyList<GameObject> Objects => world.objects;

    /// <summary>The objects, in creation order, among which every one carrying <paramref name="tag"/> is found
    /// (the tag's own list; every object for "Untagged"). Callers still check each one's tag and state.</summary>
    internal static List<GameObject> ObjectsThatMayHaveTag(string tag)
    {
        Registry r = world;
        if (tag == GameObject.Untagged) return r.objects;
        return r.byTag.TryGetValue(tag, out List<GameObject>? list) ? list : r.noObjects;
    }

    internal static void OnTagChanged(GameObject go, string oldTag)
    {
        Registry? r = go.registry;
        if (r == null || go.destroyed) return;
        if (oldTag != GameObject.Untagged && r.byTag.TryGetValue(oldTag, out List<GameObject>? from)) from.Remove(go);
        if (go.tag == GameObject.Untagged) return;
        if (!r.byTag.TryGetValue(go.tag, out List<GameObject>? to)) r.byTag[go.tag] = to = new List<GameObject>();
        // Tags are mostly given right after an object is made, so its place is nearly always the end.
        int at = to.Count;
        while (at > 0 && to[at - 1].creationOrder > go.creationOrder) at--;
        to.Insert(at, go);
    }

    /// <summary>Every component of type <typeparamref name="T"/>, as a walk over all components would meet them (the
    /// physics asks for its joints whenever a body comes or goes, and a walk over every component costs too much).
    /// Read it by index: the list is the registry's own and grows when components are added.</summary>
    internal static List<Component> ComponentsOf<T>() where T : Component
    {
        Registry r = world;
        if (r.byType.TryGetValue(typeof(T), out List<Component>? list)) return list;
        list = new List<Component>();
        foreach (Component c in r.components) if (c is T) list.Add(c);
        r.byType[typeof(T)] = list;
        return list;
    }

    internal static void OnComponentAdded(Component c)
    {
        Registry r = world;
        AddToLists(r, c);
        r.structureVersion++;
        r.making?.Add(c);
        if (c.gameObject.activeInHierarchy) Wake(c);
    }

    private static void AddToLists(Registry r, Component c)
    {
        c.creationOrder = r.nextOrder++;
        r.components.Add(c);
        foreach (KeyValuePair<Type, List<Component>> kind in r.byType)
            if (kind.Key.IsInstanceOfType(c)) kind.Value.Add(c);
        ComponentFacts facts = ComponentFacts.Of(c.GetType());
        for (int h = 0; h < r.hookLists.Length; h++)
            if (facts.Defines((Hook)h)) r.hookLists[h].Add(c);
    }

    private static void Wake(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Call(c, LifecycleHook.Awake);
        }
        if (!c.destroyed && c.SelfEnabled && c.gameObject.activeInHierarchy && !c.enabledCalled)
        {
            c.enabledCalled = true;
            Call(c, LifecycleHook.OnEnable);
        }
        QueueStart(c);
    }

    private static void Sleep(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        if (c is Behaviour b) Scheduler.OnOwnerDisabled(b);
        Call(c, LifecycleHook.OnDisable);
    }

    internal static void OnEnabledChanged(Behaviour b, bool enabled)
    {
        world.structureVersion++;
        if (enabled) Wake(b); else Sleep(b);
    }

    internal static void OnHierarchyActivityChanged(GameObject go, bool wasActive)
    {
        world.structureVersion++;
        bool now = go.activeInHierarchy;
        if (now == wasActive) return;
        // Snapshot first: callbacks may change the hierarchy.
        List<Component> affected = RentList();
        Collect(go, affected);
        foreach (Component c in affected)
        {
            if (c.destroyed) continue;
            if (now) { if (c.gameObject.activeInHierarchy) Wake(c); }
            else if (!c.gameObject.activeInHierarchy) Sleep(c);
        }
        ReturnList(affected);
    }

    private static List<Component> RentList()
    {
        Stack<List<Component>> spare = world.spareLists;
        return spare.Count > 0 ? spare.Pop() : new List<Component>();
    }

    private static void ReturnList(List<Component> list)
    {
        list.Clear();
        world.spareLists.Push(list);
    }

    private static void Collect(GameObject go, List<Component> into)
    {
        into.AddRange(go.Components);
        foreach (Transform child in go.transform.childList) Collect(child.gameObject, into);
    }

    // ----- frame phases (called by Loop) -----

    internal static void RunPendingStarts()
    {
        // Components made by these Start calls wait for the next pass; older ones woken by them start in it
        // when they come later in creation order, as a pass over every component would have it.
        Registry r = world;
        List<Component> pendingStarts = r.pendingStarts;
        long madeBefore = r.nextOrder;
        bool changed = false;
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            Component c = pendingStarts[i];
            if (c.creationOrder >= madeBefore || !c.startPending) continue;
            if (!c.isActiveAndEnabled)
            {
                // Asleep again before its turn: it comes back when it wakes.
                c.queuedForStart = false;
                changed = true;
                continue;
            }
            if (!c.awoken) continue;
            c.startPending = false;
            changed = true;
            try { c.Start(); }
            catch (Exception e) when (!IsFatal(e)) { LogFailure(c, "Start", e); }
        }
        if (changed) pendingStarts.RemoveAll(static c => !c.startPending || !c.queuedForStart);
    }

    /// <summary>A woken component that has not started waits for the next start pass, in creation order.</summary>
    private static void QueueStart(Component c)
    {
        if (!c.startPending || c.queuedForStart || c.destroyed || !c.isActiveAndEnabled) return;
        c.queuedForStart = true;
        List<Component> pendingStarts = world.pendingStarts;
        int at = pendingStarts.Count;
        while (at > 0 && pendingStarts[at - 1].creationOrder > c.creationOrder) at--;
        pendingStarts.Insert(at, c);
    }

    /// <summary>Calls one per-frame hook on every active, enabled, started component that defines it, in creation order.</summary>
    internal static void Run(Hook hook)
    {
        // Components added during this pass wait for the next one (they Start first).
        List<Component> list = world.hookLists[(int)hook];
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Component c = list[i];
            if (c.startPending || !c.isActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case Hook.FixedUpdate: c.FixedUpdate(); break;
                    case Hook.Update: c.Update(); break;
                    case Hook.LateUpdate: c.LateUpdate(); break;
                }
            }
            catch (Exception e) when (!IsFatal(e)) { LogFailure(c, HookNames[(int)hook], e); }
        }
    }

    private static readonly string[] HookNames = Enum.GetNames<Hook>();

    /// <summary>Runs a lifecycle hook and logs what it throws (without making a delegate per call).</summary>
    private static void Call(Component c, LifecycleHook hook)
    {
        try
        {
            switch (hook)
            {
                case LifecycleHook.Awake: c.Awake(); break;
                case LifecycleHook.OnEnable: c.OnEnable(); break;
                case LifecycleHook.OnDisable: c.OnDisable(); break;
                case LifecycleHook.OnDestroy: c.OnDestroy(); break;
                case LifecycleHook.OnApplicationQuit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e) when (!IsFatal(e)) { LogFailure(c, LifecycleNames[(int)hook], e); }
    }

    private static readonly string[] LifecycleNames = Enum.GetNames<LifecycleHook>();

    /// <summary>Runs a hook and logs what it throws, so one faulty component never stops the frame.</summary>
    internal static void Guard(Component c, string hook, Action action)
    {
        try { action(); }
        catch (Exception e) when (!IsFatal(e)) { LogFailure(c, hook, e); }
    }

    /// <summary>Calls a parameterless operation of the component, logging what it throws as <see cref="Guard(Component, string, Action)"/> does.</summary>
    internal static void Guard(Component c, string hook, System.Reflection.MethodInfo operation)
    {
        try { operation.Invoke(c, null); }
        catch (Exception e) when (!IsFatal(e)) { LogFailure(c, hook, e); }
    }

    internal static void LogFailure(Component c, string hook, Exception e)
        => Log.Error($"{c.GetType().Name}.{hook} on \"{SafeName(c)}\" failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static string SafeName(Component c) { try { return c.gameObject.name; } catch { return "?"; } }
    private static bool IsFatal(Exception e) => e is OutOfMemoryException or StackOverflowException;

    // ----- destruction -----

    internal static void QueueDestroy(object target)
    {
        if (target is GameObject go) { if (go.destroyQueued) return; go.destroyQueued = true; }
        world.destroyQueue.Add(target);
    }

    /// <summary>End of frame: performs the destroys requested during the frame (and those they cause).</summary>
    internal static void FlushDestroyed()
    {
        Registry r = world;
        List<object> destroyQueue = r.destroyQueue;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go when !go.destroyed: DestroyNow(go); break;
                case Component c when !c.destroyed: DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
        if (r.structureDirty) Compact(r);
    }

    internal static void DestroyNow(GameObject go)
    {
        world.structureVersion++;
        List<Component> affected = RentList();
        Collect(go, affected);
        foreach (Component c in affected) Sleep(c);
        foreach (Component c in affected)
        {
            if (c.destroyed) continue;
            if (c.awoken) Call(c, LifecycleHook.OnDestroy);
            MarkDestroyed(c);
        }
        ReturnList(affected);
        go.transform.parent?.DetachChild(go.transform);
        MarkDestroyedTree(go);
        world.structureDirty = true;
        if (go.kept != null) world.retiring.Add(go.kept);
    }

    private static void MarkDestroyedTree(GameObject go)
    {
        List<Transform> children = go.transform.childList;
        for (int i = 0; i < children.Count; i++) MarkDestroyedTree(children[i].gameObject);
        go.destroyed = true;
        go.scene?.RemoveRoot(go);
    }

    private static void DestroyComponentNow(Component c)
    {
        world.structureVersion++;
        Sleep(c);
        if (c.awoken) Call(c, LifecycleHook.OnDestroy);
        MarkDestroyed(c);
        c.gameObject.RemoveComponentRecord(c);
        world.structureDirty = true;
    }

    private static void MarkDestroyed(Component c)
    {
        c.destroyed = true;
        if (c is Behaviour b) Scheduler.OnOwnerDisabled(b);
    }

    private static void Compact(Registry r)
    {
        r.objects.RemoveAll(static o => o.destroyed);
        foreach (List<GameObject> tagged in r.byTag.Values) tagged.RemoveAll(static o => o.destroyed);
        r.components.RemoveAll(static c => c.destroyed);
        foreach (List<Component> kind in r.byType.Values) kind.RemoveAll(static c => c.destroyed);
        foreach (List<Component> list in r.hookLists) list.RemoveAll(static c => c.destroyed);
        r.pendingStarts.RemoveAll(static c => c.destroyed);
        r.structureDirty = false;
        foreach (KeptInstance k in r.retiring) k.Retire();
        r.retiring.Clear();
    }

    // ----- application lifetime -----

    /// <summary>Runs every OnApplicationQuit hook once, in creation order.</summary>
    public static void Quit()
    {
        Registry r = world;
        if (r.isQuitting) return;
        r.isQuitting = true;
        foreach (Component c in r.components.ToArray())
            if (!c.destroyed && c.awoken) Call(c, LifecycleHook.OnApplicationQuit);
    }

    /// <summary>Destroys every live object properly, so their OnDisable/OnDestroy let go of what they hold
    /// (the end of a world).</summary>
    internal static void DestroyAll()
    {
        foreach (GameObject go in world.objects.ToArray())
            if (!go.destroyed && go.transform.parent == null) DestroyNow(go);
    }

    /// <summary>Ends this run's world and begins a fresh one with the launch's choices (tests and tools start from
    /// here; see <see cref="World.Restart"/>).</summary>
    public static void Reset()
    {
        World.Restart();
        quitRequested = false;
    }
}
