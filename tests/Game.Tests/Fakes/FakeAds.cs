/*
 * Answers ad requests inside the call itself, so a test can check the result without stepping
 * frames, and the calling code must cope with its callback running before the call returns.
 */
using Game.Ads;

namespace Game.Tests.Fakes;

/// <summary>An ad manager whose ads are always ready (or never), answering at once.</summary>
public sealed class FakeAds(bool rewardedReady = true) : IAdManager
{
    public bool initialized { get; private set; }
    public int interstitialCooldown { get; set; } = -1;
    public int interstitials { get; private set; }

    public void Initialize() => initialized = true;

    public void ShowInterstitial(Action close, bool force)
    {
        // Counted before close runs, so the callback already sees the new number.
        interstitials++;
        close();
    }

    public void ShowRewarded(string? placement, Action success, Action fail)
    {
        if (rewardedReady) success(); else fail();
    }

    public bool IsRewardedReady() => rewardedReady;
    public void showBanner() { }
    public void hideBanner() { }
}
