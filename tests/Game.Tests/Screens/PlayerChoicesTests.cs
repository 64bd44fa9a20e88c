/*
 * Drives the player's choices from end to end. Launch boots the headless game to its level, Tap
 * and PressByKeys work the settings screen through pointer and keys, and the tests compare the
 * words on screen with the state the game acts on. Relaunch quits, resets the engine and boots
 * again on the same data folder, so a choice that still holds has outlived the reset. It also
 * replaces the host in the field game, so steps and presses go through that field. The start
 * language is tested without a boot, by asking Texts.StartLanguage directly.
 */
using System.Text.Json;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Screens;
using Game.Services;
using Game.State;
using Game.Tests.Fakes;
using Platform.Controls;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;
using Tests.Shared;

namespace Game.Tests.Screens;

/// <summary>
/// The player's choices in the settings (language, accessibility, privacy) and the M key: each made through the
/// real settings screen of the booted game, taking effect at once and still in force after a relaunch on the
/// same data folder.
/// </summary>
// Runs alone: it sets the process's locale variables (LANG, LC_ALL, ...).
[Collection(ProcessWideCollection.Name)]
public class PlayerChoicesTests : GameTest
{
    private const string Level = "Level_T1";
    private HeadlessHost game;

    /// <summary>
    /// The base is told not to load the game, because Launch goes through the boot scene itself.
    /// </summary>
    public PlayerChoicesTests() : base(gameLoaded: false) => game = host;

    /// <summary>A launch: the boot scene as the game starts it, through to the level's main menu.</summary>
    private GameController Launch()
    {
        // The config, the level and the setup are in place before the boot scene loads, so the
        // boot finds them. Relaunch comes through here too and registers them again after its
        // reset.
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        AddLevel(Level, 1);
        GameSetup.Register(new LevelData { names = [Level] }, null, Catalogues.Heroes);
        SceneManager.LoadSceneNow(SceneNames.Boot);
        // The boot takes a number of frames to reach the level. The limit of 600 steps turns a
        // boot that hangs into a failed test.
        Assert.True(game.StepUntil(() => SceneManager.GetActiveScene().name == Level, 600));
        game.Step(2);
        return GameController.instance!;
    }

    /// <summary>The game closed (it saves on quit) and started again on the same data folder, as a new process would.</summary>
    private GameController Relaunch()
    {
        // Quitting comes first because that is when the game saves; a reset before it would leave
        // nothing new on disk to come back to.
        Engine.Quit();
        // The path is read before the reset and put back after it, so the second launch opens the
        // same folder.
        string data = DataPaths.persistentDataPath;
        Engine.Reset();
        DataPaths.persistentDataPath = data;
        game = new HeadlessHost();
        // Stores the running version as already reviewed, so the review prompt counts as spent for
        // the new launch.
        Prefs.SetString(GameController.ReviewedVersionKey, AppInfo.Version);
        return Launch();
    }

    private void Tap(string name)
    {
        GameObject b = GameObject.Find(name) ?? throw new InvalidOperationException($"no {name} on screen");
        // Corners 0 and 2 lie opposite each other, so their mean is the middle of the button:
        // (100, 200) and (300, 260) give (200, 230). The press is held for two steps before the
        // release, so the two fall in different frames.
        System.Numerics.Vector2[] corners = b.GetComponent<RectTransform>()!.GetScreenCorners();
        System.Numerics.Vector2 p = (corners[0] + corners[2]) / 2f;
        game.Press(p.X, p.Y).Step(2).Release().Step(2);
    }

    /// <summary>From the main menu into the settings, on one of its pages.</summary>
    private void OpenSettings(string page = "Game")
    {
        Tap("Settings Button");
        Tap(page + " Tab");
    }

    /// <summary>
    /// Takes the first Text under the named object. For a switch that is its current value, such as
    /// "OFF", and a missing object fails the test.
    /// </summary>
    private static string Words(string name) => GameObject.Find(name)!.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Searches only under the settings menu, so an object called Title on another screen cannot be
    /// picked up.
    /// </summary>
    private static string SettingsTitle()
        => GameController.instance!.settingsMenu!.GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Title").text;

    [Fact]
    public void The_language_row_switches_the_shown_screens_at_once_and_the_choice_survives_a_relaunch()
    {
        Launch();
        Assert.Equal("en", Texts.language);
        OpenSettings();
        Assert.Equal("SETTINGS", SettingsTitle());
        Tap("LANGUAGE Switch");
        Assert.Equal(("de", "DEUTSCH", "EINSTELLUNGEN", "TON"), (Texts.language, Words("LANGUAGE Switch"), SettingsTitle(), Words("SOUND Caption")));
        Tap("Close Button");
        // The main menu was built in English before the switch, so its button shows that a screen
        // already loaded is translated too.
        Assert.Equal("EINSTELLUNGEN", Words("Settings Button"));

        Relaunch();
        Assert.Equal(("de", "TIPPEN ZUM SPIELEN"), (Texts.language, GameObject.Find("Tap To Play")!.GetComponent<Text>()!.text));
        OpenSettings();
        // One more tap leads from German to French, so the row goes on from the stored choice and
        // does not start over at English.
        Tap("LANGUAGE Switch");
        Assert.Equal(("fr", "PARAMÈTRES"), (Texts.language, SettingsTitle()));
    }

