/*
 * Boots the game into its first level, ends that level as a win or a loss, then taps a rewarded-ad
 * button and checks what the player gets for it. Boot comes first in each test, because it
 * registers the levels and returns the GameController that the test then drives; Win builds on
 * that controller to reach the win screens. The checks read the controller's menus, the values in
 * GameData and the recorded analytics lines.
 */
using Game.Ads;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Ads;

/// <summary>The rewarded offers of the result screens, booted as the game boots and tapped as a player taps.</summary>
public class RewardedOfferTests : AdTest
{
    /// <summary>
    /// The settings, remote config and level list are in place before the Boot scene loads, so the
    /// boot runs with them. Two levels are registered so that a win has Level_T2 to move on to.
    /// </summary>
    private GameController Boot(string failureMode = "none", int guards = 1)
    {
        Settings.Override(AdStandInSettings.Prefix + "failureMode", failureMode);
        Settings.Override(AdStandInSettings.Prefix + "loadJitter", "0");
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        AddLevel("Level_T1", guards);
        AddLevel("Level_T2", guards);
        GameSetup.Register(new LevelData { names = ["Level_T1", "Level_T2"] }, null, Catalogues.Heroes);
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Level_T1", 600));
        host.StepSeconds(0.5f);
        Assert.IsType<AdManager>(AdManager.Instance);
        return GameController.instance!;
    }

    private void Win(GameController c)
    {
        c.StartGame();
        c.GuardKilled();
        c.CallGameComplete(0f);
        host.StepSeconds(1.5f);
    }

    /// <summary>
    /// With "none" the level resumes and one rv_complete line is logged; in the three failing modes
    /// the game stays over, its menu stays up and no completion is logged.
    /// </summary>
    [Theory]
    [InlineData("none", true)]
    [InlineData("noFill", false)]
    [InlineData("displayFailure", false)]
    [InlineData("closedEarly", false)]
    public void Continue_after_a_loss_plays_on_only_when_the_ad_was_watched(string mode, bool playsOn)
    {
        GameController c = Boot(mode);
        c.StartGame();
        c.CallGameOver(0f);
        host.Step(2);
        TapButton(c.buttonGameOverContinueRV!.gameObject);
        WatchAndClose();

        Assert.Equal(!playsOn, c.GameOver);
        Assert.Equal(playsOn, c.menuGameplay!.activeSelf);
        Assert.Equal(!playsOn, c.menuGameOver!.activeSelf);
        if (!playsOn) Assert.True(c.buttonGameOverContinueRV.loadingObject!.activeSelf);
        Assert.Equal(playsOn ? 1 : 0, analytics.lines.Count(l => l == "event rv_complete placement=Continue"));
    }

    [Fact]
    public void The_multiplier_ad_pays_the_multiplied_reward_through_the_coin_fountain()
    {
        GameController c = Boot();
        Win(c);
        TapButton(c.buttonCoinMultiplierRV!.gameObject);
        int multiplier = c.coinsMultiplier;
        Assert.InRange(multiplier, 2, 5);
        WatchAndClose();
        Assert.True(c.coinRewardFountain!.gameObject.activeSelf);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Level_T2" && !c.isCompleted, 600));
        // A multiplier of 3 must leave exactly 300 coins, so paying the plain 100 on top would
        // fail here.
        Assert.Equal(multiplier * 100, GameData.coins);
        Assert.Contains("event rv_start placement=RewardMultiplier", analytics.lines);
    }

    [Fact]
    public void The_hero_filled_on_the_second_level_is_taken_with_an_ad()
    {
        GameController c = Boot();
        Win(c);
        TapButton(c.noThanksButton!);
        // The same controller carries over to the next level, so c can be won again once
        // isCompleted clears.
        Assert.True(host.StepUntil(() => !c.isCompleted, 600));
        Win(c);
        Assert.True(c.menuGameCompleteHeroUnlock!.activeSelf);
        TapButton(c.buttonCharUnlockRV!.gameObject);
        WatchAndClose();
        Assert.Equal([0, 7], GameData.heroesUnlocked);
        Assert.Equal(7, GameData.currentHero);
        Assert.True(c.menuGameComplete!.activeSelf);
        Assert.Contains("event rv_complete placement=RewardHero", analytics.lines);
    }
}
