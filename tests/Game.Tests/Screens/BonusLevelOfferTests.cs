/*
 * Follows the bonus level button on the main menu from its first showing to the level it starts
 * and the progress recorded afterwards. Start prepares the static GameData, the ads, the levels
 * and the controller; the tests then advance the host by seconds and read the button, the active
 * scene and GameData. Win plays the current level to its end, so a test can see which level and
 * which offer follow. Two tests use the shipped controller instead, for its catalogue and for the
 * pictures taken of levels built out of play.
 */
using Game.Ads;
using Game.Boot;
using Game.Level;
using Game.Screens;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>The timed bonus level offer on the main menu, and the bonus level it starts through the level flow.</summary>
public class BonusLevelOfferTests : GameTest
{
    private const string Regular = "Level_A";
    private static readonly string[] Bonus = ["Bonus_A", "Bonus_B", "Bonus_C", "Bonus_D"];

    /// <summary>The game on a regular level with a bonus catalogue of code-built levels, the menu up.</summary>
    private GameController Start(int level, int bonusIndex = 0, IAdManager? ads = null, int cooldown = 0)
    {
        // Progress and ads are set before the controller is built, so it finds them in place from
        // its first step.
        GameData.level = level;
        GameData.bonusLevel = bonusIndex;
        AdManager.Instance = ads;
        AddLevel(Regular, 1);
        // Two guards against one on the regular level, so numberOfGuardsOnLevel also tells which
        // kind of level is loaded.
        foreach (string b in Bonus) AddLevel(b, 2);
        GameController c = LevelControllerBuilder.Build(new LevelData { names = [Regular] }, new LevelData { names = Bonus }, null);
        // The controller starts before the first level loads, as it does in the boot scene.
        host.Step();
        // Must be set before the level loads, because the showing that Start itself causes already
        // counts against the cooldown.
        Offer(c).cooldown = cooldown;
        SceneManager.LoadSceneNow(Regular);
        host.Step();
        return c;
    }

    /// <summary>
    /// Inactive objects are included because the tests also need the button while it is hidden.
    /// </summary>
    private static BonusLevelButton Offer(GameController c) => c.menuMain!.GetComponentInChildren<BonusLevelButton>(includeInactive: true)!;
    /// <summary>
    /// Looks at the whole parent chain, so an offer inside a hidden menu counts as not shown.
    /// </summary>
    private static bool Shown(GameController c) => Offer(c).thisButton!.gameObject.activeInHierarchy;

    private void ShowMenuAgain(GameController c)
    {
        // Switching the menu off and on again makes one more activation for the cooldown to count.
        c.menuMain!.SetActive(false);
        c.menuMain.SetActive(true);
        host.Step();
    }

    private void Win(GameController c)
    {
        c.StartGame();
        // The number of kills comes from the controller, so this works whatever number of guards
        // the level has.
        for (int i = 0; i < c.numberOfGuardsOnLevel; i++) c.GuardKilled();
        c.CallGameComplete(0f);
        host.StepSeconds(0.5f);
        c.NoThanks();
        // The next scene must be active when this wait ends, since callers read it straight
        // afterwards.
        host.StepSeconds(2f);
    }

    /// <summary>
    /// Levels 1 and 2 sit on either side of the limit; 9 shows that the offer does not stop later.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(9, true)]
    public void The_offer_shows_from_level_2_on(int level, bool shown)
    {
        GameController c = Start(level);
        Assert.Equal(shown, Shown(c));
    }

    [Fact]
    public void A_cooldown_of_two_hides_the_first_two_activations_and_shows_every_later_one()
    {
        GameController c = Start(2, cooldown: 2);
        // The first entry is the activation made by Start and the loop adds three. With a cooldown
        // of 2, entries 0 and 1 are hidden and entries 2 and 3 are shown.
        var seen = new List<bool> { Shown(c) };
        for (int i = 0; i < 3; i++)
        {
            ShowMenuAgain(c);
            seen.Add(Shown(c));
        }
        Assert.Equal([false, false, true, true], seen);
    }

