/*
 * Boots the game several times inside the test process on one data folder, with the clock set by
 * hand, to follow reminders from one launch to the next. Each Launch resets the engine, puts the
 * folder and the services in place and runs the boot scene until another scene is active, so a
 * later launch can find what an earlier one left on disk.
 */
using Game.Common;
using Game.Screens;
using Game.Services;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Boot;

public class NotificationLaunchTests : GameTest
{
    private static readonly DateTime FirstLaunch = new(2026, 5, 4, 18, 0, 0);

    /// <summary>The shipped boot on this data folder, at a given local time, up to the first level's menu.</summary>
    private void Launch(DateTime at)
    {
        // Read before the reset and set again after it, so that each launch works on the same
        // folder.
        string data = DataPaths.persistentDataPath;
        Engine.Reset();
        DataPaths.persistentDataPath = data;
        Clock.startTime = at;
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        ServiceRegistry.Notifications = new LocalNotificationService(new FakeDesktop(offersNotifications: false));
        GameSetup.Register();
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name != SceneNames.Boot, maxFrames: 60 * 10));
        host.Step();
    }

    [Fact]
    public void A_fresh_launch_warns_of_nothing_not_found_and_keeps_the_reminders_in_the_schedule_file()
    {
        Launch(FirstLaunch);

        Assert.DoesNotContain(Lines(LogLevel.Warning), l => l.Contains("not found", StringComparison.OrdinalIgnoreCase));
        Assert.True(File.Exists(LocalNotificationService.FilePath));
        var manager = Assert.IsType<NotificationManager>(NotificationManager.Instance);
        // Each entry of notificationId is a Prefs key under which the scheduled number is stored;
        // a missing key gives NoId.
        Assert.All(manager.notificationId, id => Assert.Equal(NotificationStatus.Scheduled,
            ServiceRegistry.Notifications.CheckScheduledNotificationStatus(Prefs.GetInt(id, NotificationManager.NoId))));
        Assert.Null(GameObject.FindObjectOfType<NotificationToast>()!.showing);
    }

    [Fact]
    public void A_reminder_that_came_due_while_the_game_was_closed_is_shown_as_a_toast_at_the_next_launch_and_then_goes()
    {
        Launch(FirstLaunch);
        var manager = (NotificationManager)NotificationManager.Instance!;
        string firstTitle = manager.notificationTitle[0];

        // One hour past the first reminder: if its delay were 24 hours, this launch would be at
        // 19:00 on the next day. The title was taken beforehand, from the first launch's manager.
        Launch(FirstLaunch.AddHours(manager.notificationHours[0] + 1));

        NotificationToast toast = GameObject.FindObjectOfType<NotificationToast>()!;
        Assert.Equal(firstTitle, toast.showing?.title);
        Assert.True(toast.card!.activeInHierarchy);
        // The extra tenth of a second carries the clock past the end of the toast rather than just
        // up to it.
        host.StepSeconds(NotificationToast.ShowSeconds + 0.1f);
        Assert.Null(toast.showing);
        Assert.False(toast.card.activeInHierarchy);
        // Shown once: the launch after that has nothing to show.
        Launch(FirstLaunch.AddHours(manager.notificationHours[0] + 2));
        Assert.Null(GameObject.FindObjectOfType<NotificationToast>()!.showing);
        Assert.Equal(1, GameData.level);
    }
}
