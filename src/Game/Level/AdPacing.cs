using Game.Ads;
using Game.State;

namespace Game.Level;

/// <summary>
/// Where the level flow offers ads: an interstitial after a won level and before a restart after a loss, from the
/// remote start level on, and the banner during play. Each rule only applies when an ad manager exists.
/// </summary>
public sealed class AdPacing
{
    private readonly GameController controller;

    public AdPacing(GameController controller) => this.controller = controller;

    private bool InterstitialFrom(int level) => controller.interstitialActive && level >= controller.interstitialStart;

    /// <summary>Before the result screens; the level counter has already moved past the level just won.</summary>
    public void InterstitialAfterWin(Action then) => Interstitial(GameData.level - 1, then);

    /// <summary>Before the restart of a lost level.</summary>
    public void InterstitialAfterLoss(Action then) => Interstitial(GameData.level, then);

    private void Interstitial(int level, Action then)
    {
        if (AdManager.Instance != null && InterstitialFrom(level)) AdManager.Instance.ShowInterstitial(then, false);
        else then();
    }

    public void HandleBanner(bool hide)
    {
        IAdManager? ads = AdManager.Instance;
        if (ads == null) return;
        if (controller.bannerActive && GameData.level >= controller.bannerStart && !hide) ads.showBanner();
        else ads.hideBanner();
    }
}
