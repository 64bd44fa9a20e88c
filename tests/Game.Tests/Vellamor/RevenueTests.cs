/*
 * Feeds ad reports to the two revenue sinks and reads back what they recorded. FirebaseRevenue
 * turns a report into analytics lines, which the tests compare by name, order and text.
 * SKAdNetwork adds revenue to a stored lifetime sum and maps that sum to a conversion value
 * through a table of rising thresholds. It keeps its service and start time in static fields, so a
 * test has to assign both before it reports an impression.
 */
using Game.Tests.Ads;
using Game.Vellamor;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Vellamor;

/// <summary>Per-impression revenue turned into analytics events, and the first day's conversion value.</summary>
public class RevenueTests : AdTest
{
    /// <summary>
    /// The fixed unit and source names reappear in the expected text of the ad_impression event, so
    /// changing them here breaks that comparison.
    /// </summary>
    private static AdInfo Report(AdFormat format, double revenue, string? placement = null) => new("unit-1", format, "HouseAds", placement, revenue);

    /// <summary>
    /// A recorded event is one line, its name first and then key=value pairs, so the text before
    /// the first space is the name.
    /// </summary>
    private string[] Names() => analytics.Events.Select(e => e.Split(' ')[0]).ToArray();

    [Theory]
    [InlineData(FirebaseRevenue.Interstitial, null, "ad_revenue_interstitial ad_revenue_no_banner ad_revenue ad_impression")]
    [InlineData(FirebaseRevenue.Rewarded, "Continue", "ad_revenue_continue ad_revenue_rewarded ad_revenue_no_banner ad_revenue ad_impression")]
    [InlineData(FirebaseRevenue.Rewarded, "MoreKeys", "ad_revenue_morekeys ad_revenue_rewarded ad_revenue_no_banner ad_revenue ad_impression")]
    [InlineData(FirebaseRevenue.Banner, null, "ad_revenue_banner ad_revenue ad_impression")]
    public void A_paid_impression_logs_its_revenue_events_then_the_impression(string adType, string? placement, string expected)
    {
        // The report says Rewarded in every row, which shows that adType picks the event names and
        // not the report's format. Revenue 0 still counts as a figure, so the revenue events are
        // logged.
        FirebaseRevenue.ImpressionSuccessEvent(adType, Report(AdFormat.Rewarded, 0.0, placement));
        Assert.Equal(expected, string.Join(" ", Names()));
        // The last event is the impression, which ends with its precision field and so cannot
        // match this ending.
        Assert.All(analytics.Events.SkipLast(1), e => Assert.EndsWith("value=0 currency=USD", e));
    }

    [Fact]
    public void An_impression_without_a_revenue_figure_is_reported_but_earns_nothing()
    {
        // A negative revenue means no figure: the revenue events are left out, while the
        // impression still goes out with value=-1.
        FirebaseRevenue.ImpressionSuccessEvent(FirebaseRevenue.Interstitial, Report(AdFormat.Interstitial, -1.0));
        Assert.Equal("ad_impression ad_platform=local-mediation ad_source=HouseAds ad_unit_name=unit-1 ad_format=interstitial value=-1 currency=USD precision=publisher_defined",
            Assert.Single(analytics.Events));
    }

    [Fact]
    public void The_stand_in_pays_each_shown_ad_at_its_ecpm_once_the_boot_has_hooked_the_reporting()
    {
        StartAds();
        FirebaseRevenue.Init();
        // Called twice on purpose: a second hook would report the ad twice and fail both Single
        // checks.
        FirebaseRevenue.Init();
        manager.ShowRewarded("RewardMultiplier", () => { }, () => { });
        WatchAndClose();
        Assert.Single(analytics.Events, e => e.StartsWith("ad_revenue_rewardmultiplier value=0.014 ", StringComparison.Ordinal));
        Assert.Single(analytics.Events, e => e.StartsWith("ad_impression", StringComparison.Ordinal));
    }

