namespace Platform.Services;

/// <summary>
/// The remote configuration: defaults, a fetch from the configured source, activation of the fetched values.
/// Every completion is delivered on the main loop.
/// </summary>
public interface IRemoteConfigService
{
    void SetDefaultsAsync(IReadOnlyDictionary<string, object> values, Action<ServiceTaskStatus> done);

    /// <summary>Fetches unless values younger than <paramref name="cacheExpiration"/> are held. The returned task
    /// finishes when the work off the main thread is done; <paramref name="done"/> runs later on the main loop.</summary>
    Task FetchAsync(TimeSpan cacheExpiration, Action<ServiceTaskStatus> done);

    void ActivateAsync(Action<bool> done);

    RemoteConfigInfo Info { get; }

    /// <summary>Keys known from the defaults and the activated values.</summary>
    IEnumerable<string> Keys { get; }

    bool TryGetValue(string key, out ConfigValue value);
}
