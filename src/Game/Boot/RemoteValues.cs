using System.Globalization;
using Game.Ads;
using Game.Level;
using Game.Vellamor;
using Platform.Core;

namespace Game.Boot;

/// <summary>Copies the remote values into the level controller and the ad manager, once, at boot.</summary>
public static class RemoteValues
{
    /// <summary>
    /// These fallbacks equal the ones in RemoteKeys but are separate constants, so changing a value
    /// there does not change what Apply passes.
    /// </summary>
    public const bool InterstitialActiveDefault = false;
    public const long InterstitialTimerDefault = 45;
    public const long InterstitialStartDefault = 3;
    public const bool InterstitialBeforeWinDefault = false;
    public const bool InterstitialMidDefault = false;
    public const bool BannerActiveDefault = false;
    public const long BannerStartDefault = 2;
    public const bool ObstacleProgressionDefault = false;
    public const long HeroTypeDefault = 1;

    /// <summary>The hero models the spawner knows: 0, 1 and 2.</summary>
    public const long HeroTypeCount = 3;
    /// <summary>A day: the longest sensible wait between interstitials.</summary>
    public const long MaxInterstitialTimer = 24 * 60 * 60;

    public static void Apply(GameController controller, IAdManager? ads)
    {
        controller.interstitialActive = Flag("int_active", InterstitialActiveDefault);
        if (ads != null) ads.interstitialCooldown = (int)Ranged("int_timer", InterstitialTimerDefault, 0, MaxInterstitialTimer);
        controller.interstitialStart = (int)Ranged("int_start", InterstitialStartDefault, 0, int.MaxValue);
        controller.interstitialBeforeWin = Flag("int_prewin", InterstitialBeforeWinDefault);
        controller.interstitialMid = Flag("int_midlvl", InterstitialMidDefault);
        controller.bannerActive = Flag("ban_active", BannerActiveDefault);
        controller.bannerStart = (int)Ranged("ban_start", BannerStartDefault, 0, int.MaxValue);
        controller.advertyBillboards = true;
        controller.advertyMenu = true;
        controller.showObstacleProgressionScreen = Flag("obstacle_progression", ObstacleProgressionDefault);
        // A type no template has would leave every level without its hero.
        controller.CheatPlayerType = (int)Ranged("hero_type", HeroTypeDefault, 0, HeroTypeCount - 1);
    }

    /// <summary>The remote switch; a text the service would read as false without a word ("maybe", "enabled") is named
    /// in a warning and the default is used.</summary>
    private static bool Flag(string key, bool fallback)
    {
        if (!RemoteConfig.hasKey(key)) return fallback;
        string text = RemoteConfig.GetString(key, "").Trim().ToLowerInvariant();
        if (text is "true" or "1" or "yes" or "on" or "false" or "0" or "no" or "off") return RemoteConfig.GetBool(key, fallback);
        Log.Warning($"Remote config {key} = '{text}' is not true or false; the default {fallback.ToString().ToLowerInvariant()} is used");
        return fallback;
    }

    /// <summary>The remote integer, or its default with a one-line warning when it lies outside what the game can use.
    /// The value is checked on every read, so one kept in the offline cache cannot break a later start either.</summary>
    private static long Ranged(string key, long fallback, long min, long max)
    {
        string text = RemoteConfig.GetString(key, "");
        if (RemoteConfig.hasKey(key) && !(double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number)))
        {
            Log.Warning($"Remote config {key} = '{text}' is not a number; the default {fallback} is used");
            return fallback;
        }
        // The fields keep the low 32 bits of the remote integer; the check is on what they would hold.
        long value = (int)RemoteConfig.GetLong(key, fallback);
        if (value >= min && value <= max) return value;
        Log.Warning($"Remote config {key} = {value} is outside {min} to {max}; the default {fallback} is used");
        return fallback;
    }
}
