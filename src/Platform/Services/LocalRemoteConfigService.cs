/*
 * Serves configuration values in layers: activated values first, then the defaults the game has
 * set. FetchAsync reads and parses the source in the background and Finish stores the result on
 * the main loop, but lookups do not see it until ActivateAsync moves it from fetched to active and
 * writes the cache. Without an activation in this run, the active set is loaded from that cache on
 * first use. Parse serves both the source and the cache, so the two follow the same format rules.
 */
using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Remote configuration read from a JSON object in a file or at an http(s) address. The read runs off the
/// main thread; its result is applied and reported on the main loop. Activated values are kept in
/// "remote-config-cache.json" in the data directory, so a later run that cannot fetch still has them.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string CacheFileName = "remote-config-cache.json";
    /// <summary>More fetches than this inside <see cref="ThrottleWindow"/> are throttled.</summary>
    public const int ThrottleLimit = 5;
    public static readonly TimeSpan ThrottleWindow = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan ThrottleDuration = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(10);

    private readonly string source;
    private readonly Func<DateTime> clock;
    private readonly Dictionary<string, ConfigValue> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, ConfigValue>? active;
    /// <summary>
    /// Holds a successful fetch that awaits activation; null before the first one and again after
    /// ActivateAsync.
    /// </summary>
    private Dictionary<string, ConfigValue>? fetched;
    private readonly List<DateTime> recentFetches = new();
    /// <summary>
    /// The minimum throttle end lets the first fetch through. Updates replace the whole record, so
    /// an Info a caller already holds does not change.
    /// </summary>
    private RemoteConfigInfo info = new(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    /// <param name="source">a file path or an http(s) address</param>
    /// <param name="clock">local date and time; injected so tests control throttling</param>
    public LocalRemoteConfigService(string source, Func<DateTime>? clock = null)
    {
        this.source = source;
        this.clock = clock ?? (() => Clock.now);
    }

    public string Source => source;
    public RemoteConfigInfo Info => info;

    /// <summary>
    /// Loaded lazily; if ActivateAsync sets active first, the cache file is not read at all.
    /// </summary>
    private Dictionary<string, ConfigValue> Active => active ??= LoadCache();

    /// <summary>
    /// Union lists a key once even when it has both a default and an active value, and ToList makes
    /// a snapshot that later changes do not disturb.
    /// </summary>
    public IEnumerable<string> Keys => defaults.Keys.Union(Active.Keys).ToList();

    public bool TryGetValue(string key, out ConfigValue value)
        => Active.TryGetValue(key, out value) || defaults.TryGetValue(key, out value);

    public void SetDefaultsAsync(IReadOnlyDictionary<string, object> values, Action<ServiceTaskStatus> done)
    {
        // Merges into the earlier defaults, replacing only the keys given. The invariant culture
        // keeps 1.5 as "1.5" on a machine that writes decimals with a comma.
        foreach ((string key, object v) in values)
            defaults[key] = new ConfigValue(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "");
        MainThread.Post(() => done(ServiceTaskStatus.Completed));
    }

    public Task FetchAsync(TimeSpan cacheExpiration, Action<ServiceTaskStatus> done)
    {
        DateTime now = clock();
        // Reuses a fetch that is still waiting for activation: with an expiration of 12 hours and
        // a fetch 1 hour old, it completes without reading. A zero expiration skips this shortcut,
        // and so does a completed activation, since that empties fetched.
        if (fetched != null && cacheExpiration > TimeSpan.Zero && now - info.FetchTime < cacheExpiration)
        {
            MainThread.Post(() => done(ServiceTaskStatus.Completed));
            return Task.CompletedTask;
        }
        // The order matters: while a throttle runs, CountFetch is not called, so refused attempts
        // neither fill the window nor extend the throttle.
        if (now < info.ThrottledEndTime || CountFetch(now))
        {
            info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled };
            MainThread.Post(() => done(ServiceTaskStatus.Faulted));
            return Task.CompletedTask;
        }

        info = info with { LastFetchStatus = LastFetchStatus.Pending };
        return MainThread.RunInBackground(async () =>
        {
            (Dictionary<string, ConfigValue>? values, string? problem) = await Read().ConfigureAwait(false);
            // The background part only reads the source; changes to fetched and info wait for the
            // main loop, where done is called as well.
            MainThread.Post(() => Finish(values, problem, done));
        });
    }

    /// <summary>Records a fetch; true when it is one too many for the window (and starts the throttle).</summary>
    private bool CountFetch(DateTime now)
    {
        // Drops times older than the window before counting. With a limit of 5, the sixth fetch
        // inside one minute makes the count 6, is refused and blocks fetching for the next minute.
        recentFetches.RemoveAll(t => now - t > ThrottleWindow);
        recentFetches.Add(now);
        if (recentFetches.Count <= ThrottleLimit) return false;
        info = info with { ThrottledEndTime = now + ThrottleDuration };
        return true;
    }

    private void Finish(Dictionary<string, ConfigValue>? values, string? problem, Action<ServiceTaskStatus> done)
    {
        if (values == null)
        {
            Log.Warning($"Remote config fetch from {source} failed: {problem}");
            // A failure leaves fetched, active and FetchTime as they were, so values from an
            // earlier success can still be activated.
            info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            done(ServiceTaskStatus.Faulted);
            return;
        }
        fetched = values;
        // FetchTime is taken when the result arrives, not when the fetch began, so cache
        // expiration runs from here.
        info = info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = clock() };
        done(ServiceTaskStatus.Completed);
    }

    public void ActivateAsync(Action<bool> done)
    {
        // Noted before fetched is cleared, because the posted callback runs later. With nothing
        // fetched, the active set stays and done receives false.
        bool changed = fetched != null;
        if (fetched != null)
        {
            active = fetched;
            fetched = null;
            SaveCache(active);
        }
        MainThread.Post(() => done(changed));
    }

    private async Task<(Dictionary<string, ConfigValue>?, string?)> Read()
    {
        string text;
        // A failed download becomes a problem text instead of an exception, so Finish still runs
        // and reports it to the caller.
        try { text = await WebRequest.GetTextAsync(source, DownloadTimeout).ConfigureAwait(false); }
        catch (WebRequestException e) { return (null, e.Message); }
        return Parse(text, out string? problem) is { } values ? (values, null) : (null, problem);
    }

    /// <summary>A JSON object whose members are the keys; anything else is a malformed source.</summary>
    public static Dictionary<string, ConfigValue>? Parse(string text, out string? problem)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the configuration is not a JSON object";
                return null;
            }
            var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                // One nested object or array rejects the whole source, so a partly read set is
                // never returned.
                if (p.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                {
                    problem = $"value of \"{p.Name}\" is not a string, number or boolean";
                    return null;
                }
                // Assigned by index, so when a name is repeated in the JSON the last value wins
                // instead of throwing.
                values[p.Name] = ConfigValue.From(p.Value);
            }
            problem = null;
            return values;
        }
        catch (JsonException e)
        {
            problem = "malformed JSON: " + e.Message;
            return null;
        }
    }

    private static Dictionary<string, ConfigValue> LoadCache()
    {
        string path = DataPaths.DataFile(CacheFileName);
        try
        {
            if (!File.Exists(path)) return new(StringComparer.Ordinal);
            // Malformed content comes back as null with a problem, which is why the catch below
            // needs to cover only file errors. Either way the result is an empty set, and lookups
            // fall through to the defaults.
            Dictionary<string, ConfigValue>? values = Parse(RegularFile.ReadAllText(path, WebRequest.DefaultMaxBytes), out string? problem);
            if (values != null) return values;
            Log.Warning($"Remote config cache {path} ignored: {problem}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote config cache {path} ignored: {e.Message}");
        }
        return new(StringComparer.Ordinal);
    }

    private static void SaveCache(Dictionary<string, ConfigValue> values)
    {
        try
        {
            // Writes a flat object of key to string value, the shape Parse accepts when LoadCache
            // reads it in a later run.
            string json = JsonSerializer.Serialize(values.ToDictionary(kv => kv.Key, kv => kv.Value.StringValue));
            DataPaths.WriteAllTextAtomic(DataPaths.DataFile(CacheFileName), json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write is only reported; the activated values stay in use for this run.
            WriteTrouble.Failed(DataPaths.DataFile(CacheFileName), $"Remote config cache could not be written: {e.Message}");
        }
    }
}
