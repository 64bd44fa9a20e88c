/*
 * Covers the prize wheel from the landing on its pad to the payout. Most tests build a small level
 * with PadLevel and call ActivateSpinTheWheel in place of a landing; two play Level_10 with a real
 * throw. A landing puts the controller into wheel mode at once, the screen opens after OpenDelay,
 * and the cancel button follows CancelDelay later. The angle the wheel stops at picks the prize,
 * which is paid before the wheel closes. StartGame must come before the landing, since a landing
 * before the start is ignored.
 */
using System.Numerics;
using Game.Ads;
using Game.Common;
using Game.Level;
using Game.Testing;
using Game.Screens;
using Game.State;
using Game.TemplateBuilders;
using Game.Tests.Fakes;
using Platform.Core;

namespace Game.Tests.Screens;

/// <summary>The prize wheel: its pad in a level, its screen's buttons, the spin and the prizes.</summary>
public class PrizeWheelTests : GameTest
{
    private const string Level = "Level_W";

    public PrizeWheelTests()
    {
        // The wheel pad is instantiated by template name in PadLevel, so the layers and templates
        // are registered before a test builds its level.
        GameLayers.Register();
        LevelObjectTemplates.Register();
    }

    /// <summary>A code-built level with one guard and a wheel pad, played as level <paramref name="level"/>.</summary>
    private (GameController c, SpinTheWheel pad) PadLevel(int level = 10)
    {
        // The level number is set before the scene loads, because the pad goes by it when it
        // decides whether to stay.
        GameData.level = level;
        SceneManager.AddToBuild(Level, scene =>
        {
            _ = new GameObject("Guard") { tag = "Guard" };
            Templates.Instantiate(WheelPadTemplate.Name, new Vector3(0, 0, 5), Quaternion.Identity);
        });
        GameController c = CreateController(Level);
        c.heroData = Catalogues.Heroes;
        SceneManager.LoadSceneNow(Level);
        host.Step();
        // Inactive objects are included because the pad is switched off on levels such as 12;
        // without them Single would find nothing and throw.
        return (c, GameObject.FindObjectsOfType<SpinTheWheel>(includeInactive: true).Single());
    }

    private static PrizeWheelScreen Screen(GameController c) => c.menuSpinWheel!.GetComponent<PrizeWheelScreen>()!;

    /// <summary>The wheel opened by a landing and its cancel button shown.</summary>
    private void Open(GameController c, SpinTheWheel pad)
    {
        c.StartGame();
        pad.ActivateSpinTheWheel();
        // Waits out both delays, one after the other, with 0.05 seconds to spare so that frame
        // rounding cannot leave the cancel button a step short.
        host.StepSeconds(SpinTheWheel.OpenDelay + SpinTheWheel.CancelDelay + 0.05f);
    }

    /// <summary>
    /// The sectors are 45 degrees wide and start at 22.5, with the lower edge included: 22.4 still
    /// pays 500 and 22.5 pays 100. The 500 sector runs across zero, from 337.5 round to 22.5. Whole
    /// turns are taken off or added first, so 720 counts as 0 and -315 as 45, which pays 100.
    /// </summary>
    [Theory]
    [InlineData(22.5f, 100)]
    [InlineData(45f, 100)]
    [InlineData(67.5f, SpinTheWheel.HeroPrize)]
    [InlineData(112.5f, 10)]
    [InlineData(157.5f, 50)]
    [InlineData(202.5f, 20)]
    [InlineData(250f, 10)]
    [InlineData(300f, 50)]
    [InlineData(337.5f, 500)]
    [InlineData(0f, 500)]
    [InlineData(22.4f, 500)]
    [InlineData(360f, 500)]
    [InlineData(720f, 500)]
    [InlineData(-315f, 100)]
    public void The_angle_the_wheel_stops_at_picks_the_prize(float angle, int prize)
        => Assert.Equal(prize, SpinTheWheel.PrizeAt(angle));

    /// <summary>
    /// 5 is a fifth level but comes before the tenth, and 12 is past the tenth but not a fifth one,
    /// so the pad needs both conditions.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(12, false)]
    [InlineData(15, true)]
    [InlineData(20, true)]
    [InlineData(35, true)]
    public void The_pad_stays_only_on_every_fifth_level_from_the_tenth(int level, bool present)
    {
        (_, SpinTheWheel pad) = PadLevel(level);
        Assert.Equal(present, pad.gameObject.activeSelf);
    }

