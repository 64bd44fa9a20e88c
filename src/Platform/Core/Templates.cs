using System.Numerics;

namespace Platform.Core;

/// <summary>Builds an object from code: fills the given root (placed, not yet active) with children and components.</summary>
public delegate void TemplateBuilder(GameObject root);

/// <summary>Object templates registered by name (C# builders) and instantiated at a place.</summary>
public static class Templates
{
    /// <summary>A template's builder and, for a reusable one, its destroyed objects kept for the next builds.</summary>
    private sealed class Entry(TemplateBuilder build, bool reusable)
    {
        public readonly TemplateBuilder build = build;
        public readonly Stack<KeptInstance>? spares = reusable ? new Stack<KeptInstance>() : null;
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

    public static void Register(string name, TemplateBuilder build) => builders[name] = new Entry(build, reusable: false);

    /// <summary>
    /// Registers a template whose objects are kept when destroyed and taken again by its next builds, so a
    /// short-lived effect made again and again makes no garbage. A kept object comes back exactly as a new one
    /// would: standing as its builder left it, every component rearmed (each must be <see cref="IReusable"/>), woken,
    /// enabled and started again after everything made before it. Its builder leaves the root's place and turn as
    /// given (only its scale may be set).
    /// </summary>
    public static void RegisterReusable(string name, TemplateBuilder build) => builders[name] = new Entry(build, reusable: true);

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
        else if (entry.spares != null && !entry.refused && !Engine.Making)
        {
            var made = new List<object>();
            Engine.BeginMaking(made);
            try { root = BuildNew(entry, name, position, rotation, parent); }
            finally { Engine.EndMaking(); }
            if (!entry.checkedOnce)
            {
                entry.checkedOnce = true;
                entry.refused = !KeptInstance.CanLiveAgain(name, made);
            }
            if (!entry.refused && !root.destroyed) KeptInstance.Remember(entry.spares, root, made);
        }
        else root = BuildNew(entry, name, position, rotation, parent);
        configure?.Invoke(root);
        if (activate && !root.destroyed) root.SetActive(true);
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
