using System.Collections;
using Game.Ads;
using Game.Common;
using Game.Level;
using Game.Services;
using Game.State;
using Platform.Audio;
using Platform.Core;
using Platform.Services;

namespace Game.Boot;

/// <summary>
/// The boot sequence of the "Init" scene: starts the services one after another with fixed pauses while
/// the bar fills, loads the save, fetches the remote configuration, then asks for the saved level's scene.
/// </summary>
public class Init : Behaviour
{
    public const string AttributionKeySetting = "attribution.apiKey";
    public const string InGameAdsAndroidKeySetting = "inGameAds.androidApiKey";
    public const int TargetFrameRate = 60;

    // Bar targets and the pauses after each step.
    public const float ProgressConnected = 0.1f;
    public const float ProgressNotifications = 0.2f;
    public const float ProgressAds = 0.35f;
    public const float ProgressAnalytics = 0.5f;
    public const float ProgressSetUp = 0.65f;
    public const float ProgressAppOpen = 0.72f;
    public const float ProgressPreloaded = 0.75f;
    public const float ProgressDone = 1f;
    public const float WeightWhileFetching = 0.08f;
    public const float WeightAfterFetch = 0.2f;
    public const float WaitAfterSocial = 0.4f;
    public const float WaitAfterAds = 0.8f;
    public const float WaitAfterAnalytics = 0.4f;
    public const float WaitShort = 0.1f;
    public const float ContinueDelay = 0.1f;

    /// <summary>Real seconds the boot waits for the remote configuration before it plays on with the values held.</summary>
    public const float FetchWaitSeconds = 5f;
    /// <summary>Real seconds a fetch reported as still pending may take to settle.</summary>
    public const float PendingFetchWaitSeconds = 3f;

    public Loadingbar? loadingBar;

    /// <summary>A world's launch: the scene asked for and who waits for the revenue reporting.</summary>
    private sealed class Launch
    {
        public string? firstScene;
        public Action? revenueReportingStart;
    }

    private static Launch world => World.Current.Get<Launch>();

    /// <summary>Raised at the last preload step, after the ad revenue reporting has subscribed its hooks.</summary>
    public static event Action? RevenueReportingStart { add => world.revenueReportingStart += value; remove => world.revenueReportingStart -= value; }

    private bool remoteConfigSettled;

    public float loadingProgress { set { if (loadingBar != null) loadingBar.loadingProgress = value; } }
    public float loadingWeight { set { if (loadingBar != null) loadingBar.loadingWeight = value; } }

    protected override void Start()
    {
        preparation = LevelPreparation.ForGame();
        preparing = StartCoroutine(Prepare());
        TenjinConnect(AfterAttribution);
    }

    private LevelPreparation? preparation;
    private Sequence? preparing;

    /// <summary>A few steps of the levels' preparation a frame, beside the boot's own steps and waits.</summary>
    private IEnumerator Prepare()
    {
        while (preparation is { done: false })
        {
            yield return null;
            for (int i = 0; i < LevelPreparation.StepsPerFrame; i++) preparation.RunStep();
        }
    }

    /// <summary>When the boot is through before the preparation: the rest, as many steps a frame, the bar showing how far it is.</summary>
    private IEnumerator FinishPreparation()
    {
        while (preparation is { done: false })
        {
            for (int i = 0; i < LevelPreparation.StepsPerFrame; i++) preparation.RunStep();
            loadingProgress = ProgressPreloaded + (ProgressDone - ProgressPreloaded) * preparation.progress;
            yield return null;
        }
        ContinueToMainMenu();
    }

    public void TenjinConnect(Action done)
    {
        ServiceRegistry.Attribution.Connect(Settings.Get(AttributionKeySetting));
        done();
    }

    private void AfterAttribution()
    {
        loadingProgress = ProgressConnected;
        INotificationManager? notifications = NotificationManager.Instance;
        if (notifications != null)
        {
            notifications.InitNotifications(() =>
            {
                loadingProgress = ProgressNotifications;
                StartCoroutine(PreloadFlow());
            });
            return;
        }
        loadingProgress = ProgressNotifications;
        Log.Warning("Notification manager not found");
        StartCoroutine(PreloadFlow());
    }

