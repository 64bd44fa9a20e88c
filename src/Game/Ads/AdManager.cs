/*
 * Runs interstitials, rewarded ads and the banner through the mediation held by ServiceRegistry.
 * Start registers the manager and, unless told otherwise, initialises it; once the mediation is
 * ready, OnSdkInitialized hooks the load handlers, requests the first ads and creates the banner.
 * An accepted show request puts a show object in its format's field, which blocks a second show of
 * that format until the ad hides or fails to display. The show object then unsubscribes, answers
 * the caller and has the next ad loaded. ReadSettings has to come before initialisation, because
 * Init copies the ad units and passes on the SDK key.
 */
using Game.State;
using Platform.Core;
using Platform.Services;

namespace Game.Ads;

/// <summary>
/// The one gateway to mediated ads: initialises the mediation with the account's key, keeps an interstitial and a
/// rewarded ad loading (retrying with a capped back-off), paces interstitials by a cooldown in whole seconds, runs
/// rewarded ads with a success and a failure callback, keeps the bottom banner, and reports every ad start and
/// completion to both analytics services. Lives in the boot scene for the whole run.
/// </summary>
public class AdManager : Behaviour, IAdManager
{
    public const string SdkKeySetting = "ads.sdkKey";
    public const string ReportKeySetting = "ads.reportKey";
    public const string ManagementKeySetting = "ads.managementKey";
    public const string NetworkNameSetting = "ads.networkName";
    public const string AndroidInterstitialSetting = "ads.androidInterstitialAdUnit";
    public const string AndroidRewardedSetting = "ads.androidRewardedAdUnit";
    public const string AndroidBannerSetting = "ads.androidBannerAdUnit";
    public const string IosInterstitialSetting = "ads.iosInterstitialAdUnit";
    public const string IosRewardedSetting = "ads.iosRewardedAdUnit";
    public const string IosBannerSetting = "ads.iosBannerAdUnit";
    public const string DefaultNetworkName = "local";
    public const string NoPlacement = "none";
    public const int DefaultCooldown = 45;
    /// <summary>Retry delays double per failed load up to 2^6 = 64 s.</summary>
    public const int MaxBackOffExponent = 6;
    public const string AdaptiveBannerKey = "adaptive_banner";

    // Progression analytics ad event words.
    public const string ActionShow = "Show";
    public const string ActionRewardReceived = "RewardReceived";
    public const string TypeInterstitial = "Interstitial";
    public const string TypeRewardedVideo = "RewardedVideo";

    /// <summary>The live manager (a test may put its own in).</summary>
    public static IAdManager? Instance { get => PerWorld.Get<IAdManager>(); set => PerWorld.Set(value); }

    /// <summary>
    /// When false, Start still registers the manager but leaves the mediation alone until
    /// Initialize is called.
    /// </summary>
    public bool autoInitialization = true;
    public string sdkKey = "", reportKey = "", managementKey = "";
    public string iosInterstitialAdUnit = "", iosRewardedAdUnit = "", iosBannerAdUnit = "";
    public string androidInterstitialAdUnit = "", androidRewardedAdUnit = "", androidBannerAdUnit = "";
    /// <summary>The mediation's short name that the progression ad events carry.</summary>
    public string networkName = DefaultNetworkName;

    public bool initialized { get; private set; }
    /// <summary>
    /// The units in use, copied by Init from the platform fields above; changing those fields later
    /// does not affect loads or shows.
    /// </summary>
    public string interstitialAdUnit = "", rewardedAdUnit = "", bannerAdUnit = "";
    /// <summary>
    /// Failed loads in a row, counted per format, so trouble with one format does not lengthen the
    /// other's retry delay.
    /// </summary>
    public int intRetryAttempt, rewardedRetryAttempt;
    /// <summary>Time stamp of the last ad that restarts the pacing, whole seconds since <see cref="epoch"/>.</summary>
    public int interstitialTimer;
    /// <summary>
    /// Read on each request, so a new value applies at once, even to a cooldown already running.
    /// With 45 and a time stamp of 1000, a request at 1044 is too early and one at 1045 passes.
    /// </summary>
    public int interstitialCooldown { get; set; } = DefaultCooldown;
    public static readonly DateTime epoch = Clock.Epoch;
    /// <summary>
    /// Set by showBanner and hideBanner, not by a report from the mediation.
    /// </summary>
    public bool bannerVisible;

