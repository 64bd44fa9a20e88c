/*
 * Opens the hero shop over a running level and follows an unlock, a choice of hero or a coin
 * reward through the three places where it shows: the live GameData, the tiles and coin counter on
 * screen, and the save on disk. A test first sets what the player owns, then calls OpenShop, which
 * builds the controller and loads the level, and then taps by button name or hero index. Heroes
 * are indices into the catalogue, and their rarity decides which page holds them and whether coins
 * or an ad unlock them. Timed effects are checked by stepping the host frame by frame or by
 * seconds.
 */
using System.Numerics;
using Game.Ads;
using Game.Common;
using Game.Level;
using Game.Player;
using Game.Screens;
using Game.State;
using Game.TemplateBuilders;
using Game.Tests.Ads;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>The hero shop opened from the main menu over a level with the hero in it, its buttons and tiles tapped as a player would.</summary>
public class ShopTests : AdTest
{
    private const string Level = "Level_A";
    private const string Next = "Level_B";
    private GameController c = null!;

    private ShopController Shop => c.menuShop!.GetComponent<ShopController>()!;

    /// <summary>
    /// Inactive tiles are searched too, because the tile may be on a page that is not shown. Single
    /// also checks that a hero has exactly one tile.
    /// </summary>
    private ShopIcon Icon(int hero) => c.menuShop!.GetComponentsInChildren<ShopIcon>(includeInactive: true).Single(i => i.hero == hero);

