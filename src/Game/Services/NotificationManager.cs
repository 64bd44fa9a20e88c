using Game.State;
using Platform.Core;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// The reminder notifications: at every start the channel is registered and each reminder scheduled afresh,
/// its hours after this start, replacing the one the previous start scheduled (its service id is kept in the
/// preference store under the reminder's id).
/// </summary>
public class NotificationManager : Behaviour, INotificationManager
{
    public const string DefaultChannelId = "Game";
    public const string DefaultChannelName = "Game Channel";
    public const string DefaultDescription = "Game Notifications";
    /// <summary>A reminder with no stored service id.</summary>
    public const int NoId = -1;

    /// <summary>The live manager, when one runs; the boot goes on without it.</summary>
    public static INotificationManager? Instance { get => PerWorld.Get<INotificationManager>(); set => PerWorld.Set(value); }

    public string channelId = DefaultChannelId;
    public string channelName = DefaultChannelName;
    public string description = DefaultDescription;
    public string[] notificationId = [];
    public string[] notificationTitle = [];
    public string[] notificationText = [];
    public int[] notificationHours = [];

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void InitNotifications(Action? onComplete)
    {
        ServiceRegistry.Notifications.RegisterChannel(new NotificationChannel
        {
            id = channelId,
            name = channelName,
            description = description,
            importance = NotificationImportance.High,
        });
        // Turned off in the settings: what an earlier start scheduled goes, and nothing new comes.
        if (!PlayerSettings.reminders)
        {
            CancelReminders();
            onComplete?.Invoke();
            return;
        }
        int count = Math.Min(Math.Min(notificationId.Length, notificationTitle.Length), Math.Min(notificationText.Length, notificationHours.Length));
        if (count < notificationId.Length) Log.Warning($"Only {count} of {notificationId.Length} reminders have a title, a text and hours; the rest are not scheduled");
        for (int i = 0; i < count; i++) PlanNotification(notificationId[i], notificationTitle[i], notificationText[i], notificationHours[i]);
        Prefs.Save();
        onComplete?.Invoke();
    }

    public void CancelReminders()
    {
        ILocalNotificationService service = ServiceRegistry.Notifications;
        foreach (string id in notificationId)
        {
            int previous = Prefs.GetInt(id, NoId);
            if (previous >= 0 && service.CheckScheduledNotificationStatus(previous) is NotificationStatus.Scheduled or NotificationStatus.Delivered)
                service.CancelNotification(previous);
            Prefs.DeleteKey(id);
        }
        Prefs.Save();
    }

    /// <summary>Schedules one reminder <paramref name="time"/> hours from now, withdrawing the one stored under <paramref name="id"/>.</summary>
    public void PlanNotification(string id, string title, string text, int time)
    {
        ILocalNotificationService service = ServiceRegistry.Notifications;
        int previous = Prefs.GetInt(id, NoId);
        if (previous >= 0 && service.CheckScheduledNotificationStatus(previous) is NotificationStatus.Scheduled or NotificationStatus.Delivered)
            service.CancelNotification(previous);
        int sent = service.SendNotification(channelId, title, text, Clock.now.AddHours(time));
        Prefs.SetInt(id, sent);
    }
}
