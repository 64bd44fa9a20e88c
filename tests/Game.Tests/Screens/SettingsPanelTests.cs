/*
 * Opens the settings panel in a booted level, taps its switches by object name and compares their
 * captions with what they changed: the vibration service, the display mode and the stored
 * preferences. OpenSettings does the set-up and Tap and SwitchText work on the live objects, so a
 * test that needs a vibration motor registers it before OpenSettings runs. The credits are checked
 * against the notices file itself, read a second time by the test, and its parser is also tried on
 * a small text and on a missing file.
 */
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Screens;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>The settings panel: the switches a device has, and what each one changes.</summary>
public class SettingsPanelTests : GameTest
{
    private const string Level = "Level_T1";

    public SettingsPanelTests() : base(gameLoaded: false) { }

    /// <summary>
    /// Reports a motor, which makes the vibration row appear, and counts the calls to Vibrate
    /// whatever their length.
    /// </summary>
    private sealed class Motor : IVibrationService
    {
        public int pops;
        public bool hasVibrator => true;
        public void Vibrate(int milliseconds) => pops++;
    }

    private GameController OpenSettings()
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        AddLevel(Level, 1);
        GameSetup.Register(new LevelData { names = [Level] }, null, Catalogues.Heroes);
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == Level, 600));
        host.Step();
        GameController c = GameController.instance!;
        c.OpenSettingsMenu();
        host.Step();
        return c;
    }

    private void Tap(string name)
    {
        GameObject b = GameObject.Find(name)!;
        System.Numerics.Vector2[] corners = b.GetComponent<RectTransform>()!.GetScreenCorners();
        // Corners 0 and 2 lie diagonally opposite, so half their sum is the middle of the object.
        System.Numerics.Vector2 p = (corners[0] + corners[2]) / 2f;
        host.Press(p.X, p.Y).Step().Release().Step();
    }

    private static string SwitchText(string caption) => GameObject.Find(caption + " Switch")!.GetComponentInChildren<Text>()!.text;

    [Fact]
    public void A_desktop_shows_no_vibration_switch_and_the_rows_close_up()
    {
        OpenSettings();
        Assert.Null(GameObject.Find("VIBRATION Row"));
        float sound = GameObject.Find("SOUND Row")!.GetComponent<RectTransform>()!.anchoredPosition.Y;
        float full = GameObject.Find("FULLSCREEN Row")!.GetComponent<RectTransform>()!.anchoredPosition.Y;
        float music = GameObject.Find("MUSIC Row")!.GetComponent<RectTransform>()!.anchoredPosition.Y;
        // Distances are measured downwards from the SOUND row: MUSIC is one gap below it and
        // FULLSCREEN four. An empty slot left between them would add another gap to a difference.
        Assert.Equal((SettingsPanel.RowGap, SettingsPanel.RowGap * 4), (sound - music, sound - full));
    }

    [Fact]
    public void A_device_with_a_motor_shows_the_switch_and_turning_it_on_pops_once()
    {
        var motor = new Motor();
        ServiceRegistry.Vibration = motor;
        OpenSettings();
        // The switch starts ON, so the first tap turns it off and must stay silent; the second
        // turns it on again and gives the one pop.
        Assert.Equal("ON", SwitchText("VIBRATION"));
        Tap("VIBRATION Switch");
        Assert.Equal(("OFF", 0), (SwitchText("VIBRATION"), motor.pops));
        Tap("VIBRATION Switch");
        Assert.Equal(("ON", 1), (SwitchText("VIBRATION"), motor.pops));
    }

    [Fact]
    public void The_fullscreen_switch_changes_the_display_mode_and_is_remembered()
    {
        OpenSettings();
        Assert.Equal("OFF", SwitchText("FULLSCREEN"));
        Tap("FULLSCREEN Switch");
        Assert.True(Screen.fullScreen);
        Assert.Equal("ON", SwitchText("FULLSCREEN"));
        // Reading the preferences back from storage shows that the switch wrote its value and did
        // not merely change it in memory.
        Prefs.Reload();
        Assert.Equal(1, Prefs.GetInt(SettingsPanel.FullScreenKey));
    }

    [Fact]
    public void The_settings_show_the_version_and_the_log_folder_and_CREDITS_lists_the_works_of_the_notices_file_that_ships()
    {
        OpenSettings();
        Assert.Equal($"Version {AppInfo.Version}", GameObject.Find("Version")!.GetComponent<Text>()!.text);
        // The log folder label is looked up after its tab has been opened.
        Tap("Privacy Tab");
        Assert.Equal($"Log: {Path.Combine(DataPaths.persistentDataPath, "logs")}", GameObject.Find("Log Folder")!.GetComponent<Text>()!.text);

        Tap("Credits Button");
        Assert.True(GameObject.Find("Credits")!.activeInHierarchy);
        // The file beside the program is the one a release ships.
        IReadOnlyList<CreditEntry> works = CreditsNotices.Read(Path.Combine(AppContext.BaseDirectory, CreditsNotices.FileName), out string? problem);
        Assert.Null(problem);
        // The row of work i is named "Credit i", so looking them up by index also checks that the
        // panel keeps the order of the file.
        string[] shown = works.Select((_, i) => GameObject.Find($"Credit {i}")!.GetComponent<Text>()!.text).ToArray();
        Assert.Equal(works.Select(w => w.name), shown);
        foreach (string library in (string[])["raylib", "Raylib-cs", "Jitter2", "System.Formats.Nrbf", "System.CommandLine", ".NET", "DejaVu Sans"])
            Assert.Contains(shown, name => name.StartsWith(library, StringComparison.Ordinal));
        Assert.All(works, w => Assert.NotEmpty(w.copyright));
        Assert.StartsWith("Licence: zlib/libpng", GameObject.Find("Credit 0 Licence")!.GetComponent<Text>()!.text);

        // Escape closes the credits first, then the settings.
        host.Key(Platform.Controls.Key.Escape).Step();
        // After a single press the version label must still be found, since the settings lie
        // beneath the credits and close on a later press.
        Assert.Null(GameObject.Find("Credits"));
        Assert.NotNull(GameObject.Find("Version"));
    }

    [Fact]
    public void Missing_notices_are_reported_and_only_works_with_a_licence_line_are_listed()
    {
        // A missing file gives an empty list and a problem text naming the file, not an exception.
        IReadOnlyList<CreditEntry> works = CreditsNotices.Read(Path.Combine(dataDir, "gone.txt"), out string? problem);
        Assert.Empty(works);
        Assert.Contains("gone.txt", problem);
        Assert.Equal([new CreditEntry("A lib 1.0", "MIT", "(c) Someone")],
            CreditsNotices.Parse("intro\n=== A lib 1.0\nLicence: MIT\nCopyright: (c) Someone\nUsed for: things\n\ntext\n=== no licence\n\n"));
    }
}