    /// <summary>
    /// The result is a count from 0 to 63. Threshold 0 is 0.0, which is not strictly below 0.0,
    /// hence 0. Threshold 52 is exactly 1.0, so revenue 1.0 has thresholds 0 to 51 below it and
    /// gives 52, while 1.2 gives 53.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.001, 1)]
    [InlineData(0.001694263808080542, 1)]
    [InlineData(0.0017, 2)]
    [InlineData(1.0, 52)]
    [InlineData(1.2, 53)]
    [InlineData(12.553283885819754, 62)]
    [InlineData(12.6, 63)]
    [InlineData(1000.0, 63)]
    public void Revenue_maps_to_the_number_of_thresholds_strictly_below_it(double revenue, int conversion)
        => Assert.Equal(conversion, SKAdNetwork.RevenueToConversion(revenue));

    [Fact]
    public void The_thresholds_rise_and_keep_their_named_values()
    {
        double[] t = SKAdNetwork.thresholds;
        Assert.Equal(63, t.Length);
        // Pairs each threshold with the next; an equal or falling pair would make two conversion
        // values indistinguishable or out of order.
        Assert.True(t.Zip(t.Skip(1)).All(p => p.First < p.Second));
        Assert.Equal((0.0, 0.261305339887499, 1.0, 5.159851657459258), (t[0], t[26], t[52], t[57]));
    }

    [Fact]
    public void On_the_first_day_the_lifetime_revenue_adds_up_and_is_sent_as_a_conversion_value()
    {
        var attribution = new LocalAttributionService();
        SKAdNetwork.attribution = attribution;
        // Starting the player now puts the next impressions within the first day.
        SKAdNetwork.playerStartTime = SKAdNetwork.GetTime();
        SKAdNetwork.ImpressionSuccessEvent("unit-1", Report(AdFormat.Rewarded, 0.6));
        SKAdNetwork.ImpressionSuccessEvent("unit-1", Report(AdFormat.Rewarded, 0.6));
        Assert.Equal("1.2", Prefs.GetString(SKAdNetwork.LifetimeRevenueKey));
        // The value follows the lifetime sum and not the single impression: 0.6 + 0.6 = 1.2, which
        // has 53 thresholds below it.
        Assert.Equal(53, attribution.conversionValue);

        // Moves the start back a whole day, so the 5.0 that follows comes too late and the stored
        // sum stays at 1.2.
        SKAdNetwork.playerStartTime -= SKAdNetwork.DayMilliseconds;
        SKAdNetwork.ImpressionSuccessEvent("unit-1", Report(AdFormat.Rewarded, 5.0));
        Assert.Equal("1.2", Prefs.GetString(SKAdNetwork.LifetimeRevenueKey));
    }

    /// <summary>
    /// NaN and -5 do parse as numbers, so a parse check alone would let them through and spoil each
    /// later sum.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("-5")]
    [InlineData("lots")]
    public void A_stored_lifetime_revenue_that_is_no_sum_is_named_in_a_warning_and_starts_again(string stored)
    {
        var attribution = new LocalAttributionService();
        SKAdNetwork.attribution = attribution;
        SKAdNetwork.playerStartTime = SKAdNetwork.GetTime();
        Prefs.SetString(SKAdNetwork.LifetimeRevenueKey, stored);

        SKAdNetwork.ImpressionSuccessEvent("unit-1", Report(AdFormat.Rewarded, 0.6));

        // The sum restarts from zero, so the new impression alone is stored.
        Assert.Equal("0.6", Prefs.GetString(SKAdNetwork.LifetimeRevenueKey));
        Assert.StartsWith($"Preference {SKAdNetwork.LifetimeRevenueKey} '{stored}' is not a sum of revenue", Assert.Single(Lines(LogLevel.Warning)));
    }

    [Fact]
    public void The_android_start_sends_no_conversion_value()
    {
        SKAdNetwork.Init();
        // The tests above assign both fields by hand to get a conversion value; Init on its own
        // leaves them unset.
        Assert.Null(SKAdNetwork.attribution);
        Assert.Equal(0, SKAdNetwork.playerStartTime);
    }
}
