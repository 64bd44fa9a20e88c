/*
 * Feeds out-of-range text into the settings one key at a time and checks both the value read back
 * and the warning logged.
 */
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>A setting outside its range is brought to the nearest sound value, and a line names the setting.</summary>
public class TypedSettingsTests : EngineTest
{
    /// <summary>
    /// Each row holds the key, its raw text, a reader and the expected result. The reader is a
    /// delegate so that it runs after the override is set. Expected values are boxed, so 1.0 and 0f
    /// must match in type as well as number.
    /// </summary>
    public static TheoryData<string, string, Func<object>, object> Cases => new()
    {
        // A banner refreshed every frame would count an impression each time.
        { "ads.standIn.bannerRefresh", "0", () => AdStandInSettings.FromSettings().bannerRefresh, AdStandInSettings.MinBannerRefresh },
        { "ads.standIn.fillRate", "3", () => AdStandInSettings.FromSettings().fillRate, 1.0 },
        { "ads.standIn.countdown", "-2", () => AdStandInSettings.FromSettings().countdown, 0f },
        { "ads.standIn.ecpmBanner", "-1", () => AdStandInSettings.FromSettings().ecpmBanner, 0.0 },
        { "inGameAds.standIn.refreshSeconds", "0.01", () => InGameAdsSettings.FromSettings().refreshSeconds, InGameAdsSettings.MinRefreshSeconds },
        { "inGameAds.standIn.minVisibleShare", "-0.5", () => InGameAdsSettings.FromSettings().minVisibleShare, 0f },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_setting_outside_its_range_is_named_in_one_warning_and_brought_into_it(string key, string value, Func<object> read, object expected)
    {
        Settings.Override(key, value);
        // Capturing covers the read alone, because the range check happens there. For fillRate,
        // "3" is read as 1.0 with one warning; entries of other levels are ignored, but a second
        // warning fails the test.
        List<LogEntry> seen = Log.StartCapture();
        object got = read();
        Log.StopCapture();

        Assert.Equal(expected, got);
        string warning = Assert.Single(seen, e => e.Level == LogLevel.Warning).Message;
        Assert.StartsWith($"Setting {key}: ", warning);
        Assert.Contains("is outside its range", warning);
    }
}
