/*
 * Runs the reminder scheduling across several simulated starts of the game, with a fake desktop
 * and a fixed clock. Start plays one launch: it drops what a process would hold in memory but
 * keeps the files, so the preferences and the schedule carry over to the next launch. A preference
 * named after the reminder holds the number of its scheduled notification, which is how a later
 * start finds and replaces it. Scheduled and FireTime read the schedule file directly, and other
 * tests cover the shipped reminders, their translations and the program that shows them on the
 * desktop.
 */
using System.Text.Json;
using Game.Services;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Services;
using Tests.Shared;

namespace Game.Tests.Services;

// Runs alone: it sets the process's DBUS_SESSION_BUS_ADDRESS.
[Collection(ProcessWideCollection.Name)]
public class NotificationTests : GameTest
{
    private static readonly DateTime FirstStart = new(2026, 3, 2, 9, 0, 0);
    private FakeDesktop desktop = new(offersNotifications: true);

    /// <summary>One start of the game: a fresh process reading the data folder, the boot scheduling the reminders.</summary>
    private NotificationManager Start(DateTime at, (string id, int hours)[] reminders)
    {
        // The clock, the preferences, the service and the manager instance are all renewed here;
        // something kept from the previous launch could hide a value that was never stored.
        Clock.startTime = at;
        Prefs.Reload();
        ServiceRegistry.Notifications = new LocalNotificationService(desktop, () => at);
        NotificationManager.Instance = null;
        var manager = new GameObject("Manager").AddComponent(new NotificationManager(), m =>
        {
            // The four arrays run in parallel: index i in each belongs to the same reminder.
            m.notificationId = [.. reminders.Select(r => r.id)];
            m.notificationTitle = [.. reminders.Select(r => "Title " + r.id)];
            m.notificationText = [.. reminders.Select(r => "Text " + r.id)];
            m.notificationHours = [.. reminders.Select(r => r.hours)];
        });
        bool done = false;
        // The callback must have run by the time the call returns, since no frame is stepped
        // before it is checked.
        manager.InitNotifications(() => done = true);
        Assert.True(done);
        return manager;
    }

