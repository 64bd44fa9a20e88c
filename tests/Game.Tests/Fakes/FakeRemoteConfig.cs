/*
 * Plays a remote configuration in memory, with defaults, fetched values and activation kept apart
 * as separate stages. SetDefaultsAsync fills the fallback values, FetchAsync only marks a fetch as
 * successful, and ActivateAsync then copies the remote values to where TryGetValue looks first.
 * Callbacks are posted to the main loop, so a test has to step frames to receive them.
 */
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Fakes;

/// <summary>How a scripted fetch ends.</summary>
public enum FetchOutcome { Success, Throttled, Error, OtherFailure, PendingThenSuccess, PendingForever, NeverAnswers }

/// <summary>A remote configuration whose fetch ends as scripted, each completion one frame later on the main loop.</summary>
public sealed class FakeRemoteConfig(FetchOutcome outcome, Dictionary<string, string>? remote = null) : IRemoteConfigService
{
    private readonly Dictionary<string, ConfigValue> defaults = new();
    private readonly Dictionary<string, ConfigValue> active = new();
    private bool fetched;

    public RemoteConfigInfo Info { get; private set; } = new(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);
    public int fetches { get; private set; }

    public IEnumerable<string> Keys => defaults.Keys.Union(active.Keys);

    /// <summary>
    /// An activated value wins over a default with the same key. Remote values stay invisible until
    /// ActivateAsync has run.
    /// </summary>
    public bool TryGetValue(string key, out ConfigValue value) => active.TryGetValue(key, out value) || defaults.TryGetValue(key, out value);

    public void SetDefaultsAsync(IReadOnlyDictionary<string, object> values, Action<ServiceTaskStatus> done)
    {
        // The defaults can be read at once; only the callback waits. The invariant culture keeps
        // 1.5 as "1.5" on machines that write a decimal comma.
        foreach ((string k, object v) in values) defaults[k] = new ConfigValue(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)!);
        MainThread.Post(() => done(ServiceTaskStatus.Completed));
    }

    public Task FetchAsync(TimeSpan cacheExpiration, Action<ServiceTaskStatus> done)
    {
        fetches++;
        // A fixed time, so tests can compare fetch and throttle times exactly.
        DateTime when = new(2026, 1, 2, 3, 4, 5);
        (RemoteConfigInfo info, ServiceTaskStatus status) = outcome switch
        {
            FetchOutcome.Success => (Info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = when }, ServiceTaskStatus.Completed),
            FetchOutcome.Throttled => (Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = when }, ServiceTaskStatus.Faulted),
            FetchOutcome.Error => (Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error }, ServiceTaskStatus.Faulted),
            FetchOutcome.OtherFailure => (Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Invalid }, ServiceTaskStatus.Faulted),
            _ => (Info with { LastFetchStatus = LastFetchStatus.Pending }, ServiceTaskStatus.Completed),
        };
        // Set before the callback is posted, so an activation called from within done already
        // finds the fetch.
        fetched = outcome is FetchOutcome.Success or FetchOutcome.PendingThenSuccess;
        // Neither Info nor the callback is touched in this case. The returned task is complete for
        // every outcome, so only the callback tells how the fetch ended.
        if (outcome == FetchOutcome.NeverAnswers) return Task.CompletedTask;
        MainThread.Post(() =>
        {
            Info = info;
            done(status);
            // For PendingThenSuccess, done first reports Completed while Info still says Pending;
            // Success follows in a further post. PendingForever stops at the first half.
            if (outcome == FetchOutcome.PendingThenSuccess) MainThread.Post(() => Info = Info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = when });
        });
        return Task.CompletedTask;
    }

    public void ActivateAsync(Action<bool> done)
    {
        // True only for the first activation after a successful fetch, even when there are no
        // remote values. The flag is then cleared, so a second activation without a new fetch
        // reports false.
        bool changed = fetched;
        if (fetched && remote != null) foreach ((string k, string v) in remote) active[k] = new ConfigValue(v);
        fetched = false;
        MainThread.Post(() => done(changed));
    }
}