    /// <summary>
    /// Set by Start on a duplicate manager, so that a later Initialize on it returns before adding
    /// handlers or requesting ads.
    /// </summary>
    private bool inert;
    private Action? onInit;
    /// <summary>
    /// Non-null from the moment a show is accepted until its Unsubscribe, which makes it the lock
    /// against a second interstitial; rewardedShow does the same for rewarded ads.
    /// </summary>
    private InterstitialShow? interstitialShow;
    private RewardedShow? rewardedShow;

    private static IAdMediation Sdk => ServiceRegistry.AdMediation;

    /// <summary>Fills the keys, ad units and network name from the deployment settings.</summary>
    public void ReadSettings()
    {
        sdkKey = Settings.Get(SdkKeySetting);
        reportKey = Settings.Get(ReportKeySetting);
        managementKey = Settings.Get(ManagementKeySetting);
        networkName = Settings.Get(NetworkNameSetting, DefaultNetworkName);
        androidInterstitialAdUnit = Settings.Get(AndroidInterstitialSetting);
        androidRewardedAdUnit = Settings.Get(AndroidRewardedSetting);
        androidBannerAdUnit = Settings.Get(AndroidBannerSetting);
        iosInterstitialAdUnit = Settings.Get(IosInterstitialSetting);
        iosRewardedAdUnit = Settings.Get(IosRewardedSetting);
        iosBannerAdUnit = Settings.Get(IosBannerSetting);
    }

    protected override void Start()
    {
        if (Instance != null && Instance != this)
        {
            Log.Warning("There is already an Ad Manager in the game");
            inert = true;
            return;
        }
        if (initialized) return;
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        if (autoInitialization) Initialize();
    }

    protected override void OnDestroy()
    {
        // A duplicate being destroyed must not clear the slot, or the live manager could no longer
        // be found.
        if (Instance == this) Instance = null;
    }

    // ----- initialisation -----

    public void Initialize() => Init(null);

    public void Initialize(Action onInit) => Init(onInit);

    private void Init(Action? done)
    {
        if (inert) return;
        // Marks the request, not its completion; the stored callback is what tells a caller that
        // the mediation is ready.
        initialized = true;
        onInit = done;
        IAdMediation sdk = Sdk;
        // The desktop build takes the Android ad units.
        interstitialAdUnit = androidInterstitialAdUnit;
        rewardedAdUnit = androidRewardedAdUnit;
        bannerAdUnit = androidBannerAdUnit;
        // A mediation that is already running is set up directly, without waiting for its
        // Initialized event.
        if (sdk.isInitialized)
        {
            OnSdkInitialized();
            return;
        }
        // Subscribed before InitializeSdk, so an event raised inside that call is still heard.
        sdk.Initialized += OnSdkInitialized;
        sdk.SetSdkKey(sdkKey);
        sdk.InitializeSdk();
    }

    private void OnSdkInitialized()
    {
        IAdMediation sdk = Sdk;
        // Keeps the setup from running again on a repeated event; removing a handler that was not
        // added, as on the direct path from Init, does nothing.
        sdk.Initialized -= OnSdkInitialized;
        InitializeInterstitialAds(sdk);
        InitializeRewardedAds(sdk);
        InitializeBannerAds(sdk);
        initialized = true;
        // Taken out of the field before the call, so the callback runs once and may itself start
        // another initialisation without its new callback being wiped.
        Action? done = onInit;
        onInit = null;
        done?.Invoke();
    }

    private void InitializeInterstitialAds(IAdMediation sdk)
    {
        sdk.interstitial.Loaded += OnInterstitialLoaded;
        sdk.interstitial.LoadFailed += OnInterstitialLoadFailed;
        sdk.interstitial.Displayed += OnAdDisplayed;
        sdk.interstitial.Clicked += OnAdClicked;
        // Starts the loading cycle; from here on, further loads come from the retry handler and
        // from the end of each show.
        LoadInterstitial();
    }

    private void InitializeRewardedAds(IAdMediation sdk)
    {
        sdk.rewarded.Loaded += OnRewardedLoaded;
        sdk.rewarded.LoadFailed += OnRewardedLoadFailed;
        sdk.rewarded.Displayed += OnAdDisplayed;
        sdk.rewarded.Clicked += OnAdClicked;
        LoadRewardedAd();
    }