    private static JsonElement[] Scheduled()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(LocalNotificationService.FilePath));
        // The elements are cloned because the document they belong to is disposed on return.
        return [.. doc.RootElement.GetProperty("notifications").EnumerateArray().Select(e => e.Clone())];
    }

    /// <summary>
    /// The reminder's name leads to a notification number in the preferences, and that number to
    /// the entry in the schedule. Single fails when the entry is missing or doubled, and the
    /// default of -1 covers a reminder with no stored number.
    /// </summary>
    private static DateTime FireTime(string id)
        => Scheduled().Single(n => n.GetProperty("id").GetInt32() == Prefs.GetInt(id, -1)).GetProperty("fireTime").GetDateTime();

    [Fact]
    public void Two_starts_within_an_hour_leave_one_notification_per_reminder_set_from_the_second_start()
    {
        (string, int)[] reminders = [("day", 24), ("week", 168)];
        Start(FirstStart, reminders);
        DateTime second = FirstStart.AddMinutes(40);
        // The second start moves the reminders rather than adding to them: the daily one is now
        // due at 9:40 the next day and not at 9:00.
        Start(second, reminders);

        Assert.Equal(2, Scheduled().Length);
        Assert.Equal(second.AddHours(24), FireTime("day"));
        Assert.Equal(second.AddHours(168), FireTime("week"));
        Assert.Equal(NotificationStatus.Scheduled, ServiceRegistry.Notifications.CheckScheduledNotificationStatus(Prefs.GetInt("day", -1)));
        // Nothing has come due by either start, so the desktop has shown nothing.
        Assert.Empty(desktop.shown);
    }

    [Fact]
    public void A_reminder_in_content_due_before_the_start_is_named_in_a_warning_and_not_scheduled()
    {
        string content = Directory.CreateTempSubdirectory("reminders-").FullName;
        string shipped = DataPaths.contentPath;
        try
        {
            // Works on a copy of the shipped content in which just the 72-hour reminder is turned
            // to -72, so the other two must come through untouched.
            File.WriteAllText(Path.Combine(content, NotificationContent.FileName), File.ReadAllText(Path.Combine(shipped, NotificationContent.FileName))
                .Replace("\"hours\": 72", "\"hours\": -72", StringComparison.Ordinal));
            DataPaths.contentPath = content;
            NotificationManager.Instance = null;

            NotificationManager manager = NotificationSetup.Build()!;

            Assert.Equal(["notification_day", "notification_week"], manager.notificationId);
            Assert.Single(Lines(LogLevel.Warning), w => w.StartsWith("notifications.json: reminder notification_days is due in -72 hours", StringComparison.Ordinal));
        }
        finally
        {
            // The content path is static and shared, so it is put back even when an assertion
            // fails, before the folder is deleted.
            DataPaths.contentPath = shipped;
            Directory.Delete(content, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reminder_of_0_hours_fires_at_once_on_the_desktop_or_else_in_the_game_at_the_next_start(bool desktopOffersThem)
    {
        desktop = new FakeDesktop(desktopOffersThem);
        Start(FirstStart, [("now", 0)]);
        // A reminder of 0 hours is due while it is being scheduled, so a desktop that offers
        // notifications has shown it by now.
        Assert.Equal(desktopOffersThem ? [("Title now", "Text now")] : [], desktop.shown);

        Start(FirstStart.AddHours(1), [("now", 0)]);
        // Without a desktop, the reminder of the first start and that of the second are both
        // waiting, which makes two.
        IReadOnlyList<NotificationRecord> missed = ServiceRegistry.Notifications.TakeMissed();
        // The second start's own 0-hour reminder fires too; without a desktop it also waits for the game.
        Assert.Equal(desktopOffersThem ? 0 : 2, missed.Count);
        // Taking the missed reminders empties the list, so they are not handed out twice.
        Assert.Empty(ServiceRegistry.Notifications.TakeMissed());
    }

    [Fact]
    public void A_reminder_already_shown_is_withdrawn_and_scheduled_again_and_one_the_service_forgot_is_simply_replaced()
    {
        Start(FirstStart, [("day", 24), ("lost", 24)]);
        // The number is kept for later, because the second start stores a new one under the same
        // name.
        int shownId = Prefs.GetInt("day", -1);
        // The game stays closed past the first reminder; the schedule file loses the second.
        string file = LocalNotificationService.FilePath;
        using (JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file)))
        {
            var s = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(doc.RootElement.GetRawText())!;
            // Only the "day" entry is written back, while the preferences still hold a number for
            // "lost" that the service no longer knows.
            s["notifications"] = JsonSerializer.SerializeToElement(doc.RootElement.GetProperty("notifications").EnumerateArray()
                .Where(n => n.GetProperty("id").GetInt32() == shownId).ToArray());
            File.WriteAllText(file, JsonSerializer.Serialize(s));
        }

        // Thirty hours on, the 24-hour reminder has been due for six.
        DateTime later = FirstStart.AddHours(30);
        Start(later, [("day", 24), ("lost", 24)]);

        Assert.Equal(2, Scheduled().Length);
        // The old number must be gone: the reminder gets a new entry rather than a changed one.
        Assert.DoesNotContain(Scheduled(), n => n.GetProperty("id").GetInt32() == shownId);
        Assert.Equal(later.AddHours(24), FireTime("day"));
        Assert.Equal(later.AddHours(24), FireTime("lost"));
        // The one that came due while the game was closed is shown in the game.
        Assert.Equal("Title day", Assert.Single(ServiceRegistry.Notifications.TakeMissed()).title);
    }

    [Fact]
    public void A_language_change_after_scheduling_changes_the_lists_with_a_log_line_each_but_not_what_was_scheduled()
    {
        ServiceRegistry.Localization = new LocalLocalizationService("en");
        Start(FirstStart, []);
        NotificationManager manager = Start(FirstStart, []);
        // The titles and texts are left empty on purpose; adding TranslateNotifications fills them
        // from its keys in the current language, as the next assertion shows.
        manager.notificationId = ["day"];
        manager.notificationHours = [24];
        manager.notificationTitle = [""];
        manager.notificationText = [""];
        manager.gameObject.AddComponent(new TranslateNotifications(), t =>
        {
            t.manager = manager;
            t.notificationTitle = ["NOTIFICATION_TITLE_DAY"];
            t.notificationText = ["NOTIFICATION_TEXT_DAY"];
        });
        Assert.Equal("The guards are back!", manager.notificationTitle[0]);
        // Schedules with the English texts, so that the language change below comes after the
        // scheduling.
        manager.InitNotifications(null);

        // Earlier lines are cleared so that the exact comparison sees just those of the language
        // change.
        log.Clear();
        ServiceRegistry.Localization.SetLanguage("de");

        Assert.Equal("Die Wachen sind zurück!", manager.notificationTitle[0]);
        Assert.Equal(["NEW TITLE = Die Wachen sind zurück!", "NEW TEXT = " + manager.notificationText[0]], Lines(LogLevel.Information));
        // The schedule file still holds the English title, since a change of language does not
        // schedule anew.
        Assert.Equal("The guards are back!", Scheduled().Single().GetProperty("title").GetString());
    }

    [Fact]
    public void Every_shipped_reminder_has_its_title_and_text_in_every_language_of_the_table()
    {
        NotificationManager manager = NotificationSetup.Build()!;
        Assert.NotEmpty(manager.notificationId);
        foreach (string language in new[] { "en", "de" })
        {
            ServiceRegistry.Localization.SetLanguage(language);
            Assert.All(manager.notificationTitle.Concat(manager.notificationText), s => Assert.False(string.IsNullOrWhiteSpace(s)));
        }
        // A reminder left out while building is named in a warning, so an empty list of warnings
        // means none was dropped.
        Assert.Empty(Lines(LogLevel.Warning));
        // The ids must differ because each is the preference name for a notification number; two
        // alike would overwrite each other's number.
        Assert.Equal(manager.notificationId.Length, manager.notificationId.Distinct().Count());
    }

    [Fact]
    public void A_missing_opener_is_no_error_and_the_desktop_opener_gets_the_texts_as_arguments_never_through_a_shell()
    {
        // An opener that cannot be found makes Show return false, and nothing is logged as a
        // warning or an error.
        Assert.False(new DesktopNotifier(opener: "no-such-notification-opener").Show("t", "x"));
        Assert.Empty(Lines(LogLevel.Error).Concat(Lines(LogLevel.Warning)));
        // The rest needs a real script, so on other systems the test ends here.
        if (!OperatingSystem.IsLinux() || !File.Exists("/bin/sh")) return;

        string written = Path.Combine(dataDir, "args.txt");
        string opener = Path.Combine(dataDir, "opener.sh");
        // The script writes each argument on a line of its own, so the file shows where one
        // argument ends and the next begins.
        File.WriteAllText(opener, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{written}'; done\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string? bus = Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        try
        {
            Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", "unix:path=/nonexistent");
            // Waiting for the script to exit makes sure its file is complete before it is read.
            var notifier = new DesktopNotifier(opener, "Game") { waitForExit = TimeSpan.FromSeconds(30) };
            // A shell would run the part in $( ) and create the file "ran"; passed as a plain
            // argument it stays text.
            string hostile = "$(touch " + Path.Combine(dataDir, "ran") + "); -x";
            Assert.True(notifier.Show("-title", hostile));
        }
        finally { Environment.SetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS", bus); }

        // The "--" comes before the texts, so a title starting with a dash, such as "-title", is
        // not taken for an option.
        Assert.Equal(["--app-name", "Game", "--", "-title", "$(touch " + Path.Combine(dataDir, "ran") + "); -x"], File.ReadAllLines(written));
        Assert.False(File.Exists(Path.Combine(dataDir, "ran")));
    }
}
