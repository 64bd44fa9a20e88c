namespace Platform.Core;

/// <summary>The hooks of a component's life, called once per event rather than every frame.</summary>
internal enum LifecycleHook
{
    Awake,
    OnEnable,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}