    private void InitializeBannerAds(IAdMediation sdk)
    {
        // Only creates the banner; putting it on screen is left to showBanner.
        sdk.CreateBanner(bannerAdUnit, BannerPosition.BottomCenter);
        sdk.SetBannerExtraParameter(bannerAdUnit, AdaptiveBannerKey, "false");
        sdk.SetBannerBackgroundColor(bannerAdUnit, Color.Black);
    }

    /// <summary>
    /// These empty handlers serve both formats, so a display or a click changes no state here; a
    /// show ends through Hidden or DisplayFailed.
    /// </summary>
    private static void OnAdDisplayed(AdInfo _) { }
    private static void OnAdClicked(AdInfo _) { }

    // ----- loading -----

    public void LoadInterstitial() => Sdk.LoadInterstitial(interstitialAdUnit);
    public void LoadRewardedAd() => Sdk.LoadRewardedAd(rewardedAdUnit);

    /// <summary>Seconds before the next load after this many failures in a row: 2, 4, 8, 16, 32, then 64.</summary>
    public static float BackOffSeconds(int failures) => MathF.Pow(2f, Math.Min(MaxBackOffExponent, failures));

    private void OnInterstitialLoaded(AdInfo _) => intRetryAttempt = 0;

    private void OnInterstitialLoadFailed(string unit, AdError error)
    {
        // Counted before the delay is worked out, so the first failure waits 2^1 = 2 s, and the
        // sixth and later ones 2^6 = 64 s.
        intRetryAttempt++;
        // Scheduled by name, so LoadInterstitial has to stay callable without arguments.
        Invoke(nameof(LoadInterstitial), BackOffSeconds(intRetryAttempt));
    }

    private void OnRewardedLoaded(AdInfo _) => rewardedRetryAttempt = 0;

    private void OnRewardedLoadFailed(string unit, AdError error)
    {
        rewardedRetryAttempt++;
        Invoke(nameof(LoadRewardedAd), BackOffSeconds(rewardedRetryAttempt));
    }

    // ----- pacing -----

    public void ResetInterstitialTimer() => interstitialTimer = Clock.NowInSeconds();

    /// <summary>Whether the cooldown since the last paced ad has run out.</summary>
    public bool CooldownOver() => Clock.NowInSeconds() - interstitialTimer >= interstitialCooldown;

    // ----- interstitials -----

    public void ShowInterstitial(Action close, bool force)
    {
        IAdMediation sdk = Sdk;
        // The force flag skips only the cooldown; a show still running or an ad not yet ready
        // sends the request straight to close() below.
        if (interstitialShow == null && (CooldownOver() || force) && sdk.IsInterstitialReady(interstitialAdUnit))
        {
            ServiceRegistry.ProgressionAnalytics.AddDesignEvent("Ads:INT:Start");
            ServiceRegistry.EventAnalytics.LogEvent("int_start");
            // The field and handlers are in place before the ad starts, so a Hidden or
            // DisplayFailed raised inside ShowInterstitial still reaches this show.
            interstitialShow = new InterstitialShow(this, close);
            interstitialShow.Subscribe(sdk);
            sdk.ShowInterstitial(interstitialAdUnit);
            return;
        }
        close();
    }

    /// <summary>One interstitial on screen: its close is called once, when the ad has gone.</summary>
    private sealed class InterstitialShow(AdManager manager, Action close)
    {
        public void Subscribe(IAdMediation sdk)
        {
            sdk.interstitial.Hidden += OnHidden;
            sdk.interstitial.DisplayFailed += OnDisplayFailed;
        }

        private void Unsubscribe()
        {
            IAdMediation sdk = Sdk;
            sdk.interstitial.Hidden -= OnHidden;
            sdk.interstitial.DisplayFailed -= OnDisplayFailed;
            // Frees the slot only while it holds this very show, so a late call cannot release a
            // newer one.
            if (manager.interstitialShow == this) manager.interstitialShow = null;
        }

        private void OnHidden(AdInfo ad)
        {
            ServiceRegistry.ProgressionAnalytics.AddDesignEvent("Ads:INT:Complete");
            ServiceRegistry.ProgressionAnalytics.AddAdEvent(ActionShow, TypeInterstitial, manager.networkName, NoPlacement);
            ServiceRegistry.EventAnalytics.LogEvent("int_complete");
            Unsubscribe();
            // The cooldown runs from the ad's closing, not its start: hidden at 1030 with a
            // cooldown of 45, the next unforced show can come at 1075.
            manager.ResetInterstitialTimer();
            manager.LoadInterstitial();
            // Called last, when the slot is free and the next load requested, so the callback may
            // ask for another ad.
            close();
        }

