using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The one place the game reaches its outside services. Each starts as the local stand-in;
/// tests and tools may swap one in. <see cref="Engine.Reset"/> returns them all to fresh stand-ins.
/// </summary>
public static class ServiceRegistry
{
    /// <summary>Settings key of the remote configuration source (a path relative to content/, an absolute path or a URL).</summary>
    public const string RemoteConfigSourceKey = "remoteConfig.source";
    public const string DefaultRemoteConfigFile = "remote-config.json";

    private static IRemoteConfigService? remoteConfig;

    private static IAdMediation? adMediation;
    private static IInGameAds? inGameAds;

    public static IRemoteConfigService RemoteConfig
    {
        get => remoteConfig ??= new LocalRemoteConfigService(ResolveSource(Settings.Get(RemoteConfigSourceKey, DefaultRemoteConfigFile)));
        set => remoteConfig = value;
    }

    public static IEventAnalytics EventAnalytics { get; set; } = new LocalEventAnalytics();
    public static IProgressionAnalytics ProgressionAnalytics { get; set; } = new LocalProgressionAnalytics();
    public static IAttributionService Attribution { get; set; } = new LocalAttributionService();
    public static ISocialService Social { get; set; } = new LocalSocialService();
    public static IVibrationService Vibration { get; set; } = new LocalVibrationService();
    public static IVideoDecoder VideoDecoder { get; set; } = new FfmpegVideoDecoder();
    public static IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();
    private static ILocalizationService? localization;

    /// <summary>The localisation tables; the stand-in reads the content folder in the language the settings name.</summary>
    public static ILocalizationService Localization
    {
        get => localization ??= new LocalLocalizationService();
        set => localization = value;
    }
    public static IStoreReviewService StoreReview { get; set; } = new LocalStoreReviewService();

    private static ILocalNotificationService? notifications;

    /// <summary>The local notifications; the stand-in keeps its schedule in the data directory and shows due ones on the desktop.</summary>
    public static ILocalNotificationService Notifications
    {
        get => notifications ??= new LocalNotificationService(new DesktopNotifier());
        set => notifications = value;
    }

    /// <summary>The ad mediation; the local stand-in reads its behaviour from the "ads.standIn" settings when first asked for.</summary>
    public static IAdMediation AdMediation
    {
        get => adMediation ??= new LocalAdMediation();
        set => adMediation = value;
    }

    /// <summary>The in-game ad service; the local stand-in reads its behaviour from the "inGameAds.standIn" settings when first asked for.</summary>
    public static IInGameAds InGameAds
    {
        get => inGameAds ??= new LocalInGameAds();
        set => inGameAds = value;
    }

    /// <summary>The frame's services phase: the stand-ins that run on the main loop advance by real time.</summary>
    internal static void TickServices(float seconds)
    {
        if (adMediation is LocalAdMediation local) local.Tick(seconds);
        if (inGameAds is LocalInGameAds inGame) inGame.Tick(seconds);
        if (notifications is LocalNotificationService localNotifications) localNotifications.Tick();
    }

    /// <summary>The frame's ad views phase: the in-game ads look at the finished frame, after the camera has moved.</summary>
    internal static void MeasureViews()
    {
        if (inGameAds is LocalInGameAds inGame) inGame.Measure(Time.unscaledDeltaTime);
    }

    /// <summary>A web address or absolute path is used as it is; a relative path is taken from the content folder.</summary>
    public static string ResolveSource(string source)
        => WebRequest.IsWebAddress(source) || Path.IsPathRooted(source) ? source : DataPaths.ContentFile(source);

    public static void Reset()
    {
        remoteConfig = null;
        adMediation = null;
        inGameAds = null;
        EventAnalytics = new LocalEventAnalytics();
        ProgressionAnalytics = new LocalProgressionAnalytics();
        Attribution = new LocalAttributionService();
        Social = new LocalSocialService();
        Vibration = new LocalVibrationService();
        VideoDecoder = new FfmpegVideoDecoder();
        UrlOpener = new SystemUrlOpener();
        localization = null;
        JsonLinesLog.writing = true;
        StoreReview = new LocalStoreReviewService();
        notifications = null;
    }
}
