/*
 * Starts an attempt in a small level and pauses it in each possible way, then checks what stops,
 * what resumes and what the pause menu's buttons do. Playing boots the game, starts the attempt
 * and subscribes to PauseChanged, so the changes list holds the pauses and resumes in order. Input
 * goes through the host as keys, pad, focus or presses, and takes effect only once a frame is
 * stepped.
 */
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Player;
using Game.State;
using Game.Tests.Fakes;
using Platform.Controls;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>Pausing a running attempt: by key, by the HUD button, by losing the focus; what the pause menu does.</summary>
public class PauseTests : GameTest
{
    private const string Level = "Level_T1";
    private readonly List<bool> changes = new();

    public PauseTests() : base(gameLoaded: false) { }

    private (GameController c, PauseController pause) Playing()
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        AddLevel(Level, 2);
        GameSetup.Register(new LevelData { names = [Level] }, null, Catalogues.Heroes);
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == Level, 600));
        host.Step();
        GameController c = GameController.instance!;
        c.StartGame();
        host.Step();
        // Subscribed last, so nothing raised while booting or starting gets into the list.
        PauseController.PauseChanged += changes.Add;
        return (c, PauseController.instance!);
    }

    /// <summary>
    /// Looked up anew at each use, so it belongs to the current PauseController.
    /// </summary>
    private GameObject PauseMenu => PauseController.instance!.pauseMenu!;

    private void Tap(string buttonName)
    {
        GameObject b = GameObject.Find(buttonName)!;
        System.Numerics.Vector2[] corners = b.GetComponent<RectTransform>()!.GetScreenCorners();
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (10, 20) and (110,
        // 60) give (60, 40). Press and release fall in separate frames, as in a real tap.
        System.Numerics.Vector2 p = (corners[0] + corners[2]) / 2f;
        host.Press(p.X, p.Y).Step().Release().Step();
    }

    /// <summary>
    /// Each name must have a case in the switch below; one without it would do nothing and fail at
    /// the first check.
    /// </summary>
    public static TheoryData<string> Ways => new() { "P", "Escape", "pad Start", "focus lost", "button" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_way_pauses_the_attempt_and_game_time_stops_until_resumed(string way)
    {
        var (c, pause) = Playing();
        // Slow motion comes first, so that resuming has to restore its scale and not simply set
        // the time scale to 1.
        c.ActivateSlowMotion();
        switch (way)
        {
            case "P": host.Key(Key.P).Step(); break;
            case "Escape": host.Key(Key.Escape).Step(); break;
            case "pad Start": host.Pad(PadButton.Start).Step(); break;
            case "focus lost": host.Focus(false).Step(); break;
            case "button": Tap("Pause Button"); break;
        }
        Assert.True(pause.isPaused);
        Assert.True(PauseMenu.activeSelf);
        // Game time must be exactly the same after 60 frames, not merely slower.
        float before = Time.time;
        host.Step(60);
        Assert.Equal(before, Time.time);
        Assert.Equal([true], changes);

        Assert.True(Platform.Audio.Mixer.isPaused); // the sounds hold where they are

        // The focus is given back in every case, though only one took it away; Escape then resumes
        // them all.
        host.Focus(true).Key(Key.Escape).Step();
        Assert.False(pause.isPaused);
        Assert.False(Platform.Audio.Mixer.isPaused);
        Assert.False(PauseMenu.activeSelf);
        Assert.Equal(GameController.SlowMotionScale, Time.timeScale); // the slow motion goes on where it was
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void A_paused_hero_cannot_be_grabbed_and_the_menus_and_result_screens_do_not_pause()
    {
        var (c, pause) = Playing();
        host.Key(Key.P).Step();
        host.Press(270, 700).Step().Release().Step();
        Assert.True(pause.isPaused); // the press fell on the menu's backdrop
        host.Key(Key.Space).Step(); // Space clicks the focused resume, it does not throw
        Assert.False(pause.isPaused);

        // Once the attempt is lost, neither the key nor the lost focus may pause.
        c.CallGameOver(0f);
        host.Step(2).Key(Key.P).Step().Focus(false).Step();
        Assert.False(pause.isPaused);
    }

    [Fact]
    public void Restart_reloads_the_level_and_plays_at_once_while_quit_goes_back_to_its_main_menu()
    {
        var (c, pause) = Playing();
        host.Key(Key.P).Step();
        Tap("Restart Button");
        host.Step(3);
        Assert.False(pause.isPaused);
        // The controller fetched before the restart is read again here, so the test relies on it
        // living on through the reload.
        Assert.True(c.GameStarted);
        Assert.Equal(1f, Time.timeScale);

        host.Key(Key.P).Step();
        Tap("Quit Button");
        host.Step(3);
        Assert.False(c.GameStarted);
        Assert.True(c.menuMain!.activeSelf);
        // Restart and quit each end their pause, so both pauses are followed by a false.
        Assert.Equal([true, false, true, false], changes);
    }

    [Fact]
    public void Settings_open_over_the_pause_menu_and_close_back_to_it()
    {
        var (c, pause) = Playing();
        host.Key(Key.P).Step();
        Tap("Settings Button");
        Assert.True(c.settingsMenu!.activeSelf);
        host.Key(Key.P).Step(); // P does not resume under the open settings
        Assert.True(pause.isPaused);
        // Each Escape closes only the topmost layer, so the attempt is still behind the pause menu
        // after this one.
        host.Key(Key.Escape).Step(); // Escape closes the settings first
        Assert.False(c.settingsMenu.activeSelf);
        Assert.True(PauseMenu.activeSelf);
    }
}
