using System.Text.Json;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Services;

/// <summary>
/// The local stand-in for the in-game ad service. It starts after a while, fills each enabled unit with one of the
/// ads of its inventory (our own house ads) after a short load, and counts an impression for a unit only when it
/// has been seen for <see cref="InGameAdsSettings.viewSeconds"/> without a break: at least
/// <see cref="InGameAdsSettings.minVisibleShare"/> of its face on screen, facing the camera, clear of the world
/// and of the screens, and the face filling at least <see cref="InGameAdsSettings.minScreenShare"/> of the window.
/// Timed by the main loop's frames and seeded, so a headless run repeats; callbacks arrive in the loop's steps.
/// </summary>
public sealed class LocalInGameAds : IInGameAds
{
    private sealed class Placement(InGameAdUnit unit)
    {
        public readonly InGameAdUnit unit = unit;
        public float loadLeft, shownFor, seenFor;
        public bool loading, counted;
    }

    private readonly SeededRandom random;
    private readonly List<Placement> placements = new();
    private readonly List<Action> due = new();
    private InGameAdCreative[]? inventory;
    private bool initRequested;
    private float initLeft;
    private int served;

    public LocalInGameAds(InGameAdsSettings? settings = null)
    {
        this.settings = settings ?? InGameAdsSettings.FromSettings();
        random = new SeededRandom(this.settings.seed);
    }

    public InGameAdsSettings settings { get; }
    public InGameAdsStart? start { get; private set; }
    public bool isInitialized { get; private set; }
    public bool initializationFailed { get; private set; }
    public Camera? mainCamera { get; private set; }
    /// <summary>Impressions counted in this run, all units together.</summary>
    public int impressionCount { get; private set; }

    public event Action? Initialized;
    public event Action<InGameAdUnit>? UnitActivated;
    public event Action<InGameAdUnit>? UnitActivationFailed;
    public event Action<InGameAdImpression>? ImpressionTracked;

    public void Initialize(InGameAdsStart how)
    {
        if (initRequested) return;
        initRequested = true;
        start = how;
        string? refused = settings.failureMode == InGameAdFailureMode.InitFailure ? "the service refused to start"
            : how.apiKey.Length > 0 && !IsApiKey(how.apiKey) ? $"the API key is not {ApiKeyLength} characters of Base64 text"
            : null;
        if (refused != null)
        {
            initializationFailed = true;
            Log.Warning($"In-game ads could not start: {refused}; the ad units stay blank");
            foreach (Placement p in placements) FailLater(p.unit);
            return;
        }
        initLeft = settings.initDelay;
        Log.Info($"In-game ads (local stand-in): initialising for {(how.mobilePlatform ? "a mobile platform" : "an unknown platform")}, sandbox {(how.sandbox ? "on" : "off")}"
            + (how.apiKey.Length == 0 ? ", no API key configured" : $", key of {how.apiKey.Length} characters"));
    }

    /// <summary>Length of the account's API key.</summary>
    public const int ApiKeyLength = 88;

    public static bool IsApiKey(string key)
        => key.Length == ApiKeyLength && Convert.TryFromBase64String(key, new byte[key.Length], out _);

    public void SetMainCamera(Camera? camera) => mainCamera = camera;

    public void Register(InGameAdUnit unit)
    {
        if (placements.Any(p => p.unit == unit)) return;
        var placement = new Placement(unit);
        placements.Add(placement);
        if (initializationFailed) FailLater(unit);
        else if (isInitialized) Request(placement);
    }

    public void Unregister(InGameAdUnit unit) => placements.RemoveAll(p => p.unit == unit);

    private void FailLater(InGameAdUnit unit)
    {
        unit.Clear(InGameAdUnitState.Failed);
        due.Add(() => UnitActivationFailed?.Invoke(unit));
    }

    private void Request(Placement p)
    {
        p.loading = true;
        p.loadLeft = settings.loadDelay;
        p.unit.Clear(InGameAdUnitState.Loading);
    }

