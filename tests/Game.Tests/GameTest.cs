using Game.Ads;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Services;
using Game.State;
using Platform.Core;

namespace Game.Tests;

/// <summary>Engine tests of the level flow: no ad or notification manager, fresh preferences (the review answered), the save in the data directory.</summary>
public abstract class GameTest : EngineTest
{
    /// <param name="gameLoaded">As after the boot's one-time set-up: a new game loaded and the save's place known.
    /// The boot tests pass false and start from a fresh world's state instead, as a launch does.</param>
    protected GameTest(bool gameLoaded = true)
    {
        if (gameLoaded)
        {
            GameData.NewGameData();
            GameData.saveFilePath = GameData.DesktopSaveFilePath();
            GameData.init = false;
        }
        // This version's rating dialog already answered: it covers no screen a test taps on (its own tests clear this).
        Prefs.SetString(GameController.ReviewedVersionKey, AppInfo.Version);
    }

    /// <summary>Presses and releases on the middle of a button, as a player would.</summary>
    protected void TapButton(GameObject button)
    {
        System.Numerics.Vector2[] corners = button.GetComponent<Platform.UI.RectTransform>()!.GetScreenCorners();
        System.Numerics.Vector2 p = (corners[0] + corners[2]) / 2f;
        host.Press(p.X, p.Y).Step(2).Release().Step(2);
    }

    protected bool Logged(string text) => log.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Adds a level scene built in code with the given number of guards.</summary>
    protected static void AddLevel(string name, int guards)
    {
        SceneManager.AddToBuild(name, scene =>
        {
            for (int i = 0; i < guards; i++) _ = new GameObject("Guard " + i) { tag = "Guard" };
            _ = new GameObject("Ground");
        });
    }

    /// <summary>A level built in code with the given guards, the controller playing the catalogue, the level loaded.</summary>
    protected GameController StartOn(string scene, int guards, params string[] catalogue)
    {
        AddLevel(scene, guards);
        GameController c = CreateController(catalogue.Length > 0 ? catalogue : [scene]);
        SceneManager.LoadSceneNow(scene);
        host.Step();
        return c;
    }

    /// <summary>The long-lived controller with its screens, as the boot makes it, playing the given level names.</summary>
    protected static GameController CreateController(params string[] levelNames)
        => LevelControllerBuilder.Build(new LevelData { names = levelNames }, null, null);
}
