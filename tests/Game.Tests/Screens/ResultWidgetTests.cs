/*
 * Tests what happens over time on the screens after a win or a loss. Controller loads the first of
 * two small levels, and each result test then calls StartGame followed by CallGameOver or
 * CallGameComplete. The host's clock is stepped to chosen moments, and the bars, needle and
 * buttons are read there. Tests that need an ad service register the mediation first and build the
 * manager after it.
 */
using Game.Ads;
using Game.Level;
using Game.Screens;
using Game.State;
using Game.Tests.Ads;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Screens;

/// <summary>The pieces of the result screens: countdown bars, the multiplier dial, the rewarded buttons' loading look.</summary>
public class ResultWidgetTests : AdTest
{
    /// <summary>
    /// The second level gives a won Level_A somewhere to lead on to.
    /// </summary>
    private GameController Controller()
    {
        AddLevel("Level_A", 1);
        AddLevel("Level_B", 1);
        GameController c = CreateController("Level_A", "Level_B");
        SceneManager.LoadSceneNow("Level_A");
        host.Step();
        return c;
    }

    /// <summary>
    /// The half-second bar runs out before the first second is over, which shows that the button's
    /// delay does not depend on the bar's length.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(0.5f)]
    public void The_continue_screens_decline_button_is_hidden_for_exactly_the_first_second(float barSeconds)
    {
        GameController c = Controller();
        ContinueScreen screen = c.menuGameOver!.GetComponent<ContinueScreen>()!;
        screen.delayTimer = barSeconds;
        c.StartGame();
        c.CallGameOver(0f);
        host.Step(2);
        Assert.True(c.menuGameOver.activeSelf);
        // With the two steps before it this comes to about 0.98 seconds, just short of the full
        // second; the next 0.1 goes past it.
        host.StepSeconds(0.95f);
        Assert.False(screen.noThanksButton!.activeSelf);
        host.StepSeconds(0.1f);
        Assert.True(screen.noThanksButton.activeSelf);
        // Five more seconds outlast the longer bar too.
        host.StepSeconds(5f);
        Assert.Equal((0f, true), (screen.fillBar!.fillAmount, screen.delayComplete));
        // Running out withdraws the continue offer but chooses nothing for the player: the restart is the way on.
        Assert.True(c.menuGameOver.activeSelf);
        Assert.False(c.buttonGameOverContinueRV!.gameObject.activeSelf);
        Assert.True(screen.noThanksButton.activeSelf);

        // The next loss offers the continue again.
        SceneManager.LoadSceneNow(SceneManager.GetActiveScene().name);
        c.StartGame();
        c.CallGameOver(0f);
        host.Step(2);
        Assert.True(c.buttonGameOverContinueRV.gameObject.activeSelf);
    }

    [Fact]
    public void When_the_completion_bar_runs_out_the_multiplier_goes_and_the_plain_reward_still_leads_on()
    {
        GameController c = Controller();
        c.StartGame();
        c.CallGameComplete(0f);
        host.StepSeconds(CompleteScreenTimer.DefaultSeconds - 1f);
        Assert.True(c.buttonCoinMultiplierRV!.gameObject.activeSelf);
        // The bar was one second from its end, so this goes half a second beyond it.
        host.StepSeconds(1.5f);
        Assert.True(c.menuGameComplete!.GetComponent<CompleteScreenTimer>()!.delayComplete);
        Assert.False(c.buttonCoinMultiplierRV.gameObject.activeSelf);
        Assert.True(c.noThanksButton!.activeSelf);
        Assert.True(c.isCompleted);
        TapButton(c.noThanksButton);
        // The win stays open until the plain reward is tapped; moving on then takes some frames,
        // 600 at most.
        Assert.True(host.StepUntil(() => !c.isCompleted, 600));
    }

    [Fact]
    public void The_completion_bar_stops_where_it_is_once_a_choice_is_made()
    {
        GameController c = Controller();
        c.StartGame();
        c.CallGameComplete(0f);
        host.StepSeconds(5f);
        CompleteScreenTimer timer = c.menuGameComplete!.GetComponent<CompleteScreenTimer>()!;
        // About three quarters are left after five seconds, as on a bar of 20 seconds: 1 - 5/20 =
        // 0.75. Had it kept running, three more seconds would bring it to 0.6, outside the range
        // checked below.
        Assert.InRange(timer.fillBar!.fillAmount, 0.74f, 0.76f);
        c.tappedCompleteButton = true;
        host.StepSeconds(3f);
        Assert.InRange(timer.fillBar.fillAmount, 0.74f, 0.76f);
    }

