using Game.Ads;
using Game.Level;
using Game.Services;
using Game.State;
using Platform.Core;
using Platform.Services;

namespace Game.Tests;

/// <summary>Every test starts from an empty engine, a new game state and a fresh data directory.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly List<LogEntry> log;
    protected readonly string dataDir = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));

    protected GameTest()
    {
        Log.ToConsole = false;
        Engine.Reset();
        Settings.Reset();
        DataPaths.persistentDataPath = dataDir;
        Prefs.Reload();
        ResetGameState();
        AdManager.Instance = null;
        NotificationManager.Instance = null;
        host = new HeadlessHost();
        log = Log.StartCapture();
    }

    private static void ResetGameState()
    {
        GameData.NewGameData();
        GameData.init = true;
        GameData.saveFilePath = DataPaths.DataFile("savedata.dat");
    }

    protected bool Logged(string text) => log.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Adds a level scene built in code with the given number of guards.</summary>
    protected static void AddLevel(string name, int guards)
    {
        SceneManager.AddToBuild(name, _ =>
        {
            for (int i = 0; i < guards; i++) new GameObject("Guard " + i) { tag = "Guard" };
            new GameObject("Ground");
        });
    }

    /// <summary>A long-lived controller like the boot scene's, with plain objects for its screens.</summary>
    protected static GameController CreateController(params string[] levelNames)
    {
        var holder = new GameObject("GameController", active: false);
        GameObject.DontDestroyOnLoad(holder);
        GameController c = holder.AddComponent(new GameController(), gc =>
        {
            gc.levelData = new LevelData { names = levelNames };
            gc.menuMain = Screen(holder, "Main");
            gc.menuGameplay = Screen(holder, "Gameplay");
            gc.menuGameOver = Screen(holder, "Game Over");
            gc.menuGameComplete = Screen(holder, "Complete");
            gc.settingsMenu = Screen(holder, "Settings");
            gc.menuShop = Screen(holder, "Shop");
            gc.coinsOverlay = Screen(holder, "Coins");
            gc.progressBar = new GameObject("Progress").AddComponent<Platform.UI.Image>();
            gc.coinCounter = new GameObject("Coin Counter").AddComponent<Platform.UI.Text>();
            gc.coinAmountText = new GameObject("Coin Amount").AddComponent<Platform.UI.Text>();
            gc.currentLevel = new GameObject("Current Level").AddComponent<Platform.UI.Text>();
            gc.nextLevel = new GameObject("Next Level").AddComponent<Platform.UI.Text>();
            foreach (Component part in new Component[] { gc.progressBar, gc.coinCounter, gc.coinAmountText, gc.currentLevel, gc.nextLevel })
                part.transform.SetParent(holder.transform, keepWorld: false);
        });
        holder.SetActive(true);
        return c;
    }

    private static GameObject Screen(GameObject holder, string name)
    {
        var s = new GameObject(name);
        s.transform.SetParent(holder.transform, keepWorld: false);
        return s;
    }

    public virtual void Dispose()
    {
        Log.StopCapture();
        Engine.Reset();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
