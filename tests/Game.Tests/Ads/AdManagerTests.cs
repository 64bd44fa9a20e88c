/*
 * Checks the ad manager against a local mediation whose fill, failures and delays are set per
 * test. Tests that show an ad call StartAds first: it builds the mediation and the manager and
 * steps 2.1 seconds, past the 0.5 second start and the 1.5 second load. A test then asks for an
 * ad, moves game time through the host, closes the overlay with WatchAndClose, and reads callback
 * counts, overlay objects and recorded analytics lines. Time is stepped rather than slept, so
 * countdown, cooldown and back-off can be checked just before and just after their limits.
 */
using Game.Ads;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Ads;

/// <summary>The ad manager's rules: one callback per offer, the pacing of interstitials, the retries, the analytics.</summary>
public class AdManagerTests : AdTest
{
    /// <summary>
    /// Two counters catch a missing, a doubled and a mixed-up callback alike: a mode must end at
    /// exactly (1, 0) or (0, 1).
    /// </summary>
    [Theory]
    [InlineData(AdFailureMode.None, 1, 0)]
    [InlineData(AdFailureMode.NoFill, 0, 1)]
    [InlineData(AdFailureMode.DisplayFailure, 0, 1)]
    [InlineData(AdFailureMode.ClosedEarly, 0, 1)]
    public void A_rewarded_offer_calls_success_once_when_watched_and_fail_once_otherwise(AdFailureMode mode, int successes, int failures)
    {
        StartAds(mode);
        int ok = 0, failed = 0;
        manager.ShowRewarded("Continue", () => ok++, () => failed++);
        WatchAndClose();
        // Ten more seconds give a late second callback time to arrive before the counts are
        // compared.
        host.StepSeconds(10f);
        Assert.Equal((successes, failures), (ok, failed));
        Assert.False(Overlay.fullScreen!.activeSelf);
    }

    [Fact]
    public void The_close_button_appears_only_when_the_countdown_has_run_out()
    {
        StartAds();
        manager.ShowRewarded("Continue", () => { }, () => { });
        host.Step(2);
        Assert.True(Overlay.fullScreen!.activeSelf);
        Assert.Equal(("5", false), (Overlay.countdownText!.text, Overlay.closeButton!.activeSelf));
        // With 4.8 of the 5 seconds gone the text still reads 1, so the time left is rounded up.
        // The next 0.3 seconds cross the end, and the button may appear.
        host.StepSeconds(Countdown - 0.2f);
        Assert.Equal(("1", false), (Overlay.countdownText.text, Overlay.closeButton.activeSelf));
        host.StepSeconds(0.3f);
        Assert.True(Overlay.closeButton.activeSelf);
        Assert.Equal(Game.Services.Texts.Get(AdOverlay.RewardGrantedKey), Overlay.status!.text);
    }

    [Fact]
    public void A_watched_ad_reports_its_start_and_its_reward_to_both_services()
    {
        StartAds();
        manager.ShowRewarded("RewardHero", () => { }, () => { });
        WatchAndClose();
        // Events gives the plain events without their "event " prefix, while lines mixes all kinds
        // in the order they came, so the second check also fixes that the show is reported ahead
        // of the reward.
        Assert.Equal(["rv_start placement=RewardHero", "rv_complete placement=RewardHero"], analytics.Events.Where(e => e.StartsWith("rv_")));
        Assert.Equal(["ad Show RewardedVideo local RewardHero", "design Ads:RV:Start:RewardHero",
            "ad RewardReceived RewardedVideo local RewardHero", "design Ads:RV:Complete:RewardHero"],
            analytics.lines.Where(l => l.StartsWith("ad ") || l.StartsWith("design ")));
    }

    [Fact]
    public void A_show_without_a_placement_reports_none()
    {
        StartAds();
        manager.ShowRewarded(null, () => { }, () => { });
        // The null placement becomes "none" in the reports alone; the mediation still holds null.
        // The whole list is compared because the ad is still open, so nothing but its start may
        // have been reported.
        Assert.Equal(["event rv_start placement=none", "ad Show RewardedVideo local none", "design Ads:RV:Start:none"], analytics.lines);
        Assert.Null(mediation.showing!.placement);
    }

    /// <summary>
    /// Counts the close callbacks made before ShowInterstitial returns. 0 means the callback is
    /// still to come, as when an ad is now on screen; 1 means the request was skipped and the
    /// caller released at once. The count is returned by value, so a later close does not change
    /// it.
    /// </summary>
    private int ShowInterstitialCount(bool force = false)
    {
        int closes = 0;
        manager.ShowInterstitial(() => closes++, force);
        return closes;
    }