    /// <summary>
    /// There are four pictures, so index 6 wraps to 6 % 4 = 2, while 3 is the last one that needs
    /// no wrapping.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 2)]
    [InlineData(3, 3)]
    public void The_picture_is_the_one_of_the_bonus_index_cycled_over_the_pictures(int bonusIndex, int picture)
    {
        GameController c = Start(2, bonusIndex);
        BonusLevelButton offer = Offer(c);
        Assert.Same(offer.levelTextures[picture], offer.lvlImage!.texture);
        // The name ties the picture to its bonus scene; the check above only ties it to its slot.
        Assert.Equal("Bonus Picture " + Bonus[picture], ((RenderTexture)offer.lvlImage.texture!).name);
    }

    [Fact]
    public void The_offer_pops_in_counts_down_ten_seconds_with_the_ring_and_goes_without_loading_anything()
    {
        GameController c = Start(2);
        BonusLevelButton offer = Offer(c);
        // The small extra time carries the clock past the end of the pop-in, so the scale has
        // settled.
        host.StepSeconds(BonusLevelButton.PopInSeconds + 0.05f);
        Assert.Equal(1f, offer.transform.localScale.X, 2);
        Assert.Equal("10", offer.timerText!.text);

        host.StepSeconds(BonusLevelButton.CountdownSeconds / 2f);
        // On a ten second countdown this range allows half a second either way, which absorbs the
        // extra 0.05 seconds waited above.
        Assert.InRange(offer.timerImage!.fillAmount, 0.45f, 0.55f);
        Assert.Equal("5", offer.timerText.text);

        // The second half of the countdown, then the disappearing animation, then a small margin.
        host.StepSeconds(BonusLevelButton.CountdownSeconds / 2f + BonusLevelButton.DisappearSeconds + 0.1f);
        Assert.False(Shown(c));
        Assert.Equal(Regular, SceneManager.GetActiveScene().name);
        Assert.False(GameData.doBonusLevel);
    }

