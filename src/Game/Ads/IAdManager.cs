namespace Game.Ads;

/// <summary>
/// What the game asks of the ad manager. Every rewarded request calls exactly one of success or fail;
/// every interstitial request calls close exactly once (at once when no ad is shown).
/// </summary>
public interface IAdManager
{
    void ShowInterstitial(Action close, bool force);
    void ShowRewarded(string placement, Action success, Action fail);
    bool IsRewardedReady();
    void showBanner();
    void hideBanner();
}
