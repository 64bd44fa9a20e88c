using System.Numerics;
using Game.Ads;
using Game.Boot;
using Game.Characters;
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
    public const string BootSceneName = "Init";
    public const float SlowMotionScale = 0.25f;
    public const float SlowMotionDuration = 0.25f;
    public const float DebugMessageSeconds = 2f;
    public const float WinningPoseDelay = 3f;

    public static GameController? instance { get; private set; }

    // An engine reset drops every object without destroying it; the singleton goes with them.
    static GameController() => Engine.Resetting += () => instance = null;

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
    public CanvasGroup[] individualGUIObjectsToUpdate = [];
    public Image? progressBar;
    public Text? currentLevel, nextLevel;
    public GameObject? noThanksButton, loseItButton;
    /// <summary>Template names of the hit and confetti effects.</summary>
    public string? hitParticles, confettiParticles;

    /// <summary>Whether the play HUD is shown (the debug menu can hide it for clean captures).</summary>
    public bool cheatShowGameplayGUI = true;

    // ----- state -----
    public bool GameStarted { get; set; }
    public bool GameOver { get; set; }
    public bool isCompleted { get; private set; }
    public bool tappedCompleteButton;
    public bool askRating;
    public string version = "";
    public bool inSpinWheelMode;
    public Vector3 newRespawnPosition;
    public int numberOfGuardsOnLevel { get; private set; }
    public int numberOfGuardsKilled { get; private set; }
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
    /// <summary>The cheat keys (1: throwing on/off) answer only in a debug build or once the debug menu turns them on.</summary>
    public bool cheatKeysActive = AppInfo.IsDebugBuild;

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
        if (Prefs.GetString("gameVersion", "-1") != version) askRating = true;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        CheatPlayerType = 1;
        CheatPlayerShooting = true;
        CheatCameraType = 0;
        CheatTargetType = 1;
        CheatTargetLocationType = 2;
        CheatAimAssist = false;
        CheatShowClutter = CheatShowHostages = CheatShowLevelColors = true;
        DeactivateDebugMessage();
        DisableGUI();
        if (SceneManager.GetActiveScene().name != BootSceneName) menuMain?.SetActive(true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R)) { RestartGame(); return; }
        if (cheatKeysActive && Input.GetKeyDown(Key.One))
        {
            CheatPlayerShooting = !CheatPlayerShooting;
            ActivateDebugMessage("PLAYER SHOOTING: " + (CheatPlayerShooting ? "True" : "False"));
            return;
        }
        AdaptQuality();
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        StopAllCoroutines();
        SceneManager.sceneLoaded -= OnSceneLoaded;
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
        if (hasUnclaimedCoins) GameData.coins = CoinBalance.Add(GameData.coins, PlainReward);
        GameData.SaveGameData();
    }

    private void OnSceneLoaded(Scene _) => ResetScene();

    /// <summary>Per-level reset, run on every scene load.</summary>
    public void ResetScene()
    {
        CancelInvoke();
        StopAllCoroutines();
        DeactivateDebugMessage();
        if (SceneManager.GetActiveScene().name == BootSceneName) return;

        isCompleted = false;
        DisableGUI();
        menuMain?.SetActive(true);
        HideObstaclePanels();
        showObstacleGUI = false;
        showObstacleGUIOnNewScreen = true;
        noThanksButton?.SetActive(true);
        loseItButton?.SetActive(true);

        numberOfGuardsKilled = 0;
        numberOfGuardsOnLevel = GameObject.FindGameObjectsWithTag("Guard").Length;
        if (progressBar != null) progressBar.fillAmount = numberOfGuardsOnLevel == 0 ? 1f : 0f;

        if (coinCounter != null) coinCounter.text = GameData.coins.ToString();
        if (currentLevel != null) currentLevel.text = GameData.level.ToString();
        if (nextLevel != null) nextLevel.text = (GameData.level + 1).ToString();

        Time.timeScale = 1f;
        bonusCoins = 0;
        tappedCompleteButton = false;
        GameOver = false;
        inSpinWheelMode = false;
        GameStarted = false;

        if (GameData.level > 2 && askRating)
        {
            askRating = false;
            Prefs.SetString("gameVersion", version);
            Prefs.Save();
            ReviewPromptRequested?.Invoke();
        }
        CancelSlowMotion();
        LevelReset?.Invoke();
    }

    /// <summary>Raised when the store review prompt is due (a new app version, level 3 or more).</summary>
    public event Action? ReviewPromptRequested;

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
        SetHudOpacity();
    }

    private void SetHudOpacity()
    {
        foreach (CanvasGroup g in individualGUIObjectsToUpdate) g.alpha = cheatShowGameplayGUI ? 1f : 0f;
    }

    // ----- the attempt -----

    public void StartGame()
    {
        if (SceneManager.GetActiveScene().name == BootSceneName) return;
        DisableGUI();
        menuGameplay?.SetActive(cheatShowGameplayGUI);
        SetHudOpacity();
        coinsOverlay?.SetActive(true);
        tappedCompleteButton = false;
        GameStarted = true;
        GameOver = false;
        AnalyticsManager.LevelProgression(GameData.level);
        HandleBanner(false);
    }

    public void GuardKilled()
    {
        numberOfGuardsKilled++;
        if (progressBar != null)
            progressBar.fillAmount = numberOfGuardsKilled < numberOfGuardsOnLevel ? numberOfGuardsKilled / (float)numberOfGuardsOnLevel : 1f;
    }

    public void CallGameOver(float callTimer)
    {
        if (GameOver) return;
        AnalyticsManager.LevelProgression(false, false);
        GameOver = true;
        Invoke(nameof(GameOverFunction), callTimer);
    }

    public void GameOverFunction()
    {
        CancelInvoke(nameof(GameOverFunction));
        DisableGUI();
        menuGameOver?.SetActive(true);
    }

    public void ContinueWithAd()
    {
        if (AdManager.Instance == null) return;
        AdManager.Instance.ShowRewarded("Continue", () =>
        {
            DisableGUI();
            menuGameplay?.SetActive(true);
            GameStarted = true;
            GameOver = false;
            GameObject? player = GameObject.FindWithTag("Player");
            if (player == null || player.GetComponent<PlayerController>() is { isPlayerDrowned: true })
                GameObject.FindWithTag("Player Spawner")?.GetComponent<PlayerSpawner>()?.CreatePlayer(newRespawnPosition);
        }, () => ContinueAdFailed?.Invoke());
    }

    /// <summary>No ad could be shown for the continue; the button shows its loading state.</summary>
    public event Action? ContinueAdFailed;

    public void RestartWithNoThanks()
    {
        void Reload()
        {
            GameStarted = false;
            GameOver = false;
            SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        }
        if (AdManager.Instance != null && interstitialActive && GameData.level >= interstitialStart)
            AdManager.Instance.ShowInterstitial(Reload, false);
        else Reload();
    }

    public void RestartGame()
    {
        CancelInvoke(nameof(RestartGame));
        GameStarted = false;
        GameOver = false;
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    public void DebugRestart(string message, float delayTimer)
    {
        if (GameOver) return;
        GameOver = true;
        GameData.SaveGameData();
        Log.Error(message);
        Invoke(nameof(RestartGame), delayTimer);
    }

    public void CallGameComplete(float callTimer)
    {
        if (GameOver) return;
        GameOver = true;
        Invoke(nameof(GameComplete), callTimer);
        AnalyticsManager.LevelProgression(true, false);

        if (GameData.doBonusLevel)
        {
            GameData.doBonusLevel = false;
            int bonusCount = Math.Max(1, bonusLevelData?.names.Length ?? 1);
            GameData.bonusLevel = (GameData.bonusLevel + 1) % bonusCount;
        }
        else GameData.level += 1;
        GameData.SaveGameData();

        foreach (GameObject player in GameObject.FindGameObjectsWithTag("Player"))
        {
            if (player.GetComponent<PlayerController>() is not { isPlayerDrowned: false } hero) continue;
            hero.DelayCallWinningPose(WinningPoseDelay);
            break;
        }
        foreach (GameObject c in GameObject.FindGameObjectsWithTag("Civilian")) c.GetComponent<CivilianController>()?.Celebrate();
        foreach (GameObject h in GameObject.FindGameObjectsWithTag("Hostage")) h.GetComponent<HostageController>()?.Celebrate();
        LevelWon?.Invoke();
    }

    /// <summary>Raised once when an attempt is won, after the level counter moved on (tools and tests watch it).</summary>
    public event Action? LevelWon;

    public void GameComplete()
    {
        CancelInvoke(nameof(GameComplete));
        if (isCompleted) return;
        noThanksButton?.SetActive(true);
        loseItButton?.SetActive(true);

        void ShowResults()
        {
            DisableGUI();
            hasUnclaimedCoins = true;
            tappedCompleteButton = false;
            ShowCompleteScreen();
        }
        if (AdManager.Instance != null && interstitialActive && GameData.level - 1 >= interstitialStart)
            AdManager.Instance.ShowInterstitial(ShowResults, false);
        else ShowResults();
    }

    /// <summary>Routes the result screens: chest room at three keys, else the completion screen.</summary>
    public void ShowCompleteScreen()
    {
        if (isCompleted) return;
        isCompleted = true;
        if (GameData.keys >= 3 && menuGameCompleteChestUnlock != null)
        {
            menuGameCompleteChestUnlock.SetActive(true);
            return;
        }
        OpenCompletionScreen();
    }

    public void LoseItChests()
    {
        menuGameCompleteChestUnlock?.SetActive(false);
        OpenCompletionScreen();
    }

    public void OpenMenuGameComplete()
    {
        menuGameCompleteHeroUnlock?.SetActive(false);
        OpenCompletionScreen();
        tappedCompleteButton = false;
    }

    private void OpenCompletionScreen()
    {
        if (coinAmountText != null) coinAmountText.text = PlainReward.ToString();
        menuGameComplete?.SetActive(true);
    }

    // ----- level loading -----

    public void LoadNextLevel()
    {
        if (GameData.level <= 0) GameData.level = 1;
        string[] regular = levelData?.names ?? [];
        string[] bonus = bonusLevelData?.names ?? [];
        if (GameData.doBonusLevel && bonus.Length > 0)
        {
            SceneManager.LoadScene(bonus[GameData.bonusLevel % bonus.Length]);
            return;
        }
        int index = GameData.level - 1;
        string next = index < regular.Length && SceneManager.IsSceneInBuild(regular[index]) ? regular[index] : LoadRandomLevel();
        // Reloading the boot scene would start the boot over and over; without a level the boot screen stays.
        if (next == BootSceneName)
        {
            Log.Error("No level scene can be loaded; staying on the boot screen");
            return;
        }
        SceneManager.LoadScene(next);
    }

    /// <summary>A scene for a level past the end of the list: the same level number always picks the same scene.</summary>
    public string LoadRandomLevel()
    {
        string current = SceneManager.GetActiveScene().name;
        string[] regular = levelData?.names ?? [];
        Rand.InitState(GameData.level);
        if (regular.Length > 0)
        {
            for (int i = 0; i < 1000; i++)
            {
                string name = regular[Rand.Range(0, regular.Length)];
                if (name != current && SceneManager.IsSceneInBuild(name)) return name;
            }
        }
        Log.Error("New level not found");
        return current;
    }

    // ----- ads, menus, effects -----

    public void HandleBanner(bool hide)
    {
        IAdManager? ads = AdManager.Instance;
        if (ads == null) return;
        if (bannerActive && GameData.level >= bannerStart && !hide) ads.showBanner();
        else ads.hideBanner();
    }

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

    public void ActivateSlowMotion()
    {
        Time.timeScale = SlowMotionScale;
        CancelInvoke(nameof(CancelSlowMotion));
        Invoke(nameof(CancelSlowMotion), SlowMotionDuration);
    }

    public void CancelSlowMotion()
    {
        CancelInvoke(nameof(CancelSlowMotion));
        Time.timeScale = 1f;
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
        if (SceneManager.GetActiveScene().name != BootSceneName) advertyCamera = camera;
    }

    /// <summary>True on levels 10, 15, 20, ...</summary>
    public bool IsSpinTheWheelActive() => GameData.level % 5 == 0 && GameData.level >= 6;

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

    /// <summary>Render quality follows the frame rate (filled in with the quality settings).</summary>
    public void AdaptQuality() { }
}
