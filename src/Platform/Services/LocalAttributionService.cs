using Platform.Core;

namespace Platform.Services;

/// <summary>Logs what the attribution SDK would send; the key itself is never logged.</summary>
public sealed class LocalAttributionService : IAttributionService
{
    public int connectCount { get; private set; }

    public void Connect(string apiKey)
    {
        connectCount++;
        Log.Info(string.IsNullOrEmpty(apiKey)
            ? "Attribution: connect skipped, no API key configured"
            : $"Attribution: opt-in and connect (key of {apiKey.Length} characters)");
    }
}
