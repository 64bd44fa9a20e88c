using Game.Common;
using Game.Screens;
using Game.State;
using Platform.Core;

namespace Game.Services;

/// <summary>Makes the boot scene's notification manager from content/notifications.json, with its translator and the in-game toast.</summary>
public static class NotificationSetup
{
    public const string ObjectName = "NotificationManager";
    /// <summary>A year: the latest a reminder may be due.</summary>
    public const int MaxReminderHours = 365 * 24;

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
        // A reminder due before this start would fire at every start.
        List<ReminderEntry> reminders = [.. content.reminders.Where(r =>
        {
            if (string.IsNullOrWhiteSpace(r.id))
            {
                Log.Warning($"{NotificationContent.FileName}: a reminder has no id to keep it by; it is not scheduled");
                return false;
            }
            if (r.hours is >= 0 and <= MaxReminderHours) return true;
            Log.Warning($"{NotificationContent.FileName}: reminder {r.id} is due in {r.hours} hours, not 0 to {MaxReminderHours}; it is not scheduled");
            return false;
        })];
        var holder = new GameObject(ObjectName, active: false);
        holder.AddComponent<DontDestroy>();
        NotificationManager manager = holder.AddComponent(new NotificationManager(), m =>
        {
            m.channelId = content.channelId;
            m.channelName = content.channelName;
            m.description = content.description;
            m.notificationId = [.. reminders.Select(r => r.id)];
            m.notificationHours = [.. reminders.Select(r => r.hours)];
            m.notificationTitle = new string[reminders.Count];
            m.notificationText = new string[reminders.Count];
            Array.Fill(m.notificationTitle, "");
            Array.Fill(m.notificationText, "");
        });
        holder.AddComponent(new TranslateNotifications(), t =>
        {
            t.manager = manager;
            t.notificationTitle = [.. reminders.Select(r => r.title)];
            t.notificationText = [.. reminders.Select(r => r.text)];
        });
        NotificationToast.Build(holder.transform);
        holder.SetActive(true);
        return manager;
    }
}
