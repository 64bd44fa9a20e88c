using System.Numerics;
using Game.Ads;
using Game.Player;
using Platform.Core;

namespace Game.Tests.Gameplay;

/// <summary>Continuing after a rewarded ad brings the hero back where it last stood.</summary>
public class ContinueTests : GameplayTest
{
    private sealed class RewardingAds : IAdManager
    {
        public void ShowInterstitial(Action close, bool force) => close();
        /// <summary>
        /// Calls success before returning, so ContinueWithAd has its reward within the same call
        /// and the fail path is not exercised.
        /// </summary>
        public void ShowRewarded(string placement, Action success, Action fail) => success();
        public bool IsRewardedReady() => true;
        public void showBanner() { }
        public void hideBanner() { }
        public bool initialized => true;
        public int interstitialCooldown { get; set; }
        public void Initialize() { }
    }

    public override void Dispose()
    {
        // The static outlives the test object, so without this a later test would find these ads.
        // xUnit calls Dispose after a failed test as well.
        AdManager.Instance = null;
        base.Dispose();
    }

    [Fact]
    public void A_drowned_hero_is_made_again_at_the_respawn_point()
    {
        AdManager.Instance = new RewardingAds();
        PlayerController hero = BuildLevel(new Vector3(6f, 0f, 16f));
        controller.newRespawnPosition = new Vector3(1f, 0f, 3f);
        hero.bodyParts[0].GetComponent<BodyPartAcidChecker>()!.LandedInWater();
        // Passes the three-second delay between drowning and the game over screen, so the continue
        // comes after the attempt has ended.
        host.StepSeconds(3.2f);
        controller.ContinueWithAd();
        host.Step();
        Assert.False(controller.GameOver);
        Assert.True(controller.GameStarted);
        PlayerController[] heroes = GameObject.FindObjectsOfType<PlayerController>();
        // The drowned hero may still be among the objects found, so the new one is picked by its
        // flag; two new heroes would fail here.
        PlayerController fresh = Assert.Single(heroes, h => !h.isPlayerDrowned);
        Assert.Equal(new Vector3(1f, 0f, 3f), fresh.transform.position);
    }

    [Fact]
    public void A_hero_still_standing_plays_on_without_a_new_one()
    {
        AdManager.Instance = new RewardingAds();
        BuildLevel(new Vector3(6f, 0f, 16f));
        controller.CallGameOver(0f);
        host.Step();
        controller.ContinueWithAd();
        host.Step();
        Assert.Single(GameObject.FindObjectsOfType<PlayerController>());
    }
}
