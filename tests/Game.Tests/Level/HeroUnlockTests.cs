/*
 * Plays whole levels to check the hero unlock bar, the offer it leads to and what taking or
 * declining that offer does. Start builds the controller and loads the first level, Win completes
 * the level in play, and Claim moves on to the next one, so they run in that order. The bar's
 * progress, the place in the offer and the owned heroes live in GameData, which tests set up to
 * begin partway. PlayLevels repeats the win and claim cycle and records each result.
 */
using Game.Ads;
using Game.Boot;
using Game.Level;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Level;

/// <summary>The hero unlock bar: 50 % steps for the first hero, 33 % after, the unlock screen on the level that fills it.</summary>
public class HeroUnlockTests : GameTest
{
    /// <summary>
    /// The ids in the order they are offered. GameData.unlockableHero is a position in such a list,
    /// not an id: position 0 is hero 7 and position 5 is hero 20.
    /// </summary>
    private static readonly int[] EpicHeroes = [7, 8, 9, 10, 19, 20];
    /// <summary>
    /// Set by Start, which has to run before Win, Claim or PlayLevels.
    /// </summary>
    private GameController c = null!;

    private GameController Start(HeroData? heroes = null)
    {
        AddLevel("Level_A", 1);
        AddLevel("Level_B", 1);
        // Passing null for the heroes means the shipped ones; only the last test brings its own.
        c = LevelControllerBuilder.Build(new LevelData { names = ["Level_A", "Level_B"] }, null, heroes ?? Catalogues.Heroes);
        SceneManager.LoadSceneNow("Level_A");
        return c;
    }

    /// <summary>Wins the level in play and lets the result screens and the bar animation run.</summary>
    private void Win()
    {
        c.StartGame();
        // Each level has one guard, so a single kill clears it.
        c.GuardKilled();
        c.CallGameComplete(0f);
        host.StepSeconds(2f);
    }

    /// <summary>Takes the plain reward and waits for the next level.</summary>
    private void Claim()
    {
        c.NoThanks();
        // Fails if the next level hasn't cleared the completed flag within 600 frames, so a later
        // Win can't run on a finished level.
        Assert.True(host.StepUntil(() => !c.isCompleted, 600));
    }

    [Fact]
    public void A_new_player_fills_the_bar_in_two_levels_and_meets_the_hero_on_the_second()
    {
        Start();
        Assert.Equal(EpicHeroes, c.unlockableHeroes);

        Win();
        Assert.True(c.menuGameComplete!.activeSelf);
        Assert.False(c.menuGameCompleteHeroUnlock!.activeSelf);
        Assert.Equal(("50%", 0.5f, 50), (c.heroProgressionText!.text, c.heroProgressionImage!.fillAmount, GameData.heroProgression));
        Claim();

        Win();
        Assert.True(c.menuGameCompleteHeroUnlock.activeSelf);
        Assert.False(c.menuGameComplete.activeSelf);
        // The full bar is stored as 0 straight away while the screen still shows 100%, so progress
        // is ready for the next hero.
        Assert.Equal(("100%", 1f, 0), (c.heroProgressionTextBig!.text, c.heroProgressionImageBig!.fillAmount, GameData.heroProgression));
        Assert.Equal("ASTRONAUT", c.heroProgressionName!.text);
    }

    /// <summary>Wins <paramref name="levels"/> levels in turn; per level the stored progress and whether the unlock screen opened.</summary>
    private List<(int stored, bool unlockScreen)> PlayLevels(int levels, bool take = false)
    {
        var seen = new List<(int, bool)>();
        for (int i = 0; i < levels; i++)
        {
            Win();
            bool unlock = c.menuGameCompleteHeroUnlock!.activeSelf;
            // Recorded before the offer is answered, so a win that fills the bar shows as 0
            // together with an open unlock screen.
            seen.Add((GameData.heroProgression, unlock));
            // The offer has to be answered first, by ad or by declining; the claim after it then
            // leads to the next level in both cases.
            if (unlock && take) c.HeroRV();
            else if (unlock) c.LoseIt();
            Claim();
        }
        return seen;
    }

    /// <summary>
    /// The first hero takes 50 + 50. After that the bar goes 33, 67 and full, even though nothing
    /// was taken: having met the first hero is enough to slow it down.
    /// </summary>
    [Fact]
    public void A_player_who_declines_every_hero_meets_the_first_on_level_two_and_then_one_every_third_level()
    {
        Start();
        List<(int, bool)> seen = PlayLevels(8);
        Assert.Equal([(50, false), (0, true), (33, false), (67, false), (0, true), (33, false), (67, false), (0, true)], seen);
        Assert.Equal(9, GameData.level);
    }

    [Theory]
    [InlineData(7)] // an epic hero, the kind the bar offers
    [InlineData(20)]
    public void Owning_a_hero_of_the_kind_the_bar_offers_moves_the_bar_a_third_a_level_from_the_start(int owned)
    {
        // Hero 0 is in the list along with the one under test and doesn't affect the bar's step.
        GameData.heroesUnlocked = [0, owned];
        Start();
        Assert.Equal([(33, false), (67, false), (0, true)], PlayLevels(3));
    }

    [Theory]
    [InlineData(1)] // common and rare heroes say nothing of the bar's first hero
    [InlineData(5)]
    public void Owning_a_common_or_rare_hero_keeps_the_first_hero_at_two_levels(int owned)
    {
        GameData.heroesUnlocked = [0, owned];
        Start();
        Assert.Equal([(50, false), (0, true)], PlayLevels(2));
    }

