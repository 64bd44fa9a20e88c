namespace Platform.Services;

/// <summary>A notification channel as the player sees it in the notification settings.</summary>
public sealed class NotificationChannel
{
    public string id { get; set; } = "";
    public string name { get; set; } = "";
    public string description { get; set; } = "";
    public NotificationImportance importance { get; set; } = NotificationImportance.Default;
}
