namespace Game.Boot;

/// <summary>The remote configuration keys the boot reads, with the values used when the service does not know them.</summary>
public static class RemoteKeys
{
    public const string InterstitialActive = "int_active";
    public const string InterstitialTimer = "int_timer";
    public const string InterstitialStart = "int_start";
    public const string InterstitialBeforeWin = "int_prewin";
    public const string InterstitialMid = "int_midlvl";
    public const string BannerActive = "ban_active";
    public const string BannerStart = "ban_start";
    public const string ObstacleProgression = "obstacle_progression";
    public const string HeroType = "hero_type";
    /// <summary>The one default registered with the service before the fetch; nothing reads it.</summary>
    public const string TestInt = "test_int";

    public const bool DefaultInterstitialActive = false;
    public const long DefaultInterstitialTimer = 45;
    public const long DefaultInterstitialStart = 3;
    public const bool DefaultInterstitialBeforeWin = false;
    public const bool DefaultInterstitialMid = false;
    public const bool DefaultBannerActive = false;
    public const long DefaultBannerStart = 2;
    public const bool DefaultObstacleProgression = false;
    public const long DefaultHeroType = 1;
    public const int DefaultTestInt = 0;
}
