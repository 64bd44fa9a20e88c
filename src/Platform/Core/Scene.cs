namespace Platform.Core;

/// <summary>A loaded scene: a name, its build index and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    // Every new object is a root until it is parented, and a destroyed tree leaves root by root: the set answers
    // "is it a root?" without walking the list.
    private readonly HashSet<GameObject> rootSet = new(ReferenceEqualityComparer.Instance);

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    /// <summary>
    /// Returns a copy, so roots can change while a caller iterates.
    /// </summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go) { if (rootSet.Add(go)) roots.Add(go); }

    internal void RemoveRoot(GameObject go)
    {
        // Mostly the newest root (an object parented right after it was made): looked for from the end.
        if (rootSet.Remove(go)) roots.RemoveAt(roots.LastIndexOf(go));
    }

    public override string ToString() => name;
}
