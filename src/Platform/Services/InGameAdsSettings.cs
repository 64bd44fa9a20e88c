using Platform.Core;

namespace Platform.Services;

/// <summary>How the local in-game ad stand-in behaves and when it counts a view; read from the "inGameAds.standIn" settings.</summary>
public sealed record InGameAdsSettings
{
    public const string Prefix = "inGameAds.standIn.";
    /// <summary>The shortest refresh of an in-game ad unit, in seconds.</summary>
    public const float MinRefreshSeconds = 1f;

    /// <summary>Seconds the service takes to start.</summary>
    public float initDelay { get; init; } = 0.5f;
    /// <summary>Seconds from a unit's request to its ad.</summary>
    public float loadDelay { get; init; } = 0.5f;
    /// <summary>Share of unit requests that get an ad (0..1).</summary>
    public double fillRate { get; init; } = 1.0;
    public InGameAdFailureMode failureMode { get; init; } = InGameAdFailureMode.None;
    /// <summary>Seconds a unit must stay in view, without a break, for one impression.</summary>
    public float viewSeconds { get; init; } = 1f;
    /// <summary>Share of a unit's face that must be on screen and uncovered (0..1).</summary>
    public float minVisibleShare { get; init; } = 0.5f;
    /// <summary>Share of the window a unit must fill to count as seen (0..1): a speck in the distance is not a view.</summary>
    public float minScreenShare { get; init; } = 0.01f;
    /// <summary>A screen at least this opaque hides what lies under it.</summary>
    public float coverAlpha { get; init; } = 0.5f;
    /// <summary>Seconds a billboard shows one ad before the next; each ad can earn one impression.</summary>
    public float refreshSeconds { get; init; } = 30f;
    /// <summary>Revenue per thousand impressions, US dollars.</summary>
    public double ecpmBillboard { get; init; } = 2.0;
    public double ecpmMenu { get; init; } = 1.0;
    /// <summary>The network reported as the source of every ad.</summary>
    public string networkName { get; init; } = "HouseAds";
    /// <summary>The ads the stand-in places: a JSON file of the content folder with an "ads" list of picture, title and line.</summary>
    public string inventory { get; init; } = "ads/house-ads.json";
    /// <summary>Seed of the stand-in's fill draws, so runs repeat.</summary>
    public int seed { get; init; } = 1;

    /// <summary>The settings as configured; a value that does not parse is reported and the default kept.</summary>
    public static InGameAdsSettings FromSettings()
    {
        var read = new TypedSettings(Prefix);
        var d = new InGameAdsSettings();
        return new InGameAdsSettings
        {
            initDelay = read.Seconds("initDelay", d.initDelay),
            loadDelay = read.Seconds("loadDelay", d.loadDelay),
            fillRate = (double)read.Share("fillRate", (float)d.fillRate),
            failureMode = read.Choice("failureMode", d.failureMode),
            viewSeconds = read.Seconds("viewSeconds", d.viewSeconds),
            minVisibleShare = read.Share("minVisibleShare", d.minVisibleShare),
            minScreenShare = read.Share("minScreenShare", d.minScreenShare),
            coverAlpha = read.Share("coverAlpha", d.coverAlpha),
            refreshSeconds = read.Seconds("refreshSeconds", d.refreshSeconds, MinRefreshSeconds),
            ecpmBillboard = read.Number("ecpmBillboard", d.ecpmBillboard, 0),
            ecpmMenu = read.Number("ecpmMenu", d.ecpmMenu, 0),
            networkName = read.Text("networkName", d.networkName),
            inventory = read.Text("inventory", d.inventory),
            seed = read.Whole("seed", d.seed),
        };
    }
}
