using Game.Level;
using Platform.Core;

namespace Game.Screens;

/// <summary>Decides what the result screens show beside the reward: the hero bar's box, the box with a menu ad, or the ad alone.</summary>
public class GameCompleteShowCorrectRB : Behaviour
{
    public GameObject? adObjectSingle;
    public GameObject? rewardBoxAd;
    public GameObject? rewardBoxNoAd;

    private static bool AdvertyMenu => GameController.instance is { advertyMenu: true };

    protected override void OnEnable()
    {
        adObjectSingle?.SetActive(false);
        rewardBoxNoAd?.SetActive(true);
        rewardBoxAd?.SetActive(true);
    }

    public void ShowCorrectRewardBox()
    {
        adObjectSingle?.SetActive(false);
        rewardBoxNoAd?.SetActive(true);
        rewardBoxAd?.SetActive(AdvertyMenu);
    }

    public void JustShowAd()
    {
        if (AdvertyMenu) adObjectSingle?.SetActive(true);
        rewardBoxNoAd?.SetActive(false);
        rewardBoxAd?.SetActive(false);
    }
}
