namespace Platform.Services;

/// <summary>Named events with typed parameters (integers are sent as 64-bit).</summary>
public interface IEventAnalytics
{
    void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null);
}
