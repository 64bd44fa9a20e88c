namespace Platform.Services;

/// <summary>
/// What the local notification service keeps between runs ("notifications.json" in the data directory): the id
/// the next notification gets, the registered channels, every notification not yet cancelled, and the ones that
/// came due with no desktop to show them, to be shown in the game at its next start.
/// </summary>
public sealed class NotificationScheduleFile
{
    public int nextId { get; set; } = 1;
    public List<NotificationChannel> channels { get; set; } = [];
    public List<NotificationRecord> notifications { get; set; } = [];
    public List<NotificationRecord> toasts { get; set; } = [];
}