    [Theory]
    [InlineData("pl_PL.UTF-8", null, "", "pl")]
    [InlineData("C", "pt_BR.UTF-8", "", "en")] // LC_ALL set wins over LANG, and "C" names no language
    [InlineData("de_DE.UTF-8", null, "es", "es")] // the setting comes before the system
    [InlineData("ja_JP.UTF-8", null, "", "en")] // a language the game does not speak: English
    public void The_first_start_follows_the_system_language_unless_the_setting_names_one(string lcAll, string? lang, string setting, string expected)
    {
        // Locale variables belong to the whole process. Their values are kept by position and put
        // back in the finally block, even when the assertion fails; a null entry unsets the
        // variable again.
        string?[] kept = [.. SystemLanguage.LocaleVariables.Select(Environment.GetEnvironmentVariable)];
        try
        {
            // Clears the whole list first, so that the locale of the machine running the test
            // cannot decide the result.
            foreach (string v in SystemLanguage.LocaleVariables) Environment.SetEnvironmentVariable(v, null);
            Environment.SetEnvironmentVariable("LC_ALL", lcAll);
            Environment.SetEnvironmentVariable("LANG", lang);
            Settings.Override(LocalLocalizationService.LanguageSetting, setting);
            Assert.Equal(expected, Texts.StartLanguage());
        }
        finally
        {
            for (int i = 0; i < kept.Length; i++) Environment.SetEnvironmentVariable(SystemLanguage.LocaleVariables[i], kept[i]);
        }
    }

    [Fact]
    public void A_chosen_language_wins_over_the_system_and_the_setting_at_every_later_start()
    {
        Settings.Override(LocalLocalizationService.LanguageSetting, "es");
        Prefs.SetString(Texts.LanguageKey, "pl");
        Assert.Equal("pl", Texts.StartLanguage());
        // A stored language the game does not know is passed over and the setting decides, so "xx"
        // gives "es" where "pl" was obeyed.
        Prefs.SetString(Texts.LanguageKey, "xx");
        Assert.Equal("es", Texts.StartLanguage());
    }

    /// <summary>Each accessibility row: its switch, the words after one tap, and whether the game now acts on it.</summary>
    public static TheoryData<string, string, Func<bool>> AccessibilityRows() => new()
    {
        { "SCREEN SHAKE", "OFF", () => GameData.screenShake == PlayerSettings.ShakeOff && PlayerSettings.effectiveScreenShake == 0 },
        { "REDUCED MOTION", "ON", () => PlayerSettings.reducedMotion && PlayerSettings.effectiveScreenShake == 0
            && GameObject.Find("Tap To Play")!.transform.localScale.X == 1f }, // the call to play stops pulsing
        { "TEXT SIZE", "LARGE", () => Text.sizeScale == PlayerSettings.LargeTextScale },
        { "COLOURS", "COLOUR-BLIND", () => TemplateBuilders.Palette.AimFound.color == TemplateBuilders.Palette.SafePathFound
            && TemplateBuilders.HeroLooks.Guard.shirt == TemplateBuilders.Palette.SafeGuardShirt },
    };

    [Theory]
    [MemberData(nameof(AccessibilityRows))]
    public void An_accessibility_switch_takes_effect_at_once_and_is_kept_over_a_relaunch(string row, string after, Func<bool> inForce)
    {
        Launch();
        OpenSettings("Accessibility");
        // The check has to fail before the tap, or its success afterwards would prove nothing.
        Assert.False(inForce());
        Tap(row + " Switch");
        Assert.Equal(after, Words(row + " Switch"));
        Assert.True(inForce());

        Relaunch();
        // Checked before the settings are opened, so the launch itself must have applied the
        // choice, not the page when it is shown.
        Assert.True(inForce());
        OpenSettings("Accessibility");
        Assert.Equal(after, Words(row + " Switch"));
    }

    [Fact]
    public void Screen_shake_steps_from_full_to_off_to_low_and_the_low_step_still_shakes()
    {
        Launch();
        OpenSettings("Accessibility");
        Assert.Equal("FULL", Words("SCREEN SHAKE Switch"));
        Tap("SCREEN SHAKE Switch");
        Tap("SCREEN SHAKE Switch");
        Assert.Equal(("LOW", PlayerSettings.ShakeLow), (Words("SCREEN SHAKE Switch"), GameData.screenShake));
        // The low step keeps the effective shake above zero, so a sample shake still has an
        // amplitude; the off step makes it zero.
        Assert.True(Game.Camera.CameraController.ShakeAmplitude(1f, 0.25f, PlayerSettings.effectiveScreenShake) > 0f);
    }

