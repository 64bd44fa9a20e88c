using Platform.Core;

namespace Game.Vellamor;

/// <summary>Steps every live tween once a frame (newest first) and drops the scene-bound ones when a scene unloads.</summary>
public sealed class TweenManager : Behaviour
{
    public const string ObjectName = "TweenManager";

    /// <summary>The current world's manager.</summary>
    public static TweenManager? instance { get => PerWorld.Get<TweenManager>(); private set => PerWorld.Set(value); }

    public List<Tween> tweens = new();
    public bool debug;


    /// <summary>The live manager, created (with an error, since a scene should bring one) when there is none.</summary>
    internal static TweenManager EnsureExists()
    {
        if (instance == null || instance.destroyed)
        {
            Log.Error("Attempted to make Tween without a TweenManager, so making one first");
            new GameObject(ObjectName).AddComponent<TweenManager>();
        }
        return instance!;
    }

    protected override void Awake()
    {
        if (instance != null && !instance.destroyed && instance != this)
        {
            GameObject.Destroy(this);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        SceneManager.sceneUnloaded += OnSceneUnload;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        SceneManager.sceneUnloaded -= OnSceneUnload;
        instance = null;
    }

    // Late in the frame, so tweens see the positions the frame's updates left.
    protected override void LateUpdate()
    {
        for (int i = tweens.Count - 1; i >= 0; i--)
        {
            // A callback may have stopped other tweens.
            if (i >= tweens.Count) continue;
            tweens[i].Update();
        }
    }

    public void OnSceneUnload(Scene scene)
    {
        for (int i = tweens.Count - 1; i >= 0; i--)
        {
            if (i < tweens.Count && tweens[i].destroyOnLoad) tweens[i].Stop();
        }
    }
}
