/*
 * Follows a level from its menu through the attempt to a win or loss, then the reward, the save
 * and the next scene. StartOn loads a level with a given number of guards, calls such as
 * CallGameComplete take a delay in seconds, and stepping the host lets those delays run out.
 * Progress and coins are read from GameData or from the save on disk. Other cases cover slow
 * motion, the review prompt, the prize wheel and interstitial ads, where the level number or the
 * timing decides the outcome.
 */
using Game.Common;
using Game.Level;
using Game.State;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Level;

public class LevelFlowTests : GameTest
{
    /// <summary>
    /// No guards counts as a full bar rather than a division by zero, and five kills of two guards
    /// stay at 1 instead of 2.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(3, 0, 0f)]
    [InlineData(3, 1, 1f / 3f)]
    [InlineData(3, 2, 2f / 3f)]
    [InlineData(3, 3, 1f)]
    [InlineData(2, 5, 1f)]
    public void The_bar_shows_the_share_of_guards_killed_and_is_full_without_guards(int guards, int killed, float fill)
    {
        GameController c = StartOn("Level_A", guards);
        Assert.Equal(guards, c.numberOfGuardsOnLevel);
        for (int i = 0; i < killed; i++) c.GuardKilled();
        Assert.Equal(fill, c.progressBar!.fillAmount, 5);
    }

    [Fact]
    public void A_scene_load_shows_the_menu_with_the_level_numbers_and_a_tap_starts_the_attempt()
    {
        GameData.level = 4;
        GameData.coins = 120;
        GameController c = StartOn("Level_A", 1);
        Assert.True(c.menuMain!.activeSelf);
        Assert.Equal(("4", "5", "120"), (c.currentLevel!.text, c.nextLevel!.text, c.coinCounter!.text));
        c.StartGame();
        Assert.True(c.GameStarted);
        Assert.False(c.menuMain.activeSelf);
        Assert.True(c.menuGameplay!.activeSelf);
    }

    /// <summary>
    /// The second call has the shorter delay, so its screen would open first if the first call
    /// didn't already decide the result.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_of_win_and_loss_wins(bool winFirst)
    {
        GameController c = StartOn("Level_A", 1);
        c.StartGame();
        int level = GameData.level;
        if (winFirst) { c.CallGameComplete(1f); c.CallGameOver(0.5f); }
        else { c.CallGameOver(1f); c.CallGameComplete(0.5f); }
        // Longer than both delays, so a wrongly accepted second result would show up by now.
        host.StepSeconds(1.2f);

        Assert.Equal(winFirst ? level + 1 : level, GameData.level);
        Assert.Equal(winFirst, c.menuGameComplete!.activeSelf);
        Assert.Equal(!winFirst, c.menuGameOver!.activeSelf);
    }

    [Fact]
    public void A_win_at_the_top_level_number_stays_there_instead_of_wrapping_to_level_1()
    {
        GameController c = StartOn("Level_A", 1);
        // Adding one here would overflow to a negative number, which is why the win has to leave
        // the level as it is.
        GameData.level = int.MaxValue;
        c.StartGame();
        c.CallGameComplete(0.5f);
        host.StepSeconds(1.2f);

        Assert.Equal(int.MaxValue, GameData.level);
    }

