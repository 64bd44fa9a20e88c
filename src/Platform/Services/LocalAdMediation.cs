/*
 * Plays an ad network from memory: calls from the game only change state or start countdowns, and
 * Tick does the rest. A full-screen ad goes from Load to a held ad, to Show, to being the current
 * one, then through displayed, clicked, rewarded and hidden; a banner loads, shows and refreshes
 * by itself. Callbacks are queued in one shared list and raised at the end of Tick, after its
 * loops over the units are done. InitializeSdk must have been called and its delay ticked away
 * before full-screen loads are accepted, while banners may be created earlier.
 */
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The local stand-in for the ad mediation service. Loads take a while and fill at the configured rate; a
/// full-screen ad stays on screen (drawn by the game through <see cref="IAdDisplay"/>) until its countdown has run
/// out and the player closes it, a rewarded one granting its reward when the countdown ends; banners refresh on a
/// timer; every impression pays the configured eCPM. All of it advances by the main loop's frame times, so a
/// headless run repeats exactly, and every callback is raised in the loop's service step.
/// </summary>
public sealed class LocalAdMediation : IAdMediation, IAdDisplay
{
    /// <summary>
    /// One per format and unit, made at the first load and then reused. Loading and loaded are
    /// never both true: Load refuses a slot that is either, and TickLoad ends the one before
    /// setting the other.
    /// </summary>
    private sealed class Slot(AdFormat format, string unit)
    {
        public readonly AdFormat format = format;
        public readonly string unit = unit;
        public bool loading, loaded;
        public float loadLeft;
    }

    /// <summary>
    /// Unlike a slot, a banner can be loading and loaded at once, because a refresh runs while the
    /// old ad is held. Once true, loaded stays true, even when a later refresh gets no fill.
    /// </summary>
    private sealed class Banner(string unit, BannerPosition position)
    {
        public readonly string unit = unit;
        public readonly BannerPosition position = position;
        public Color background = Color.Black;
        public readonly Dictionary<string, string> extras = new();
        public bool loading, loaded, visible, impressionDue;
        public float loadLeft, shownFor;
    }

    private sealed record PendingFailure(AdFormat format, AdInfo ad, AdError error)
    {
        /// <summary>
        /// Seconds until the failure is queued for its callback; counted down by TickFailures.
        /// </summary>
        public float left;
    }

    /// <summary>
    /// One generator serves both load times and fill draws, so an added, dropped or reordered draw
    /// changes the results that follow it for the same seed.
    /// </summary>
    private readonly SeededRandom random;
    private readonly List<Slot> slots = new();
    private readonly List<Banner> banners = new();
    private readonly List<PendingFailure> failures = new();
    private readonly List<Action> due = new();
    private bool initRequested;
    private float initLeft;
    private AdPresentation? current;
    /// <summary>
    /// Set by Show and ClickShowing, taken by TickShowing, so these callbacks come from the service
    /// step and not from inside the game's own call.
    /// </summary>
    private bool displayedDue, clickDue;
    private int impressions;

    public LocalAdMediation(AdStandInSettings? settings = null)
    {
        this.settings = settings ?? AdStandInSettings.FromSettings();
        random = new SeededRandom(this.settings.seed);
        // Copied, so that SetFailureMode can change the mode while the settings keep the
        // configured one.
        failureMode = this.settings.failureMode;
    }

    public AdStandInSettings settings { get; }

    /// <summary>How the stand-in misbehaves now: the configured mode at start; the ad debugging screen changes it.</summary>
    public AdFailureMode failureMode { get; private set; }

    /// <summary>
    /// Misbehaves from now on as <paramref name="mode"/> says. Going to no fill, the ads held so far expire (their
    /// units hear of it as a failed load, as from a real network), so no loaded one outlives the switch.
    /// </summary>
    public void SetFailureMode(AdFailureMode mode)
    {
        if (mode == failureMode) return;
        failureMode = mode;
        Log.Info($"Ad mediation (local stand-in): now in {mode} failure mode");
        // Loads under way need no handling: Fills reads the mode when they end, so they fail then.
        // Banners keep the ad they hold.
        if (mode != AdFailureMode.NoFill) return;
        foreach (Slot s in slots.Where(s => s.loaded))
        {
            s.loaded = false;
            AdFormatEvents events = EventsOf(s.format);
            string unit = s.unit;
            due.Add(() => events.RaiseLoadFailed(unit, new AdError(AdError.NoFillCode, "The ad expired")));
        }
    }

    /// <summary>One line per full-screen ad unit for the debugging screen: its format, id and whether an ad is held.</summary>
    public IEnumerable<string> UnitStates()
        => slots.Select(s => $"{s.format} '{s.unit}': {(s.loaded ? "loaded" : s.loading ? "loading" : "empty")}")
            .Concat(banners.Select(b => $"Banner '{b.unit}': {(b.loaded ? "loaded" : b.loading ? "loading" : "empty")}{(b.visible ? ", shown" : "")}"));

