namespace Platform.Services;

/// <summary>Where an in-game ad unit stands with the service.</summary>
public enum InGameAdUnitState
{
    /// <summary>Not asked for an ad yet (the service is not running, or the unit was just enabled).</summary>
    Blank,
    Loading,
    Showing,
    /// <summary>The service could not fill it; it stays blank until it is enabled again.</summary>
    Failed,
}
