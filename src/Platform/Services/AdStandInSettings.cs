using Platform.Core;

namespace Platform.Services;

/// <summary>How the local ad stand-in behaves; read from the "ads.standIn" settings.</summary>
public sealed record AdStandInSettings
{
    public const string Prefix = "ads.standIn.";
    /// <summary>The shortest banner refresh the stand-in allows, in seconds.</summary>
    public const float MinBannerRefresh = 1f;

    /// <summary>Share of loads that fill (0..1).</summary>
    public double fillRate { get; init; } = 1.0;
    /// <summary>Seconds a load takes, plus up to <see cref="loadJitter"/> more.</summary>
    public float loadDelay { get; init; } = 1.5f;
    public float loadJitter { get; init; } = 0.5f;
    /// <summary>Seconds the service takes to initialise.</summary>
    public float initDelay { get; init; } = 0.5f;
    /// <summary>Seconds a rewarded ad runs before its reward and close button.</summary>
    public float countdown { get; init; } = 5f;
    /// <summary>Seconds an interstitial runs before its close button.</summary>
    public float interstitialCountdown { get; init; } = 3f;
    /// <summary>Seconds before a failing show reports its failure.</summary>
    public float displayFailDelay { get; init; } = 0.2f;
    /// <summary>Share of the countdown after which a "closed early" ad goes away.</summary>
    public float earlyCloseAt { get; init; } = 0.5f;
    /// <summary>Seconds between banner refreshes (one impression each).</summary>
    public float bannerRefresh { get; init; } = 30f;
    public AdFailureMode failureMode { get; init; } = AdFailureMode.None;
    /// <summary>Revenue per thousand impressions, US dollars.</summary>
    public double ecpmInterstitial { get; init; } = 8.0;
    public double ecpmRewarded { get; init; } = 14.0;
    public double ecpmBanner { get; init; } = 0.5;
    /// <summary>The network the stand-in reports as the ad source.</summary>
    public string networkName { get; init; } = "HouseAds";
    /// <summary>Seed of the stand-in's own draws (fill and load times), so runs repeat.</summary>
    public int seed { get; init; } = 1;

    /// <summary>The settings as configured; a value that does not parse is reported and the default kept.</summary>
    public static AdStandInSettings FromSettings()
    {
        var read = new TypedSettings(Prefix);
        var d = new AdStandInSettings();
        return new AdStandInSettings
        {
            fillRate = (double)read.Share("fillRate", (float)d.fillRate),
            loadDelay = read.Seconds("loadDelay", d.loadDelay),
            loadJitter = read.Seconds("loadJitter", d.loadJitter),
            initDelay = read.Seconds("initDelay", d.initDelay),
            countdown = read.Seconds("countdown", d.countdown),
            interstitialCountdown = read.Seconds("interstitialCountdown", d.interstitialCountdown),
            displayFailDelay = read.Seconds("displayFailDelay", d.displayFailDelay),
            earlyCloseAt = read.Share("earlyCloseAt", d.earlyCloseAt),
            // A banner that refreshes every frame would count an impression each time.
            bannerRefresh = read.Seconds("bannerRefresh", d.bannerRefresh, MinBannerRefresh),
            failureMode = read.Choice("failureMode", d.failureMode),
            ecpmInterstitial = read.Number("ecpmInterstitial", d.ecpmInterstitial, 0),
            ecpmRewarded = read.Number("ecpmRewarded", d.ecpmRewarded, 0),
            ecpmBanner = read.Number("ecpmBanner", d.ecpmBanner, 0),
            networkName = read.Text("networkName", d.networkName),
            seed = read.Whole("seed", d.seed),
        };
    }
}
