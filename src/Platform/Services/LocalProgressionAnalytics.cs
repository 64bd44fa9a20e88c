/*
 * Turns each game event into one append to a single JsonLinesLog: a kind such as "resource", a
 * main name, and a dictionary holding the remaining details. Enums are stored by member name, so
 * renaming a member changes what is logged. Remote configs are separate from the log: a string
 * kept in memory, replaced through SetRemoteConfigs, which then raises the update event.
 */
using Platform.Core;

namespace Platform.Services;

/// <summary>Writes progression, resource, design, error and ad events as lines of "analytics/progression.jsonl".</summary>
public sealed class LocalProgressionAnalytics(Func<DateTime>? clock = null) : IProgressionAnalytics
{
    public const string FileName = "analytics/progression.jsonl";

    private readonly JsonLinesLog file = new(FileName, clock);
    private string remoteConfigs = "";

    public event Action? RemoteConfigsUpdated;

    public bool initialized { get; private set; }

    public void Initialize()
    {
        // A repeated call returns here, so the start is logged once per instance.
        if (initialized) return;
        initialized = true;
        Log.Info("Progression analytics started (local file " + FileName + ")");
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression)
        => file.Append("progression", progression, new Dictionary<string, object?> { ["status"] = status.ToString() });

    public void AddResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId)
        => file.Append("resource", currency, new Dictionary<string, object?>
        {
            ["flow"] = flow.ToString(), ["amount"] = amount, ["itemType"] = itemType, ["itemId"] = itemId,
        });

    /// <summary>
    /// Without a value the entry gets null instead of a dictionary; a value of 0 still counts as
    /// given and is written.
    /// </summary>
    public void AddDesignEvent(string eventName, float? value = null)
        => file.Append("design", eventName, value is float v ? new Dictionary<string, object?> { ["value"] = v } : null);

    public void AddErrorEvent(string severity, string message)
        => file.Append("error", severity, new Dictionary<string, object?> { ["message"] = message });

    public void AddAdEvent(string action, string adType, string sdkName, string placement)
        => file.Append("ad", action, new Dictionary<string, object?> { ["adType"] = adType, ["sdkName"] = sdkName, ["placement"] = placement });

    public string GetRemoteConfigsContentAsString() => remoteConfigs;

    /// <summary>Stands in for the service pushing new remote configs (tools and tests).</summary>
    public void SetRemoteConfigs(string content)
    {
        // Stored before the event is raised, so a handler that reads the configs back gets the new
        // text.
        remoteConfigs = content;
        RemoteConfigsUpdated?.Invoke();
    }
}
