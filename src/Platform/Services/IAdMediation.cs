using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The ad mediation service: initialised with the account's key, it loads and shows interstitial and rewarded ads
/// per ad unit and keeps banners. Every callback arrives on the main loop, never inside the call that caused it.
/// </summary>
public interface IAdMediation
{
    bool isInitialized { get; }
    /// <summary>Raised once when initialisation has finished.</summary>
    event Action? Initialized;

    void SetSdkKey(string key);
    void InitializeSdk();

    AdFormatEvents interstitial { get; }
    AdFormatEvents rewarded { get; }
    AdFormatEvents banner { get; }

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId, string? placement = null);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId, string? placement = null);

    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerExtraParameter(string adUnitId, string key, string value);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
}