    /// <summary>
    /// Level numbers start at 1, so level 2 is the second name. The first row plays level 1 in its
    /// own scene, which is loaded again.
    /// </summary>
    [Theory]
    [InlineData(1, "Level_A", "Level_A")]
    [InlineData(2, "Level_A", "Level_B")]
    [InlineData(3, "Level_A", "Level_C")]
    public void Levels_in_the_catalogue_load_in_order(int level, string playing, string expected)
    {
        GameController c = StartOn(playing, 1, "Level_A", "Level_B", "Level_C");
        // StartOn is given all three names, but these two scenes still have to be added before the
        // controller can load them.
        AddLevel("Level_B", 1);
        AddLevel("Level_C", 1);
        GameData.level = level;
        c.LoadNextLevel();
        host.Step();
        Assert.Equal(expected, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// With three names, each of these levels is past the end of the list.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(57)]
    public void Past_the_catalogue_the_level_number_seeds_the_pick_and_never_repeats_the_scene(int level)
    {
        string[] names = ["Level_A", "Level_B", "Level_C"];
        GameController c = StartOn("Level_A", 1, names);
        AddLevel("Level_B", 1);
        AddLevel("Level_C", 1);
        GameData.level = level;

        string first = c.LoadRandomLevel();
        // Changes the shared random state between the picks. The same answer both times shows that
        // the pick depends on the level number and not on what used Rand before.
        Rand.InitState(12345);
        string again = c.LoadRandomLevel();

        Assert.Equal(first, again);
        Assert.NotEqual("Level_A", first);
        Assert.Contains(first, names);
    }

    /// <summary>
    /// "Level_Gone" is in the list but never added as a scene, so the current level is the only one
    /// left to fall back on.
    /// </summary>
    [Fact]
    public void When_only_the_current_scene_can_load_it_is_reloaded_with_an_error()
    {
        GameController c = StartOn("Level_A", 1, "Level_A", "Level_Gone");
        GameData.level = 5;
        Assert.Equal("Level_A", c.LoadRandomLevel());
        Assert.True(Logged("New level not found"));
    }

    /// <summary>
    /// Sixty frames make a real second, so 58 is just before the end and 62 just after. With a
    /// second call at frame 30 the end moves to frame 90: at frame 88 time is still slow, where the
    /// first call alone would have ended at 60.
    /// </summary>
    [Theory]
    [InlineData(0, 58, 0.25f)]
    [InlineData(0, 62, 1f)]
    [InlineData(30, 30 + 58, 0.25f)]
    [InlineData(30, 30 + 62, 1f)]
    public void Slow_motion_lasts_one_real_second_from_the_last_call(int secondCallFrame, int checkFrame, float scale)
    {
        GameController c = StartOn("Level_A", 1);
        c.ActivateSlowMotion();
        host.Step(secondCallFrame);
        if (secondCallFrame > 0) c.ActivateSlowMotion();
        host.Step(checkFrame - secondCallFrame);
        Assert.Equal(scale, Time.timeScale);
    }

    /// <summary>
    /// The plain reward is 100, and two bonus coins raise it to 200. Without a claim the quit
    /// itself pays it; after a claim the quit must add nothing more.
    /// </summary>
    [Theory]
    [InlineData(0, false, 100)]
    [InlineData(2, false, 200)]
    [InlineData(2, true, 200)]
    public void Quitting_on_the_result_screens_adds_the_plain_reward_once(int bonusCoins, bool claimFirst, int added)
    {
        GameData.coins = 40;
        GameController c = StartOn("Level_A", 1);
        c.StartGame();
        for (int i = 0; i < bonusCoins; i++) c.GiveBonusCoins();
        c.CallGameComplete(0.5f);
        host.StepSeconds(0.6f);
        Assert.True(c.menuGameComplete!.activeSelf);
        if (claimFirst)
        {
            c.NoThanks();
            // Waits until the claim has been paid, so the quit below meets a balance that already
            // holds the reward.
            host.StepUntil(() => !c.hasUnclaimedCoins, 600);
        }

        Engine.Quit();
        Assert.Equal(40 + added, GameData.coins);
    }

    [Theory]
    [InlineData(false)] // killed: only what is on disk counts
    [InlineData(true)] // a clean quit, whose hooks run
    public void The_reward_of_the_winning_blow_is_saved_with_the_level_and_paid_once(bool cleanQuit)
    {
        GameData.coins = 40;
        GameController c = StartOn("Level_A", 1);
        c.StartGame();
        c.GiveBonusCoins();
        // The delay of five seconds outlasts the two that are stepped, so the level is still
        // waiting for its result screen when the save is read.
        c.CallGameComplete(5f);
        host.StepSeconds(1f);
        // The tumbling hero picks up another after the blow.
        c.GiveBonusCoins();
        host.StepSeconds(1f);
        Assert.False(c.menuGameComplete!.activeSelf);

        if (cleanQuit) Engine.Quit();
        using FileStream save = File.OpenRead(GameData.saveFilePath!);
        // Read back from disk, not from GameData, since a killed process leaves only the file. The
        // coins from before and after the blow both count: 40 + 200.
        DataVL onDisk = SaveFormat.Read(save);
        Assert.Equal((2, 40 + 200), (onDisk.level, onDisk.coins));
    }

    [Theory]
    [InlineData(0.5f)] // between the blow and the screen
    [InlineData(2f)] // on the completion screen
    public void R_after_the_win_never_reloads_the_level_just_won_and_the_next_one_follows_with_its_reward(float pressAt)
    {
        GameController c = StartOn("Level_A", 1, "Level_A", "Level_B");
        AddLevel("Level_B", 1);
        int loads = 0;
        // Subscribed after the first level has loaded, so the count covers only what R and the
        // claim cause.
        SceneManager.sceneLoaded += _ => loads++;
        c.StartGame();
        c.GuardKilled();
        c.CallGameComplete(1f);
        host.StepSeconds(pressAt);
        host.Key(Platform.Controls.Key.R).Step(2);
        Assert.Equal(0, loads);
        // In the early case this carries the level past its one second delay, so the result screen
        // has had time to open.
        host.StepSeconds(1.5f);
        Assert.True(c.menuGameComplete!.activeSelf);
        c.NoThanks();
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Level_B", 600));
        Assert.Equal((1, 2, 100), (loads, GameData.level, GameData.coins));
    }

    /// <summary>
    /// Without a stored version the prompt waits for level 3. A stored version that differs from
    /// the running one brings it back, and a matching one keeps it away.
    /// </summary>
    [Theory]
    [InlineData(null, 3, 1)]
    [InlineData(null, 2, 0)]
    [InlineData("0.9-old", 5, 1)]
    [InlineData("current", 5, 0)]
    public void The_review_prompt_comes_once_per_app_version(string? storedVersion, int level, int prompts)
    {
        // The word "current" in a row is swapped for the running version here, so the rows needn't
        // change with it.
        if (storedVersion != null) Prefs.SetString("gameVersion", storedVersion == "current" ? AppInfo.Version : storedVersion);
        else Prefs.DeleteKey("gameVersion");
        GameData.level = level;
        AddLevel("Level_A", 1);
        GameController c = CreateController("Level_A");
        int count = 0;
        c.ReviewPromptRequested += () => count++;
        SceneManager.LoadSceneNow("Level_A");
        // The second load checks that an unanswered prompt isn't requested again in the same run.
        SceneManager.LoadSceneNow("Level_A");
        Assert.Equal(prompts, count);
        if (prompts == 0) return;
        // The version counts as asked once the dialog was answered.
        host.Step(3);
        TapButton(GameObject.Find(Game.Screens.ReviewDialog.LaterButton)!);
        Assert.Equal(AppInfo.Version, Prefs.GetString("gameVersion", "-1"));
    }

    /// <summary>
    /// Counts how often the controller hands control back, which must be once per prize.
    /// </summary>
    private sealed class Wheel : ISpinWheel
    {
        public int completions;
        public void RewardCoinsCompleted() => completions++;
    }

    /// <summary>
    /// The balance gets the whole prize, while the counter on screen climbs in whole steps and may
    /// stop short. From 10 coins with a prize of 40, thirty steps of 1 show 40 although the balance
    /// is 50.
    /// </summary>
    [Theory]
    [InlineData(100, "110")]
    [InlineData(5000, "5010")]
    [InlineData(40, "40")] // a step of 1: the count stops after 30 steps, short of the goal
    public void A_prize_wheel_prize_is_in_the_balance_after_at_most_30_steps_and_goes_back_to_the_wheel(int prize, string shown)
    {
        GameData.coins = 10;
        GameController c = StartOn("Level_A", 1);
        var wheel = new Wheel();
        c.RewardSpinWheelCoins(wheel, prize, false);
        // The longest the count can take, plus the settling time before the save, plus a small
        // margin.
        host.StepSeconds(GameController.SpinWheelMaxSteps * HeadlessHost.FrameTime + GameController.SaveSettleSeconds + 0.1f);
        Assert.Equal(10 + prize, GameData.coins);
        Assert.Equal(shown, c.coinCounter!.text);
        Assert.Equal(1, wheel.completions);
        Assert.Equal("Level_A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Declining_twice_gives_one_reward()
    {
        GameController c = StartOn("Level_A", 1);
        c.StartGame();
        c.CallGameComplete(0f);
        host.Step(2);
        c.NoThanks();
        // Comes before the first claim has been paid, so only the controller's own guard can stop
        // a second payout.
        c.NoThanks();
        host.StepUntil(() => !c.hasUnclaimedCoins, 600);
        // Leaves time for a late second payout to reach the balance before it is checked.
        host.Step(30);
        Assert.Equal(100, GameData.coins);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(7, 1)]
    public void Interstitials_before_the_results_and_before_a_declined_restart_start_at_the_configured_level(int level, int expected)
    {
        var ads = new Fakes.FakeAds();
        Game.Ads.AdManager.Instance = ads;
        GameData.level = level;
        GameController c = StartOn("Level_A", 1);
        c.interstitialActive = true;
        // The configured level itself is included: level 3 shows an ad and level 2 does not.
        c.interstitialStart = 3;

        c.StartGame();
        c.CallGameComplete(0f);
        host.Step(2);
        Assert.Equal(expected, ads.interstitials);

        // The win above raised the level, so it is set back for the loss to be judged at the same
        // number.
        GameData.level = level;
        SceneManager.LoadSceneNow("Level_A");
        c.StartGame();
        c.CallGameOver(0f);
        host.Step(2);
        c.RestartWithNoThanks();
        // The fake's count runs on from the win, so from level 3 it reaches 2: one ad before the
        // results and one before the restart.
        Assert.Equal(2 * expected, ads.interstitials);
    }
}
