using Game.Ads;
using Game.Characters;
using Game.Common;
using Game.Player;
using Game.Services;
using Game.State;
using Platform.Core;

namespace Game.Level;

/// <summary>
/// One attempt at a level, from the menu's tap to its end: the guard count, the loss, the continue after an ad,
/// the restart and the win with its level advance. The controller holds the flags other code reads.
/// </summary>
public sealed class LevelAttempt
{
    private readonly GameController controller;

    public LevelAttempt(GameController controller) => this.controller = controller;

    public int numberOfGuardsOnLevel { get; private set; }
    public int numberOfGuardsKilled { get; private set; }
    /// <summary>The winning blow has fallen: the level counter has moved on and the reward is banked.</summary>
    public bool won { get; private set; }

    /// <summary>Counts the level's guards after a scene load; a level without guards starts with a full bar.</summary>
    public void Reset()
    {
        won = false;
        numberOfGuardsKilled = 0;
        numberOfGuardsOnLevel = GameObject.FindGameObjectsWithTag(GameTags.Guard).Length;
        if (controller.progressBar != null) controller.progressBar.fillAmount = numberOfGuardsOnLevel == 0 ? 1f : 0f;
    }

    public void Start()
    {
        if (SceneManager.GetActiveScene().name == SceneNames.Boot) return;
        controller.DisableGUI();
        controller.menuGameplay?.SetActive(controller.cheatShowGameplayGUI);
        controller.SetHudOpacity();
        controller.coinsOverlay?.SetActive(true);
        controller.tappedCompleteButton = false;
        controller.GameStarted = true;
        controller.GameOver = false;
        AnalyticsManager.LevelProgression(GameData.level);
        controller.HandleBanner(false);
    }

    public void GuardKilled()
    {
        numberOfGuardsKilled++;
        // With 3 guards the first kill fills a third. Reaching the count gives exactly 1, as do
        // extra kills or a level with no guards, so the division never sees zero.
        if (controller.progressBar != null)
            controller.progressBar.fillAmount = numberOfGuardsKilled < numberOfGuardsOnLevel ? numberOfGuardsKilled / (float)numberOfGuardsOnLevel : 1f;
    }

    public void CallGameOver(float callTimer)
    {
        if (controller.GameOver) return;
        AnalyticsManager.LevelProgression(false, false);
        controller.GameOver = true;
        controller.Invoke(nameof(GameController.GameOverFunction), callTimer);
    }

    public void ShowGameOver()
    {
        // Drops a call still waiting from CallGameOver, so the screen is not opened a second time.
        controller.CancelInvoke(nameof(GameController.GameOverFunction));
        controller.DisableGUI();
        controller.results.Show(controller.menuGameOver, nameof(GameController.menuGameOver), onAbsent: Restart);
    }

    public void ContinueWithAd()
    {
        if (AdManager.Instance == null) return;
        AdManager.Instance.ShowRewarded("Continue", () =>
        {
            // Runs only as the ad's reward callback. The kill count is left alone, so the attempt
            // goes on with its progress.
            controller.DisableGUI();
            controller.menuGameplay?.SetActive(true);
            controller.GameStarted = true;
            controller.GameOver = false;
            GameObject? player = GameObject.FindWithTag(GameTags.Player);
            // A hero still present and not drowned plays on; a new one is spawned at the respawn
            // position only when none is found or the found one drowned.
            if (player == null || player.GetComponent<PlayerController>() is { isPlayerDrowned: true })
                GameObject.FindWithTag(GameTags.PlayerSpawner)?.GetComponent<PlayerSpawner>()?.CreatePlayer(controller.newRespawnPosition);
        }, controller.RaiseContinueAdFailed);
    }

    public void RestartWithNoThanks() => controller.adPacing.InterstitialAfterLoss(Restart);

    public void Restart()
    {
        // The scene on screen is the level just won, but the counter already names the next one: reloading it would
        // play this level again under the next number and skip that one. The result screens lead on instead.
        if (won)
        {
            Log.Info("Restart ignored: the level is won and its result screens lead on");
            return;
        }
        controller.CancelInvoke(nameof(GameController.RestartGame));
        controller.GameStarted = false;
        controller.GameOver = false;
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    public void DebugRestart(string message, float delayTimer)
    {
        if (controller.GameOver) return;
        controller.GameOver = true;
        GameData.SaveGameData();
        Log.Error(message);
        controller.Invoke(nameof(GameController.RestartGame), delayTimer);
    }

    public void CallGameComplete(float callTimer)
    {
        if (controller.GameOver) return;
        controller.GameOver = true;
        won = true;
        controller.Invoke(nameof(GameController.GameComplete), callTimer);
        AnalyticsManager.LevelProgression(true, false);

        if (GameData.doBonusLevel)
        {
            GameData.doBonusLevel = false;
            int bonusCount = Math.Max(1, controller.bonusLevelData?.names.Length ?? 1);
            GameData.bonusLevel = (int)(((long)GameData.bonusLevel + 1) % bonusCount);
        }
        // At the top the level stays: past it the counter would wrap to a negative level and start over.
        else if (GameData.level < int.MaxValue) GameData.level += 1;
        // The reward is owed from this blow on: saved with the level, so no quit before its screen can lose it.
        controller.BankLevelReward();
        GameData.SaveGameData();

        foreach (GameObject player in GameObject.FindGameObjectsWithTag(GameTags.Player))
        {
            if (player.GetComponent<PlayerController>() is not { isPlayerDrowned: false } hero) continue;
            hero.DelayCallWinningPose(GameController.WinningPoseDelay);
            break;
        }
        foreach (GameObject c in GameObject.FindGameObjectsWithTag(GameTags.Civilian)) c.GetComponent<CivilianController>()?.Celebrate();
        foreach (GameObject h in GameObject.FindGameObjectsWithTag(GameTags.Hostage)) h.GetComponent<HostageController>()?.Celebrate();
        controller.RaiseLevelWon();
    }

    public void ActivateSlowMotion()
    {
        Time.timeScale = GameController.SlowMotionScale;
        // Triggering again during slow motion restarts its full duration instead of ending at the
        // earlier call's time.
        controller.CancelInvoke(nameof(GameController.CancelSlowMotion));
        controller.Invoke(nameof(GameController.CancelSlowMotion), GameController.SlowMotionDuration);
    }

    public void CancelSlowMotion()
    {
        controller.CancelInvoke(nameof(GameController.CancelSlowMotion));
        Time.timeScale = 1f;
    }
}
