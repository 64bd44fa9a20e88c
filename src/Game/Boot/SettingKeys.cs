using Game.Ads;
using Game.Debug;
using Game.Vellamor;
using Platform.Services;

namespace Game.Boot;

/// <summary>Every key of content/settings.json that something reads: the launch warns of any other key in the file.</summary>
public static class SettingKeys
{
    /// <summary>Kept in the file beside the Android key it pairs with; the desktop build takes the Android branch.</summary>
    public const string InGameAdsIosKeySetting = "inGameAds.iosApiKey";

    public static IEnumerable<string> All =>
    [
        .. Settings.PlatformKeys,
        Init.AttributionKeySetting, Init.InGameAdsAndroidKeySetting, InGameAdsIosKeySetting, InGameAdImpressions.PlatformNameSetting,
        AdManager.SdkKeySetting, AdManager.ReportKeySetting, AdManager.ManagementKeySetting, AdManager.NetworkNameSetting,
        AdManager.AndroidInterstitialSetting, AdManager.AndroidRewardedSetting, AdManager.AndroidBannerSetting,
        AdManager.IosInterstitialSetting, AdManager.IosRewardedSetting, AdManager.IosBannerSetting, FirebaseRevenue.PlatformNameSetting,
        JsonUpdator.HostSetting, JsonUpdator.PathSetting, JsonUpdator.SourceSetting,
        CrossPromo.ClipServerSetting, CrossPromo.ClipPathSetting, CrossPromo.StorePageSetting,
        CheatController.PasswordSetting, CheatController.SequenceSetting,
    ];
}
