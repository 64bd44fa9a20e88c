/*
 * Takes a won level into the chest room and follows keys, coins, prizes and screens as chests are
 * opened. WinWithKeys sets up the saved state and forces the win, OpenChests taps closed chests,
 * and the small helpers read the room and the balance. Keys, coins and owned heroes live in the
 * static GameData and the ads in AdManager.Instance, so a test sets them before the step that
 * reads them. Animations and delays pass only when the host is stepped.
 */
using Game.Ads;
using Game.Level;
using Game.Screens;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;

namespace Game.Tests.Screens;

/// <summary>The chest room after a won level with three keys, its chests tapped as a player would.</summary>
public class ChestRoomTests : GameTest
{
    private const string Level = "Level_A";
    private const string Next = "Level_B";

    /// <summary>
    /// Without a catalogue the room's controller keeps the heroData it has, while each slot's is
    /// set to null; with one, both get the same.
    /// </summary>
    private GameController WinWithKeys(int keys, HeroData? heroes = null)
    {
        AddLevel(Next, 1);
        // The keys must be in place before the win, because their number decides which screen
        // follows it.
        GameData.keys = keys;
        GameData.level = 7;
        GameController c = StartOn(Level, 1, Level, Next);
        if (heroes != null) Room(c).heroData = heroes;
        foreach (ChestButton slot in Room(c).slots) slot.heroData = heroes;
        c.StartGame();
        // The win is called directly, without a throw; the two frames after it let the next screen
        // come up.
        c.GuardKilled();
        c.CallGameComplete(0f);
        host.Step(2);
        return c;
    }

    /// <summary>The balance without the level's reward, which the win banked already: what the chests added to it.</summary>
    private static int ChestBalance(GameController c) => GameData.coins - c.bankedReward;

    private static ChestUnlockController Room(GameController c) => c.menuGameCompleteChestUnlock!.GetComponent<ChestUnlockController>()!;

    /// <summary>Taps closed chests in order until <paramref name="count"/> have opened.</summary>
    private void OpenChests(GameController c, int count)
    {
        // The list is fixed before the first tap, since tapping changes which chests are closed.
        // Opened ones are skipped, so a later call goes on where the last one stopped.
        foreach (ChestButton slot in Room(c).slots.Where(s => !s.opened).Take(count).ToList())
        {
            TapButton(slot.gameObject);
            host.StepSeconds(0.3f);
        }
    }

    /// <summary>
    /// Closed chests are summed as well, so comparing this with ChestBalance also requires them to
    /// hold 0.
    /// </summary>
    private static int ChestCoins(GameController c) => Room(c).slots.Sum(s => s.coinAmount);

    /// <summary>
    /// Two keys are one short of the limit; exactly one of the two screens may be open in either
    /// case.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_won_level_opens_the_chest_room_only_with_three_keys(int keys, bool room)
    {
        GameController c = WinWithKeys(keys);
        Assert.Equal(room, c.menuGameCompleteChestUnlock!.activeSelf);
        Assert.Equal(!room, c.menuGameComplete!.activeSelf);
    }

    [Fact]
    public void Each_chest_spends_a_key_pays_its_coins_and_the_highest_key_icon_goes_first()
    {
        GameController c = WinWithKeys(3);
        ChestUnlockController room = Room(c);
        var keysLeft = new List<bool[]>();
        for (int i = 0; i < 3; i++)
        {
            OpenChests(c, 1);
            // Copied to an array at once: a lazy query would show every round in the state of the
            // last.
            keysLeft.Add(room.keys.Select(k => k.activeSelf).ToArray());
        }

        Assert.Equal([[true, true, false], [true, false, false], [false, false, false]], keysLeft);
        Assert.Equal(0, GameData.keys);
        Assert.Equal(3, room.slots.Count(s => s.opened));
        Assert.Equal(ChestCoins(c), ChestBalance(c));
        // The test does not fix which prizes come up, only that each is one of the possible
        // amounts.
        Assert.All(room.slots.Where(s => s.opened), s => Assert.Contains(s.coinAmount, new[] { 25, 50, 75, ChestUnlockController.ConsolationCoins }));
        // The balance is right at once, but the counter's text is given a second to reach it. It
        // is compared with the chests' coins alone, not with GameData.coins.
        host.StepSeconds(1f);
        Assert.Equal(ChestBalance(c).ToString(), c.coinCounter!.text);
    }

    [Fact]
    public void Without_keys_the_room_offers_more_keys_then_a_decline_that_leads_to_the_completion_screen()
    {
        GameController c = WinWithKeys(3);
        ChestUnlockController room = Room(c);
        OpenChests(c, 3);
        Assert.False(room.tapToOpen!.activeSelf);
        Assert.True(room.moreKeysRv!.gameObject.activeSelf);
        // The decline must not be there yet; it appears only after the delay and fade waited for
        // below.
        Assert.False(room.noThanks!.gameObject.activeSelf);

        // A chest tapped without keys stays shut.
        TapButton(room.slots.First(s => !s.opened).gameObject);
        Assert.Equal(3, room.slots.Count(s => s.opened));

        host.StepSeconds(ChestUnlockController.DeclineDelay + ChestUnlockController.DeclineFadeSeconds);
        Assert.True(room.noThanks.gameObject.activeSelf);
        TapButton(room.noThanks.gameObject);

        Assert.False(c.menuGameCompleteChestUnlock!.activeSelf);
        Assert.True(c.menuGameComplete!.activeSelf);
        Assert.Equal(0, GameData.keys);
    }

