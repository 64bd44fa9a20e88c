namespace Platform.Core;

/// <summary>
/// Scenes by name and build index. A scene is built in code or read from a JSON scene file; loading happens
/// at the end of the frame that asks for it, and a scene file with errors leaves the current scene running.
/// </summary>
public static class SceneManager
{
    private sealed record BuildEntry(string name, Action<Scene>? build, string? file);

    private static readonly List<BuildEntry> build = new();
    private static Scene persistent = new("DontDestroyOnLoad", -1);
    private static Scene active = new("Untitled", -1) { isLoaded = true };
    private static BuildEntry? pending;

    public static event Action<Scene>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;
    /// <summary>A scene is about to be built, the old one gone: what its building draws (the shared random) is still to come.</summary>
    public static event Action<string>? sceneBuilding;

    /// <summary>A requested scene could not be built (its problems are logged); the active scene stays.</summary>
    public static event Action<string>? sceneLoadFailed;

    public static Scene GetActiveScene() => active;
    public static int sceneCountInBuildSettings => build.Count;

    /// <summary>Adds a scene built in code to the build list (or replaces one of that name).</summary>
    public static void AddToBuild(string name, Action<Scene> builder) => Add(new BuildEntry(name, builder, null));

    /// <summary>Adds a scene file to the build list; its name is the file name without extension.</summary>
    public static void AddFileToBuild(string path) => Add(new BuildEntry(Path.GetFileNameWithoutExtension(path), null, path));

    private static void Add(BuildEntry e)
    {
        int i = build.FindIndex(b => b.name == e.name);
        if (i >= 0) build[i] = e; else build.Add(e);
    }

    /// <summary>The files of the scenes in the build that come from files, in build order.</summary>
    public static List<string> SceneFiles()
    {
        var files = new List<string>();
        foreach (BuildEntry e in build) if (e.file != null) files.Add(e.file);
        return files;
    }

    public static bool IsSceneInBuild(string name) => build.Any(b => b.name == name);
    public static int GetBuildIndex(string name) => build.FindIndex(b => b.name == name);
    public static string? GetSceneNameByBuildIndex(int index) => index >= 0 && index < build.Count ? build[index].name : null;

    /// <summary>Asks for a scene by name; it loads at the end of this frame. Unknown names log an error.</summary>
    public static void LoadScene(string name)
    {
        BuildEntry? e = build.FirstOrDefault(b => b.name == name);
        if (e == null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        pending = e;
    }

    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= build.Count)
        {
            Log.Error($"Cannot load scene: Invalid scene index {buildIndex}.");
            return;
        }
        pending = build[buildIndex];
    }

    /// <summary>Loads now instead of at the end of the frame (hosts and tests). Returns false when the load failed.</summary>
    public static bool LoadSceneNow(string name)
    {
        LoadScene(name);
        return ProcessPendingLoad();
    }

    internal static bool ProcessPendingLoad()
    {
        if (pending == null) return true;
        BuildEntry e = pending;
        pending = null;

        SceneFile.Description? description = null;
        if (e.file != null)
        {
            description = SceneFile.Read(e.file, out List<string> errors);
            if (description == null)
            {
                Log.Error($"Scene '{e.name}' was not loaded: {errors.Count} problem(s) in {e.file}\n  " + string.Join("\n  ", errors));
                sceneLoadFailed?.Invoke(e.name);
                return false;
            }
        }

        Unload(active);
        var scene = new Scene(e.name, build.IndexOf(e));
        active = scene;
        sceneBuilding?.Invoke(scene.name);
        if (e.build != null) e.build(scene);
        else if (description != null) SceneFile.Instantiate(description);
        scene.isLoaded = true;
        Log.Info($"Scene '{scene.name}' loaded");
        sceneLoaded?.Invoke(scene);
        return true;
    }

    private static void Unload(Scene scene)
    {
        foreach (GameObject root in scene.GetRootGameObjects()) GameObject.DestroyImmediate(root);
        Engine.FlushDestroyed();
        scene.isLoaded = false;
        Physics.PhysicsWorld.SceneUnloaded();
        sceneUnloaded?.Invoke(scene);
    }

    internal static void AdoptNewObject(GameObject go)
    {
        go.scene = active;
        active.AddRoot(go);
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
        SetSceneRecursive(root, persistent);
        persistent.AddRoot(root);
    }

    internal static void Reset()
    {
        build.Clear();
        persistent = new Scene("DontDestroyOnLoad", -1);
        active = new Scene("Untitled", -1) { isLoaded = true };
        pending = null;
        sceneLoaded = null;
        sceneUnloaded = null;
        sceneBuilding = null;
        sceneLoadFailed = null;
    }
}
