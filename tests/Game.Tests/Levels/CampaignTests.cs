using Game.Common;
using Game.Testing;

namespace Game.Tests.Levels;

/// <summary>
/// The catalogue played through the real game, screens and all, from an empty data folder. Each way of playing is a
/// class of its own, so the three campaigns run side by side.
/// </summary>
public class CampaignTests : EngineTest
{
    [Fact]
    public void Every_level_is_won_in_order_and_each_leads_on_to_the_next()
    {
        var attempts = new List<Game.Replays.AttemptRecord>();
        List<CampaignLevel> levels = CampaignRun.Play(Path.Combine(dataDir, "campaign"), CampaignPolicy.DeclineOffers, attempts: attempts.Add);

        Assert.Equal(LevelChecker.LevelsWithFiles().Count, levels.Count);
        Assert.All(levels, l => Assert.True(l.won && l.ledOn, l.ToString()));
        Assert.True(levels[^1].coins >= 100 * levels.Count, levels[^1].ToString());
        Assert.Contains(levels, l => l.screens.Contains("menuObstacleUnlocked"));
        Assert.All(levels.Skip(1), l => Assert.Contains(CampaignRun.OfferName + " declined", l.screens));
        PassesTheChestRoomAndTheWheel(levels);
        ReplaysAFewAttempts(attempts, Path.Combine(dataDir, "campaign"));
    }

    /// <summary>The game keeps the last attempts in its data folder, and a few of them (the first level, a wheel level,
    /// the last) replay in a fresh world to the same end (LevelCheck replays plays them all).</summary>
    private void ReplaysAFewAttempts(List<Game.Replays.AttemptRecord> attempts, string folder)
    {
        Assert.Equal(Game.Replays.ReplayFolder.Kept, Directory.GetFiles(Path.Combine(folder, Game.Replays.ReplayFolder.FolderName)).Length);
        foreach (Game.Replays.AttemptRecord record in new[] { attempts[0], attempts.First(a => a.level == 10), attempts[^1] })
        {
            Game.Boot.ReplayResult result = CampaignReplays.Replay(record, Path.Combine(dataDir, "replay-world"));
            Assert.True(result.matches, result.ToString());
        }
    }

    /// <summary>Most levels a player who takes every key plays from one chest room to the next.</summary>
    private const int MostLevelsBetweenChestRooms = 6;

    /// <summary>The keys on the flight paths fill the chest room every few levels; the wheel opens on every fifth from the tenth.</summary>
    internal static void PassesTheChestRoomAndTheWheel(List<CampaignLevel> levels)
    {
        int[] chestRooms = levels.Where(l => l.screens.Contains("menuGameCompleteChestUnlock")).Select(l => l.level).ToArray();
        Assert.True(chestRooms.Length >= 3, "chest room after levels " + string.Join(", ", chestRooms));
        Assert.All(levels.Where(l => chestRooms.Contains(l.level)), l => Assert.Equal(0, l.keys));
        Assert.All(chestRooms.Zip(chestRooms.Skip(1)), p => Assert.True(p.Second - p.First <= MostLevelsBetweenChestRooms,
            "chest room after levels " + string.Join(", ", chestRooms)));
        int[] wheels = levels.Where(l => l.screens.Contains("menuSpinWheel")).Select(l => l.level).ToArray();
        // Every fifth level from the tenth holds a pad, and the stored throws land on it; no other level has one.
        int[] pads = levels.Where(l => File.ReadAllText(LevelFiles.Of(l.scene)).Contains("\"Spin Wheel Pad\"", StringComparison.Ordinal))
            .Select(l => l.level).ToArray();
        int[] wheelLevels = levels.Select(l => l.level).Where(n => n >= 10 && n % 5 == 0).ToArray();
        Assert.Equal(wheelLevels, pads);
        Assert.Equal(wheelLevels, wheels);
    }
}

/// <summary>The campaign played the hard way: losses, waits, quits, kills, failing ads and a broken level file.</summary>
public class HardWayCampaignTests : EngineTest
{
    [Fact]
    public void The_hard_way_loses_dawdles_quits_and_fails_every_ad_yet_wins_every_level_in_order_without_a_fault()
    {
        HardWayCampaign.Outcome run = HardWayCampaign.Play(Path.Combine(dataDir, "hard-way"));

        Assert.True(run.faults.Count == 0, string.Join("\n", run.faults.Concat(run.levels.Select(l => l.ToString()))));
        Assert.Equal(LevelChecker.LevelsWithFiles().Count, run.levels.Count);
        Assert.All(run.levels, l => Assert.True(l.won && l.ledOn, l.ToString()));
        Assert.Equal(HardWayCampaign.LevelsPastCatalogue, run.pastCatalogue);
        // What it must have met on the way, or a fault-free run proves little.
        foreach (string kind in new[] { "a kill between the winning blow and the reward screen", "a quit between the winning blow and the reward screen",
            "a kill on menuGameComplete", "a quit while the reward counts in", "a kill in flight", "a quit on the menu", "a broken level file",
            "a continue with the hero standing", "a tap on the banner's PLAY", "30 s on menuSpinWheel", "30 s on the pause menu in flight",
            "30 s on the pause menu after the focus went", "R on menuGameComplete", "R on menuGameCompleteHeroUnlock", "R on menuGameCompleteChestUnlock",
            "an interstitial under DisplayFailure", "an interstitial under ClosedEarly", "the loading icon of Multiplier Button under NoFill" })
            Assert.Contains(kind, run.met);
        foreach (string offer in new[] { "the continue", "Multiplier Button", "Get Hero Button", "More Keys Button", "Spin Button" })
            foreach (string failure in new[] { "DisplayFailure", "ClosedEarly" })
                Assert.Contains(run.met, m => m.Contains(offer, StringComparison.Ordinal) && m.EndsWith("under " + failure, StringComparison.Ordinal));
    }
}

