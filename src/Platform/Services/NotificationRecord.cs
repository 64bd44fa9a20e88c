namespace Platform.Services;

/// <summary>One notification handed to the service: what it says, when it fires, and whether it has.</summary>
public sealed class NotificationRecord
{
    public int id { get; set; }
    public string channel { get; set; } = "";
    public string title { get; set; } = "";
    public string text { get; set; } = "";
    /// <summary>Local date and time it fires at.</summary>
    public DateTime fireTime { get; set; }
    public NotificationStatus status { get; set; } = NotificationStatus.Scheduled;
}
