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

    private static IInGameAds? subscribed;

    /// <summary>Subscribes to the service's impressions (once per service).</summary>
    public static void Init()
    {
        IInGameAds service = ServiceRegistry.InGameAds;
        if (subscribed == service) return;
        if (subscribed != null) subscribed.ImpressionTracked -= Report;
        subscribed = service;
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

    /// <summary>Forgets the subscription (tests start from a fresh process state).</summary>
    internal static void Reset() => subscribed = null;
}
