namespace Game.Ads;

/// <summary>
/// What the game asks of the ad manager. Every rewarded request calls exactly one of success or fail;
/// every interstitial request calls close exactly once (at once when no ad is shown).
/// </summary>
public interface IAdManager
{
    /// <summary>True once initialisation was asked for.</summary>
    bool initialized { get; }
    /// <summary>Minimum seconds between interstitials (a remote value).</summary>
    int interstitialCooldown { get; set; }

    void Initialize();
    void ShowInterstitial(Action close, bool force);
    /// <summary>A rewarded ad for a named placement (null reports as "none").</summary>
    void ShowRewarded(string? placement, Action success, Action fail);
    bool IsRewardedReady();
    #pragma warning disable IDE1006 // named as the game's design names it
    void showBanner();
    #pragma warning restore IDE1006
    #pragma warning disable IDE1006 // named as the game's design names it
    void hideBanner();
    #pragma warning restore IDE1006
}
