using Game.Levels;

namespace Game.Tests.Levels;

/// <summary>The catalogue played through the real game, screens and all, from an empty data folder.</summary>
public class CampaignTests : EngineTest
{
    [Fact]
    public void Every_level_is_won_in_order_and_each_leads_on_to_the_next()
    {
        List<CampaignLevel> levels = CampaignRun.Play(Path.Combine(dataDir, "campaign"), CampaignPolicy.DeclineOffers);

        Assert.Equal(LevelChecker.LevelsWithFiles().Count, levels.Count);
        Assert.All(levels, l => Assert.True(l.won && l.ledOn, l.ToString()));
        Assert.True(levels[^1].coins >= 100 * levels.Count, levels[^1].ToString());
        Assert.Contains(levels, l => l.screens.Contains("menuObstacleUnlocked"));
        Assert.All(levels.Skip(1), l => Assert.Contains(CampaignRun.OfferName + " declined", l.screens));
    }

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
        // The bonus offer is taken on level 2: the first bonus level is played before level 2, later offers are let go.
        Assert.Contains($"{CampaignRun.OfferName}: {Game.State.Catalogues.BonusLevels!.names[0]} won", levels[1].screens);
        Assert.All(levels.Skip(2), l => Assert.Contains(CampaignRun.OfferName + " declined", l.screens));

        string[] events = File.ReadAllLines(Path.Combine(folder, Platform.Services.LocalEventAnalytics.FileName));
        foreach (string placement in new[] { "Continue", "RewardMultiplier", "RewardHero", Game.Screens.BonusLevelButton.Placement })
            foreach (string name in new[] { "rv_start", "rv_complete" })
                Assert.Contains(events, e => e.Contains($"\"name\":\"{name}\"") && e.Contains($"\"placement\":\"{placement}\""));
        int levelThreeStart = Array.FindIndex(events, e => e.Contains("\"name\":\"level_start_4\""));
        Assert.Contains(events.Skip(levelThreeStart), e => e.Contains("\"name\":\"int_complete\""));
    }
}
