using System.Numerics;

namespace Platform.Core;

/// <summary>Builds an object from code: fills the given root (placed, not yet active) with children and components.</summary>
public delegate void TemplateBuilder(GameObject root);

/// <summary>Object templates registered by name (C# builders) and instantiated at a place.</summary>
public static class Templates
{
    /// <summary>A world's templates: a fresh world knows only those its start registers.</summary>
    private sealed class Builders
    {
        public readonly Dictionary<string, TemplateBuilder> byName = new(StringComparer.Ordinal);
    }

    private static Dictionary<string, TemplateBuilder> builders => World.Current.Get<Builders>().byName;

    public static void Register(string name, TemplateBuilder build) => builders[name] = build;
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
        if (!builders.TryGetValue(name, out TemplateBuilder? build))
            throw new KeyNotFoundException($"no template named \"{name}\"");
        var root = new GameObject(name, active: false);
        if (parent != null) root.transform.SetParent(parent, keepWorld: false);
        root.transform.position = position;
        root.transform.rotation = rotation;
        build(root);
        configure?.Invoke(root);
        if (activate && !root.destroyed) root.SetActive(true);
        return root;
    }
}
