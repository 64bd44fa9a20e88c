namespace Game.Services;

/// <summary>The live notification manager, when one runs; the boot goes on without it.</summary>
public static class NotificationManager
{
    public static INotificationManager? Instance { get; set; }
}
