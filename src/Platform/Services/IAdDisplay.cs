using Platform.Core;

namespace Platform.Services;

/// <summary>
/// A mediation whose ads the game draws itself (the local stand-in): what is on screen now, and the close tap.
/// A service that draws its own ads does not offer this.
/// </summary>
public interface IAdDisplay
{
    /// <summary>The full-screen ad on screen, or null.</summary>
    AdPresentation? showing { get; }
    /// <summary>Whether a filled banner is to be shown, and its background.</summary>
    bool bannerShowing { get; }
    Color bannerBackground { get; }
    BannerPosition bannerPosition { get; }
    /// <summary>Running number of banner impressions (picks the banner's line).</summary>
    int bannerImpression { get; }

    /// <summary>The player closes the full-screen ad; ignored until its countdown has run out.</summary>
    void CloseShowing();
    /// <summary>The player taps the ad itself.</summary>
    void ClickShowing();
    /// <summary>The player taps the banner (its PLAY button); ignored while no banner is up.</summary>
    void ClickBanner();
}
