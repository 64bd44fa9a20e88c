namespace Platform.Core;

/// <summary>
/// A piece of behaviour or data on a <see cref="GameObject"/>. Lifecycle hooks are called by the main loop
/// in the order <see cref="Hosting.Loop"/> writes down.
/// </summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    /// <summary>The name of the object it is on.</summary>
    public string name { get => gameObject.name; set => gameObject.name = value; }
    /// <summary>The tag of the object it is on.</summary>
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    /// <summary>True once the component or its object has been destroyed (at the end of the frame of the request).</summary>
    public bool destroyed { get; internal set; }

    internal long creationOrder;
    internal bool awoken;
    internal bool startPending = true;
    /// <summary>In the engine's list of components waiting for their Start.</summary>
    internal bool queuedForStart;
    internal bool enabledCalled;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Back to the start of a life, as if just added: awoken, enabled and started again in turn.</summary>
    internal void Revive(bool enabled)
    {
        destroyed = false;
        awoken = false;
        startPending = true;
        queuedForStart = false;
        enabledCalled = false;
        RestoreEnabled(enabled);
    }

    internal virtual void RestoreEnabled(bool enabled) { }

    /// <summary>Components without an enable switch count as always enabled.</summary>
    public virtual bool isActiveAndEnabled => !destroyed && owner is { activeInHierarchy: true };

    internal virtual bool SelfEnabled => true;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    public override string ToString() => $"{GetType().Name} on {owner?.name ?? "(detached)"}";
}
