using System.Numerics;
using Game.Ads;
using Game.Boot;
using Game.Characters;
using Game.Common;
using Game.Player;
using Game.State;
using Platform.Controls;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Level;

/// <summary>
/// The level controller: lives across scene loads, resets per level, starts attempts, counts guards,
/// ends attempts as won or lost, routes the result screens and loads the next level.
/// </summary>
public partial class GameController : Behaviour
{
    /// <summary>Preference key of the app version the review prompt was last handled for.</summary>
    public const string ReviewedVersionKey = "gameVersion";
    public const float SlowMotionScale = 0.25f;
    public const float SlowMotionDuration = 0.25f;
    public const float DebugMessageSeconds = 2f;
    public const float WinningPoseDelay = 3f;

    /// <summary>The current world's level controller (the parts of play see it as its <see cref="ILevel"/>).</summary>
    public static GameController? instance
    {
        get => PerWorld.Get<GameController>();
        private set { PerWorld.Set(value); PerWorld.Set<ILevel>(value); }
    }

    // ----- content-supplied references (set by the boot scene's layout) -----
    public LevelData? levelData;
    public LevelData? bonusLevelData;
    public HeroData? heroData;
    public int layerMaskCharacterParent;
    public int layerMaskCharacter;
    public int layerMaskCamera;
    public int layerMaskSolid;
    public Text? debugText;
    public GameObject? settingsMenu, menuMain, menuGameplay, menuGameOver, menuShop, menuGameComplete,
        menuGameCompleteChestUnlock, menuGameCompleteHeroUnlock, menuObstacleUnlocked, coinsOverlay;
    /// <summary>Shown when a level scene cannot be built: try it again or skip it.</summary>
    public GameObject? menuLevelError;
    /// <summary>The prize wheel's screen; the wheel pad of levels 10, 15, 20, ... opens it.</summary>
    public GameObject? menuSpinWheel;
    public CanvasGroup[] individualGUIObjectsToUpdate = [];
    public Image? progressBar;
    public Text? currentLevel, nextLevel;
    public GameObject? noThanksButton, loseItButton;
    /// <summary>Template names of the hit and confetti effects.</summary>
    public string? hitParticles, confettiParticles;

    /// <summary>The debug menu on the play HUD.</summary>
    public Debug.CheatController? cheatComp;

    /// <summary>Whether the play HUD is shown (the debug menu can hide it for clean captures).</summary>
    public bool cheatShowGameplayGUI = true;

    // ----- state -----
    public bool GameStarted { get; set; }
    public bool GameOver { get; set; }
    public bool isCompleted { get; internal set; }
    public bool tappedCompleteButton;
    public bool askRating;
    public string version = "";
    public bool inSpinWheelMode;
    public Vector3 newRespawnPosition;
    public int numberOfGuardsOnLevel => attempt.numberOfGuardsOnLevel;
    public int numberOfGuardsKilled => attempt.numberOfGuardsKilled;
    public bool showObstacleGUI, showObstacleGUIOnNewScreen;
    private bool coinsActive;

    // ----- remote-driven settings (the boot copies the remote values in) -----
    public bool interstitialActive;
    public int interstitialStart;
    public bool interstitialBeforeWin, interstitialMid;
    public bool bannerActive;
    public int bannerStart;
    public bool advertyBillboards, advertyMenu;
    public bool showObstacleProgressionScreen;

    // ----- debug switches -----
    public int CheatPlayerType = 1;
    public bool CheatPlayerShooting = true;
    public int CheatCameraType;
    public int CheatTargetType = 1;
    public int CheatTargetLocationType = 2;
    public bool CheatAimAssist;
    public bool CheatShowClutter = true, CheatShowHostages = true, CheatShowLevelColors = true;

    // ----- the parts of the flow -----
    public readonly LevelAttempt attempt;
    public readonly ResultScreenRouting results;
    public readonly LevelLoader levelLoader;
    public readonly AdPacing adPacing;
    public readonly LevelCheats cheats;

    public GameController()
    {
        attempt = new LevelAttempt(this);
        results = new ResultScreenRouting(this);
        levelLoader = new LevelLoader(this);
        adPacing = new AdPacing(this);
        cheats = new LevelCheats(this);
        heroUnlock = new HeroUnlockProgression(this);
    }

    /// <summary>Raised on every level reset, after the per-level state is cleared (screens refresh from it).</summary>
    public event Action? LevelReset;

    public int GetLayerMaskCharacterParent() => layerMaskCharacterParent;
    public int GetLayerMaskCharacter() => layerMaskCharacter;
    public int GetLayerMaskCamera() => layerMaskCamera;
    public int GetLayerMaskSolid() => layerMaskSolid;

