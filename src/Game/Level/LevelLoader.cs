using Game.Common;
using Game.State;
using Platform.Core;

namespace Game.Level;

/// <summary>
/// Picks and loads the next level scene: the bonus level when one is due, the catalogue's scene for the level
/// number, past the catalogue a scene drawn with the level number as seed. A scene that cannot be built ends on
/// the level error screen, which offers to try it again or to skip it.
/// </summary>
public sealed class LevelLoader
{
    public const int RandomLevelDraws = 1000;

    private readonly GameController controller;

    public LevelLoader(GameController controller) => this.controller = controller;

    /// <summary>The scene the last load asked for (the error screen's retry loads it again).</summary>
    public string? requestedScene { get; private set; }

    public void LoadNextLevel()
    {
        if (GameData.level <= 0) GameData.level = 1;
        string[] regular = controller.levelData?.names ?? [];
        string[] bonus = controller.bonusLevelData?.names ?? [];
        if (GameData.doBonusLevel && bonus.Length > 0)
        {
            Load(bonus[GameData.bonusLevel % bonus.Length]);
            return;
        }
        int index = GameData.level - 1;
        string next = index < regular.Length && SceneManager.IsSceneInBuild(regular[index]) ? regular[index] : LoadRandomLevel();
        // Reloading the boot scene would start the boot over and over.
        if (next == SceneNames.Boot)
        {
            Log.Error("No level scene can be loaded");
            ShowError(next);
            return;
        }
        Load(next);
    }

    public void Load(string scene)
    {
        requestedScene = scene;
        SceneManager.LoadScene(scene);
    }

    /// <summary>A scene for a level past the end of the list: the same level number always picks the same scene.</summary>
    public string LoadRandomLevel()
    {
        string current = SceneManager.GetActiveScene().name;
        string[] regular = controller.levelData?.names ?? [];
        Rand.InitState(GameData.level);
        if (regular.Length > 0)
        {
            for (int i = 0; i < RandomLevelDraws; i++)
            {
                string name = regular[Rand.Range(0, regular.Length)];
                if (name != current && SceneManager.IsSceneInBuild(name)) return name;
            }
        }
        Log.Error("New level not found");
        return current;
    }

    /// <summary>The scene manager could not build a scene: the player gets the error screen, never an endless boot screen.</summary>
    public void OnSceneLoadFailed(string scene)
    {
        if (scene == SceneNames.Boot) return;
        ShowError(scene);
    }

    private void ShowError(string scene)
    {
        requestedScene = scene;
        controller.CancelInvoke();
        controller.StopAllCoroutines();
        controller.isCompleted = false;
        controller.DisableGUI();
        controller.GameStarted = false;
        controller.GameOver = false;
        controller.LevelLoadFailed?.Invoke(scene);
        controller.results.Show(controller.menuLevelError, nameof(GameController.menuLevelError),
            () => Log.Error($"Level \"{scene}\" could not be built and there is no error screen to go on from"));
    }

    /// <summary>Error screen: build the same scene again.</summary>
    public void Retry()
    {
        controller.menuLevelError?.SetActive(false);
        if (requestedScene != null && requestedScene != SceneNames.Boot) Load(requestedScene);
        else LoadNextLevel();
    }

    /// <summary>Error screen: leave the broken level behind and go on with the next one.</summary>
    public void Skip()
    {
        controller.menuLevelError?.SetActive(false);
        if (GameData.doBonusLevel) GameData.doBonusLevel = false;
        else GameData.level = GameData.level >= int.MaxValue ? int.MaxValue : GameData.level + 1;
        GameData.SaveGameData();
        LoadNextLevel();
    }
}