    public IEnumerator PreloadFlow()
    {
        InitializeFB();
        yield return new WaitForSeconds(WaitAfterSocial);

        loadingProgress = ProgressAds;
        InitAds();
        yield return new WaitForSeconds(WaitAfterAds);

        loadingProgress = ProgressAnalytics;
        InitGameAnalytics();
        yield return new WaitForSeconds(WaitAfterAnalytics);

        loadingProgress = ProgressSetUp;
        Initialization();
        yield return new WaitForSeconds(WaitShort);

        loadingProgress = ProgressAppOpen;
        GameAnalyticsEvents();
        yield return new WaitForSeconds(WaitShort);

        loadingProgress = ProgressPreloaded;
        yield return new WaitForSeconds(WaitShort);

        InitAdverty();
        yield return new WaitForSeconds(WaitShort);

        Vellamor.FirebaseRevenue.Init();
        Vellamor.SKAdNetwork.Init();
        world.revenueReportingStart?.Invoke();
        loadingProgress = ProgressDone;
        loadingWeight = WeightWhileFetching;
        InitializeFirebaseRemoteConfig();
    }

    public void InitializeFB()
    {
        ISocialService social = ServiceRegistry.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Init(() =>
        {
            if (social.IsInitialized) social.ActivateApp();
            else Log.Warning("Social SDK failed to initialize");
        }, shown => Time.timeScale = shown ? 1f : 0f);
    }

    public void InitAds()
    {
        IAdManager? ads = AdManager.Instance;
        if (ads != null && !ads.initialized) ads.Initialize();
    }

    public void InitGameAnalytics() => ServiceRegistry.ProgressionAnalytics.Initialize();

    /// <summary>The app-open design event; the event analytics gets it too, so both logs start with the session.</summary>
    public void GameAnalyticsEvents()
    {
        ServiceRegistry.ProgressionAnalytics.AddDesignEvent("AppOpen");
        ServiceRegistry.EventAnalytics.LogEvent("AppOpen");
    }

    /// <summary>One-time set-up of the process: build, time, the save file's place, the save itself.</summary>
    public void Initialization()
    {
        if (!GameData.init) return;
        GameData.init = false;
        GameData.build = 1;
        GameData.gameMode = GameData.GameMode.sandbox;
        Application.targetFrameRate = TargetFrameRate;
        Time.timeScale = 1f;
        GameData.saveFilePath = GameData.DesktopSaveFilePath();
        GameData.LoadGameData();
        Mixer.masterVolume = 1f;
    }

    /// <summary>
    /// Starts the in-game ad service as the Android build does (the desktop takes that branch): the Android key,
    /// mobile platform mode, user data unrestricted but unknown, sandbox in debug builds; its impressions go to analytics.
    /// </summary>
    public void InitAdverty()
    {
        InGameAdImpressions.Init();
        var start = new InGameAdsStart(Settings.Get(InGameAdsAndroidKeySetting), mobilePlatform: true, restrictUserData: false,
            InGameAdUserData.Anonymous, sandbox: AppInfo.IsDebugBuild);
        ServiceRegistry.InGameAds.Initialize(start);
    }

    // ----- remote configuration -----

    public void InitializeFirebaseRemoteConfig()
    {
        StartCoroutine(RemoteConfigWatchdog());
        var defaults = new Dictionary<string, object> { ["test_int"] = 0 };
        ServiceRegistry.RemoteConfig.SetDefaultsAsync(defaults, _ => FetchDataAsync());
    }

    public void FetchDataAsync()
    {
        if (remoteConfigSettled) return;
        Log.Info("Fetching data...");
        ServiceRegistry.RemoteConfig.FetchAsync(TimeSpan.Zero, FetchComplete);
    }