    private Button ShopButton(string name)
        => c.menuShop!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.gameObject.name == name);

    private static HeroData Heroes => Catalogues.Heroes!;

    private static int[] Of(params HeroData.RarityTypes[] rarities)
        => Enumerable.Range(0, Heroes.Count).Where(h => rarities.Contains(Heroes.rarity[h])).ToArray();

    /// <summary>
    /// The heroes that coins can unlock: common and rare ones without the starting hero, in
    /// catalogue order. Tests cut this list from the end to leave a known number of heroes locked.
    /// </summary>
    private static int[] CoinHeroes => Of(HeroData.RarityTypes.Common, HeroData.RarityTypes.Rare).Where(h => h != GameData.StartingHero).ToArray();

    /// <summary>
    /// No hero is placed here directly; the tests find the object tagged Player once the level has
    /// loaded and stepped.
    /// </summary>
    private static void AddHeroLevel(string name) => SceneManager.AddToBuild(name, _ =>
    {
        Templates.Instantiate(LevelPieceTemplates.Island, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        Templates.Instantiate(CharacterTemplates.Guard, new Vector3(0f, 0f, 6f), Quaternion.Identity);
        Templates.Instantiate(LevelPieceTemplates.Spawner, Vector3.Zero, Quaternion.Identity);
    });

    /// <summary>The level with its hero, the controller with the shipped heroes, and the shop opened from the menu.</summary>
    private void OpenShop(int coins = 0, IAdManager? ads = null)
    {
        // Layers and templates are registered before the load, because the level instantiates
        // templates as it is built. The coins are set before the controller is built and the shop
        // opened, so the counter starts from them.
        GameLayers.Register();
        GameTemplates.Register();
        AddHeroLevel(Level);
        AddHeroLevel(Next);
        GameData.coins = coins;
        if (ads != null) AdManager.Instance = ads;
        c = Game.Boot.LevelControllerBuilder.Build(new LevelData { names = [Level, Next] }, null, Catalogues.Heroes);
        SceneManager.LoadSceneNow(Level);
        host.Step(2);
        TapButton(c.menuMain!.GetComponentsInChildren<Button>().First(b => b.gameObject.name == "Shop Button").gameObject);
        Assert.True(c.menuShop!.activeSelf);
    }

    private void Tap(string button) => TapButton(ShopButton(button).gameObject);

    private void TapTile(int hero)
    {
        // The hero's rarity tab goes first, so that its page is up and the tile can be tapped.
        TapButton(ShopButton("Tab " + ShopPanel.RarityName(Heroes.rarity[hero])).gameObject);
        TapButton(Icon(hero).gameObject);
    }

    /// <summary>The save as it is on disk, read back into the state.</summary>
    private static void ReloadSave()
    {
        // The state in memory is wiped first, so values that match afterwards must have come from
        // the file.
        GameData.NewGameData();
        GameData.LoadGameData();
    }

    /// <summary>
    /// The price is 500: exactly 500 coins buy a hero and leave 0, 1200 leave 700, and 499 buy
    /// nothing and stay whole.
    /// </summary>
    [Theory]
    [InlineData(500, true, 0)]
    [InlineData(1200, true, 700)]
    [InlineData(499, false, 499)]
    public void The_coin_unlock_takes_the_price_and_chooses_a_new_hero_only_when_the_coins_reach_it(int coins, bool unlocks, int left)
    {
        OpenShop(coins);
        Tap(ShopPanel.UnlockButtonName);
        // Long enough for the lottery and the countdown to finish, so the shop is no longer busy
        // and can be closed again.
        host.StepSeconds(3f);

        Assert.Equal(left, GameData.coins);
        Assert.Equal(left.ToString(), c.coinCounter!.text);
        Assert.Equal(unlocks ? 2 : 1, GameData.heroesUnlocked.Count);
        Assert.False(Shop.busy);
        Assert.True(ShopButton(ShopPanel.CloseButtonName).interactable);
        if (!unlocks)
        {
            Assert.Equal(0, GameData.currentHero);
            return;
        }
        // The starting hero is the one entry at first and a new hero is appended, so the winner is
        // at index 1.
        int won = GameData.heroesUnlocked[1];
        Assert.Contains(won, CoinHeroes);
        Assert.Equal(won, GameData.currentHero);
        Assert.Same(Icon(won), ShopIcon.currentlySelected);
        Assert.True(Icon(won).boxSelected!.activeSelf);
        Assert.False(Icon(won).lockedObject!.activeSelf);
        Assert.False(Icon(0).boxSelected!.activeSelf);
        // The page of the hero just won is the one shown.
        Assert.Equal((int)Heroes.rarity[won], Shop.activePage);
        ReloadSave();
        Assert.Equal((left, won), (GameData.coins, GameData.currentHero));
        Assert.Equal([0, won], GameData.heroesUnlocked);
    }

    [Fact]
    public void The_price_counts_down_in_steps_of_forty_and_ends_at_zero()
    {
        OpenShop(500);
        // Clicked between frames, so the first step is seen.
        ShopButton(ShopPanel.UnlockButtonName).Click();
        var shown = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            // The counter is read before the frame is stepped, so the first reading is the one
            // straight after the click.
            shown.Add(c.coinCounter!.text);
            host.Step();
        }
        string[] steps = shown.Distinct().ToArray();
        Assert.Equal("0", steps[^1]);
        // From 500 the counter shows 460, 420 and so on down to 20 after twelve steps. A
        // thirteenth full step would give -20, so it stops at 0. Readings of 500 from before the
        // first step are skipped.
        Assert.Equal(Enumerable.Range(1, 12).Select(k => (500 - 40 * k).ToString()).Append("0"), steps.SkipWhile(s => s == "500"));
    }

    [Fact]
    public void With_two_heroes_left_the_lottery_alternates_and_the_last_lit_is_not_the_one_won()
    {
        // All coin heroes but the last two are owned, so the draw has just two candidates. This is
        // set before the shop opens, so its tiles are built from it.
        GameData.heroesUnlocked = [0, .. CoinHeroes[..^2]];
        OpenShop(500);
        int[] left = CoinHeroes[^2..];
        Tap(ShopPanel.UnlockButtonName);
        var lit = new List<int>();
        while (Shop.busy)
        {
            // A tile is noted when its box lights up while it is still locked, and once however
            // many frames it stays lit. The lock test keeps out the winner, whose box is lit as
            // the chosen hero after its unlock.
            foreach (int h in left)
                if (Icon(h).isLocked && Icon(h).boxSelected!.activeSelf && (lit.Count == 0 || lit[^1] != h)) lit.Add(h);
            host.Step();
        }
        // Thirteen is odd, so with two tiles taking turns the first and the last lit are the same
        // one, and the winner is the other.
        Assert.Equal(13, lit.Count);
        for (int i = 1; i < lit.Count; i++) Assert.NotEqual(lit[i - 1], lit[i]);
        int won = GameData.heroesUnlocked[^1];
        Assert.NotEqual(lit[^1], won);
        // One coin hero is still locked, so the unlock button stays.
        Assert.True(ShopButton(ShopPanel.UnlockButtonName).gameObject.activeSelf);
    }

    [Fact]
    public void The_last_coin_hero_is_unlocked_at_once_and_its_button_goes()
    {
        GameData.heroesUnlocked = [0, .. CoinHeroes[..^1]];
        OpenShop(600);
        Tap(ShopPanel.UnlockButtonName);
        // No waiting follows the tap: with a single candidate there is no lottery to run. The
        // price is still taken, 600 - 500 = 100.
        Assert.Equal(CoinHeroes[^1], GameData.heroesUnlocked[^1]);
        Assert.False(ShopButton(ShopPanel.UnlockButtonName).gameObject.activeSelf);
        Assert.Equal(100, GameData.coins);
    }

    [Theory]
    [InlineData(AdFailureMode.None, true)]
    [InlineData(AdFailureMode.ClosedEarly, false)]
    [InlineData(AdFailureMode.DisplayFailure, false)]
    public void The_ad_unlock_grants_an_epic_hero_only_for_an_ad_watched_to_the_end(AdFailureMode mode, bool unlocks)
    {
        // The ads are started before the shop opens, so the shop finds them when it looks for one
        // that is ready.
        StartAds(mode);
        OpenShop();
        host.StepSeconds(1.1f); // the button's once-a-second look for a ready ad
        Tap(ShopPanel.RvUnlockButtonName);
        WatchAndClose();
        host.StepSeconds(3f);

        Assert.Equal(unlocks ? 2 : 1, GameData.heroesUnlocked.Count);
        if (unlocks) Assert.Equal(HeroData.RarityTypes.Epic, Heroes.rarity[GameData.currentHero]);
        else Assert.Equal(0, GameData.currentHero);
        // The completion event must be logged once for an ad watched to the end and not at all for
        // one closed early or not displayed.
        Assert.Equal(unlocks ? 1 : 0, analytics.lines.Count(l => l == "event rv_complete placement=" + ShopController.UnlockPlacement));
        Assert.True(ShopButton(ShopPanel.CloseButtonName).interactable);
        Assert.Equal(0, GameData.coins);
    }

    [Fact]
    public void Extra_coins_count_up_in_steps_of_twenty_after_the_fountain_and_the_buttons_return_after_the_count()
    {
        OpenShop(100, new FakeAds());
        ShopButton(ShopPanel.ExtraCoinsButtonName).Click();
        // The 250 coins are banked at the click, 100 + 250 = 350, while the counter on screen
        // still shows the old amount.
        Assert.Equal(350, GameData.coins);
        Button close = ShopButton(ShopPanel.CloseButtonName);
        Assert.False(close.interactable);
        // Stops just short of the pause, when the counter must not have moved yet.
        host.StepSeconds(ShopController.FountainPause - 0.05f);
        Assert.Equal("100", c.coinCounter!.text);
        Assert.True(host.StepUntil(() => c.coinCounter.text != "100", 10));
        Assert.Equal("120", c.coinCounter.text);
        // Twelve steps of twenty lead from 100 to 340 and the thirteenth is cut to end at 350,
        // well within 30 frames.
        Assert.True(host.StepUntil(() => c.coinCounter.text == "350", 30));
        // The buttons stay locked for a settling time after the count. The first wait ends 0.05
        // seconds short of it and the next 0.2 seconds pass it.
        host.StepSeconds(ShopController.RewardSettleSeconds - 0.05f);
        Assert.False(close.interactable);
        host.StepSeconds(0.2f);
        Assert.True(close.interactable);
        Assert.True(ShopButton(ShopPanel.ExtraCoinsButtonName).interactable);
    }

    [Fact]
    public void Choosing_an_owned_hero_swaps_the_play_model_at_once_is_saved_and_plays_the_next_level()
    {
        GameData.heroesUnlocked = [0, 4];
        OpenShop();
        TapTile(4);
        Assert.Equal(4, GameData.currentHero);
        Assert.Equal(4, CharacterSkinController.instance!.heroIndex);
        // The skin controller has the new index at once; the object tagged Player is looked up
        // after one more frame.
        host.Step();
        Assert.Equal(HeroTemplates.HeroName(4, BodyType.Regular), GameObject.FindWithTag("Player")!.name);
        Assert.Equal(Heroes.displayName[4].ToUpperInvariant(), c.menuShop!.GetComponentInChildren<ShopPlayerPreview>()!.heroName!.text);

        Tap(ShopPanel.CloseButtonName);
        SceneManager.LoadSceneNow(Next);
        host.Step(2);
        // The next level brings its own Player object, which must take its model from the saved
        // choice.
        Assert.Equal(HeroTemplates.HeroName(4, BodyType.Regular), GameObject.FindWithTag("Player")!.name);

        ReloadSave();
        Assert.Equal(4, GameData.currentHero);
    }

    [Fact]
    public void A_locked_or_already_chosen_tile_changes_nothing_and_does_not_save()
    {
        OpenShop();
        // With the save file deleted, any write shows up as the file coming back.
        File.Delete(GameData.saveFilePath!);
        // Hero 1 is locked and hero 0 is the one already chosen, so neither tap may change the
        // choice.
        TapTile(1);
        TapTile(0);
        Assert.Equal(0, GameData.currentHero);
        Assert.False(File.Exists(GameData.saveFilePath));
        Assert.True(Icon(1).boxLocked!.activeSelf);
    }

    [Fact]
    public void A_save_from_the_smaller_catalogue_loads_with_its_heroes_owned_and_the_new_ones_locked()
    {
        // A save written when the catalogue ended at hero 13: its own heroes, the last one chosen.
        Directory.CreateDirectory(Path.GetDirectoryName(GameData.saveFilePath)!);
        File.WriteAllBytes(GameData.saveFilePath!, SaveFormat.Write(new DataVL { level = 3, coins = 40, currentHero = 13, heroesUnlocked = [0, 5, 13] }));
        GameData.LoadGameData();
        Assert.Equal([0, 5, 13], GameData.heroesUnlocked);
        Assert.Equal(13, GameData.currentHero);

        // OpenShop overwrites the coins, so the loaded amount is passed back in.
        OpenShop(GameData.coins);
        Assert.Same(Icon(13), ShopIcon.currentlySelected);
        Assert.False(Icon(5).isLocked);
        // Index 14 is the first hero the old save could not know; from there to the end of the
        // catalogue all must be locked.
        Assert.All(Enumerable.Range(14, Heroes.Count - 14), h => Assert.True(Icon(h).isLocked, "hero " + h));
    }

    /// <summary>
    /// Both conditions are needed: 500 coins with heroes left show the badge, 499 fall short of the
    /// price, and 900 are no use once the coin heroes are all owned.
    /// </summary>
    [Theory]
    [InlineData(500, false, true)]
    [InlineData(499, false, false)]
    [InlineData(900, true, false)]
    public void The_menu_badge_shows_while_coins_reach_the_price_and_a_coin_hero_is_left(int coins, bool allCoinHeroesOwned, bool shown)
    {
        if (allCoinHeroesOwned) GameData.heroesUnlocked = [0, .. CoinHeroes];
        OpenShop(coins);
        Tap(ShopPanel.CloseButtonName);
        // The badge looks at the coins at intervals of CheckEveryFrames, so one frame more than
        // that is sure to include a check.
        host.Step(ShopButtonBadge.CheckEveryFrames + 1);
        GameObject badge = c.menuMain!.GetComponentInChildren<ShopButtonBadge>()!.badge!;
        Assert.Equal(shown, badge.activeSelf);
    }
}
