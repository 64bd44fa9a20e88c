namespace Platform.Services;

/// <summary>The device's local notifications: channels, scheduling by fire time, status and cancelling by id.</summary>
public interface ILocalNotificationService
{
    void RegisterChannel(NotificationChannel channel);
    NotificationStatus CheckScheduledNotificationStatus(int id);
    void CancelNotification(int id);
    /// <summary>Schedules a notification on a channel; its id, for status and cancelling.</summary>
    int SendNotification(string channelId, string title, string text, DateTime fireTime);
    /// <summary>The notifications that came due with nothing to show them, oldest first; each is handed out once.</summary>
    IReadOnlyList<NotificationRecord> TakeMissed();
}