    // ----- lifecycle -----

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnEnable()
    {
        version = AppInfo.Version;
        if (Prefs.GetString(ReviewedVersionKey, "-1") != version) askRating = true;
        SceneManager.sceneLoaded += OnSceneLoaded;
        SceneManager.sceneLoadFailed += levelLoader.OnSceneLoadFailed;
    }

    protected override void Start()
    {
        cheats.SetStartValues();
        StartQuality();
        StartThemes();
        DeactivateDebugMessage();
        DisableGUI();
        if (SceneManager.GetActiveScene().name != SceneNames.Boot) menuMain?.SetActive(true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R)) { RestartGame(); return; }
        if (cheats.HandleKeys()) return;
        AdaptQuality();
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        StopAllCoroutines();
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoadFailed -= levelLoader.OnSceneLoadFailed;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnApplicationQuit()
    {
        // Quitting before the boot has loaded the save: there is nothing to add to, and nothing may overwrite it.
        if (GameData.init) return;
        GameData.playTime += Time.realtimeSinceStartup;
        // The win banked the reward already; only what is still owed (e.g. the result screens reached without a win) is added.
        if (hasUnclaimedCoins) BankLevelReward();
        GameData.SaveGameData();
    }

    private void OnSceneLoaded(Scene _) => ResetScene();

    /// <summary>Per-level reset, run on every scene load.</summary>
    public void ResetScene()
    {
        CancelInvoke();
        StopAllCoroutines();
        DeactivateDebugMessage();
        if (SceneManager.GetActiveScene().name == SceneNames.Boot) return;
        if (!unlockablesInitiliazed) populateUnlockableHeroList();
        ApplyLevelTheme();

        isCompleted = false;
        DisableGUI();
        menuMain?.SetActive(true);
        HideObstaclePanels();
        showObstacleGUI = false;
        showObstacleGUIOnNewScreen = true;
        noThanksButton?.SetActive(true);
        loseItButton?.SetActive(true);

        attempt.Reset();
        LevelBounds.AddToLevel();
        // The level's effects are ready before its play begins.
        Templates.PrepareSpares();

        if (coinCounter != null) coinCounter.text = GameData.coins.ToString();
        if (currentLevel != null) currentLevel.text = GameData.level.ToString();
        if (nextLevel != null) nextLevel.text = (GameData.level + 1).ToString();

        Time.timeScale = 1f;
        bonusCoins = 0;
        // Whatever the last level banked is the balance's now.
        bankedReward = 0;
        tappedCompleteButton = false;
        GameOver = false;
        inSpinWheelMode = false;
        GameStarted = false;

        if (GameData.level > 2 && askRating && GetComponent<Vellamor.NativeReview>() == null)
        {
            // The version counts as asked only once the dialog was handled: a prompt that never showed is not spent.
            gameObject.AddComponent(new Vellamor.NativeReview(), r => r.handled = StoreReviewedVersion);
            ReviewPromptRequested?.Invoke();
        }
        CancelSlowMotion();
        LevelReset?.Invoke();
    }

    /// <summary>Raised when the store review prompt is due (a new app version, level 3 or more).</summary>
    public event Action? ReviewPromptRequested;

    private void StoreReviewedVersion()
    {
        askRating = false;
        Prefs.SetString(ReviewedVersionKey, version);
        Prefs.Save();
    }

    /// <summary>Hides the level menus, unless the result screens are up.</summary>
    public void DisableGUI()
    {
        if (isCompleted) return;
        settingsMenu?.SetActive(false);
        menuMain?.SetActive(false);
        menuGameplay?.SetActive(false);
        menuGameOver?.SetActive(false);
        menuGameComplete?.SetActive(false);
        menuGameCompleteHeroUnlock?.SetActive(false);
        menuGameCompleteChestUnlock?.SetActive(false);
        menuObstacleUnlocked?.SetActive(false);
        menuLevelError?.SetActive(false);
        SetHudOpacity();
    }

    internal void SetHudOpacity()
    {
        foreach (CanvasGroup g in individualGUIObjectsToUpdate) g.alpha = cheatShowGameplayGUI ? 1f : 0f;
    }

    // ----- the attempt (LevelAttempt) -----

