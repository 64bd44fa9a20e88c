using Platform.Core;
using Platform.Services;

namespace Game.Ads;

/// <summary>
/// Reports every counted view of an in-game ad unit to the event analytics as an "ad_impression", laid out as the
/// mediation's impressions are, with the unit's kind ("billboard", "menu") as the format.
/// </summary>
public static class InGameAdImpressions
{
    public const string PlatformNameSetting = "inGameAds.platformName";
    public const string DefaultPlatformName = "local-in-game-ads";

    /// <summary>The service a world's reports hang on.</summary>
    private sealed class Hooked
    {
        public IInGameAds? subscribed;
    }

    /// <summary>Subscribes to the service's impressions (once per service).</summary>
    public static void Init()
    {
        Hooked hooked = World.Current.Get<Hooked>();
        IInGameAds service = ServiceRegistry.InGameAds;
        if (hooked.subscribed == service) return;
        if (hooked.subscribed != null) hooked.subscribed.ImpressionTracked -= Report;
        hooked.subscribed = service;
        service.ImpressionTracked += Report;
    }

    public static void Report(InGameAdImpression impression)
    {
        ServiceRegistry.EventAnalytics.LogEvent("ad_impression", new Dictionary<string, object?>
        {
            ["ad_platform"] = Settings.Get(PlatformNameSetting, DefaultPlatformName),
            ["ad_source"] = impression.networkName,
            ["ad_unit_name"] = impression.unitName,
            ["ad_format"] = impression.format,
            ["value"] = impression.revenue,
            ["currency"] = Vellamor.FirebaseRevenue.Currency,
            ["precision"] = Vellamor.FirebaseRevenue.Precision,
        });
        Log.Info($"In-game ad seen: {impression.unitName} ({impression.format}), \"{impression.creative.title}\"");
    }
}