    [Theory]
    [InlineData(44, false)]
    [InlineData(45, true)]
    public void An_interstitial_waits_for_the_cooldown_after_the_last_one(int secondsLater, bool shown)
    {
        StartAds();
        Assert.Equal(0, ShowInterstitialCount());
        WatchAndClose(InterstitialCountdown);
        Assert.Contains("event int_complete", analytics.lines);
        // The stamp is in whole seconds, and AdTest starts the clock on a whole second, so 44 and
        // 45 fall exactly on either side of the cooldown.
        int stamp = manager.interstitialTimer;
        host.StepUntil(() => Clock.NowInSeconds() - stamp >= secondsLater, 60 * 60);

        int closes = ShowInterstitialCount();
        Assert.Equal(shown ? 0 : 1, closes);
        Assert.Equal(shown, mediation.showing != null);
        Assert.Equal(shown ? 2 : 1, analytics.lines.Count(l => l == "event int_start"));
    }

    [Fact]
    public void A_rewarded_ad_that_paid_holds_back_the_next_interstitial_but_force_shows_one()
    {
        StartAds();
        manager.ShowRewarded("Continue", () => { }, () => { });
        WatchAndClose();
        // The paid rewarded ad counts towards the interstitial cooldown, so this request calls
        // back at once and shows nothing. Force passes over the cooldown at the same moment.
        Assert.Equal(1, ShowInterstitialCount());
        Assert.Null(mediation.showing);
        Assert.Equal(0, ShowInterstitialCount(force: true));
        Assert.NotNull(mediation.showing);
    }

    [Fact]
    public void An_interstitial_that_cannot_be_displayed_still_closes_once_and_keeps_the_pacing()
    {
        StartAds(AdFailureMode.DisplayFailure);
        int closes = 0;
        manager.ShowInterstitial(() => closes++, false);
        host.StepSeconds(1f);
        // The display fails after 0.2 seconds, well inside the one stepped. The timer stays at 0,
        // so an ad that was not displayed does not hold back the next one.
        Assert.Equal((1, 0), (closes, manager.interstitialTimer));
        Assert.DoesNotContain("event int_complete", analytics.lines);
    }

    /// <summary>
    /// The wait is 2 to the power of the failures, capped at 2^6 = 64 seconds: 5 failures give 32,
    /// and 9 give 64 instead of 512.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void Failed_loads_wait_twice_as_long_each_time_up_to_a_minute(int failures, float seconds)
        => Assert.Equal(seconds, AdManager.BackOffSeconds(failures));

    [Fact]
    public void An_ad_that_never_fills_is_asked_for_again_after_each_back_off()
    {
        StartAds(AdFailureMode.NoFill);
        // The first load has failed by the time StartAds returns. The second failure needs the 2
        // second back-off plus the 1.5 second load, so the count is read around that moment; the
        // third follows after 4 + 1.5 seconds more.
        Assert.Equal(1, manager.rewardedRetryAttempt);
        host.StepSeconds(2f + LoadDelay - 0.1f);
        Assert.Equal(1, manager.rewardedRetryAttempt);
        host.StepSeconds(0.2f);
        Assert.Equal(2, manager.rewardedRetryAttempt);
        host.StepSeconds(4f + LoadDelay);
        Assert.Equal(3, manager.rewardedRetryAttempt);
        Assert.False(manager.IsRewardedReady());
    }

    [Fact]
    public void The_banner_shows_as_a_strip_and_hides_again()
    {
        StartAds();
        Assert.Equal("false", mediation.BannerExtraParameter(manager.bannerAdUnit, AdManager.AdaptiveBannerKey));
        manager.showBanner();
        host.Step(2);
        Assert.True(Overlay.banner!.activeSelf);
        Assert.True(manager.bannerVisible);
        manager.hideBanner();
        host.Step();
        Assert.False(Overlay.banner.activeSelf);
    }

    [Fact]
    public void A_tap_on_the_banners_play_is_a_click_on_the_banner_and_never_reaches_the_game()
    {
        StartAds();
        manager.showBanner();
        host.Step(2);
        GameObject play = Overlay.banner!.GetComponentsInChildren<Platform.UI.Button>().Single(b => b.gameObject.name == AdOverlayScreen.BannerPlayButton).gameObject;
        System.Numerics.Vector2[] corners = play.GetComponent<Platform.UI.RectTransform>()!.GetScreenCorners();
        // Corners 0 and 2 lie opposite each other, so their mean is the button's centre.
        System.Numerics.Vector2 at = (corners[0] + corners[2]) / 2f;
        host.Press(at.X, at.Y).Step();
        // The press is the screens': the hero's grab looks at exactly this.
        Assert.True(Platform.UI.UIEvents.pressTakenByUI);
        host.Release().Step(2);
        Assert.Equal(1, mediation.bannerClicks);
        manager.hideBanner();
        host.Step();
        // A tap cannot reach the hidden banner, so the handler is invoked directly: a click
        // arriving after the hide must not be counted.
        play.GetComponent<Platform.UI.Button>()!.onClick.Invoke();
        host.Step();
        Assert.Equal(1, mediation.bannerClicks);
    }

    [Fact]
    public void A_second_manager_warns_and_stays_inert()
    {
        StartAds();
        var second = new GameObject("Second").AddComponent<AdManager>();
        // This frame lets the second manager start up and find the instance taken.
        host.Step();
        Assert.Same(manager, AdManager.Instance);
        Assert.False(second.initialized);
        Assert.Contains("There is already an Ad Manager in the game", Lines(LogLevel.Warning));
    }
}
