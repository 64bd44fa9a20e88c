/*
 * Reads settings from RemoteConfig by key, each with a constant as fallback, and writes them into
 * the objects passed in. Apply stores nothing itself, so values fetched after it runs reach these
 * fields through it only on another call.
 */
using Game.Ads;
using Game.Level;
using Game.Vellamor;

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

    public static void Apply(GameController controller, IAdManager? ads)
    {
        controller.interstitialActive = RemoteConfig.GetBool("int_active", InterstitialActiveDefault);
        // The cooldown alone lives on the ad manager; with null ads it is skipped and the
        // controller still gets its values. The long must fit an int, as the cast does not clamp.
        if (ads != null) ads.interstitialCooldown = (int)RemoteConfig.GetLong("int_timer", InterstitialTimerDefault);
        controller.interstitialStart = (int)RemoteConfig.GetLong("int_start", InterstitialStartDefault);
        controller.interstitialBeforeWin = RemoteConfig.GetBool("int_prewin", InterstitialBeforeWinDefault);
        controller.interstitialMid = RemoteConfig.GetBool("int_midlvl", InterstitialMidDefault);
        controller.bannerActive = RemoteConfig.GetBool("ban_active", BannerActiveDefault);
        controller.bannerStart = (int)RemoteConfig.GetLong("ban_start", BannerStartDefault);
        // Both Adverty switches are set without a remote key, so no fetched value affects them
        // here.
        controller.advertyBillboards = true;
        controller.advertyMenu = true;
        controller.showObstacleProgressionScreen = RemoteConfig.GetBool("obstacle_progression", ObstacleProgressionDefault);
        controller.CheatPlayerType = (int)RemoteConfig.GetLong("hero_type", HeroTypeDefault);
    }
}
