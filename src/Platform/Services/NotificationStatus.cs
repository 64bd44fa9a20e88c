namespace Platform.Services;

/// <summary>Where a notification the service was given stands.</summary>
public enum NotificationStatus
{
    Unavailable = -1,
    Unknown = 0,
    Scheduled = 1,
    Delivered = 2,
}
