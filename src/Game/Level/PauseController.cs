using Platform.Controls;
using Platform.Core;
using Platform.UI;

namespace Game.Level;

/// <summary>
/// Stops a running attempt: by P or the gamepad's Start, by the HUD's pause button (Escape clicks it), or when the
/// window loses the focus. Game time stops with it (physics, delayed calls, animation, tweens); the pause menu
/// offers resume, restart, settings and the way back to the main menu.
/// </summary>
public class PauseController : Behaviour
{
    /// <summary>A world's pause: its controller and who listens to it.</summary>
    private sealed class Pausing
    {
        public PauseController? instance;
        public Action<bool>? changed;
    }

    private static Pausing world => World.Current.Get<Pausing>();

    public static PauseController? instance { get => world.instance; private set => world.instance = value; }

    /// <summary>True while the game is paused.</summary>
    public static bool isGamePaused => instance is { isPaused: true };

    /// <summary>
    /// Raised with true when the game pauses and false when it goes on (also when a restart or the way back to
    /// the menu ends the pause). Sound hangs its pause of every playing sound here.
    /// </summary>
    public static event Action<bool>? PauseChanged { add => world.changed += value; remove => world.changed -= value; }

    public GameController? controller;
    public GameObject? pauseMenu;
    /// <summary>The menu's first choice: it takes the keyboard focus when the menu opens by a key.</summary>
    public Selectable? resumeButton;

    public bool isPaused { get; private set; }
    private float timeScaleBeforePause = 1f;
    private bool startOnNextLevelReset;

    protected override void Awake()
    {
        if (instance != null && instance != this) { enabled = false; return; }
        instance = this;
    }

    protected override void OnEnable()
    {
        if (controller != null) controller.LevelReset += OnLevelReset;
    }

    protected override void OnDisable()
    {
        if (controller != null) controller.LevelReset -= OnLevelReset;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Only a running attempt pauses: not the menus, the result screens or a panel already open.</summary>
    public bool canPause => controller != null && controller.GameStarted && !controller.GameOver && !isPaused
        && !(controller.settingsMenu?.activeSelf ?? false) && !(controller.menuShop?.activeSelf ?? false);

    protected override void Update()
    {
        if (Input.GetButtonDown("Pause"))
        {
            Input.UseButton("Pause");
            if (isPaused) { if (!(controller?.settingsMenu?.activeSelf ?? false)) Resume(); }
            else if (canPause) Pause(byKey: true);
            return;
        }
        if (Input.focusLost && canPause) Pause(byKey: false);
    }

    /// <summary>The HUD's pause button.</summary>
    public void PauseFromButton()
    {
        // A click lands on the pointer's release; otherwise a key (Escape) clicked it.
        if (canPause) Pause(byKey: !Input.GetMouseButtonUp(0));
    }

    private void Pause(bool byKey)
    {
        isPaused = true;
        timeScaleBeforePause = Time.timeScale;
        Time.timeScale = 0f;
        pauseMenu?.SetActive(true);
        UINavigation.Focus(resumeButton, visible: byKey);
        Log.Info("Game paused");
        world.changed?.Invoke(true);
    }

    public void Resume()
    {
        if (!isPaused) return;
        EndPause();
        Time.timeScale = timeScaleBeforePause;
        Log.Info("Game resumed");
        world.changed?.Invoke(false);
    }

    /// <summary>The level again from its start, playing at once.</summary>
    public void Restart()
    {
        startOnNextLevelReset = true;
        LeavePause();
    }

    /// <summary>The level reloaded behind its main menu.</summary>
    public void QuitToMenu()
    {
        startOnNextLevelReset = false;
        LeavePause();
    }

    public void OpenSettings() => controller?.OpenSettingsMenu();

    private void LeavePause()
    {
        bool was = isPaused;
        EndPause();
        // The reload sets the time scale back to 1 itself.
        controller?.RestartGame();
        if (was) world.changed?.Invoke(false);
    }

    private void EndPause()
    {
        isPaused = false;
        pauseMenu?.SetActive(false);
        controller?.CloseSettingsMenu();
    }

    private void OnLevelReset()
    {
        if (isPaused)
        {
            EndPause();
            world.changed?.Invoke(false);
        }
        if (!startOnNextLevelReset) return;
        startOnNextLevelReset = false;
        controller?.StartGame();
    }
}
