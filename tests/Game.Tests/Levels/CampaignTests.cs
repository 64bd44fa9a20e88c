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
}