    public void StartGame() => attempt.Start();
    public void GuardKilled() => attempt.GuardKilled();
    public void CallGameOver(float callTimer) => attempt.CallGameOver(callTimer);
    public void GameOverFunction() => attempt.ShowGameOver();
    public void ContinueWithAd() => attempt.ContinueWithAd();
    public void RestartWithNoThanks() => attempt.RestartWithNoThanks();
    public void RestartGame() => attempt.Restart();
    public void DebugRestart(string message, float delayTimer) => attempt.DebugRestart(message, delayTimer);
    public void CallGameComplete(float callTimer) => attempt.CallGameComplete(callTimer);
    public void ActivateSlowMotion() => attempt.ActivateSlowMotion();
    public void CancelSlowMotion() => attempt.CancelSlowMotion();

    /// <summary>No ad could be shown for the continue; the button shows its loading state.</summary>
    public event Action? ContinueAdFailed;
    internal void RaiseContinueAdFailed()
    {
        buttonGameOverContinueRV?.ShowLoadingIcon();
        ContinueAdFailed?.Invoke();
    }

    /// <summary>Raised once when an attempt is won, after the level counter moved on (tools and tests watch it).</summary>
    public event Action? LevelWon;
    internal void RaiseLevelWon() => LevelWon?.Invoke();

    // ----- result screens (ResultScreenRouting) -----

    public void GameComplete() => results.GameComplete();
    public void ShowCompleteScreen() => results.ShowCompleteScreen();
    public void LoseItChests() => results.LoseItChests();
    public void OpenMenuGameComplete() => results.OpenMenuGameComplete();
    public void CloseObstacleScreen() => results.CloseObstacleScreen();

    // ----- level loading (LevelLoader) -----

    public void LoadNextLevel() => levelLoader.LoadNextLevel();
    public string LoadRandomLevel() => levelLoader.LoadRandomLevel();
    public void RetryFailedLevel() => levelLoader.Retry();
    public void SkipFailedLevel() => levelLoader.Skip();

    /// <summary>Raised when a level scene could not be built, before the error screen shows (its text names the scene).</summary>
    public Action<string>? LevelLoadFailed;

    // ----- ads, menus, effects -----

    public void HandleBanner(bool hide) => adPacing.HandleBanner(hide);

    public void OpenSettingsMenu() => settingsMenu?.SetActive(true);
    public void CloseSettingsMenu() => settingsMenu?.SetActive(false);

    public void OpenShopMenu()
    {
        menuShop?.SetActive(true);
        coinsActive = coinsOverlay?.activeSelf ?? false;
        coinsOverlay?.SetActive(true);
        HandleBanner(true);
    }

    public void CloseShopMenu()
    {
        menuShop?.SetActive(false);
        coinsOverlay?.SetActive(coinsActive);
        HandleBanner(false);
    }

    /// <summary>An obstacle was revealed in this level: its screen follows the reward when the remote switch allows it.</summary>
    public void ActivateObstacleGUI()
    {
        ShowObstaclePanels();
        if (!showObstacleProgressionScreen) return;
        showObstacleGUI = true;
        showObstacleGUIOnNewScreen = true;
    }

    public void CreateHitFX(Vector3 position, Quaternion rotation)
    {
        if (hitParticles != null && Templates.Exists(hitParticles)) Templates.Instantiate(hitParticles, position, rotation);
    }

    public void CreateConfettiFX(Vector3 position)
    {
        if (confettiParticles != null && Templates.Exists(confettiParticles)) Templates.Instantiate(confettiParticles, position, Quaternion.Identity);
    }

    /// <summary>The camera the in-game ads are placed for; the level's camera rig hands itself over.</summary>
    public Platform.Rendering.Camera? advertyCamera { get; private set; }

    public void UpdateAdvertyCamera(Platform.Rendering.Camera camera)
    {
        if (SceneManager.GetActiveScene().name == SceneNames.Boot) return;
        advertyCamera = camera;
        Platform.Services.ServiceRegistry.InGameAds.SetMainCamera(camera);
    }

    /// <summary>True on levels 10, 15, 20, ...</summary>
    /// <summary>The prize wheel's levels: every fifth, from the tenth on.</summary>
    public const int SpinWheelEveryLevels = 5, SpinWheelAbove = 6;

    public bool IsSpinTheWheelActive() => GameData.level % SpinWheelEveryLevels == 0 && GameData.level >= SpinWheelAbove;

    public void ActivateDebugMessage(string message)
    {
        if (debugText != null) debugText.text = message;
        CancelInvoke(nameof(DeactivateDebugMessage));
        Invoke(nameof(DeactivateDebugMessage), DebugMessageSeconds);
    }

    public void DeactivateDebugMessage()
    {
        CancelInvoke(nameof(DeactivateDebugMessage));
        if (debugText != null) debugText.text = "";
    }
}
