using Platform.Rendering;

namespace Platform.Services;

/// <summary>
/// The in-game ad service: ads placed on units inside the game's own scenes (billboards in the 3D world, units on
/// menu screens). It fills the units that are enabled, watches how they are seen through the camera it was given
/// and counts an impression only for a unit really seen. Every callback arrives on the main loop.
/// </summary>
public interface IInGameAds
{
    bool isInitialized { get; }
    /// <summary>The start failed; units stay blank for the rest of the run.</summary>
    bool initializationFailed { get; }

    void Initialize(InGameAdsStart how);

    /// <summary>The camera that renders the scene the billboards stand in.</summary>
    Camera? mainCamera { get; }
    void SetMainCamera(Camera? camera);

    /// <summary>Units enable and disable themselves here.</summary>
    void Register(InGameAdUnit unit);
    void Unregister(InGameAdUnit unit);

    event Action? Initialized;
    event Action<InGameAdUnit>? UnitActivated;
    /// <summary>A unit could not be given an ad (no fill, or the service is not running).</summary>
    event Action<InGameAdUnit>? UnitActivationFailed;
    event Action<InGameAdImpression>? ImpressionTracked;
}
