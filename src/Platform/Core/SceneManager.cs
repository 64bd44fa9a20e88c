namespace Platform.Core;

/// <summary>
/// Scenes by name and build index. A scene is built in code or read from a JSON scene file; loading happens
/// at the end of the frame that asks for it, and a scene file with errors leaves the current scene running.
/// </summary>
public static class SceneManager
{
    private sealed record BuildEntry(string name, Action<Scene>? build, string? file);

    /// <summary>A world's scenes: the build list, the active and the kept-on-load scene, the load asked for.</summary>
    private sealed class Scenes
    {
        public readonly List<BuildEntry> build = new();
        public readonly Scene persistent = new("DontDestroyOnLoad", -1);
        public Scene active = new("Untitled", -1) { isLoaded = true };
        public BuildEntry? pending;
        public Action<Scene>? loaded, unloaded;
        public Action<string>? building, loadFailed;
    }

    private static Scenes world => World.Current.Get<Scenes>();

    public static event Action<Scene>? sceneLoaded { add => world.loaded += value; remove => world.loaded -= value; }
    public static event Action<Scene>? sceneUnloaded { add => world.unloaded += value; remove => world.unloaded -= value; }
    /// <summary>A scene is about to be built, the old one gone: what its building draws (the shared random) is still to come.</summary>
    public static event Action<string>? sceneBuilding { add => world.building += value; remove => world.building -= value; }

    /// <summary>A requested scene could not be built (its problems are logged); the active scene stays.</summary>
    public static event Action<string>? sceneLoadFailed { add => world.loadFailed += value; remove => world.loadFailed -= value; }

    public static Scene GetActiveScene() => world.active;
    public static int sceneCountInBuildSettings => world.build.Count;

    /// <summary>Adds a scene built in code to the build list (or replaces one of that name).</summary>
    public static void AddToBuild(string name, Action<Scene> builder) => Add(new BuildEntry(name, builder, null));

    /// <summary>Adds a scene file to the build list; its name is the file name without extension.</summary>
    public static void AddFileToBuild(string path) => Add(new BuildEntry(Path.GetFileNameWithoutExtension(path), null, path));

    private static void Add(BuildEntry e)
    {
        List<BuildEntry> build = world.build;
        int i = build.FindIndex(b => b.name == e.name);
        if (i >= 0) build[i] = e; else build.Add(e);
    }

    /// <summary>The files of the scenes in the build that come from files, in build order.</summary>
    public static List<string> SceneFiles()
    {
        var files = new List<string>();
        foreach (BuildEntry e in world.build) if (e.file != null) files.Add(e.file);
        return files;
    }

    public static bool IsSceneInBuild(string name) => world.build.Any(b => b.name == name);
    public static int GetBuildIndex(string name) => world.build.FindIndex(b => b.name == name);

    public static string? GetSceneNameByBuildIndex(int index)
    {
        List<BuildEntry> build = world.build;
        return index >= 0 && index < build.Count ? build[index].name : null;
    }

    /// <summary>Asks for a scene by name; it loads at the end of this frame. Unknown names log an error.</summary>
    public static void LoadScene(string name)
    {
        Scenes w = world;
        BuildEntry? e = w.build.FirstOrDefault(b => b.name == name);
        if (e == null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        w.pending = e;
    }

    public static void LoadScene(int buildIndex)
    {
        Scenes w = world;
        if (buildIndex < 0 || buildIndex >= w.build.Count)
        {
            Log.Error($"Cannot load scene: Invalid scene index {buildIndex}.");
            return;
        }
        w.pending = w.build[buildIndex];
    }

    /// <summary>Loads now instead of at the end of the frame (hosts and tests). Returns false when the load failed.</summary>
    public static bool LoadSceneNow(string name)
    {
        LoadScene(name);
        return ProcessPendingLoad();
    }

    internal static bool ProcessPendingLoad()
    {
        Scenes w = world;
        if (w.pending == null) return true;
        BuildEntry e = w.pending;
        w.pending = null;

        SceneFile.Description? description = null;
        if (e.file != null)
        {
            description = SceneFile.Read(e.file, out List<string> errors);
            if (description == null)
            {
                Log.Error($"Scene '{e.name}' was not loaded: {errors.Count} problem(s) in {e.file}\n  " + string.Join("\n  ", errors));
                w.loadFailed?.Invoke(e.name);
                return false;
            }
        }

        Unload(w, w.active);
        var scene = new Scene(e.name, w.build.IndexOf(e));
        w.active = scene;
        w.building?.Invoke(scene.name);
        if (e.build != null) e.build(scene);
        else if (description != null) SceneFile.Instantiate(description);
        scene.isLoaded = true;
        Log.Info($"Scene '{scene.name}' loaded");
        w.loaded?.Invoke(scene);
        return true;
    }

    private static void Unload(Scenes w, Scene scene)
    {
        foreach (GameObject root in scene.GetRootGameObjects()) GameObject.DestroyImmediate(root);
        Engine.FlushDestroyed();
        scene.isLoaded = false;
        Physics.PhysicsWorld.SceneUnloaded();
        w.unloaded?.Invoke(scene);
    }

    internal static void AdoptNewObject(GameObject go)
    {
        Scene active = world.active;
        go.scene = active;
        active.AddRoot(go);
    }

    /// <summary>A kept object taken for reuse belongs to the active scene, as a new one does.</summary>
    internal static void AdoptRevived(GameObject root)
    {
        Scene active = world.active;
        SetSceneRecursive(root, active);
        active.AddRoot(root);
    }

    /// <summary>Called when an object is re-parented: only roots are listed in a scene.</summary>
    internal static void OnParentChanged(GameObject go)
    {
        Scene? s = go.transform.parent?.gameObject.scene ?? go.scene;
        go.scene?.RemoveRoot(go);
        SetSceneRecursive(go, s);
        if (go.transform.parent == null) s?.AddRoot(go);
    }

    private static void SetSceneRecursive(GameObject go, Scene? s)
    {
        go.scene = s;
        foreach (Transform c in go.transform.childList) SetSceneRecursive(c.gameObject, s);
    }

    internal static void MoveToPersistent(GameObject go)
    {
        GameObject root = go.transform.root.gameObject;
        root.scene?.RemoveRoot(root);
        Scene persistent = world.persistent;
        SetSceneRecursive(root, persistent);
        persistent.AddRoot(root);
    }
}
