/*
 * Drives the debug menu through the headless host with taps and keys, and reads the outcome from
 * the live CheatController and GameController. A test that needs the main panel runs Playing, then
 * Gesture with 0, 1, 0 to bring up the password prompt, then EnterPassword, and only then taps the
 * panel's buttons. The helpers look objects up by name at the moment of use, so the order of these
 * steps matters. The ad tests that open the menu put their own ad manager or mediation in place
 * before the level starts.
 */
using Game.Ads;
using Game.Debug;
using Game.Level;
using Game.State;
using Game.Tests.Fakes;
using Platform.Controls;
using Platform.Core;
using Platform.Services;
using Tests.Shared;

namespace Game.Tests.Debug;

// Runs alone: it sets a GAME_ environment variable, which the settings of every world read.
[Collection(ProcessWideCollection.Name)]
public class DebugMenuTests : GameTest
{
    /// <summary>
    /// The wrong-password cases below are near misses of this value (last digit missing, capitals,
    /// a trailing space), so a change here has to be carried over to them.
    /// </summary>
    private const string Password = "menu-pass-42";

    private GameController Playing()
    {
        Settings.Override(CheatController.PasswordSetting, Password);
        GameController c = StartOn("Level_A", 1);
        c.StartGame();
        host.Step();
        return c;
    }

    /// <summary>
    /// Looked up at each use, so it follows whichever GameController is current instead of holding
    /// on to one from an earlier scene.
    /// </summary>
    private static CheatController Cheats => GameController.instance!.cheatComp!;
    private GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException(name + " is not on screen");
    /// <summary>
    /// A null panel counts as not shown, and so does one whose parent is switched off.
    /// </summary>
    private bool Shown(GameObject? panel) => panel is { activeInHierarchy: true };

    /// <summary>
    /// Each number is added to the button name prefix, so 0, 1, 0 taps button 0, then button 1,
    /// then button 0 again.
    /// </summary>
    private void Gesture(params int[] presses)
    {
        foreach (int p in presses) TapButton(Find(DebugMenuScreen.UnlockButton + p));
    }

    /// <summary>
    /// Needs the prompt on screen. The field is tapped first so that the typed text goes into it,
    /// and a frame runs before OK is tapped.
    /// </summary>
    private void EnterPassword(string typed)
    {
        TapButton(Find(DebugMenuScreen.PasswordField));
        host.Type(typed).Step();
        TapButton(Find(DebugMenuScreen.PasswordOkButton));
    }

    /// <summary>
    /// In 0, 0, 1, 0 the second 0 breaks the sequence and does not count as a new first press. The
    /// 1 is then no first press either, and the last 0 only begins again. In 0, 1, 1, 0, 1, 0 the
    /// second 1 resets, and the last three presses open the prompt.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 0 }, true)]
    [InlineData(new[] { 0, 1 }, false)]
    [InlineData(new[] { 1, 0, 1, 0 }, true)] // a wrong first press is no first press
    [InlineData(new[] { 0, 0, 1, 0 }, false)] // a wrong press in the middle: the sequence starts over
    [InlineData(new[] { 0, 1, 1, 0, 1, 0 }, true)]
    public void The_hidden_presses_open_the_password_prompt_only_in_the_right_order(int[] presses, bool opens)
    {
        Playing();
        Gesture(presses);
        Assert.Equal(opens, Shown(Cheats.cheatMenuPassword));
        Assert.False(Shown(Cheats.cheatMenuMain));
    }

