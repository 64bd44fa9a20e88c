namespace Game.Services;

/// <summary>What the boot asks of the reminder notifications: register the channel and schedule, then call back.</summary>
public interface INotificationManager
{
    void InitNotifications(Action? onComplete);
}
