/*
 * Boots the game through its boot scene into a list of one level and checks which screens are up
 * after a tap or a win. BootToMenu does the shared set-up and hands back the live controller; Tap
 * then presses points of the canvas through the host, so that hit testing and button wiring are
 * exercised together with the handlers. The reward test reaches its screen by calling the
 * controller directly and taps just the claim button. Progress is read from the static GameData.
 */
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>The screens of the boot scene, driven by taps as a player would.</summary>
public class ScreenFlowTests : GameTest
{
    private const string Level = "Level_T1";

    public ScreenFlowTests() : base(gameLoaded: false) { }

    /// <summary>
    /// The remote config, the level and the level list are set before the boot scene loads, so that
    /// the boot finds them. Loading takes some frames, so the host steps until the level is the
    /// active scene, 600 steps at most.
    /// </summary>
    private GameController BootToMenu(int guards = 2)
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        AddLevel(Level, guards);
        GameSetup.Register(new LevelData { names = [Level] }, null, Catalogues.Heroes);
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == Level, 600));
        host.Step();
        return GameController.instance!;
    }

    /// <summary>Screen pixel of a point of the 1080 x 1920 canvas (origin bottom-left).</summary>
    private void Tap(float canvasX, float canvasY)
    {
        System.Numerics.Vector2 p = Canvas.ToScreen(new(canvasX, canvasY), host.width, host.height);
        // Two frames pass with the pointer down and two after the release, so the click has been
        // handled before the caller asserts.
        host.Press(p.X, p.Y).Step(2).Release().Step(2);
    }

    [Fact]
    public void Every_screen_of_the_controller_is_built_and_wired()
    {
        GameController c = BootToMenu();
        object?[] parts = [c.menuMain, c.menuGameplay, c.menuGameOver, c.menuGameComplete, c.settingsMenu, c.menuShop, c.coinsOverlay,
            c.progressBar, c.currentLevel, c.nextLevel, c.coinCounter, c.coinAmountText, c.noThanksButton, c.debugText];
        Assert.All(parts, Assert.NotNull);
        Assert.NotEmpty(c.individualGUIObjectsToUpdate);
    }

    [Fact]
    public void After_the_boot_the_menu_shows_over_the_level_and_a_tap_anywhere_starts_the_attempt()
    {
        GameController c = BootToMenu();
        Assert.True(c.menuMain!.activeSelf);
        Assert.False(c.menuGameplay!.activeSelf);
        Assert.Equal("LEVEL 1", c.menuMain.GetComponentsInChildren<Text>().Select(t => t.text).First(t => t.StartsWith("LEVEL")));

        // This point is well clear of the shop and settings buttons, which are hit at height 230.
        Tap(700, 1100);

        Assert.True(c.GameStarted);
        Assert.False(c.menuMain.activeSelf);
        Assert.True(c.menuGameplay.activeSelf);
        Assert.Equal(("1", "2", 0f), (c.currentLevel!.text, c.nextLevel!.text, c.progressBar!.fillAmount));
    }

    [Theory]
    [InlineData(300f, true)]
    [InlineData(780f, false)]
    public void The_shop_and_settings_buttons_open_their_panels_and_do_not_start_the_attempt(float x, bool shop)
    {
        // At height 230, x 300 hits the shop button and x 780 the settings button. One panel must
        // open and the other stay shut, hence the negated second check.
        GameController c = BootToMenu();
        Tap(x, 230);
        Assert.False(c.GameStarted);
        Assert.Equal(shop, c.menuShop!.activeSelf);
        Assert.Equal(!shop, c.settingsMenu!.activeSelf);
    }

    [Fact]
    public void A_won_level_shows_the_reward_and_the_claim_button_counts_it_in_and_loads_the_next_level()
    {
        GameController c = BootToMenu(guards: 1);
        c.StartGame();
        c.GuardKilled();
        c.CallGameComplete(0.5f);
        // Banked with the level at the winning blow; the counter shows it arriving once claimed.
        Assert.Equal((100, 2), (GameData.coins, GameData.level));
        // Outlasts the 0.5 passed to CallGameComplete, after which the reward screen is up.
        host.StepSeconds(0.6f);
        Assert.True(c.menuGameComplete!.activeSelf);
        Assert.Equal("100", c.coinAmountText!.text);
        Assert.Equal("0", c.coinCounter!.text);

        TapButton(c.noThanksButton!);

        Assert.True(host.StepUntil(() => !c.hasUnclaimedCoins, 600));
        // Still 100 and not 200: claiming moves the counter and does not bank the reward again.
        Assert.Equal(100, GameData.coins);
        Assert.Equal("100", c.coinCounter!.text);
        Assert.Equal(2, GameData.level);
    }
}