    /// <summary>Tab until the focus ring is on the named button (at most once round every button), then Enter.</summary>
    private void PressByKeys(string name)
    {
        // With no focus yet, current is null and differs from the name, so tabbing goes on. If 40
        // presses do not reach the button, the next assertion fails and shows where the focus
        // ended up.
        for (int i = 0; i < 40 && UINavigation.current?.gameObject.name != name; i++) game.Key(Key.Tab).Step();
        Assert.Equal(name, UINavigation.current?.gameObject.name);
        game.Key(Key.Enter).Step(2);
    }

    [Fact]
    public void The_keys_alone_reach_every_page_and_flip_a_switch_on_it()
    {
        Launch();
        GameController.instance!.OpenSettingsMenu();
        game.Step();
        PressByKeys("Privacy Tab");
        // The SOUND row must be gone as well, which shows that the page was swapped and not added
        // to the one before.
        Assert.True(GameObject.Find("ANALYTICS Row") != null && GameObject.Find("SOUND Row") == null);
        PressByKeys("ANALYTICS Switch");
        Assert.False(PlayerSettings.analytics);
        PressByKeys("Accessibility Tab");
        PressByKeys("TEXT SIZE Switch");
        Assert.True(PlayerSettings.largeText);
    }

    /// <summary>
    /// Adds up the sizes of both analytics files, counting a missing one as 0, so an event appended
    /// to either changes the total.
    /// </summary>
    private static long AnalyticsBytes()
    {
        string events = DataPaths.DataFile(LocalEventAnalytics.FileName), progression = DataPaths.DataFile(LocalProgressionAnalytics.FileName);
        return (File.Exists(events) ? new FileInfo(events).Length : 0) + (File.Exists(progression) ? new FileInfo(progression).Length : 0);
    }

    [Fact]
    public void Analytics_turned_off_writes_nothing_more_not_even_after_a_relaunch()
    {
        GameController c = Launch();
        long before = AnalyticsBytes();
        // A total of zero would let the later comparisons pass even if nothing were ever logged.
        Assert.True(before > 0); // the boot's app-open event
        OpenSettings("Privacy");
        Tap("ANALYTICS Switch");
        Assert.Equal("OFF", Words("ANALYTICS Switch"));
        Tap("Close Button");
        c.StartGame();
        game.Step(5);
        Assert.Equal(before, AnalyticsBytes());

        // A quit, a boot and another level start lie before the last comparison. The first boot
        // wrote an app-open event, so an equal size means the stored choice already holds when the
        // second boot gets there.
        Relaunch().StartGame();
        game.Step(5);
        Assert.Equal(before, AnalyticsBytes());
    }

    private static int ScheduledReminders()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(LocalNotificationService.FilePath));
        // Only entries whose status is exactly "Scheduled" count, so a withdrawn reminder may stay
        // in the file under another status.
        return doc.RootElement.GetProperty("notifications").EnumerateArray().Count(n => n.GetProperty("status").GetString() == "Scheduled");
    }

    [Fact]
    public void Reminders_turned_off_are_withdrawn_and_no_later_start_schedules_them_until_turned_on()
    {
        Launch();
        int reminders = ScheduledReminders();
        Assert.True(reminders > 0);
        OpenSettings("Privacy");
        Tap("REMINDERS Switch");
        // The file is read right after the tap, so the withdrawal must not wait for a quit or a
        // relaunch.
        Assert.Equal(("OFF", 0), (Words("REMINDERS Switch"), ScheduledReminders()));

        Relaunch();
        Assert.Equal(0, ScheduledReminders());
        OpenSettings("Privacy");
        Tap("REMINDERS Switch");
        // Turning the row on must bring back the same number the first launch scheduled, not just
        // some reminders.
        Assert.Equal(("ON", reminders), (Words("REMINDERS Switch"), ScheduledReminders()));
    }

    [Fact]
    public void The_privacy_page_says_what_is_kept_and_names_the_data_folder()
    {
        Launch();
        OpenSettings("Privacy");
        Assert.Contains("ANALYTICS", Words("Privacy Note"), StringComparison.Ordinal);
        Assert.Contains(DataPaths.persistentDataPath, Words("Data Folder"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_m_key_mutes_and_unmutes_with_a_line_saying_so_and_the_choice_is_kept()
    {
        Launch();
        game.Key(Key.M).Step(2);
        Assert.False(GameData.soundsActive);
        Assert.Equal("Sound off (M)", GameObject.Find("Message Toast")!.GetComponentInChildren<Text>()!.text);

        Relaunch();
        Assert.False(GameData.soundsActive);
        game.Key(Key.M).Step(2);
        Assert.True(GameData.soundsActive);
        // Half a second past its showing time the toast has no Text to find, while the toast
        // object itself is still there.
        game.StepSeconds(MessageToast.ShowSeconds + 0.5f);
        Assert.Null(GameObject.Find("Message Toast")!.GetComponentInChildren<Text>());
    }
}