    [Fact]
    public void With_every_legendary_hero_owned_two_refills_open_all_nine_chests_for_575_coins_and_the_room_leaves()
    {
        AdManager.Instance = new FakeAds();
        HeroData heroes = Catalogues.Heroes!;
        // Owning every legendary hero leaves none to win, so the chest with the best prize has to
        // pay coins. The Contains check keeps a hero from being listed twice.
        for (int i = 0; i < heroes.Count; i++)
            if (heroes.rarity[i] == HeroData.RarityTypes.Legendary && !GameData.heroesUnlocked.Contains(i)) GameData.heroesUnlocked.Add(i);
        GameController c = WinWithKeys(3, heroes);
        ChestUnlockController room = Room(c);
        Assert.False(room.prizeHolder!.activeSelf);

        for (int set = 0; set < 3; set++)
        {
            OpenChests(c, 3);
            // Three sets of three open all nine chests; after the last there is nothing left to
            // buy keys for.
            if (set == 2) break;
            TapButton(room.moreKeysRv!.gameObject);
            host.StepSeconds(1f);
            Assert.Equal(3, GameData.keys);
            Assert.True(room.tapToOpen!.activeSelf);
        }

        // The total holds in whatever order the prizes came: once as money received, once as the
        // amounts on the chests.
        Assert.Equal(575, ChestBalance(c));
        Assert.Equal(575, ChestCoins(c));
        Assert.True(c.menuGameCompleteChestUnlock!.activeSelf);
        // The room is still open just before this, so it must leave by itself; the extra 0.1
        // seconds goes just past the delay.
        host.StepSeconds(ChestUnlockController.ContinueDelay + 0.1f);
        Assert.False(c.menuGameCompleteChestUnlock.activeSelf);
        Assert.True(c.menuGameComplete!.activeSelf);
    }

    [Fact]
    public void The_best_prize_is_a_legendary_hero_not_yet_owned_won_once_and_chosen_at_once()
    {
        AdManager.Instance = new FakeAds();
        HeroData heroes = Catalogues.Heroes!;
        GameController c = WinWithKeys(3, heroes);
        ChestUnlockController room = Room(c);
        // Read before any chest opens, so the checks at the end compare with the hero that was
        // promised.
        int prize = room.heroPrize;
        Assert.Equal(HeroData.RarityTypes.Legendary, heroes.rarity[prize]);
        Assert.True(room.prizeHolder!.activeSelf);

        for (int set = 0; set < 3; set++)
        {
            OpenChests(c, 3);
            if (set < 2) { TapButton(room.moreKeysRv!.gameObject); host.StepSeconds(1f); }
        }

        // Counting, instead of asking whether the hero is there, also catches one added twice.
        Assert.Equal(1, GameData.heroesUnlocked.Count(h => h == prize));
        Assert.Equal(prize, GameData.currentHero);
        // One chest gave the hero, so its consolation coins are missing from the full 575.
        Assert.Equal(575 - ChestUnlockController.ConsolationCoins, ChestBalance(c));
        Assert.Single(room.slots, s => s.characterReward!.gameObject.activeSelf);
    }

    [Fact]
    public void A_more_keys_ad_that_fails_leaves_both_buttons_usable_and_no_key_is_given()
    {
        AdManager.Instance = new FakeAds(rewardedReady: false);
        GameController c = WinWithKeys(3);
        ChestUnlockController room = Room(c);
        OpenChests(c, 3);
        host.StepSeconds(ChestUnlockController.DeclineDelay + ChestUnlockController.DeclineFadeSeconds);
        // Called directly, not through a tap, with an ad source that has no rewarded ad ready.
        room.MoreKeysRV();

        Assert.Equal(0, GameData.keys);
        Assert.True(room.moreKeysRv!.interactable);
        Assert.True(room.noThanks!.interactable);
        Assert.True(room.noThanks.gameObject.activeSelf);
    }

    [Fact]
    public void The_next_visit_starts_with_nine_closed_chests_and_a_full_prize_pool()
    {
        GameController c = WinWithKeys(3);
        OpenChests(c, 2);
        // Hiding and showing the room stands for leaving and coming back. Two of the three keys
        // were spent, so they are filled up in between.
        c.menuGameCompleteChestUnlock!.SetActive(false);
        GameData.keys = 3;
        c.menuGameCompleteChestUnlock.SetActive(true);
        host.Step();

        ChestUnlockController room = Room(c);
        Assert.Equal(0, room.unlocked);
        // Two prizes had been drawn, so the pool must have been filled again, not carried over.
        Assert.Equal(ChestUnlockController.PrizePool, room.prizes);
        Assert.All(room.slots, s => Assert.False(s.opened));
        Assert.All(room.keys, k => Assert.True(k.activeSelf));
    }
}
