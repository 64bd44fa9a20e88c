using System.Numerics;

namespace Platform.Core;

/// <summary>A scene object: name, tag, layer, active flag, transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;
    /// <summary>Active itself and under active parents; kept up to date when activity or parents change.</summary>
    private bool activeUnderParents;
    private int layerValue;

    public GameObject(string name = "GameObject") : this(name, true) { }

    /// <summary>Creates an object in the active scene; inactive objects wake when first activated.</summary>
    public GameObject(string name, bool active)
    {
        this.name = name;
        activeSelfFlag = active;
        activeUnderParents = active;
        transform = new Transform(this);
        // Registration comes last, so the engine receives an object whose name, activity and
        // transform are set. A tag or layer assigned by the caller comes after it.
        Engine.Register(this);
    }

    public string name { get; set; }
    public const string Untagged = "Untagged";
    private string tagValue = Untagged;

    public string tag
    {
        get => tagValue;
        set
        {
            if (value == tagValue) return;
            string old = tagValue;
            tagValue = value;
            Engine.OnTagChanged(this, old);
        }
    }
    public Transform transform { get; }
    public Scene? scene { get; internal set; }
    public bool destroyed { get; internal set; }
    internal long creationOrder;
    internal bool destroyQueued;
    /// <summary>On the root of an object built from a reusable template: what it is kept as once destroyed.</summary>
    internal KeptInstance? kept;
    /// <summary>The registry of the world the object was made in (its tag index lives there).</summary>
    internal Engine.Registry? registry;

    public int layer
    {
        get => layerValue;
        set => layerValue = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => !destroyed && activeUnderParents;
    public IReadOnlyList<Component> Components => components;
    /// <summary>The components as a list, for lookups that must not go through an interface.</summary>
    internal List<Component> componentList => components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        // Read before the flag changes, because RefreshActivity overwrites the cached value. Under
        // an inactive parent the result is false both before and after.
        bool was = activeInHierarchy;
        activeSelfFlag = value;
        RefreshActivity();
        Engine.OnHierarchyActivityChanged(this, was);
    }

    /// <summary>Alive again (a kept object taken for reuse), switched on or off as it was built; activity under
    /// the parents is worked out again from the root once the whole object is back.</summary>
    internal void Revive(bool active)
    {
        destroyed = false;
        destroyQueued = false;
        activeSelfFlag = active;
    }

    internal void RefreshActivity()
    {
        activeUnderParents = activeSelfFlag && (transform.parent?.gameObject.activeInHierarchy ?? true);
        foreach (Transform child in transform.childList) child.gameObject.RefreshActivity();
    }

    /// <summary>
    /// The caller passes the activity from before the move, since it can't be worked out once the
    /// parent link has changed. The cache is refreshed first so that the scene manager and engine
    /// see the new state.
    /// </summary>
    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        RefreshActivity();
        SceneManager.OnParentChanged(this);
        Engine.OnHierarchyActivityChanged(this, wasActiveInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component instance configured by the caller; Awake runs now when the object is active.</summary>
    public T AddComponent<T>(T component, Action<T>? configure = null) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        // Runs after the component is attached and listed but before the engine is told, so values
        // set here are in place when Awake runs.
        configure?.Invoke(component);
        Engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The earliest added match wins. T may be an interface, since matching is by type test.
        foreach (Component c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        // Counts first so the array is allocated once at its exact size; n then restarts as the
        // write index. With two matches among five components, n reaches 2, and slots 0 and 1 are
        // filled.
        int n = 0;
        foreach (Component c in components) if (c is T && !c.destroyed) n++;
        if (n == 0) return [];
        var found = new T[n];
        n = 0;
        foreach (Component c in components) if (c is T t && !c.destroyed) found[n++] = t;
        return found;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree. Otherwise its own components
        // come first, then each child's subtree in full before the next child.
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in transform.childList)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends to one list shared by the whole recursion, so the result keeps parent-before-child
    /// order without joining arrays at each level.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (Component c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (Transform child in transform.childList) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at the object itself and ignores activity, so a component on an inactive ancestor
        // can be returned.
        for (Transform? t = transform; t != null; t = t.parent)
        {
            T? found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponentRecord(Component c) => components.Remove(c);

    // ----- creation, destruction, lookups -----

    /// <summary>Destroys the object (with its children) or component at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        // A zero or negative delay goes to the end-of-frame queue.
        if (delay > 0f) Scheduler.ScheduleDestroy(obj, delay);
        else Engine.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        Engine.QueueDestroy(component);
    }

    /// <summary>Destroys at once (scene unloads and tools); callbacks run now.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj != null && !obj.destroyed) Engine.DestroyNow(obj);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => SceneManager.MoveToPersistent(obj);

    /// <summary>Builds a registered template at a place.</summary>
    public static GameObject Instantiate(string template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Templates.Instantiate(template, position, rotation, parent);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        List<GameObject> all = Engine.ObjectsThatMayHaveTag(tag);
        for (int i = 0; i < all.Count; i++)
        {
            GameObject o = all[i];
            if (!o.destroyed && o.activeInHierarchy && o.tag == tag) return o;
        }
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        FindGameObjectsWithTag(tag, found);
        return found.ToArray();
    }

    /// <summary>The active objects with this tag, in creation order, into a list the caller keeps (no garbage per call).</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        List<GameObject> all = Engine.ObjectsThatMayHaveTag(tag);
        for (int i = 0; i < all.Count; i++)
        {
            GameObject o = all[i];
            if (!o.destroyed && o.activeInHierarchy && o.tag == tag) results.Add(o);
        }
    }

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name)
    {
        IReadOnlyList<GameObject> all = Engine.Objects;
        for (int i = 0; i < all.Count; i++)
        {
            GameObject o = all[i];
            if (!o.destroyed && o.activeInHierarchy && o.name == name) return o;
        }
        return null;
    }

    /// <summary>The first component of this type on an active object.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        List<Component> all = Engine.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T t && !all[i].destroyed && (includeInactive || all[i].gameObject.activeInHierarchy)) return t;
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        // Mostly asked for one kind among thousands of components: the type is tested first.
        List<Component> all = Engine.Components;
        var found = new List<T>();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is T t && !all[i].destroyed && (includeInactive || all[i].gameObject.activeInHierarchy)) found.Add(t);
        return found.ToArray();
    }

    public override string ToString() => name;
}