    /// <summary>Full-screen ads shown so far.</summary>
    public int fullScreenImpressions => impressions;
    public string sdkKey { get; private set; } = "";
    public bool isInitialized { get; private set; }
    public event Action? Initialized;

    public AdFormatEvents interstitial { get; } = new();
    public AdFormatEvents rewarded { get; } = new();
    public AdFormatEvents banner { get; } = new();

    public AdPresentation? showing => current;
    public bool bannerShowing => banners.Any(b => b.visible && b.loaded);
    /// <summary>
    /// Takes the first visible banner whether or not it has an ad, so a colour and position can be
    /// reported while bannerShowing is still false.
    /// </summary>
    public Color bannerBackground => banners.FirstOrDefault(b => b.visible)?.background ?? Color.Black;
    public BannerPosition bannerPosition => banners.FirstOrDefault(b => b.visible)?.position ?? BannerPosition.BottomCenter;
    /// <summary>
    /// Goes up by one with each banner impression, over all banner units together.
    /// </summary>
    public int bannerImpression { get; private set; }
    /// <summary>An extra parameter given to a banner (none when never set).</summary>
    public string? BannerExtraParameter(string adUnitId, string key)
        => banners.FirstOrDefault(b => b.unit == adUnitId)?.extras.GetValueOrDefault(key);

    public void SetSdkKey(string key) => sdkKey = key ?? "";

    public void InitializeSdk()
    {
        // A repeated call changes nothing, even while the first is still counting down.
        if (initRequested) return;
        initRequested = true;
        initLeft = settings.initDelay;
        Log.Info($"Ad mediation (local stand-in): initialising, {failureMode} failure mode, fill rate {settings.fillRate:0.##}"
            + (sdkKey.Length == 0 ? ", no SDK key configured" : $", key of {sdkKey.Length} characters"));
    }

    // ----- full-screen ads -----

