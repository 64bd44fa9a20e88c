namespace Game.Services;

/// <summary>What the boot and the settings ask of the reminder notifications: register the channel and schedule, then call back; or withdraw them.</summary>
public interface INotificationManager
{
    void InitNotifications(Action? onComplete);
    /// <summary>Withdraws every reminder scheduled so far (the player turned reminders off).</summary>
    void CancelReminders();
}
