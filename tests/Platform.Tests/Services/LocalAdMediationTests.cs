/*
 * Runs the local ad service on a stepped host and checks what it reports over simulated time.
 * StandIn builds the service with fixed delays, writes its events as text into heard, and returns
 * it already initialized. A test then asks for loads and shows, steps the host just short of or
 * just past a delay, and compares the log with the ready or showing state. Callbacks arrive on the
 * host's loop, so a request needs at least one step before its result can be read.
 */
using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>The local ad stand-in: loads that take their time, shows that run their countdown, callbacks on the loop.</summary>
public class LocalAdMediationTests : EngineTest
{
    private const string Unit = "unit";
    /// <summary>
    /// Keeps the callbacks in the order they ran. xUnit builds a new instance for each test case,
    /// so the log starts empty.
    /// </summary>
    private readonly List<string> heard = new();

    private LocalAdMediation StandIn(AdFailureMode mode = AdFailureMode.None, double fill = 1.0)
    {
        // The step lengths in the tests lean on these numbers: with no jitter a load takes 1
        // second, so 0.9 is too soon and 1.1 is enough. Changing a delay here means changing those
        // steps.
        var ads = new LocalAdMediation(new AdStandInSettings
        {
            failureMode = mode, fillRate = fill, initDelay = 0.5f, loadDelay = 1f, loadJitter = 0f, countdown = 5f,
            interstitialCountdown = 3f, displayFailDelay = 0.2f, bannerRefresh = 10f, ecpmRewarded = 20.0, ecpmBanner = 1.0,
        });
        ServiceRegistry.AdMediation = ads;
        // Subscribed before InitializeSdk, so that "initialized" is the first entry of the log.
        ads.Initialized += () => heard.Add("initialized");
        foreach ((string kind, AdFormatEvents events) in new[] { ("int", ads.interstitial), ("rv", ads.rewarded), ("banner", ads.banner) })
        {
            events.Loaded += _ => heard.Add(kind + " loaded");
            events.LoadFailed += (_, e) => heard.Add(kind + " load failed " + e.code);
            events.Displayed += _ => heard.Add(kind + " displayed");
            events.Hidden += _ => heard.Add(kind + " hidden");
            events.DisplayFailed += (e, _) => heard.Add(kind + " display failed " + e.code);
            events.RewardReceived += _ => heard.Add(kind + " reward");
            // An impression pays its eCPM divided by 1000, so 20.0 for rewarded reads 0.020 and
            // 1.0 for the banner reads 0.001.
            events.RevenuePaid += a => heard.Add($"{kind} revenue {a.revenue:0.000}");
        }
        ads.InitializeSdk();
        // Passes the 0.5 second initialization delay, so tests can load at once.
        host.StepSeconds(0.6f);
        return ads;
    }

    [Fact]
    public void A_load_fills_after_its_delay_and_no_sooner()
    {
        LocalAdMediation ads = StandIn();
        ads.LoadRewardedAd(Unit);
        host.StepSeconds(0.9f);
        Assert.False(ads.IsRewardedAdReady(Unit));
        host.StepSeconds(0.2f);
        Assert.True(ads.IsRewardedAdReady(Unit));
        Assert.Equal(["initialized", "rv loaded"], heard);
    }

    /// <summary>
    /// Two ways to the same result: the forced failure wins over a fill rate of 1, and a fill rate
    /// of 0 fails with no forced mode.
    /// </summary>
    [Theory]
    [InlineData(AdFailureMode.NoFill, 1.0)]
    [InlineData(AdFailureMode.None, 0.0)]
    public void An_unfilled_load_reports_no_fill(AdFailureMode mode, double fill)
    {
        LocalAdMediation ads = StandIn(mode, fill);
        ads.LoadInterstitial(Unit);
        host.StepSeconds(1.1f);
        Assert.False(ads.IsInterstitialReady(Unit));
        Assert.Equal("int load failed " + AdError.NoFillCode, heard.Last());
    }

