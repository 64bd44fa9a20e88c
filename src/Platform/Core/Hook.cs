namespace Platform.Core;

/// <summary>The per-frame hooks the main loop calls on every component that defines them.</summary>
internal enum Hook
{
    FixedUpdate,
    Update,
    LateUpdate,
}