    [Fact]
    public void The_needle_sets_the_multiplier_as_it_sweeps_and_stops_when_the_ad_button_is_pressed()
    {
        // No ad can be filled, so pressing the ad button leads to waiting and not to a payout.
        StartAds(AdFailureMode.NoFill);
        GameController c = Controller();
        c.StartGame();
        c.CallGameComplete(0f);
        var seen = new HashSet<int>();
        // Collects the multiplier over 120 steps; the sweep must have passed through 2, 3, 4 and 5
        // and shown no other value.
        for (int i = 0; i < 120; i++) { host.Step(); seen.Add(c.coinsMultiplier); }
        Assert.Equal([2, 3, 4, 5], seen.Order());
        // The label follows the needle: a multiplier of 3 reads "+300".
        Assert.Equal("+" + c.coinsMultiplier * 100, c.coinAmountRV!.text);

        c.CoinRV();
        int stopped = c.coinsMultiplier;
        host.StepSeconds(2f);
        Assert.Equal(stopped, c.coinsMultiplier);
        // Asking for an ad that does not come is not yet a choice, so the player can still take
        // the plain reward.
        Assert.False(c.tappedCompleteButton);
        Assert.True(c.buttonCoinMultiplierRV!.loadingObject!.activeSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_rewarded_button_opened_before_an_ad_is_loaded_becomes_usable_within_a_second_of_it(float openedAfter)
    {
        GameController c = Controller();
        // With no jitter the ad needs a fixed time, half a second to start and three to load, so
        // the button is opened well before one is ready.
        mediation = new LocalAdMediation(new AdStandInSettings { initDelay = 0.5f, loadDelay = 3f, loadJitter = 0f });
        ServiceRegistry.AdMediation = mediation;
        manager = AdManagerSetup.Build()!;
        host.StepSeconds(openedAfter);
        c.StartGame();
        c.CallGameOver(0f);
        host.Step(2);
        ButtonLoadingIcon button = c.buttonGameOverContinueRV!;
        Assert.True(button.loadingObject!.activeSelf);
        Assert.False(button.buttonComp!.interactable);
        Assert.True(host.StepUntil(manager.IsRewardedReady, 600));
        // 61 steps are one second at 60 steps a second, and one step over.
        Assert.True(host.StepUntil(() => button.buttonComp.interactable, 61));
        Assert.False(button.loadingObject.activeSelf);
        Assert.All(button.defaultObjects, o => Assert.True(o.activeSelf));
    }

    [Fact]
    public void A_rewarded_button_that_went_away_while_it_waited_for_its_ad_takes_taps_once_it_shows_with_one_ready()
    {
        GameController c = Controller();
        mediation = new LocalAdMediation(new AdStandInSettings { initDelay = 0.5f, loadDelay = 3f, loadJitter = 0f });
        ServiceRegistry.AdMediation = mediation;
        manager = AdManagerSetup.Build()!;
        c.StartGame();
        c.CallGameOver(0f);
        host.Step(2);
        ButtonLoadingIcon button = c.buttonGameOverContinueRV!;
        Assert.False(button.buttonComp!.interactable);
        // Restarted while the ad was still loading; the next loss finds one ready.
        c.RestartGame();
        Assert.True(host.StepUntil(manager.IsRewardedReady, 600));
        c.StartGame();
        c.CallGameOver(0f);
        host.Step(2);
        Assert.True(button.buttonComp.IsInteractable());
        Assert.False(button.loadingObject!.activeSelf);
        TapButton(button.gameObject);
        // The button looking usable is not enough: the tap must have made the mediation show an
        // ad.
        Assert.NotNull(mediation.showing);
    }

    [Fact]
    public void Without_the_menu_ad_switch_only_the_hero_box_shows()
    {
        GameController c = Controller();
        c.advertyMenu = false;
        c.heroRewardBox!.gameObject.SetActive(true);
        c.heroRewardBox.ShowCorrectRewardBox();
        Assert.Equal((true, false, false), (c.heroRewardBox.rewardBoxNoAd!.activeSelf, c.heroRewardBox.rewardBoxAd!.activeSelf, c.heroRewardBox.adObjectSingle!.activeSelf));
        // With the switch off, asking for the ad alone shows nothing and also takes down the hero
        // box.
        c.heroRewardBox.JustShowAd();
        Assert.Equal((false, false, false), (c.heroRewardBox.rewardBoxNoAd.activeSelf, c.heroRewardBox.rewardBoxAd.activeSelf, c.heroRewardBox.adObjectSingle.activeSelf));
    }
}