    [Fact]
    public void A_rewarded_ad_grants_its_reward_when_the_countdown_ends_and_closes_only_then()
    {
        LocalAdMediation ads = StandIn();
        ads.LoadRewardedAd(Unit);
        host.StepSeconds(1.1f);
        ads.ShowRewardedAd(Unit, "Continue");
        Assert.DoesNotContain("rv displayed", heard); // callbacks wait for the loop
        host.Step();
        // Skips "initialized" and "rv loaded"; the impression is paid in the same frame as the
        // display, after it.
        Assert.Equal(["rv displayed", "rv revenue 0.020"], heard.Skip(2));
        Assert.Equal("Continue", ads.showing!.placement);

        // Still short of the 5 second countdown, so the close request below must leave the ad
        // showing.
        host.StepSeconds(4.5f);
        ads.CloseShowing();
        host.Step(2);
        Assert.NotNull(ads.showing);
        Assert.DoesNotContain("rv reward", heard);

        // Brings the total to just over 5.1 seconds, past the end of the countdown.
        host.StepSeconds(0.6f);
        Assert.Contains("rv reward", heard);
        Assert.True(ads.showing!.closeable);
        ads.CloseShowing();
        host.Step();
        Assert.Null(ads.showing);
        Assert.Equal(["rv reward", "rv hidden"], heard.TakeLast(2));
        Assert.False(ads.IsRewardedAdReady(Unit)); // a shown ad is used up
    }

    [Fact]
    public void A_closed_early_ad_goes_halfway_through_without_a_reward()
    {
        LocalAdMediation ads = StandIn(AdFailureMode.ClosedEarly);
        ads.LoadRewardedAd(Unit);
        host.StepSeconds(1.1f);
        ads.ShowRewardedAd(Unit);
        // Half of the 5 second countdown is 2.5 seconds, so the ad has closed itself by 2.6.
        host.StepSeconds(2.6f);
        Assert.Null(ads.showing);
        Assert.Equal("rv hidden", heard.Last());
        Assert.DoesNotContain("rv reward", heard);
    }

    /// <summary>
    /// The first row has a loaded ad that fails to display; the second shows without loading, so
    /// its failure is "not ready". Both take the same path of a 0.2 second delay.
    /// </summary>
    [Theory]
    [InlineData(AdFailureMode.DisplayFailure, true, AdError.DisplayFailedCode)]
    [InlineData(AdFailureMode.None, false, AdError.NotReadyCode)]
    public void A_show_that_cannot_play_reports_its_failure_a_moment_later(AdFailureMode mode, bool load, int code)
    {
        LocalAdMediation ads = StandIn(mode);
        if (load) ads.LoadInterstitial(Unit);
        host.StepSeconds(1.1f);
        ads.ShowInterstitial(Unit);
        host.Step();
        Assert.DoesNotContain(heard, h => h.Contains("display failed"));
        // With the frame already stepped, this passes the 0.2 second displayFailDelay.
        host.StepSeconds(0.2f);
        Assert.Equal("int display failed " + code, heard.Last());
        Assert.Null(ads.showing);
    }

    [Fact]
    public void A_shown_banner_pays_an_impression_on_each_refresh_and_a_hidden_one_none()
    {
        LocalAdMediation ads = StandIn();
        ads.CreateBanner(Unit, BannerPosition.BottomCenter);
        host.StepSeconds(1.1f);
        Assert.False(ads.bannerShowing);
        ads.ShowBanner(Unit);
        host.Step();
        Assert.True(ads.bannerShowing);
        // Covers the 10 second refresh and a 1 second load, giving the second impression; the 30
        // hidden seconds below add none.
        host.StepSeconds(10f + 1.1f);
        ads.HideBanner(Unit);
        host.StepSeconds(30f);
        Assert.Equal(2, heard.Count(h => h == "banner revenue 0.001"));
        Assert.False(ads.bannerShowing);
    }

    [Fact]
    public void The_same_seed_and_frames_give_the_same_fills()
    {
        string Run()
        {
            heard.Clear();
            LocalAdMediation ads = StandIn(fill: 0.5);
            for (int i = 0; i < 12; i++)
            {
                ads.LoadRewardedAd(Unit);
                host.StepSeconds(1.6f);
                // Showing uses up the filled ad, so the next round has to load again.
                if (ads.IsRewardedAdReady(Unit)) { ads.ShowRewardedAd(Unit); host.Step(); ads.CloseShowing(); }
            }
            // Only load results are compared; display, revenue and reward entries are left out.
            return string.Join(",", heard.Where(h => h.Contains("load")));
        }
        string first = Run();
        // Both outcomes must occur, or two runs that filled or failed throughout would match
        // without testing the draws.
        Assert.Contains("rv loaded", first);
        Assert.Contains("rv load failed", first);
        Assert.Equal(first, Run());
    }
}