        private void OnDisplayFailed(AdError error, AdInfo ad)
        {
            // The time stamp stays as it was and no completion is reported, so a failed display
            // does not delay the next interstitial.
            Unsubscribe();
            manager.LoadInterstitial();
            close();
        }
    }

    // ----- rewarded ads -----

    public bool IsRewardedReady() => Sdk.IsRewardedAdReady(rewardedAdUnit);

    public void ShowRewarded(string? placement, Action success, Action fail)
    {
        // With no ad ready, or one still running, the caller gets its answer at once and no start
        // event is logged.
        if (!IsRewardedReady() || rewardedShow != null)
        {
            fail();
            return;
        }
        IAdMediation sdk = Sdk;
        // Analytics get "none" for a null placement, while ShowRewardedAd below receives the
        // caller's value unchanged.
        string name = placement ?? NoPlacement;
        rewardedShow = new RewardedShow(this, name, success, fail);
        rewardedShow.Subscribe(sdk);
        ServiceRegistry.EventAnalytics.LogEvent("rv_start", new Dictionary<string, object?> { ["placement"] = name });
        ServiceRegistry.ProgressionAnalytics.AddAdEvent(ActionShow, TypeRewardedVideo, networkName, name);
        ServiceRegistry.ProgressionAnalytics.AddDesignEvent("Ads:RV:Start:" + name);
        sdk.ShowRewardedAd(rewardedAdUnit, placement);
    }

    /// <summary>One rewarded ad on screen: success once when it closes with the reward earned, else fail once.</summary>
    private sealed class RewardedShow(AdManager manager, string placement, Action success, Action fail)
    {
        /// <summary>
        /// Holds the result until the ad closes: reward then Hidden ends in success, Hidden alone
        /// in fail.
        /// </summary>
        private bool getReward;

        public void Subscribe(IAdMediation sdk)
        {
            sdk.rewarded.Hidden += OnHidden;
            sdk.rewarded.DisplayFailed += OnDisplayFailed;
            sdk.rewarded.RewardReceived += OnRewardReceived;
        }

        private void Unsubscribe()
        {
            IAdMediation sdk = Sdk;
            sdk.rewarded.Hidden -= OnHidden;
            sdk.rewarded.DisplayFailed -= OnDisplayFailed;
            sdk.rewarded.RewardReceived -= OnRewardReceived;
            if (manager.rewardedShow == this) manager.rewardedShow = null;
        }

        private void OnRewardReceived(AdInfo ad)
        {
            getReward = true;
            // Reported when the reward arrives, not at closing, so an ad left early has an
            // rv_start without an rv_complete.
            ServiceRegistry.EventAnalytics.LogEvent("rv_complete", new Dictionary<string, object?> { ["placement"] = placement });
            ServiceRegistry.ProgressionAnalytics.AddAdEvent(ActionRewardReceived, TypeRewardedVideo, manager.networkName, placement);
            ServiceRegistry.ProgressionAnalytics.AddDesignEvent("Ads:RV:Complete:" + placement);
        }

        private void OnHidden(AdInfo ad)
        {
            // Handlers go first, so a callback that fails cannot leave this show listening.
            Unsubscribe();
            // The finally block requests the next ad even when a callback throws; the exception
            // still travels on.
            try
            {
                if (getReward)
                {
                    // A rewarded ad also holds back the next interstitial for the cooldown.
                    manager.ResetInterstitialTimer();
                    success();
                }
                else fail();
            }
            finally { manager.LoadRewardedAd(); }
        }

        private void OnDisplayFailed(AdError error, AdInfo ad)
        {
            // Ends in fail whatever getReward holds, and leaves the interstitial time stamp alone.
            Unsubscribe();
            try { fail(); }
            finally { manager.LoadRewardedAd(); }
        }
    }

    // ----- banner -----

    public void showBanner()
    {
        // Initialisation has to come first, since it chooses this unit and creates its banner.
        Sdk.ShowBanner(bannerAdUnit);
        bannerVisible = true;
    }

    public void hideBanner()
    {
        Sdk.HideBanner(bannerAdUnit);
        bannerVisible = false;
    }
}
