using Game.Ads;
using Game.Levels;
using Game.State;
using Game.Tests.Fakes;

namespace Game.Tests.Levels;

/// <summary>The bonus level offer taken in the campaign: its ad, the bonus level won with its stored throws, and on.</summary>
public class CampaignBonusTests : EngineTest
{
    [Fact]
    public void A_player_who_takes_the_offer_on_level_2_plays_the_first_bonus_level_and_goes_on_to_win_every_level()
    {
        CampaignPolicy policy = CampaignPolicy.DeclineOffers with { name = "takes the bonus offer", bonusOnLevel = 2 };
        int bonusIndexAfter = -1;
        List<CampaignLevel> levels = CampaignRun.Play(Path.Combine(dataDir, "campaign"), policy, level =>
        {
            // Every rewarded ad is watched to the end.
            AdManager.Instance ??= new FakeAds();
            if (level.level == 2) bonusIndexAfter = GameData.bonusLevel;
        });

        Assert.All(levels, l => Assert.True(l.won && l.ledOn, l.ToString()));
        Assert.Equal(LevelChecker.LevelsWithFiles().Count, levels.Count);
        Assert.Contains($"{CampaignRun.OfferName}: {Catalogues.BonusLevels!.names[0]} won", levels[1].screens);
        Assert.Equal(1, bonusIndexAfter);
        Assert.All(levels.Skip(2), l => Assert.Contains($"{CampaignRun.OfferName} declined", l.screens));
    }
}