    [Fact]
    public void The_decline_button_shows_two_seconds_after_the_bar_is_full_and_fades_in()
    {
        // Half a bar is stored, so this one win fills it.
        GameData.heroProgression = 50;
        Start();
        c.StartGame();
        c.GuardKilled();
        c.CallGameComplete(0f);
        host.StepSeconds(1f);
        Assert.False(c.progressionLoseItButton!.gameObject.activeSelf);
        // At 3.1 seconds in all the button is there but its text is still partly transparent; by
        // 3.5 seconds it is opaque.
        host.StepSeconds(2.1f);
        Assert.True(c.progressionLoseItButton.gameObject.activeSelf);
        Assert.InRange(c.progressionLoseItText!.color.a, 0f, 0.99f);
        host.StepSeconds(0.4f);
        Assert.Equal(1f, c.progressionLoseItText.color.a);
        Assert.True(c.lightRays!.activeSelf);
    }

    [Fact]
    public void A_declined_hero_comes_back_after_the_others()
    {
        Start();
        var offered = new List<int>();
        // One pass more than there are heroes, so the last pass shows the list starting again at
        // hero 7.
        for (int i = 0; i < EpicHeroes.Length + 1; i++)
        {
            // No level is played between passes, so the progress and the flag that blocks a second
            // tap are put back by hand.
            GameData.heroProgression = 50;
            c.tappedCompleteButton = false;
            offered.Add(c.heroUnlock.OfferedHero());
            c.LoseIt();
        }
        Assert.Equal([.. EpicHeroes, 7], offered);
        // Declining only moves the position on; the hero stays in the list.
        Assert.Equal(EpicHeroes, c.unlockableHeroes);
    }

    [Fact]
    public void A_hero_taken_with_an_ad_is_played_at_once_and_leaves_the_offer()
    {
        var ads = new FakeAds();
        // The fake ads stand in for the real ones before the hero is asked for, since HeroRV
        // grants it through an ad.
        AdManager.Instance = ads;
        GameData.heroProgression = 50;
        // The last of the offer: the next one is the first again.
        GameData.unlockableHero = EpicHeroes.Length - 1;
        Start();
        Win();
        c.HeroRV();
        Assert.Equal([0, EpicHeroes[^1]], GameData.heroesUnlocked);
        Assert.Equal(EpicHeroes[^1], GameData.currentHero);
        Assert.Equal(EpicHeroes[..^1], c.unlockableHeroes);
        // Taking hero 20 leaves five in the list, so position 5 would be past the end and goes
        // back to 0.
        Assert.Equal(0, GameData.unlockableHero);
        Assert.False(c.loseItButton!.activeSelf);
        Assert.True(c.menuGameComplete!.activeSelf);
        Assert.False(c.menuGameCompleteHeroUnlock!.activeSelf);
    }

    [Fact]
    public void With_every_epic_hero_owned_the_bar_stands_still_and_the_box_shows_only_the_ad()
    {
        // Owns all six heroes of the offer, which leaves nothing for the bar to fill towards.
        GameData.heroesUnlocked = [0, .. EpicHeroes];
        GameData.heroProgression = 50;
        Start();
        c.advertyMenu = true;
        Win();
        Assert.True(c.AllHeroesUnlocked());
        Assert.Equal(50, GameData.heroProgression);
        Assert.True(c.menuGameComplete!.activeSelf);
        Assert.True(c.heroRewardBox!.adObjectSingle!.activeSelf);
        Assert.False(c.heroRewardBox.rewardBoxNoAd!.activeSelf);
    }

    [Fact]
    public void A_hero_gained_elsewhere_after_half_a_bar_moves_it_to_83_and_the_next_level_still_brings_the_offer()
    {
        GameData.heroProgression = 50;
        Start();
        // Added after the level has started, so the size of the step has to be worked out at the
        // win: 50 + 33 = 83.
        GameData.heroesUnlocked.Add(EpicHeroes[^1]);
        Win();
        Assert.False(c.menuGameCompleteHeroUnlock!.activeSelf);
        Assert.Equal(("83%", 83), (c.heroProgressionText!.text, GameData.heroProgression));
        Claim();
        Win();
        Assert.True(c.menuGameCompleteHeroUnlock.activeSelf);
        // Another third would pass 100, so the bar stops at full and the stored progress starts
        // again at 0, with nothing carried over.
        Assert.Equal(("100%", 0), (c.heroProgressionTextBig!.text, GameData.heroProgression));
    }

    [Fact]
    public void An_offer_that_cannot_be_pictured_is_reported_and_the_list_rebuilt()
    {
        var recorder = RecordingAnalytics.Install();
        // The fields of HeroData are parallel lists, so the extra hero needs an entry in each one
        // below.
        HeroData shipped = Catalogues.Heroes!;
        // One Epic hero more than there are models.
        var heroes = new HeroData
        {
            id = [.. shipped.id, "extra"], rarity = [.. shipped.rarity, HeroData.RarityTypes.Epic], uiImage = [.. shipped.uiImage, ""],
            displayName = [.. shipped.displayName, "Extra"], bodyColor = [.. shipped.bodyColor, Color.White],
            accentColor = [.. shipped.accentColor, Color.White], skinColor = [.. shipped.skinColor, Color.White],
        };
        // Position 6 is valid in the offer of seven heroes but has no model to show, which is the
        // mismatch under test.
        int extra = EpicHeroes.Length;
        GameData.unlockableHero = extra;
        Start(heroes);
        c.SetNewHeroProgressionImage();
        // With six shipped heroes the line ends in 6/7: the position, then the length of the
        // offer.
        Assert.Contains($"error Debug HERO PROGRESSION ERROR: {extra}/{extra + 1}", recorder.lines);
        Assert.Equal((0, extra + 1), (GameData.unlockableHero, c.unlockableHeroes.Count));
    }
}
