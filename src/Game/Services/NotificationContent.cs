namespace Game.Services;

/// <summary>The reminders as content/notifications.json gives them: the channel, then each reminder's id, keys and hours.</summary>
public sealed class NotificationContent
{
    public const string FileName = "notifications.json";

    public string channelId { get; set; } = NotificationManager.DefaultChannelId;
    public string channelName { get; set; } = NotificationManager.DefaultChannelName;
    public string description { get; set; } = NotificationManager.DefaultDescription;
    public List<ReminderEntry> reminders { get; set; } = [];
}