    public void LoadInterstitial(string adUnitId) => Load(AdFormat.Interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => Find(AdFormat.Interstitial, adUnitId)?.loaded == true;
    public void ShowInterstitial(string adUnitId, string? placement = null) => Show(AdFormat.Interstitial, adUnitId, placement);

    public void LoadRewardedAd(string adUnitId) => Load(AdFormat.Rewarded, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => Find(AdFormat.Rewarded, adUnitId)?.loaded == true;
    public void ShowRewardedAd(string adUnitId, string? placement = null) => Show(AdFormat.Rewarded, adUnitId, placement);

    /// <summary>
    /// Format and id together are the key, so one id can hold an interstitial and a rewarded ad
    /// separately.
    /// </summary>
    private Slot? Find(AdFormat format, string unit) => slots.FirstOrDefault(s => s.format == format && s.unit == unit);

    private void Load(AdFormat format, string unit)
    {
        // An early load is dropped, not kept for later, and raises no callback; the caller has to
        // ask again once initialised.
        if (!isInitialized)
        {
            Log.Warning($"Ad mediation: {format} load for '{unit}' before initialisation; ignored");
            return;
        }
        Slot slot = Find(format, unit) ?? Add(new Slot(format, unit));
        // Asking again while an ad is loading or held neither restarts the wait nor raises a
        // second callback.
        if (slot.loading || slot.loaded) return;
        slot.loading = true;
        slot.loadLeft = LoadTime();
    }

    private Slot Add(Slot s) { slots.Add(s); return s; }

    /// <summary>
    /// With a loadDelay of 1 and a loadJitter of 0.5, a draw of 0.4 gives 1 + 0.5 * 0.4 = 1.2
    /// seconds.
    /// </summary>
    private float LoadTime() => settings.loadDelay + settings.loadJitter * (float)random.NextDouble();

    /// <summary>
    /// At a fillRate of 0.8 a draw of 0.79 fills and one of 0.8 does not. In no-fill mode the draw
    /// is skipped, which shifts the random sequence for later loads.
    /// </summary>
    private bool Fills() => failureMode != AdFailureMode.NoFill && random.NextDouble() < settings.fillRate;

    /// <summary>
    /// The division applies to the result of the whole switch: an eCPM of 10 pays 0.01 per
    /// impression.
    /// </summary>
    private double Revenue(AdFormat format) => format switch
    {
        AdFormat.Interstitial => settings.ecpmInterstitial,
        AdFormat.Rewarded => settings.ecpmRewarded,
        _ => settings.ecpmBanner,
    } / 1000.0;

    private AdInfo Info(AdFormat format, string unit, string? placement) => new(unit, format, settings.networkName, placement, Revenue(format));

    private AdFormatEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => interstitial,
        AdFormat.Rewarded => rewarded,
        _ => banner,
    };

    private void Show(AdFormat format, string unit, string? placement)
    {
        AdInfo ad = Info(format, unit, placement);
        Slot? slot = Find(format, unit);
        // Checked before the slot is touched, so an ad refused because another is on screen stays
        // loaded for a later try.
        if (current != null) { Fail(format, ad, new AdError(AdError.AlreadyShowingCode, "Another ad is on screen")); return; }
        if (slot is not { loaded: true }) { Fail(format, ad, new AdError(AdError.NotReadyCode, "No ad loaded")); return; }
        // The ad is spent before the display failure is considered, so a failed display also uses
        // it up and the unit needs a new load.
        slot.loaded = false;
        if (failureMode == AdFailureMode.DisplayFailure)
        {
            Fail(format, ad, new AdError(AdError.DisplayFailedCode, "The ad could not be displayed"));
            return;
        }
        current = new AdPresentation(ad, format == AdFormat.Rewarded ? settings.countdown : settings.interstitialCountdown, ++impressions);
        displayedDue = true;
    }

    /// <summary>
    /// A refusal reaches the game only as a display-failed callback, after displayFailDelay has
    /// been ticked away; Show itself returns nothing.
    /// </summary>
    private void Fail(AdFormat format, AdInfo ad, AdError error)
        => failures.Add(new PendingFailure(format, ad, error) { left = settings.displayFailDelay });

    public void CloseShowing()
    {
        // Only marks the ad; the next TickShowing takes it off the screen and queues the hidden
        // callback. A call before the ad is closeable is ignored, not remembered.
        if (current is { closeable: true }) current.closing = true;
    }

    public void ClickShowing()
    {
        // A flag and not a count, so several clicks between two steps make one callback.
        if (current is { closing: false }) clickDue = true;
    }

    public void ClickBanner()
    {
        if (banners.FirstOrDefault(b => b.visible && b.loaded) is not { } b) return;
        bannerClicks++;
        AdInfo ad = Info(AdFormat.Banner, b.unit, null);
        due.Add(() => banner.RaiseClicked(ad));
    }

    /// <summary>Taps on a shown banner so far.</summary>
    public int bannerClicks { get; private set; }

    // ----- banners -----

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        // Creating the same unit again keeps the first banner, with its first position.
        if (banners.Any(b => b.unit == adUnitId)) return;
        var b = new Banner(adUnitId, position);
        banners.Add(b);
        // Before initialisation the banner just waits in the list; Tick starts its load when the
        // service is up.
        if (isInitialized) StartBannerLoad(b);
    }

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        // A unit that was not created is ignored here, as in the other banner calls, so
        // CreateBanner has to come first.
        if (banners.FirstOrDefault(b => b.unit == adUnitId) is { } b) b.extras[key] = value;
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (banners.FirstOrDefault(b => b.unit == adUnitId) is { } b) b.background = color;
    }

    public void ShowBanner(string adUnitId)
    {
        if (banners.FirstOrDefault(b => b.unit == adUnitId) is not { } b || b.visible) return;
        b.visible = true;
        b.shownFor = 0f;
        // Showing a hidden banner again counts a new impression even for the same ad. Without an
        // ad yet, TickBanner marks the impression when one arrives.
        b.impressionDue = b.loaded;
    }

    public void HideBanner(string adUnitId)
    {
        // Hiding keeps the ad and lets a running load finish, but stops the refresh timer.
        if (banners.FirstOrDefault(b => b.unit == adUnitId) is { } b) b.visible = false;
    }

    private void StartBannerLoad(Banner b)
    {
        // Leaves loaded alone, which is what keeps the old ad up during a refresh.
        b.loading = true;
        b.loadLeft = LoadTime();
    }

    // ----- the service step -----

    /// <summary>Advances the stand-in by one frame's real seconds and raises what came due.</summary>
    public void Tick(float seconds)
    {
        if (initRequested && !isInitialized)
        {
            initLeft -= seconds;
            if (initLeft <= 0f)
            {
                isInitialized = true;
                // These loads start before the loops below, so they already use up this frame's
                // seconds.
                foreach (Banner b in banners) if (!b.loading && !b.loaded) StartBannerLoad(b);
                due.Add(() => Initialized?.Invoke());
            }
        }
        foreach (Slot s in slots) TickLoad(s, seconds);
        TickFailures(seconds);
        TickShowing(seconds);
        foreach (Banner b in banners) TickBanner(b, seconds);
        // Has to stay last: a handler may load or create units, and adding to the lists inside the
        // loops above would make them throw.
        RaiseDue();
    }

    private void TickLoad(Slot s, float seconds)
    {
        if (!s.loading) return;
        s.loadLeft -= seconds;
        if (s.loadLeft > 0f) return;
        s.loading = false;
        AdFormatEvents events = EventsOf(s.format);
        if (Fills())
        {
            s.loaded = true;
            Due(events, Info(s.format, s.unit, null), static (e, ad) => e.RaiseLoaded(ad));
        }
        else DueLoadFailed(events, s.unit, "No fill");
    }

    // The callbacks' captures are made in these helpers, so a frame in which nothing comes due makes none.
    private void Due(AdFormatEvents events, AdInfo ad, Action<AdFormatEvents, AdInfo> raise) => due.Add(() => raise(events, ad));

    private void DueLoadFailed(AdFormatEvents events, string unit, string why) =>
        due.Add(() => events.RaiseLoadFailed(unit, new AdError(AdError.NoFillCode, why)));

    private void TickFailures(float seconds)
    {
        // Walks a copy, since entries are removed from the list on the way.
        foreach (PendingFailure f in failures.ToArray())
        {
            f.left -= seconds;
            if (f.left > 0f) continue;
            failures.Remove(f);
            AdFormatEvents events = EventsOf(f.format);
            due.Add(() => events.RaiseDisplayFailed(f.error, f.ad));
        }
    }

    private void TickShowing(float seconds)
    {
        if (current is not { } show) return;
        AdFormatEvents events = EventsOf(show.format);
        if (displayedDue)
        {
            displayedDue = false;
            Due(events, show.ad, static (e, ad) => e.RaiseDisplayed(ad));
            Due(events, show.ad, static (e, ad) => e.RaiseRevenuePaid(ad));
            // This frame's time is not added, so the countdown starts with the step after the one
            // that reports the ad as displayed.
            return;
        }
        if (show.closing)
        {
            // Cleared before the hidden callback is raised, so its handler can show the next ad
            // straight away.
            current = null;
            Due(events, show.ad, static (e, ad) => e.RaiseHidden(ad));
            return;
        }
        if (clickDue)
        {
            clickDue = false;
            Due(events, show.ad, static (e, ad) => e.RaiseClicked(ad));
        }
        show.elapsed += seconds;
        // With a countdown of 10 and an earlyCloseAt of 0.5 the ad closes at 5 seconds. Returning
        // here skips the reward check below, and the hidden callback follows in the next step.
        if (failureMode == AdFailureMode.ClosedEarly && show.elapsed >= show.countdown * settings.earlyCloseAt)
        {
            show.closing = true;
            return;
        }
        // Elapsed time keeps growing past the countdown, so rewardGranted is what holds the reward
        // to one per ad.
        if (show.format == AdFormat.Rewarded && !show.rewardGranted && show.elapsed >= show.countdown)
        {
            show.rewardGranted = true;
            Due(events, show.ad, static (e, ad) => e.RaiseRewardReceived(ad));
        }
    }

    private void TickBanner(Banner b, float seconds)
    {
        if (b.loading)
        {
            b.loadLeft -= seconds;
            // While a load runs, the impression and the timer below wait too. With a bannerRefresh
            // of 30 and a load of 1 second, a shown ad changes about every 31 seconds.
            if (b.loadLeft > 0f) return;
            b.loading = false;
            string unit = b.unit;
            if (Fills())
            {
                b.loaded = true;
                // A hidden banner fills without an impression; ShowBanner marks it later.
                b.impressionDue = b.visible;
                AdInfo ad = Info(AdFormat.Banner, unit, null);
                due.Add(() => banner.RaiseLoaded(ad));
            }
            else due.Add(() => banner.RaiseLoadFailed(unit, new AdError(AdError.NoFillCode, "No fill")));
        }
        if (!b.visible) return;
        if (b.loaded && b.impressionDue)
        {
            b.impressionDue = false;
            bannerImpression++;
            AdInfo ad = Info(AdFormat.Banner, b.unit, null);
            due.Add(() => banner.RaiseDisplayed(ad));
            due.Add(() => banner.RaiseRevenuePaid(ad));
        }
        b.shownFor += seconds;
        // A shown banner loads a fresh one on its timer (an unfilled one tries again on the same timer); the old
        // one stays up meanwhile.
        if (b.shownFor < settings.bannerRefresh || b.loading) return;
        b.shownFor = 0f;
        StartBannerLoad(b);
    }

    private void RaiseDue()
    {
        if (due.Count == 0) return;
        // Copied and cleared first, because a handler may queue more callbacks; those wait for the
        // next Tick.
        Action[] now = due.ToArray();
        due.Clear();
        foreach (Action a in now)
        {
            // Caught one by one, so a handler that throws is logged and the rest still run.
            try { a(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Ad mediation callback failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
