using System.Numerics;

namespace Platform.Core;

/// <summary>Builds an object from code: fills the given root (placed, not yet active) with children and components.</summary>
public delegate void TemplateBuilder(GameObject root);

/// <summary>Object templates registered by name (C# builders) and instantiated at a place.</summary>
public static class Templates
{
    /// <summary>A template's builder and, for a reusable one, its destroyed objects kept for the next builds.</summary>
    private sealed class Entry(TemplateBuilder build, bool reusable, int ready)
    {
        public readonly TemplateBuilder build = build;
        public readonly Stack<KeptInstance>? spares = reusable ? new Stack<KeptInstance>() : null;
        /// <summary>How many spares <see cref="PrepareSpares()"/> keeps built ahead.</summary>
        public readonly int ready = ready;
        /// <summary>Whether its first object was looked at, and whether it turned out not to be reusable (then it is
        /// built anew every time).</summary>
        public bool checkedOnce, refused;
    }

    /// <summary>A world's templates: a fresh world knows only those its start registers.</summary>
    private sealed class Builders
    {
        public readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, Entry> builders => World.Current.Get<Builders>().byName;

    public static void Register(string name, TemplateBuilder build) => builders[name] = new Entry(build, reusable: false, ready: 0);

    /// <summary>
    /// Registers a template whose objects are kept when destroyed and taken again by its next builds, so a
    /// short-lived effect made again and again makes no garbage. A kept object comes back exactly as a new one
    /// would: standing as its builder left it, every component rearmed (each must be <see cref="IReusable"/>), woken,
    /// enabled and started again after everything made before it. Its builder leaves the root's place and turn as
    /// given (only its scale may be set). <paramref name="ready"/>: how many <see cref="PrepareSpares()"/> builds ahead.
    /// </summary>
    public static void RegisterReusable(string name, TemplateBuilder build, int ready = 0) => builders[name] = new Entry(build, reusable: true, ready);

    /// <summary>
    /// Builds objects of the reusable templates ahead, up to the number each keeps ready, so the first effects of a
    /// level take kept objects too (the game calls it while a level loads). They are never switched on: nothing of
    /// them runs, draws or draws from the random; they become spares at the end of the frame.
    /// </summary>
    public static void PrepareSpares()
    {
        foreach (var (name, entry) in builders) PrepareSpares(name, entry);
    }

    /// <summary>The same for one template (the boot spreads them over its frames); nothing for one not reusable.</summary>
    public static void PrepareSpares(string name)
    {
        if (builders.TryGetValue(name, out Entry? entry)) PrepareSpares(name, entry);
    }

    private static void PrepareSpares(string name, Entry entry)
    {
        if (entry.spares == null || Engine.Making) return;
        for (int i = entry.spares.Count; i < entry.ready && !entry.refused; i++)
            GameObject.DestroyImmediate(BuildKept(entry, name, Vector3.Zero, Quaternion.Identity, null));
    }

    public static bool Exists(string name) => builders.ContainsKey(name);
    public static IEnumerable<string> Names => builders.Keys;

    /// <summary>Forgets every template, so only those registered next are known (for a listing of the game's own).</summary>
    public static void Clear() => builders.Clear();

    /// <summary>Builds the template at a place. Awake and OnEnable run once the whole object is built.</summary>
    public static GameObject Instantiate(string name, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject root = Build(name, position, rotation, parent, configure: null);
        return root;
    }

    /// <summary>Builds the template, lets <paramref name="configure"/> set fields while it is inactive, then activates it.</summary>
    public static GameObject Build(string name, Vector3 position, Quaternion rotation, Transform? parent, Action<GameObject>? configure, bool activate = true)
    {
        if (!builders.TryGetValue(name, out Entry? entry))
            throw new KeyNotFoundException($"no template named \"{name}\"");
        GameObject root;
        if (entry.spares is { Count: > 0 } spares)
        {
            KeptInstance kept = spares.Pop();
            Engine.Revive(kept);
            root = kept.root;
            Place(root, position, rotation, parent);
        }
        else if (entry.spares != null && !entry.refused && !Engine.Making) root = BuildKept(entry, name, position, rotation, parent);
        else root = BuildNew(entry, name, position, rotation, parent);
        configure?.Invoke(root);
        if (activate && !root.destroyed) root.SetActive(true);
        return root;
    }

    /// <summary>A new object of a reusable template, noted down to be kept once destroyed.</summary>
    private static GameObject BuildKept(Entry entry, string name, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var made = new List<object>();
        Engine.BeginMaking(made);
        GameObject root;
        try { root = BuildNew(entry, name, position, rotation, parent); }
        finally { Engine.EndMaking(); }
        if (!entry.checkedOnce)
        {
            entry.checkedOnce = true;
            entry.refused = !KeptInstance.CanLiveAgain(name, made);
        }
        if (!entry.refused && !root.destroyed) KeptInstance.Remember(entry.spares!, root, made);
        return root;
    }

    private static GameObject BuildNew(Entry entry, string name, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var root = new GameObject(name, active: false);
        Place(root, position, rotation, parent);
        entry.build(root);
        return root;
    }

    private static void Place(GameObject root, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (parent != null) root.transform.SetParent(parent, keepWorld: false);
        root.transform.position = position;
        root.transform.rotation = rotation;
    }
}