    [Fact]
    public void A_missed_ad_leaves_the_offer_unusable_until_it_goes_and_no_bonus_level_is_due()
    {
        GameController c = Start(2, ads: new FakeAds(rewardedReady: false));
        host.StepSeconds(1f);
        // No rewarded ad is ready, so this press earns nothing.
        Offer(c).thisButton!.onClick.Invoke();

        Assert.False(Offer(c).thisButton!.IsInteractable());
        Assert.False(GameData.doBonusLevel);
        // The failed ad does not hold up the countdown: the offer still goes by itself when its
        // time is over.
        host.StepSeconds(BonusLevelButton.CountdownSeconds + 1f);
        Assert.False(Shown(c));
        Assert.Equal(Regular, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_rewarded_offer_plays_the_bonus_level_then_the_same_level_again_with_the_next_bonus_offered()
    {
        GameController c = Start(3, bonusIndex: 1, ads: new FakeAds());
        host.StepSeconds(1f);
        Offer(c).thisButton!.onClick.Invoke();
        // The flag is set within the click itself; the scene is checked only after the offer has
        // had time to disappear.
        Assert.True(GameData.doBonusLevel);
        host.StepSeconds(BonusLevelButton.DisappearSeconds + 0.1f);

        // The bonus level: its menu names it and offers nothing; the HUD has the level still to play as the next.
        Assert.Equal("Bonus_B", SceneManager.GetActiveScene().name);
        Assert.False(Shown(c));
        Assert.Contains(c.menuMain!.GetComponentsInChildren<Text>(), t => t.text == "BONUS LEVEL");
        Assert.Equal(("B", "3"), (c.currentLevel!.text, c.nextLevel!.text));
        Assert.Equal(2, c.numberOfGuardsOnLevel);

        Win(c);

        // The regular level stays at 3, the bonus index moves from 1 to 2 and the due flag is
        // cleared.
        Assert.Equal((3, 2, false), (GameData.level, GameData.bonusLevel, GameData.doBonusLevel));
        Assert.Equal(Regular, SceneManager.GetActiveScene().name);
        Assert.True(Shown(c));
        Assert.Same(Offer(c).levelTextures[2], Offer(c).lvlImage!.texture);
        Assert.Equal(("3", "4"), (c.currentLevel.text, c.nextLevel.text));
    }

    [Fact]
    public void The_last_bonus_level_leads_back_to_the_first()
    {
        // Starts at index 3, the last of four, so the win has to wrap the index to 0 instead of
        // moving on to 4.
        GameController c = Start(2, bonusIndex: Bonus.Length - 1, ads: new FakeAds());
        Offer(c).thisButton!.onClick.Invoke();
        host.StepSeconds(0.5f);
        Assert.Equal(Bonus[^1], SceneManager.GetActiveScene().name);
        Win(c);
        Assert.Equal(0, GameData.bonusLevel);
    }

    [Fact]
    public void Without_bonus_levels_there_is_no_offer()
    {
        // Level 5 is high enough for an offer, so only the missing bonus catalogue can explain its
        // absence.
        GameData.level = 5;
        GameController c = StartOn(Regular, 1);
        Assert.False(Shown(c));
    }

    [Fact]
    public void The_shipped_controller_plays_the_shipped_bonus_catalogue()
    {
        GameController c = LevelControllerBuilder.BuildShipped();
        Assert.Equal(Catalogues.BonusLevels!.names, c.bonusLevelData!.names);
        // The pictures are looked up by bonus index, so there must be one slot for each bonus
        // level.
        Assert.Equal(c.bonusLevelData.names.Length, Offer(c).levelTextures.Length);
    }

    [Fact]
    public void Without_a_window_no_picture_is_taken_and_nothing_is_built()
    {
        GameController c = Start(2);
        BonusLevelPictures pictures = c.GetComponent<BonusLevelPictures>()!;
        host.StepSeconds(1f);
        Assert.Null(pictures.currentStage);
        Assert.False(pictures.IsTaken(0));
        Assert.Empty(Lines(LogLevel.Error));
    }

    [Fact]
    public void A_picture_is_taken_of_the_level_built_out_of_play_and_the_running_level_is_left_alone()
    {
        GameSetup.Register();
        GameData.level = 2;
        AddLevel(Regular, 1);
        GameController c = LevelControllerBuilder.BuildShipped();
        SceneManager.LoadSceneNow(Regular);
        host.Step();
        BonusLevelPictures pictures = c.GetComponent<BonusLevelPictures>()!;
        // Claims that drawing is possible. Left at its default without a window, no stage is
        // built, as the test above shows.
        pictures.canDraw = () => true;
        host.Step();

        GameObject stage = Assert.IsType<GameObject>(pictures.currentStage);
        Characters.GuardController[] staged = stage.GetComponentsInChildren<Characters.GuardController>(includeInactive: true);
        Assert.NotEmpty(staged);
        Assert.Single(stage.GetComponentsInChildren<Player.PlayerController>(includeInactive: true));
        // Kept for comparison after a second of play: a staged guard that ran its patrol would
        // have moved.
        System.Numerics.Vector3 before = staged[0].transform.position;
        host.StepSeconds(1f);

        // Nothing on the stage is live: no guard counted, no hero, no camera rig, nothing to hit, nothing moved.
        Assert.Single(GameObject.FindGameObjectsWithTag("Guard"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Null(Game.Camera.CameraController.instance);
        // The ray runs straight down at z 6 from height 10 to height -10.
        Assert.False(Platform.Physics.Physics.Raycast(new System.Numerics.Vector3(0f, 10f, 6f), -System.Numerics.Vector3.UnitY, out _, 20f));
        Assert.Equal(before, staged[0].transform.position);
        // Still the single guard of the regular level, so the staged guards were not added to the
        // count.
        Assert.Equal(1, c.numberOfGuardsOnLevel);
        // Without a window the camera never draws: the stage waits for its picture.
        Assert.False(pictures.IsTaken(0));
        Assert.Same(stage, pictures.currentStage);
        Assert.Empty(Lines(LogLevel.Error));
    }
}
