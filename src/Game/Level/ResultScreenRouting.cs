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
    public const int KeysForChestRoom = 3;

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
            controller.tappedCompleteButton = false;
            ShowCompleteScreen();
        });
    }

    public void ShowCompleteScreen()
    {
        if (controller.isCompleted) return;
        controller.isCompleted = true;
        if (GameData.keys >= KeysForChestRoom)
        {
            Show(controller.menuGameCompleteChestUnlock, nameof(GameController.menuGameCompleteChestUnlock), OpenCompletionScreen);
            return;
        }
        OpenCompletionScreen();
    }

    /// <summary>The chest room closed: the completion screen follows.</summary>
    public void LoseItChests()
    {
        controller.menuGameCompleteChestUnlock?.SetActive(false);
        OpenCompletionScreen();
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
        Show(controller.menuGameComplete, nameof(GameController.menuGameComplete), controller.NoThanks);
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
