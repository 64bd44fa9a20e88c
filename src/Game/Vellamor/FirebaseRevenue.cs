/*
 * Hooks one static handler per ad format onto the current mediation service and forwards each paid
 * impression to event analytics. Init has to run before reports can arrive, and again when the
 * registered mediation changes, because the handlers stay on the service they were added to. Each
 * handler only supplies its ad type; ImpressionSuccessEvent does the rest and looks up the
 * analytics service on every call.
 */
using Platform.Core;
using Platform.Services;

namespace Game.Vellamor;

/// <summary>
/// Turns the mediation's per-impression revenue reports into event analytics: revenue events by ad type (and by
/// placement for rewarded ads) and one "ad_impression" event for every impression.
/// </summary>
public static class FirebaseRevenue
{
    public const string PlatformNameSetting = "ads.platformName";
    public const string DefaultPlatformName = "local-mediation";
    public const string Interstitial = "interstitial";
    public const string Rewarded = "rewarded_video";
    public const string Banner = "banner";
    public const string Currency = "USD";
    public const string Precision = "publisher_defined";

    /// <summary>The mediation service a world's handlers hang on.</summary>
    private sealed class Hooked
    {
        public IAdMediation? subscribed;
    }

    private static Hooked world => World.Current.Get<Hooked>();

    /// <summary>Subscribes the three revenue handlers to the mediation (once per mediation service).</summary>
    public static void Init()
    {
        Hooked hooked = world;
        IAdMediation sdk = ServiceRegistry.AdMediation;
        // A repeated Init with the same service stops here; subscribing again would run each
        // handler twice per report and count its revenue double.
        if (hooked.subscribed == sdk) return;
        // When the service has been replaced, the handlers leave the old one first, so its later
        // reports are no longer logged.
        if (hooked.subscribed is IAdMediation old)
        {
            old.interstitial.RevenuePaid -= OnInterstitialRevenue;
            old.rewarded.RevenuePaid -= OnRewardedRevenue;
            old.banner.RevenuePaid -= OnBannerRevenue;
        }
        hooked.subscribed = sdk;
        sdk.interstitial.RevenuePaid += OnInterstitialRevenue;
        sdk.rewarded.RevenuePaid += OnRewardedRevenue;
        sdk.banner.RevenuePaid += OnBannerRevenue;
    }

    private static void OnInterstitialRevenue(AdInfo report) => ImpressionSuccessEvent(Interstitial, report);
    private static void OnRewardedRevenue(AdInfo report) => ImpressionSuccessEvent(Rewarded, report);
    private static void OnBannerRevenue(AdInfo report) => ImpressionSuccessEvent(Banner, report);

    public static void ImpressionSuccessEvent(string adType, AdInfo report)
    {
        IEventAnalytics analytics = ServiceRegistry.EventAnalytics;
        double revenue = report.revenue;
        // Zero passes, while a negative or NaN revenue logs no revenue event; the impression event
        // below still goes out with that raw value.
        if (revenue >= 0)
        {
            var value = new Dictionary<string, object?> { ["value"] = revenue, ["currency"] = Currency };
            switch (adType)
            {
                case Interstitial: analytics.LogEvent("ad_revenue_interstitial", value); break;
                case Rewarded:
                    // A rewarded report with placement "Shop" and revenue 0.02 logs
                    // ad_revenue_shop, ad_revenue_rewarded, ad_revenue_no_banner and ad_revenue,
                    // each carrying 0.02, so these events overlap and must not be summed. A null
                    // placement gives ad_revenue_none.
                    analytics.LogEvent("ad_revenue_" + (report.placement ?? "none").ToLowerInvariant(), value);
                    analytics.LogEvent("ad_revenue_rewarded", value);
                    break;
                case Banner: analytics.LogEvent("ad_revenue_banner", value); break;
            }
            if (adType != Banner) analytics.LogEvent("ad_revenue_no_banner", value);
            analytics.LogEvent("ad_revenue", value);
        }
        analytics.LogEvent("ad_impression", new Dictionary<string, object?>
        {
            ["ad_platform"] = Settings.Get(PlatformNameSetting, DefaultPlatformName),
            ["ad_source"] = report.networkName,
            ["ad_unit_name"] = report.adUnitId,
            ["ad_format"] = adType,
            ["value"] = revenue,
            ["currency"] = Currency,
            ["precision"] = Precision,
        });
    }
}
