/*
 * Writes the calls of both analytics services into one list of text lines, in the order they
 * arrive, so a test can compare plain strings. Each line starts with its kind, and Install
 * registers a single recorder for both services so that they share the list.
 */
using Platform.Services;

namespace Game.Tests.Fakes;

/// <summary>Both analytics services in one, keeping every event as a short line: "event rv_start placement=Continue".</summary>
public sealed class RecordingAnalytics : IEventAnalytics, IProgressionAnalytics
{
    public readonly List<string> lines = new();

    /// <summary>
    /// Keeps only lines of the event kind and cuts off the six characters of "event ", which leaves
    /// "rv_start placement=Continue" from the example above. It is evaluated when enumerated, so
    /// later events show up too.
    /// </summary>
    public IEnumerable<string> Events => lines.Where(l => l.StartsWith("event ", StringComparison.Ordinal)).Select(l => l[6..]);

    /// <summary>
    /// Parameters follow in the order the dictionary yields them, and a null value leaves nothing
    /// after the equals sign.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null)
        => lines.Add("event " + name + string.Concat((parameters ?? new Dictionary<string, object?>()).Select(p => $" {p.Key}={p.Value}")));

    public void Initialize() { }
    public void AddProgressionEvent(ProgressionStatus status, string progression) => lines.Add($"progression {status} {progression}");
    /// <summary>
    /// Only flow and currency are kept, so tests cannot tell amounts or items apart from these
    /// lines.
    /// </summary>
    public void AddResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) => lines.Add($"resource {flow} {currency}");
    public void AddDesignEvent(string eventName, float? value = null) => lines.Add("design " + eventName);
    public void AddErrorEvent(string severity, string message) => lines.Add($"error {severity} {message}");
    public void AddAdEvent(string action, string adType, string sdkName, string placement) => lines.Add($"ad {action} {adType} {sdkName} {placement}");
    public string GetRemoteConfigsContentAsString() => "";
    /// <summary>
    /// Handlers are accepted and dropped, so the event never fires.
    /// </summary>
    public event Action? RemoteConfigsUpdated { add { } remove { } }

    /// <summary>Puts this recorder in for both services.</summary>
    public static RecordingAnalytics Install()
    {
        var r = new RecordingAnalytics();
        ServiceRegistry.EventAnalytics = r;
        ServiceRegistry.ProgressionAnalytics = r;
        return r;
    }
}