    /// <summary>Advances the start and the loads by the frame's real time; raises what fell due.</summary>
    public void Tick(float seconds)
    {
        if (initRequested && !isInitialized && !initializationFailed)
        {
            initLeft -= seconds;
            if (initLeft <= 0f)
            {
                isInitialized = true;
                due.Add(() => Initialized?.Invoke());
                foreach (Placement p in placements) Request(p);
            }
        }
        for (int i = placements.Count - 1; i >= 0; i--)
        {
            Placement p = placements[i];
            if (p.unit.destroyed) { placements.RemoveAt(i); continue; }
            if (p.loading)
            {
                p.loadLeft -= seconds;
                if (p.loadLeft <= 0f) Serve(p);
            }
            else if (p.unit.state == InGameAdUnitState.Showing && p.unit.refreshes)
            {
                p.shownFor += seconds;
                if (p.shownFor >= settings.refreshSeconds) Serve(p);
            }
        }
        RaiseDue();
    }

    private void Serve(Placement p)
    {
        p.loading = false;
        p.shownFor = p.seenFor = 0f;
        p.counted = false;
        InGameAdCreative[] ads = Inventory();
        bool fills = settings.failureMode != InGameAdFailureMode.NoFill && ads.Length > 0 && random.NextDouble() < settings.fillRate;
        InGameAdUnit unit = p.unit;
        if (!fills)
        {
            FailLater(unit);
            return;
        }
        unit.Fill(ads[served++ % ads.Length]);
        due.Add(() => UnitActivated?.Invoke(unit));
    }

    private void RaiseDue()
    {
        if (due.Count == 0) return;
        Action[] now = due.ToArray();
        due.Clear();
        foreach (Action a in now) a();
    }

    /// <summary>Watches every unit showing an ad for one frame of <paramref name="seconds"/> real time.</summary>
    public void Measure(float seconds)
    {
        // By index: a handler of an impression may enable or disable units.
        for (int i = 0; i < placements.Count; i++)
        {
            Placement p = placements[i];
            InGameAdUnit unit = p.unit;
            if (p.counted || unit.destroyed || unit.state != InGameAdUnitState.Showing || !unit.isActiveAndEnabled) continue;
            p.seenFor = Seen(unit) ? p.seenFor + seconds : 0f;
            if (p.seenFor + 1e-4f < settings.viewSeconds) continue;
            p.counted = true;
            unit.impressions++;
            impressionCount++;
            double ecpm = unit.format == BillboardAdUnit.Format ? settings.ecpmBillboard : settings.ecpmMenu;
            ImpressionTracked?.Invoke(new InGameAdImpression(unit.unitName, unit.format, settings.networkName, ecpm / 1000.0, unit.creative!));
        }
    }

    /// <summary>Whether the unit counts as seen this frame.</summary>
    public bool Seen(InGameAdUnit unit)
    {
        Camera? camera = mainCamera is { destroyed: false } c ? c : null;
        if (unit.needsCamera && camera == null) return false;
        if (unit.ScreenShare(camera) < settings.minScreenShare) return false;
        float w = Controls.Input.screenWidth, h = Controls.Input.screenHeight;
        int n = InGameAdUnit.SamplesPerSide, count = 0;
        Span<System.Numerics.Vector2> points = stackalloc System.Numerics.Vector2[n * n];
        for (int i = 0; i < n; i++)
        for (int j = 0; j < n; j++)
        {
            float u = (i + 0.5f) / n, v = (j + 0.5f) / n;
            if (!unit.SeesPoint(camera, u, v, out System.Numerics.Vector2 at)) continue;
            if (at.X < 0f || at.Y < 0f || at.X > w || at.Y > h) continue;
            points[count++] = at;
        }
        if (count < settings.minVisibleShare * n * n) return false;
        Span<float> cover = stackalloc float[count];
        UICoverage.CoverAt(points[..count], cover, unit.coveredAbove);
        int seen = 0;
        foreach (float over in cover) if (over < settings.coverAlpha) seen++;
        return seen >= settings.minVisibleShare * n * n;
    }

    private InGameAdCreative[] Inventory() => inventory ??= ReadInventory(settings.inventory);

    /// <summary>The ads of the inventory file (read by the one house-ad reader); its problems are warnings here.</summary>
    public static InGameAdCreative[] ReadInventory(string relative)
    {
        string path = DataPaths.ContentFile(relative);
        var errors = new List<string>();
        HouseAdFile? file = HouseAdFile.Read(path, errors);
        foreach (string e in errors) Log.Warning("In-game ads: " + e);
        InGameAdCreative[] ads = [.. (file?.ads ?? []).Select(a => new InGameAdCreative(DataPaths.ContentFile(a.picture), a.title, a.line))];
        if (ads.Length == 0) Log.Warning($"In-game ads: the inventory {path} holds no ads; no unit gets one");
        return ads;
    }
}