/// <summary>The campaign played by a player who takes every offer, with the shop visited on the way.</summary>
public class OffersCampaignTests : EngineTest
{
    [Fact]
    public void A_player_who_watches_every_offer_also_wins_every_level_and_the_ads_are_reported()
    {
        string folder = Path.Combine(dataDir, "campaign");
        List<CampaignLevel> levels = CampaignRun.Play(folder, CampaignPolicy.AcceptOffers);

        Assert.All(levels, l => Assert.True(l.won && l.ledOn, l.ToString()));
        Assert.Equal(LevelChecker.LevelsWithFiles().Count, levels.Count);
        Assert.Contains("menuGameOver", levels[0].screens);
        Assert.Contains(levels, l => l.screens.Contains("menuGameCompleteHeroUnlock"));
        Assert.True(levels[^1].coins > 200 * levels.Count, levels[^1].ToString());
        string[] events = File.ReadAllLines(Path.Combine(folder, Platform.Services.LocalEventAnalytics.FileName));
        CampaignTests.PassesTheChestRoomAndTheWheel(levels);
        // Each wheel met is spun once, for one watched ad.
        int spins = events.Count(e => e.Contains("\"name\":\"rv_complete\"") && e.Contains($"\"placement\":\"{Game.Screens.SpinTheWheel.LuckyWheelPlacement}\""));
        Assert.Equal(levels.Count(l => l.screens.Contains("menuSpinWheel")), spins);
        // The bonus offer is taken on level 2: the first bonus level is played before level 2, later offers are let go.
        Assert.Contains($"{CampaignRun.OfferName}: {Game.State.Catalogues.BonusLevels!.names[0]} won", levels[1].screens);
        Assert.All(levels.Skip(2), l => Assert.Contains(CampaignRun.OfferName + " declined", l.screens));

        VisitsTheShop(levels, folder);

        foreach (string placement in new[] { "Continue", "RewardMultiplier", "RewardHero", "MoreKeys", "LuckyWheel", Game.Screens.BonusLevelButton.Placement,
            Game.Screens.ShopController.UnlockPlacement, Game.Screens.ShopController.RewardPlacement })
            foreach (string name in new[] { "rv_start", "rv_complete" })
                Assert.Contains(events, e => e.Contains($"\"name\":\"{name}\"") && e.Contains($"\"placement\":\"{placement}\""));
        int levelThreeStart = Array.FindIndex(events, e => e.Contains("\"name\":\"level_start_4\""));
        Assert.Contains(events.Skip(levelThreeStart), e => e.Contains("\"name\":\"int_complete\""));
    }

    /// <summary>On its level's menu the shop sells a hero for coins, gives another and coins for ads; the save ends with them owned.</summary>
    private static void VisitsTheShop(List<CampaignLevel> levels, string folder)
    {
        IReadOnlyList<string> screens = levels[CampaignPolicy.ShopLevel - 1].screens;
        Assert.Contains("menuShop", screens);
        Assert.Contains(screens, s => s.StartsWith(CampaignRun.ShopVisitName + ":", StringComparison.Ordinal) && s.EndsWith(" for coins", StringComparison.Ordinal));
        Assert.Contains(screens, s => s.StartsWith(CampaignRun.ShopVisitName + ":", StringComparison.Ordinal) && s.EndsWith(" for an ad", StringComparison.Ordinal));
        Assert.Contains(screens, s => s.StartsWith(CampaignRun.ShopVisitName + ":", StringComparison.Ordinal) && s.EndsWith(" coins for an ad", StringComparison.Ordinal));
        using FileStream save = File.OpenRead(Path.Combine(folder, Game.State.GameData.SaveFileName));
        Game.State.DataVL d = Game.State.SaveFormat.Read(save);
        Assert.True(d.heroesUnlocked!.Distinct().Count() > 2, "heroes owned: " + string.Join(", ", d.heroesUnlocked!));
    }
}