    [Fact]
    public void The_hero_landing_on_the_pad_of_level_10_opens_the_wheel_and_holds_the_throw_until_it_is_cancelled()
    {
        LevelSession session = LevelSession.Start("Level_10", 10, out string? error)!;
        Assert.Null(error);
        GameController c = session.controller;
        Assert.True(session.WaitUntilReady());
        session.Throw(new Vector2(1f, 5f));
        Assert.True(session.host.StepUntil(() => c.inSpinWheelMode, 60 * 10));
        // Wheel mode begins with the landing, while the screen is still hidden until OpenDelay has
        // passed.
        Assert.False(c.menuSpinWheel!.activeSelf);

        session.host.StepSeconds(SpinTheWheel.OpenDelay + 0.05f);
        PrizeWheelScreen screen = Screen(c);
        Assert.True(c.menuSpinWheel.activeSelf);
        Assert.False(screen.cancelButton!.activeSelf);
        // While the wheel is up, the goal line of the play screen must not be found under the
        // gameplay menu.
        Assert.DoesNotContain(c.menuGameplay!.GetComponentsInChildren<Platform.UI.Text>(), t => t.gameObject.name == PlayHudScreen.GoalName);
        session.host.StepSeconds(SpinTheWheel.CancelDelay);
        Assert.True(screen.cancelButton.activeSelf);

        // A press while the wheel is up never grabs the hero.
        session.host.StepSeconds(3f);
        session.host.Press(270, 600).Step(5);
        Assert.False(session.hero!.characterGrabbed);
        session.host.Release().Step();
        Vector2[] corners = screen.cancelButton.GetComponent<Platform.UI.RectTransform>()!.GetScreenCorners();
        Vector2 at = (corners[0] + corners[2]) / 2f;
        session.host.Press(at.X, at.Y).Step(2).Release().Step(2);
        Assert.False(c.inSpinWheelMode);
        Assert.False(c.menuSpinWheel.activeSelf);
        // Cancelling hands the level back: the hero becomes ready for the next throw.
        Assert.True(session.WaitUntilReady());
    }

    [Fact]
    public void Half_a_minute_on_the_wheel_after_the_hop_onto_its_pad_costs_nothing_and_the_level_is_still_won()
    {
        LevelSession session = LevelSession.Start("Level_10", 10, out string? error)!;
        Assert.Null(error);
        GameController c = session.controller;
        Assert.True(session.WaitUntilReady());
        session.Throw(new Vector2(1f, 5f));
        Assert.True(session.host.StepUntil(() => c.inSpinWheelMode, 60 * 10));
        // Longer than the longest flight the level allows: the wheel's time is the player's.
        session.host.StepSeconds(LevelBounds.MaxFlightSeconds + 10f);
        Assert.False(c.GameOver);
        Assert.True(c.menuSpinWheel!.activeSelf);
        Assert.NotNull(ScreenTaps.Tap(session.host, Screen(c).cancelButton!.name));
        Assert.True(session.WaitUntilReady());
        session.Throw(new Vector2(0f, 3f));
        // Gives the throw up to 1200 steps, twenty seconds at 60 steps a second, and stops as soon
        // as the level is over.
        for (int i = 0; i < 60 * 20 && !session.over; i++) session.Step();
        Assert.True(session.won);
    }

    [Fact]
    public void A_landing_before_the_start_or_after_the_end_leaves_the_wheel_shut_and_it_opens_once_a_level()
    {
        (GameController c, SpinTheWheel pad) = PadLevel();
        pad.ActivateSpinTheWheel();
        Assert.False(c.inSpinWheelMode);

        c.StartGame();
        pad.ActivateSpinTheWheel();
        Assert.True(c.inSpinWheelMode);
        host.StepSeconds(2f);
        // The first landing is spent even though the player cancelled without spinning, so the
        // second one must leave the wheel shut.
        pad.CancelSpin();
        pad.ActivateSpinTheWheel();
        host.StepSeconds(1f);
        Assert.False(c.inSpinWheelMode);
        Assert.False(c.menuSpinWheel!.activeSelf);
    }

    [Fact]
    public void A_landing_after_the_level_is_won_does_not_open_the_wheel()
    {
        (GameController c, SpinTheWheel pad) = PadLevel();
        c.StartGame();
        c.GuardKilled();
        c.CallGameComplete(5f);
        // No step is made between the win and the landing, so the win has to shut the pad out at
        // once and not some frames later.
        pad.ActivateSpinTheWheel();
        Assert.False(c.inSpinWheelMode);
        // A refused landing is not recorded as an activation.
        Assert.False(pad.hasBeenActivated);
    }

    [Fact]
    public void A_spin_after_the_ad_turns_the_wheel_and_pays_the_sector_it_stops_on_then_closes()
    {
        // These ads have a rewarded ad ready by default, which lets the spin go ahead.
        AdManager.Instance = new FakeAds();
        (GameController c, SpinTheWheel pad) = PadLevel();
        Open(c, pad);
        PrizeWheelScreen screen = Screen(c);
        int heroes = GameData.heroesUnlocked.Count;

        TapButton(screen.spinButton!.gameObject);
        // Both buttons go away when the spin starts, so the player can neither spin twice nor
        // leave in the middle.
        Assert.False(screen.spinButton.gameObject.activeSelf);
        Assert.False(screen.cancelButton!.activeSelf);
        host.StepSeconds(SpinTheWheel.SpinSeconds + 0.1f);
        // The test does not choose where the wheel stops. It reads the angle after the spin time,
        // works out the prize from it and checks whichever of the two payouts applies.
        int prize = SpinTheWheel.PrizeAt(screen.wheel!.localEulerAngles.Z);
        // Long enough for the slower ending, the reveal and showing of a hero; a coin prize is
        // over by then too.
        host.StepSeconds(SpinTheWheel.HeroRevealDelay + SpinTheWheel.HeroShownSeconds + 2f);

        if (prize == SpinTheWheel.HeroPrize) Assert.Equal(heroes + 1, GameData.heroesUnlocked.Count);
        else Assert.Equal(prize, GameData.coins);
        Assert.False(c.inSpinWheelMode);
        Assert.False(c.menuSpinWheel!.activeSelf);
    }

