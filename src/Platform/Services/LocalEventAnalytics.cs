/*
 * Hands each event to a JsonLinesLog, which appends it with the kind "event" and logs a failed
 * file write instead of throwing.
 */
namespace Platform.Services;

/// <summary>Writes each event as a line of "analytics/events.jsonl".</summary>
public sealed class LocalEventAnalytics(Func<DateTime>? clock = null) : IEventAnalytics
{
    public const string FileName = "analytics/events.jsonl";

    private readonly JsonLinesLog file = new(FileName, clock);

    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null) => file.Append("event", name, parameters);
}