    [Fact]
    public void The_password_comes_from_the_environment_and_is_never_logged_and_the_menu_then_stays_unlocked()
    {
        // The literal below pins the variable name people have to set, so renaming the setting
        // breaks this test on purpose.
        string env = Settings.EnvironmentName(CheatController.PasswordSetting);
        Assert.Equal("GAME_DEBUG_PASSWORD", env);
        try
        {
            // Set before the level starts, and cleared again in the finally block because the
            // variable belongs to the whole process and would reach later tests.
            Environment.SetEnvironmentVariable(env, "from-env-7");
            GameController c = StartOn("Level_A", 1);
            c.StartGame();
            host.Step();
            Gesture(0, 1, 0);
            EnterPassword("from-env-7");
            Assert.True(Shown(Cheats.cheatMenuMain));
            Assert.True(Cheats.cheatMenuUnlocked);

            TapButton(Find(DebugMenuScreen.CloseButton));
            // Closing the menu brings the hidden buttons back, which the second gesture needs.
            Assert.True(Shown(Cheats.cheatMenuUnlock));
            Gesture(0, 1, 0);
            Assert.True(Shown(Cheats.cheatMenuMain)); // no prompt the second time
        }
        finally { Environment.SetEnvironmentVariable(env, null); }
        Assert.DoesNotContain(log, e => e.Message.Contains("from-env-7", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("menu-pass-4")]
    [InlineData("MENU-PASS-42")]
    [InlineData("menu-pass-42 ")]
    [InlineData("")]
    public void A_wrong_password_leaves_the_prompt_open_and_the_menu_and_the_cheat_keys_locked(string typed)
    {
        GameController c = Playing();
        Gesture(0, 1, 0);
        EnterPassword(typed);

        Assert.True(Shown(Cheats.cheatMenuPassword));
        Assert.False(Shown(Cheats.cheatMenuMain));
        Assert.False(Cheats.cheatMenuUnlocked);
        // The same key switches throwing off once the menu is unlocked, so the value staying true
        // shows that the key is still locked.
        host.Key(Key.One).Step();
        Assert.True(c.CheatPlayerShooting);
    }

    [Fact]
    public void With_no_password_set_nothing_opens_the_menu()
    {
        // Playing is not used here because it would set a password.
        GameController c = StartOn("Level_A", 1);
        Settings.Override(CheatController.PasswordSetting, "");
        c.StartGame();
        host.Step();
        Gesture(0, 1, 0);
        EnterPassword("");
        Assert.False(Cheats.cheatMenuUnlocked);
    }

    [Fact]
    public void The_1_key_switches_throwing_off_only_once_the_menu_was_unlocked()
    {
        // The first press is the control: the same key does nothing before the unlock. The second
        // comes after the menu is closed, so the key works without the panel open.
        GameController c = Playing();
        host.Key(Key.One).Step();
        Assert.True(c.CheatPlayerShooting);

        Gesture(0, 1, 0);
        EnterPassword(Password);
        TapButton(Find(DebugMenuScreen.CloseButton));
        host.Key(Key.One).Step();
        Assert.False(c.CheatPlayerShooting);
    }

    /// <summary>
    /// The labels stand in the order the taps produce them, one tap for each, so the Player Type
    /// row takes three taps.
    /// </summary>
    public static TheoryData<string, int, string[]> Cycles => new()
    {
        { "Debug Player Type", 1, ["Player Type: FEMALE", "Player Type: FAT", "Player Type: NORMAL"] },
        { "Debug Camera Type", 0, ["Camera Type:\nTARGET", "Camera Type:\nPLAYER + TARGET"] },
        { "Debug Target Line", 1, ["Target Line: 0", "Target Line: 1"] },
        { "Debug Target Location", 2, ["Target Location: LARGE", "Target Location: SMALL", "Target Location: CIRCLE"] },
        { "Debug Aim Assist", 0, ["Aim Assist: TRUE", "Aim Assist: FALSE"] },
        { "Debug Hostages", 0, ["Hostages: FALSE", "Hostages: TRUE"] },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void Each_switch_steps_through_its_values_and_says_so_on_its_button(string button, int _, string[] labels)
    {
        Playing();
        Gesture(0, 1, 0);
        EnterPassword(Password);
        foreach (string label in labels)
        {
            // Each tap starts from the value the one before it left, and the button is looked up
            // again before its text is read.
            TapButton(Find(button));
            Assert.Equal(label, Find(button).GetComponentInChildren<Platform.UI.Text>()!.text);
        }
    }

    [Fact]
    public void A_switch_holding_an_unknown_value_logs_its_error_and_changes_nothing()
    {
        GameController c = Playing();
        // 7 is none of the values the button steps through. The update method is called directly,
        // so this needs no unlocked menu.
        c.CheatPlayerType = 7;
        Cheats.CheatUpdatePlayerType();
        Assert.Equal(7, c.CheatPlayerType);
        Assert.Contains("Player type not found", Lines(LogLevel.Error));
    }

    [Fact]
    public void The_level_slider_reaches_every_level_and_loading_one_keeps_the_saved_level()
    {
        AddLevel("Level_12", 2);
        // A saved level other than the 12 loaded below lets the last check tell a test load from
        // real progress: the scene becomes Level_12 while this stays 4.
        GameData.level = 4;
        Playing();
        Assert.Equal(GameData.totalNumberOfLevelsInGame, Cheats.cheatLevelSlider!.maxValue);
        Cheats.cheatLevelSlider.value = 12;
        Assert.Equal("Level: 12", Cheats.cheatLevelText!.text);

        Cheats.CheatMenuLoadLevel();
        host.Step(2);
        Assert.Equal("Level_12", SceneManager.GetActiveScene().name);
        Assert.Equal(4, GameData.level);
    }

    [Theory]
    [InlineData(true, "Rewarded success")]
    [InlineData(false, "Rewarded failed")]
    public void The_rewarded_test_ad_goes_through_the_ad_manager_as_the_Cheats_placement(bool ready, string label)
    {
        // The flag decides which callback the fake ad manager ends in, and so which label appears.
        // The request flag must be down again after either outcome.
        var ads = new PlacementAds(ready);
        AdManager.Instance = ads;
        Playing();
        Gesture(0, 1, 0);
        EnterPassword(Password);
        TapButton(Find(DebugMenuScreen.RewardedButton));
        Assert.Equal(["Cheats"], ads.placements);
        Assert.Equal(label, Cheats.rewardedStatus!.text);
        Assert.False(Cheats.showRewarded);
    }

    [Fact]
    public void The_ad_debugger_shows_the_stand_ins_units_and_switches_it_to_each_failure_in_turn()
    {
        // With no start delay, no jitter and a load time of 0.1 s, the ads are loaded well within
        // the 0.5 s stepped below.
        var standIn = new LocalAdMediation(new AdStandInSettings { initDelay = 0f, loadDelay = 0.1f, loadJitter = 0f });
        Platform.Services.ServiceRegistry.AdMediation = standIn;
        AdManagerSetup.Build();
        host.StepSeconds(0.5f);
        Playing();
        Gesture(0, 1, 0);
        EnterPassword(Password);
        TapButton(Find(DebugMenuScreen.MediationButton));
        Assert.True(Shown(Cheats.adDebugScreen!.gameObject));
        host.Step();
        Assert.Contains("Rewarded", Cheats.adDebugScreen.status!.text, StringComparison.Ordinal);
        Assert.Contains(": loaded", Cheats.adDebugScreen.status.text, StringComparison.Ordinal);

        var modes = new List<AdFailureMode>();
        for (int i = 0; i < 4; i++)
        {
            TapButton(Find(AdDebugScreen.FailureModeButton));
            modes.Add(standIn.failureMode);
        }
        Assert.Equal([AdFailureMode.NoFill, AdFailureMode.DisplayFailure, AdFailureMode.ClosedEarly, AdFailureMode.None], modes);
        TapButton(Find(AdDebugScreen.CloseButton));
        Assert.False(Shown(Cheats.adDebugScreen.gameObject));
        Assert.True(Shown(Cheats.cheatMenuMain));
    }

    [Fact]
    public void No_fill_from_the_ad_debugger_lets_the_loaded_ads_expire_and_the_offers_fail()
    {
        var standIn = new LocalAdMediation(new AdStandInSettings { initDelay = 0f, loadDelay = 0.1f, loadJitter = 0f });
        Platform.Services.ServiceRegistry.AdMediation = standIn;
        AdManager manager = AdManagerSetup.Build()!;
        host.StepSeconds(0.5f);
        Assert.True(manager.IsRewardedReady());
        standIn.SetFailureMode(AdFailureMode.NoFill);
        host.Step(2);
        Assert.False(manager.IsRewardedReady());
        // The retry count rises because the expired ad is asked for again and finds no fill. Only
        // a lower bound is checked.
        Assert.True(manager.rewardedRetryAttempt >= 1);
        bool failed = false;
        // The failure callback has to run within the call itself, since no frame is stepped before
        // the check.
        manager.ShowRewarded("Continue", () => { }, () => failed = true);
        Assert.True(failed);
    }

    /// <summary>
    /// Forwards everything to a FakeAds and notes the placement of each rewarded request before
    /// passing it on, so the list is filled before a callback can run.
    /// </summary>
    private sealed class PlacementAds(bool ready) : IAdManager
    {
        private readonly FakeAds inner = new(ready);
        public readonly List<string?> placements = [];
        public bool initialized => inner.initialized;
        public int interstitialCooldown { get => inner.interstitialCooldown; set => inner.interstitialCooldown = value; }
        public void Initialize() => inner.Initialize();
        public void ShowInterstitial(Action close, bool force) => inner.ShowInterstitial(close, force);
        public void ShowRewarded(string? placement, Action success, Action fail) { placements.Add(placement); inner.ShowRewarded(placement, success, fail); }
        public bool IsRewardedReady() => inner.IsRewardedReady();
        public void showBanner() => inner.showBanner();
        public void hideBanner() => inner.hideBanner();
    }
}
