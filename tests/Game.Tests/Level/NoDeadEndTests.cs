/*
 * Tests that a loss, a missing screen or a broken level file never leaves the player stuck. The
 * first test makes a real throw in a LevelSession, which has its own host and controller; the
 * others use the small levels of the base class and call the win directly. Each follows the flow
 * to the screen or scene that has to come next, stepping the host because screens and loads take
 * effect in later frames.
 */
using System.Numerics;
using Game.Hazards;
using Game.Level;
using Game.Testing;
using Game.State;
using Platform.Core;

namespace Game.Tests.Level;

/// <summary>Every way an attempt or a load can go wrong still leads the player on: a screen, then the next level.</summary>
public class NoDeadEndTests : GameTest
{
    [Fact]
    public void A_throw_off_the_first_island_ends_on_the_loss_screen_with_a_failed_level_event()
    {
        LevelSession session = LevelSession.Start("Level_1", 1, out string? error)!;
        Assert.Null(error);
        Assert.True(session.WaitUntilReady());
        session.Throw(new Vector2(6f, -6f));
        // The frame limit ends the wait if the loss screen never comes, and the asserts below then
        // fail.
        session.host.StepUntil(() => session.controller.menuGameOver!.activeSelf, 60 * 30);

        Assert.True(session.lost);
        Assert.True(session.controller.menuGameOver!.activeSelf);
        string events = File.ReadAllText(DataPaths.DataFile("analytics/events.jsonl"));
        // The session was started with level 1, but its event carries the number 2.
        Assert.Contains("\"name\":\"level_complete_2\",\"parameters\":{\"is_fail\":1}", events, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(nameof(GameController.menuGameComplete))]
    [InlineData(nameof(GameController.menuObstacleUnlocked))]
    public void A_result_step_without_its_screen_is_skipped_with_a_warning_and_the_next_level_loads(string missing)
    {
        GameController c = StartOn("Level_A", 1, "Level_A", "Level_B");
        AddLevel("Level_B", 1);
        // The field is found by name so that one test covers both screens; nameof keeps the rows
        // in step with the controller's fields.
        typeof(GameController).GetField(missing)!.SetValue(c, null);
        c.showObstacleProgressionScreen = true;
        // The reveal comes up only when an obstacle is waiting, so this row asks for one;
        // otherwise its missing screen would not be noticed.
        if (missing == nameof(GameController.menuObstacleUnlocked)) c.ActivateObstacleGUI();
        c.StartGame();
        c.CallGameComplete(0f);
        host.Step(2);
        c.NoThanks();

        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Level_B", 600));
        Assert.Contains(Lines(LogLevel.Warning), l => l.Contains(missing, StringComparison.Ordinal));
        // The reward is paid even if the screen that offers it is missing.
        Assert.Equal(100, GameData.coins);
    }

    [Fact]
    public void The_obstacle_reveal_names_the_new_obstacle_and_its_button_loads_the_next_level()
    {
        GameController c = StartOn("Level_A", 1, "Level_A", "Level_B");
        AddLevel("Level_B", 1);
        c.showObstacleProgressionScreen = true;
        GameData.level = 1;
        // The component looks for level 1, the level set above, and gets 0.2 seconds of frames
        // before the attempt starts.
        new GameObject("Reveal").AddComponent(new ObstacleProgression(), o => { o.levelToCheckFor = 1; o.title = "SAW BLADES"; o.hint = "Fly over them"; });
        host.StepSeconds(0.2f);
        c.StartGame();
        c.CallGameComplete(0f);
        host.Step(2);
        c.NoThanks();
        Assert.True(host.StepUntil(() => c.menuObstacleUnlocked!.activeSelf, 600));
        Assert.Contains(UiTexts(c.menuObstacleUnlocked!), t => t == "SAW BLADES");

        c.CloseObstacleScreen();
        host.Step();
        Assert.Equal("Level_B", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_level_that_cannot_be_built_ends_on_the_error_screen_whose_skip_goes_on_to_the_next_level()
    {
        string broken = Path.Combine(dataDir, "Level_Broken.json");
        // Valid JSON whose template does not exist, so the file is found and read but the level
        // cannot be built.
        File.WriteAllText(broken, "{ \"objects\": [ { \"id\": \"a\", \"template\": \"No Such Template\" } ] }");
        SceneManager.AddFileToBuild(broken);
        GameController c = StartOn("Level_A", 1, "Level_Broken", "Level_A");
        GameData.level = 1;
        c.LoadNextLevel();
        host.Step();

        Assert.True(c.menuLevelError!.activeSelf);
        // The failed load leaves the old scene active. Skipping then raises the level to 2, the
        // second name in the catalogue, which is Level_A again.
        Assert.Equal("Level_A", SceneManager.GetActiveScene().name);
        c.SkipFailedLevel();
        host.Step();
        Assert.Equal(2, GameData.level);
        Assert.False(c.menuLevelError.activeSelf);
        Assert.True(c.menuMain!.activeSelf);
    }

    private static IEnumerable<string> UiTexts(GameObject screen)
        => screen.GetComponentsInChildren<Platform.UI.Text>().Select(t => t.text);
}
