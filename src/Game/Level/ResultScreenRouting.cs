using Game.State;
using Platform.Core;

namespace Game.Level;

/// <summary>
/// The screens after a won level, in their fixed order: an interstitial when due, the chest room at three keys,
/// the completion screen with its reward, then the obstacle reveal or the next level. A step whose screen is
/// missing is skipped with a warning, so the player is never left on an empty screen.
/// </summary>
public sealed class ResultScreenRouting
{
    public const int KeysForChestRoom = GameData.MaxKeys;

    private readonly GameController controller;

    public ResultScreenRouting(GameController controller) => this.controller = controller;

    /// <summary>Shows a screen of the flow; when it is missing, warns and goes straight on to the next step.</summary>
    public bool Show(GameObject? screen, string fieldName, Action onAbsent)
    {
        if (screen != null)
        {
            screen.SetActive(true);
            return true;
        }
        Log.Warning($"The {fieldName} screen is missing; going on without it");
        onAbsent();
        return false;
    }

    /// <summary>The delay after the winning blow has passed.</summary>
    public void GameComplete()
    {
        controller.CancelInvoke(nameof(GameController.GameComplete));
        if (controller.isCompleted) return;
        controller.noThanksButton?.SetActive(true);
        controller.loseItButton?.SetActive(true);
        controller.adPacing.InterstitialAfterWin(() =>
        {
            controller.DisableGUI();
            controller.hasUnclaimedCoins = true;
            if (controller.heroUnlockAnim != null) controller.heroUnlockAnim.enabled = false;
            if (controller.launcherAnim != null) controller.launcherAnim.enabled = true;
            controller.tappedCompleteButton = false;
            controller.SetNewHeroProgressionImage();
            ShowCompleteScreen();
        });
    }

    public void ShowCompleteScreen()
    {
        if (controller.isCompleted) return;
        controller.isCompleted = true;
        controller.lightRays?.SetActive(false);
        if (controller.lightRaysAnim != null) controller.lightRaysAnim.enabled = false;
        rewardBoxAdOnly = controller.AllHeroesUnlocked();
        ApplyRewardBox();
        if (GameData.keys >= KeysForChestRoom)
        {
            // The hero bar waits: the chest room hands back through LoseItChests.
            Show(controller.menuGameCompleteChestUnlock, nameof(GameController.menuGameCompleteChestUnlock), OpenRewardScreen);
            return;
        }
        OpenRewardScreen();
    }

    /// <summary>The chest room closed: the hero unlock or completion screen follows.</summary>
    public void LoseItChests()
    {
        controller.menuGameCompleteChestUnlock?.SetActive(false);
        OpenRewardScreen();
    }

    private void OpenRewardScreen()
    {
        bool heroesLeft = !controller.AllHeroesUnlocked();
        // The unlock screen opens exactly when this level's advance fills the bar, so a change of step (50 % to
        // 33 %) never lets the bar fill without its offer.
        if (heroesLeft && controller.heroUnlock.NextAdvanceFills() && controller.menuGameCompleteHeroUnlock != null)
        {
            controller.tappedCompleteButton = false;
            controller.menuGameCompleteHeroUnlock.SetActive(true);
            rewardBoxAdOnly = true;
            ApplyRewardBox();
        }
        else OpenCompletionScreen();
        if (heroesLeft) controller.StartCoroutine(controller.UpdateHeroUnlockProgression());
    }

    /// <summary>The hero unlock screen closed: the completion screen follows.</summary>
    public void OpenMenuGameComplete()
    {
        controller.menuGameCompleteHeroUnlock?.SetActive(false);
        OpenCompletionScreen();
        controller.tappedCompleteButton = false;
    }

    private void OpenCompletionScreen()
    {
        if (controller.coinAmountText != null) controller.coinAmountText.text = controller.PlainReward.ToString();
        // Without the screen the plain reward is claimed as its decline button would.
        if (Show(controller.menuGameComplete, nameof(GameController.menuGameComplete), controller.NoThanks)) ApplyRewardBox();
    }

    // Opening a screen resets its reward box, so the choice is made again once the screen is up.
    private bool rewardBoxAdOnly;

    private void ApplyRewardBox()
    {
        if (rewardBoxAdOnly) controller.heroRewardBox?.JustShowAd();
        else controller.heroRewardBox?.ShowCorrectRewardBox();
    }

    /// <summary>The reward has been counted in: the obstacle reveal when this level brought one, else the next level.</summary>
    public void AfterReward()
    {
        if (controller.showObstacleGUI && controller.showObstacleGUIOnNewScreen)
        {
            controller.menuGameComplete?.SetActive(false);
            Show(controller.menuObstacleUnlocked, nameof(GameController.menuObstacleUnlocked), controller.LoadNextLevel);
            return;
        }
        controller.LoadNextLevel();
    }

    /// <summary>The obstacle reveal screen's button.</summary>
    public void CloseObstacleScreen()
    {
        controller.menuObstacleUnlocked?.SetActive(false);
        controller.LoadNextLevel();
    }
}
