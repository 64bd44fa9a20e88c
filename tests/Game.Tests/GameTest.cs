using Game.Ads;
using Game.Level;
using Game.Services;
using Game.State;
using Platform.Core;

namespace Game.Tests;

/// <summary>Engine tests of the level flow: no ad or notification manager, fresh preferences, the save in the data directory.</summary>
public abstract class GameTest : EngineTest
{
    protected GameTest()
    {
        Prefs.Reload();
        AdManager.Instance = null;
        NotificationManager.Instance = null;
        // As after the boot's one-time set-up; the boot tests start from a fresh process state instead.
        GameData.NewGameData();
        GameData.saveFilePath = GameData.DesktopSaveFilePath();
        GameData.init = false;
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
}