    public void FetchComplete(ServiceTaskStatus status)
    {
        if (remoteConfigSettled) return;
        switch (status)
        {
            case ServiceTaskStatus.Canceled: Log.Info("Fetch canceled."); break;
            case ServiceTaskStatus.Faulted: Log.Info("Fetch encountered an error."); break;
            case ServiceTaskStatus.Completed: Log.Info("Fetch completed successfully!"); break;
        }
        ReadFetchResult(mayWait: true);
    }

    private void ReadFetchResult(bool mayWait)
    {
        IRemoteConfigService service = ServiceRegistry.RemoteConfig;
        RemoteConfigInfo info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                service.ActivateAsync(_ =>
                {
                    Log.Info($"Remote data loaded and ready (last fetch time {service.Info.FetchTime}).");
                    OnFirebaseInitialized();
                });
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + info.ThrottledEndTime);
                OnFirebaseInitialized();
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                OnFirebaseInitialized();
                break;
            case LastFetchStatus.Failure:
                // Neither throttled nor an error: play on with what the service already holds.
                Log.Warning($"Fetch failed ({info.LastFetchFailureReason}); continuing with the values held");
                OnFirebaseInitialized();
                break;
            default:
                if (mayWait)
                {
                    Log.Info("Latest Fetch call still pending.");
                    StartCoroutine(WaitForPendingFetch());
                }
                else
                {
                    Log.Warning($"Fetch still pending after {PendingFetchWaitSeconds} s; continuing with the values held");
                    OnFirebaseInitialized();
                }
                break;
        }
    }

    private IEnumerator WaitForPendingFetch()
    {
        float deadline = Time.realtimeSinceStartup + PendingFetchWaitSeconds;
        yield return new WaitUntil(() => remoteConfigSettled
            || ServiceRegistry.RemoteConfig.Info.LastFetchStatus != LastFetchStatus.Pending
            || Time.realtimeSinceStartup >= deadline);
        if (!remoteConfigSettled) ReadFetchResult(mayWait: false);
    }

    /// <summary>A service that never answers must not keep the player on the boot screen.</summary>
    private IEnumerator RemoteConfigWatchdog()
    {
        // Headless, the host lets the fetch settle before each frame, so this only fires for a real stall.
        yield return new WaitForSecondsRealtime(FetchWaitSeconds);
        if (remoteConfigSettled) yield break;
        Log.Warning($"Remote configuration did not answer within {FetchWaitSeconds} s; continuing with the values held");
        OnFirebaseInitialized();
    }

    public void OnFirebaseInitialized()
    {
        if (remoteConfigSettled) return;
        remoteConfigSettled = true;
        Invoke(nameof(ContinueToMainMenu), ContinueDelay);
    }

    public void ContinueToMainMenu()
    {
        if (preparation is { done: false })
        {
            StopCoroutine(preparing);
            preparing = StartCoroutine(FinishPreparation());
            return;
        }
        loadingProgress = ProgressDone;
        loadingWeight = WeightAfterFetch;
        GameController? controller = GameController.instance;
        if (controller == null)
        {
            Log.Error("Level controller not found; the boot cannot go on");
            return;
        }
        RemoteValues.Apply(controller, AdManager.Instance);
        if (SceneManager.GetActiveScene().name != SceneNames.Boot) return;
        if (firstScene != null) TryOut(firstScene, controller);
        else controller.LoadNextLevel();
    }

    /// <summary>A scene to play instead of the saved level (set from the command line to try out one level).</summary>
    public static string? firstScene { get => world.firstScene; set => world.firstScene = value; }

    /// <summary>A catalogue level plays under its own number; the save keeps the level it held.</summary>
    private static void TryOut(string scene, GameController controller)
    {
        GameData.savedLevelDuringTrial ??= GameData.level;
        int index = Array.IndexOf(controller.levelData?.names ?? [], scene);
        if (index >= 0) GameData.level = index + 1;
        SceneManager.LoadScene(scene);
    }
}
