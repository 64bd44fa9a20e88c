namespace Platform.Services;

/// <summary>Progression, resource, design, error and ad events, plus the service's own remote configs.</summary>
public interface IProgressionAnalytics
{
    void Initialize();
    void AddProgressionEvent(ProgressionStatus status, string progression);
    void AddResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId);
    void AddDesignEvent(string eventName, float? value = null);
    void AddErrorEvent(string severity, string message);
    void AddAdEvent(string action, string adType, string sdkName, string placement);

    /// <summary>The service's remote configs as one text, as the service hands them out.</summary>
    string GetRemoteConfigsContentAsString();

    /// <summary>Raised when the remote configs were updated.</summary>
    event Action? RemoteConfigsUpdated;
}
