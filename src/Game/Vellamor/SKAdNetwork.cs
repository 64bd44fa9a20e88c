using System.Globalization;
using Platform.Core;
using Platform.Services;

namespace Game.Vellamor;

/// <summary>
/// Keeps the lifetime ad revenue of the player's first day and maps it to a conversion value (0..63) for the
/// attribution service. Only the iOS build feeds it; on the Android branch, which the desktop takes, its start
/// subscribes nothing and sets neither the attribution instance nor the start time, so no value is ever sent.
/// </summary>
public static class SKAdNetwork
{
    public const string LifetimeRevenueKey = "lifetimeRevenue";
    public const long DayMilliseconds = 86_400_000;
    public const int MaxConversionValue = 63;

    /// <summary>
    /// The 63 ascending revenue thresholds of the conversion values, US dollars: t[i] = 0.0003534684321190839 i² +
    /// 0.0008407953759614597 i + 0.0005 up to i = 52 (exactly 1.0 there), then 0.06467161141802458 i² −
    /// 6.217235313072827 i + 149.42419900544851; kept as fixed constants so every build compares the same numbers.
    /// </summary>
    public static readonly double[] thresholds =
    [
        0.0, 0.001694263808080542, 0.003595464480399255, 0.0062036020169561334,
        0.009518676417751181, 0.013540687682784398, 0.018269635812055776, 0.02370552080556533,
        0.02984834266331305, 0.036698101385298935, 0.04425479697152299, 0.05251842942198521,
        0.06148899873668559, 0.07116650491562417, 0.08155094795880088, 0.09264232786621578,
        0.10444064463786884, 0.11694589827376006, 0.13015808877388946, 0.14407721613825702,
        0.1587032803668628, 0.17403628145970668, 0.1900762194167887, 0.20682309423810896,
        0.22427690592366734, 0.2424376544734639, 0.261305339887499, 0.2808799621657716,
        0.30116152130828266, 0.32215001731503196, 0.3438454501860193, 0.36624781992124483,
        0.38935712652070864, 0.41317336998441057, 0.4376965503123506, 0.4629266675045289,
        0.4888637215609453, 0.5155077124815998, 0.5428586402664926, 0.5709165049156235,
        0.5996813064289926, 0.6291530448065998, 0.6593317200484453, 0.6902173321545289,
        0.7218098811248506, 0.7541093669594104, 0.7871157896582087, 0.8208291492212448,
        0.8552494456485192, 0.8903766789400319, 0.9262108490957827, 0.9627519561157717,
        1.0, 1.573283885819753, 2.2759109944755096, 3.1078813259673836,
        4.069194880295271, 5.159851657459258, 6.379851657459255, 7.729194880295324,
        9.20788132596735, 10.815910994475502, 12.553283885819754,
    ];

    private sealed class Install
    {
        public IAttributionService? attribution;
        public long playerStartTime;
    }

    private static Install world => World.Current.Get<Install>();

    public static IAttributionService? attribution { get => world.attribution; set => world.attribution = value; }
    /// <summary>When the player started, milliseconds since 1970-01-01 00:00 UTC (0 until set).</summary>
    public static long playerStartTime { get => world.playerStartTime; set => world.playerStartTime = value; }

    /// <summary>The Android branch: nothing to hook up.</summary>
    public static void Init() { }

    public static long GetTime() => (long)(Clock.utcNow - DateTime.UnixEpoch).TotalMilliseconds;

    public static bool IsPlayingFirstDay() => GetTime() - playerStartTime < DayMilliseconds;

    /// <summary>How many thresholds lie strictly below the revenue (at most 63).</summary>
    public static int RevenueToConversion(double revenue)
    {
        int n = 0;
        foreach (double t in thresholds) if (t < revenue) n++;
        return Math.Min(n, MaxConversionValue);
    }

    public static void ImpressionSuccessEvent(string adUnitId, AdInfo report)
    {
        if (!IsPlayingFirstDay() || attribution == null) return;
        double lifetime = report.revenue + StoredLifetimeRevenue();
        Prefs.SetString(LifetimeRevenueKey, lifetime.ToString("R", CultureInfo.InvariantCulture));
        Prefs.Save();
        int conversion = RevenueToConversion(lifetime);
        attribution.UpdateConversionValue(conversion);
        Log.Info($"Conversion value: {conversion} (lifetime ad revenue {lifetime.ToString(CultureInfo.InvariantCulture)})");
    }

    /// <summary>The revenue summed so far; a stored text that is no sum of revenue (NaN would stay NaN for ever, a
    /// negative one would hold the conversion value down) is named in a warning and the sum starts again.</summary>
    private static double StoredLifetimeRevenue()
    {
        string text = Prefs.GetString(LifetimeRevenueKey, "0");
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) && v >= 0) return v;
        Log.Warning($"Preference {LifetimeRevenueKey} '{text}' is not a sum of revenue; it starts again at 0");
        return 0.0;
    }

    public static void OnInterstitialRevenue(AdInfo report) => ImpressionSuccessEvent(report.adUnitId, report);
    public static void OnRewardedRevenue(AdInfo report) => ImpressionSuccessEvent(report.adUnitId, report);
    public static void OnBannerRevenue(AdInfo report) => ImpressionSuccessEvent(report.adUnitId, report);
}
