using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The one place the game reaches its outside services. Each starts as the local stand-in;
/// tests and tools may swap one in. Every world has its own, so a fresh run starts with fresh stand-ins.
/// </summary>
public static class ServiceRegistry
{
    /// <summary>Settings key of the remote configuration source (a path relative to content/, an absolute path or a URL).</summary>
    public const string RemoteConfigSourceKey = "remoteConfig.source";
    public const string DefaultRemoteConfigFile = "remote-config.json";

    /// <summary>A world's services: each one made when the run first asks for it, or swapped in by a test or tool.</summary>
    private sealed class ServiceSet
    {
        public IRemoteConfigService? remoteConfig;
        public IAdMediation? adMediation;
        public IInGameAds? inGameAds;
        public ILocalizationService? localization;
        public ILocalNotificationService? notifications;
        public IEventAnalytics eventAnalytics = new LocalEventAnalytics();
        public IProgressionAnalytics progressionAnalytics = new LocalProgressionAnalytics();
        public IAttributionService attribution = new LocalAttributionService();
        public ISocialService social = new LocalSocialService();
        public IVibrationService vibration = new LocalVibrationService();
        public IVideoDecoder videoDecoder = new FfmpegVideoDecoder();
        public IUrlOpener urlOpener = new SystemUrlOpener();
        public IStoreReviewService storeReview = new LocalStoreReviewService();
    }

    private static ServiceSet world => World.Current.Get<ServiceSet>();

    public static IRemoteConfigService RemoteConfig
    {
        get => world.remoteConfig ??= new LocalRemoteConfigService(ResolveSource(Settings.Get(RemoteConfigSourceKey, DefaultRemoteConfigFile)));
        set => world.remoteConfig = value;
    }

    public static IEventAnalytics EventAnalytics { get => world.eventAnalytics; set => world.eventAnalytics = value; }
    public static IProgressionAnalytics ProgressionAnalytics { get => world.progressionAnalytics; set => world.progressionAnalytics = value; }
    public static IAttributionService Attribution { get => world.attribution; set => world.attribution = value; }
    public static ISocialService Social { get => world.social; set => world.social = value; }
    public static IVibrationService Vibration { get => world.vibration; set => world.vibration = value; }
    public static IVideoDecoder VideoDecoder { get => world.videoDecoder; set => world.videoDecoder = value; }
    public static IUrlOpener UrlOpener { get => world.urlOpener; set => world.urlOpener = value; }

    /// <summary>The localisation tables; the stand-in reads the content folder in the language the settings name.</summary>
    public static ILocalizationService Localization
    {
        get => world.localization ??= new LocalLocalizationService();
        set => world.localization = value;
    }
    public static IStoreReviewService StoreReview { get => world.storeReview; set => world.storeReview = value; }

    /// <summary>The local notifications; the stand-in keeps its schedule in the data directory and shows due ones on the desktop.</summary>
    public static ILocalNotificationService Notifications
    {
        get => world.notifications ??= new LocalNotificationService(new DesktopNotifier());
        set => world.notifications = value;
    }

    /// <summary>The ad mediation; the local stand-in reads its behaviour from the "ads.standIn" settings when first asked for.</summary>
    public static IAdMediation AdMediation
    {
        get => world.adMediation ??= new LocalAdMediation();
        set => world.adMediation = value;
    }

    /// <summary>The in-game ad service; the local stand-in reads its behaviour from the "inGameAds.standIn" settings when first asked for.</summary>
    public static IInGameAds InGameAds
    {
        get => world.inGameAds ??= new LocalInGameAds();
        set => world.inGameAds = value;
    }

    /// <summary>The frame's services phase: the stand-ins that run on the main loop advance by real time.</summary>
    internal static void TickServices(float seconds)
    {
        ServiceSet s = world;
        if (s.adMediation is LocalAdMediation local) local.Tick(seconds);
        if (s.inGameAds is LocalInGameAds inGame) inGame.Tick(seconds);
        if (s.notifications is LocalNotificationService localNotifications) localNotifications.Tick();
    }

    /// <summary>The frame's ad views phase: the in-game ads look at the finished frame, after the camera has moved.</summary>
    internal static void MeasureViews()
    {
        if (world.inGameAds is LocalInGameAds inGame) inGame.Measure(Time.unscaledDeltaTime);
    }

    /// <summary>A web address or absolute path is used as it is; a relative path is taken from the content folder.</summary>
    public static string ResolveSource(string source)
        => WebRequest.IsWebAddress(source) || Path.IsPathRooted(source) ? source : DataPaths.ContentFile(source);
}
