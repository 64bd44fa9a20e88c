using System.Globalization;
using Platform.Core;

namespace Platform.Services;

/// <summary>How the local in-game ad stand-in behaves and when it counts a view; read from the "inGameAds.standIn" settings.</summary>
public sealed record InGameAdsSettings
{
    public const string Prefix = "inGameAds.standIn.";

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
        var d = new InGameAdsSettings();
        return new InGameAdsSettings
        {
            initDelay = Seconds("initDelay", d.initDelay),
            loadDelay = Seconds("loadDelay", d.loadDelay),
            fillRate = Math.Clamp(Number("fillRate", d.fillRate), 0.0, 1.0),
            failureMode = Mode(d.failureMode),
            viewSeconds = Seconds("viewSeconds", d.viewSeconds),
            minVisibleShare = Share("minVisibleShare", d.minVisibleShare),
            minScreenShare = Share("minScreenShare", d.minScreenShare),
            coverAlpha = Share("coverAlpha", d.coverAlpha),
            refreshSeconds = MathF.Max(1f, Seconds("refreshSeconds", d.refreshSeconds)),
            ecpmBillboard = Number("ecpmBillboard", d.ecpmBillboard),
            ecpmMenu = Number("ecpmMenu", d.ecpmMenu),
            networkName = Settings.Get(Prefix + "networkName", d.networkName),
            inventory = Settings.Get(Prefix + "inventory", d.inventory),
            seed = (int)Number("seed", d.seed),
        };
    }

    private static double Number(string key, double fallback)
    {
        string text = Settings.Get(Prefix + key);
        if (text.Length == 0) return fallback;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v)) return v;
        Log.Warning($"Setting {Prefix + key}: '{text}' is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    private static float Seconds(string key, float fallback) => (float)Math.Max(0.0, Number(key, fallback));

    private static float Share(string key, float fallback) => (float)Math.Clamp(Number(key, fallback), 0.0, 1.0);

    private static InGameAdFailureMode Mode(InGameAdFailureMode fallback)
    {
        string text = Settings.Get(Prefix + "failureMode");
        if (text.Length == 0) return fallback;
        if (Enum.TryParse(text, ignoreCase: true, out InGameAdFailureMode m) && Enum.IsDefined(m) && !int.TryParse(text, out _)) return m;
        Log.Warning($"Setting {Prefix}failureMode: '{text}' is not one of {string.Join(", ", Enum.GetNames<InGameAdFailureMode>())}; using {fallback}");
        return fallback;
    }
}
