using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The desktop's local notifications. The schedule lives in "notifications.json" in the data directory, so a
/// reminder set at one start is found and replaced at the next. A notification that comes due while the game
/// runs goes to the desktop's notification opener; with none there, or when it came due while the game was
/// closed, it waits to be shown in the game at its next start.
/// </summary>
public sealed class LocalNotificationService : ILocalNotificationService
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly IDesktopNotifier desktop;
    private readonly Func<DateTime> now;
    private NotificationScheduleFile? schedule;

    public LocalNotificationService(IDesktopNotifier desktop, Func<DateTime>? now = null)
    {
        this.desktop = desktop;
        this.now = now ?? (() => Clock.now);
    }

    public static string FilePath => DataPaths.DataFile(FileName);

    private NotificationScheduleFile Schedule => schedule ??= Load();

    public void RegisterChannel(NotificationChannel channel)
    {
        Schedule.channels.RemoveAll(c => c.id == channel.id);
        Schedule.channels.Add(channel);
        Save();
    }

    public NotificationStatus CheckScheduledNotificationStatus(int id)
        => Schedule.notifications.Find(n => n.id == id)?.status ?? NotificationStatus.Unknown;

    public void CancelNotification(int id)
    {
        if (Schedule.notifications.RemoveAll(n => n.id == id) > 0) Save();
    }

    public int SendNotification(string channelId, string title, string text, DateTime fireTime)
    {
        NotificationScheduleFile s = Schedule;
        if (!s.channels.Exists(c => c.id == channelId)) Log.Warning($"Notification channel \"{channelId}\" is not registered");
        int id = s.nextId;
        s.nextId = id == int.MaxValue ? 1 : id + 1;
        s.notifications.Add(new NotificationRecord { id = id, channel = channelId, title = title, text = text, fireTime = fireTime });
        Save();
        // One due at once fires at once.
        Tick();
        return id;
    }

    public IReadOnlyList<NotificationRecord> TakeMissed()
    {
        NotificationScheduleFile s = Schedule;
        if (s.toasts.Count == 0) return [];
        NotificationRecord[] missed = [.. s.toasts.OrderBy(t => t.fireTime)];
        s.toasts.Clear();
        Save();
        return missed;
    }

    /// <summary>Fires what has come due (run once a frame while the schedule is in use).</summary>
    public void Tick()
    {
        if (schedule == null) return;
        DateTime at = now();
        bool changed = false;
        foreach (NotificationRecord n in schedule.notifications)
        {
            if (n.status != NotificationStatus.Scheduled || n.fireTime > at) continue;
            n.status = NotificationStatus.Delivered;
            if (!desktop.Show(n.title, n.text)) schedule.toasts.Add(Copy(n));
            changed = true;
        }
        if (changed) Save();
    }

    /// <summary>The schedule of the last run; what came due meanwhile is delivered, to be shown in the game.</summary>
    private NotificationScheduleFile Load()
    {
        NotificationScheduleFile s = Read() ?? new NotificationScheduleFile();
        DateTime at = now();
        bool changed = false;
        foreach (NotificationRecord n in s.notifications)
        {
            if (n.status != NotificationStatus.Scheduled || n.fireTime > at) continue;
            n.status = NotificationStatus.Delivered;
            s.toasts.Add(Copy(n));
            changed = true;
        }
        schedule = s;
        if (changed) Save();
        return s;
    }

    private static NotificationScheduleFile? Read()
        => JsonFile.ReadOrSetAside<NotificationScheduleFile>(FilePath, "Notification schedule", "a new schedule is started", Json);

    private void Save()
    {
        if (schedule == null) return;
        try
        {
            DataPaths.EnsureDataDirectory();
            DataPaths.WriteAllTextAtomic(FilePath, JsonSerializer.Serialize(schedule, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { WriteTrouble.Failed(FilePath, $"Notification schedule could not be saved: {e.Message}", LogLevel.Error); }
    }

    private static NotificationRecord Copy(NotificationRecord n)
        => new() { id = n.id, channel = n.channel, title = n.title, text = n.text, fireTime = n.fireTime, status = n.status };
}
