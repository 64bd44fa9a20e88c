using Game.Boot;
using Game.Common;
using Game.Level;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Boot;

/// <summary>A level tried out from the command line (--scene) plays under its own number and leaves the saved level alone.</summary>
public class TrySceneTests : GameTest
{
    public TrySceneTests() : base(gameLoaded: false) { }

    [Fact]
    public void A_tried_level_shows_its_own_number_and_winning_it_does_not_move_the_saved_level()
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        GameSetup.Register();
        Init.firstScene = "Level_4";
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Level_4", 900));
        host.Step();
        GameController c = GameController.instance!;

        Assert.Contains("LEVEL 4", c.menuMain!.GetComponentsInChildren<Text>().Select(t => t.text));
        c.StartGame();
        Assert.Equal(("4", "5"), (c.currentLevel!.text, c.nextLevel!.text));

        c.CallGameComplete(0f);
        host.Step(2);
        Assert.Equal(5, GameData.level); // the next level of the catalogue follows in this run
        GameData.coins = 50;
        GameData.SaveGameData();

        // Started again: a fresh world reads the save.
        World.Restart();
        GameData.saveFilePath = GameData.DesktopSaveFilePath();
        GameData.LoadGameData();
        Assert.Equal((1, 50), (GameData.level, GameData.coins));
    }
}
