using Game.Screens;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace Game.Level;

/// <summary>The hero unlock bar of the level controller and the rewarded-ad buttons of its result screens.</summary>
public partial class GameController
{
    public List<int> unlockableHeroes = new();
    public bool unlockablesInitiliazed;
    public bool firstUnlock;

    // The small bar (completion screen) and the big bar (hero unlock screen) show the offered hero's picture.
    public Image? heroProgressionImage, heroProgressionImageBG, heroProgressionImageBig, heroProgressionImageBigBG, heroProgressionReward;
    public Text? heroProgressionText, heroProgressionTextBig;
    /// <summary>The offered hero's name on the hero unlock screen.</summary>
    public Text? heroProgressionName;
    public Animator? heroUnlockAnim;
    public GameObject? lightRays;
    public Animator? lightRaysAnim;
    public GameCompleteShowCorrectRB? heroRewardBox;
    public Button? progressionLoseItButton;
    public Text? progressionLoseItText;
    public ButtonLoadingIcon? buttonCharUnlockRV, buttonCoinMultiplierRV, buttonGameOverContinueRV;
    /// <summary>The completion screen's multiplier needle; it stops where it is when the multiplier is taken.</summary>
    public Animator? launcherAnim;

    public readonly HeroUnlockProgression heroUnlock;

    #pragma warning disable IDE1006 // named as the game's design names it
    public void populateUnlockableHeroList() => heroUnlock.populateUnlockableHeroList();
    #pragma warning restore IDE1006
    public bool AllHeroesUnlocked() => heroUnlock.AllHeroesUnlocked();
    #pragma warning disable IDE1006 // named as the game's design names it
    public bool checkUnlockedStatus() => heroUnlock.checkUnlockedStatus();
    #pragma warning restore IDE1006
    public void SetNewHeroProgressionImage() => heroUnlock.SetNewHeroProgressionImage();
    public System.Collections.IEnumerator UpdateHeroUnlockProgression() => heroUnlock.UpdateHeroUnlockProgression();
    public void PrepareNextHeroUnlock() => heroUnlock.PrepareNextHeroUnlock();
    public void HeroRV() => heroUnlock.HeroRV();
    public void LoseIt() => heroUnlock.LoseIt();
}