    [Theory]
    [InlineData(45f, 100)]
    [InlineData(0f, 500)]
    [InlineData(90f, SpinTheWheel.HeroPrize)]
    public void The_prize_of_the_stopped_wheel_is_paid_and_the_wheel_closes(float angle, int prize)
    {
        (GameController c, SpinTheWheel pad) = PadLevel();
        Open(c, pad);
        // Makes the prize hero an owned one before counting, so the 90 degree case tests a
        // duplicate. With two entries counted here, three are expected after the payout.
        GameData.heroesUnlocked.Add(pad.heroPrize);
        int owned = GameData.heroesUnlocked.Count, selected = GameData.currentHero;
        // The angle is set by hand and the prize worked out directly, which leaves out the ad and
        // the turning. 90 lies between 67.5 and 112.5, the hero's sector.
        Screen(c).wheel!.localEulerAngles = new Vector3(0, 0, angle);

        pad.CalculatePrize();
        host.StepSeconds(SpinTheWheel.HeroRevealDelay + 0.1f);
        if (prize == SpinTheWheel.HeroPrize)
        {
            // An owned hero is added again and the reveal still plays; the chosen hero stays.
            Assert.True(pad.characterReward!.gameObject.activeInHierarchy);
            Assert.False(pad.spinWheelImage!.activeSelf);
            Assert.Equal(owned + 1, GameData.heroesUnlocked.Count);
            Assert.Equal(selected, GameData.currentHero);
        }
        else Assert.Equal(prize, GameData.coins);
        // For coins as well as for a hero, the wheel is still up after the reveal delay and closed
        // once the showing time has passed.
        Assert.True(c.inSpinWheelMode);
        host.StepSeconds(SpinTheWheel.HeroShownSeconds + 0.1f);
        Assert.False(c.inSpinWheelMode);
        Assert.False(c.menuSpinWheel!.activeSelf);
    }

    [Fact]
    public void A_spin_whose_ad_fails_brings_back_the_spin_button_and_the_way_out_and_the_wheel_stays_still()
    {
        AdManager.Instance = new FakeAds(rewardedReady: false);
        (GameController c, SpinTheWheel pad) = PadLevel();
        Open(c, pad);
        PrizeWheelScreen screen = Screen(c);

        pad.Spin();
        host.StepSeconds(1f);
        // The spin button is back, waiting for an ad to load; the player may leave instead.
        Assert.True(screen.spinButton!.gameObject.activeSelf);
        Assert.True(screen.spinButton.GetComponent<ButtonLoadingIcon>()!.loadingObject!.activeSelf);
        Assert.True(screen.cancelButton!.activeSelf);
        // An angle of zero means the wheel never began to turn, so no prize can come from the
        // failed ad.
        Assert.Equal(0f, screen.wheel!.localEulerAngles.Z);
        TapButton(screen.cancelButton);
        Assert.False(c.inSpinWheelMode);
    }

    [Fact]
    public void Without_an_ad_manager_the_spin_says_so()
    {
        (GameController c, SpinTheWheel pad) = PadLevel();
        Open(c, pad);
        pad.Spin();
        Assert.Contains(Lines(LogLevel.Error), l => l == "Ad manager not found");
    }

    [Fact]
    public void A_restart_under_the_open_wheel_takes_its_screen_down_brings_the_play_screen_back_and_the_next_pad_starts_it_afresh()
    {
        (GameController c, SpinTheWheel pad) = PadLevel();
        Open(c, pad);
        // Hides the spin button as a running spin would, so the check after the restart shows that
        // it was brought back.
        Screen(c).spinButton!.gameObject.SetActive(false);
        c.RestartGame();
        host.Step(2);

        Assert.False(c.menuSpinWheel!.activeSelf);
        Assert.False(c.inSpinWheelMode);
        Assert.True(Screen(c).spinButton!.gameObject.activeSelf);
        // Assert.All passes on an empty list, so the list is first shown to hold something.
        Assert.NotEmpty(Screen(c).buttonStuff);
        Assert.All(Screen(c).buttonStuff, piece => Assert.True(piece.activeSelf));
        // The reloaded scene has a pad of its own, and the screen must now work with that one and
        // not with the pad from before the restart.
        Assert.NotSame(pad, Screen(c).activeWheel);
    }
}
