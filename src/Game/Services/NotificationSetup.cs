/*
 * Turns the reminders file into a working notification object at boot. Build reads the content,
 * then puts the manager, the translator and the toast on one holder kept inactive until all are
 * filled in. The manager gets ids and hours, while the translator gets the table keys and writes
 * the translated words into the manager's arrays as they arrive.
 */
using Game.Boot;
using Game.Screens;
using Game.State;
using Platform.Core;

namespace Game.Services;

/// <summary>Makes the boot scene's notification manager from content/notifications.json, with its translator and the in-game toast.</summary>
public static class NotificationSetup
{
    public const string ObjectName = "NotificationManager";

    /// <summary>The long-lived manager; none when one already runs, or when the reminders cannot be read (the boot then warns).</summary>
    public static NotificationManager? Build()
    {
        if (NotificationManager.Instance != null) return null;
        var errors = new List<string>();
        NotificationContent? content = ContentJson.Read<NotificationContent>(DataPaths.ContentFile(NotificationContent.FileName), errors);
        if (content == null)
        {
            foreach (string e in errors) Log.Error(e);
            return null;
        }
        // Inactive while it is filled, because TranslateNotifications reads its manager and keys
        // in Awake and gives up when the manager is null.
        var holder = new GameObject(ObjectName, active: false);
        holder.AddComponent<DontDestroy>();
        NotificationManager manager = holder.AddComponent(new NotificationManager(), m =>
        {
            m.channelId = content.channelId;
            m.channelName = content.channelName;
            m.description = content.description;
            m.notificationId = [.. content.reminders.Select(r => r.id)];
            m.notificationHours = [.. content.reminders.Select(r => r.hours)];
            // Sized to the reminders before any text arrives: the translator skips an index beyond
            // these arrays, and InitNotifications schedules only as many reminders as the shortest
            // array holds.
            m.notificationTitle = new string[content.reminders.Count];
            m.notificationText = new string[content.reminders.Count];
            Array.Fill(m.notificationTitle, "");
            Array.Fill(m.notificationText, "");
        });
        holder.AddComponent(new TranslateNotifications(), t =>
        {
            t.manager = manager;
            t.notificationTitle = [.. content.reminders.Select(r => r.title)];
            t.notificationText = [.. content.reminders.Select(r => r.text)];
        });
        NotificationToast.Build(holder.transform);
        holder.SetActive(true);
        return manager;
    }
}
