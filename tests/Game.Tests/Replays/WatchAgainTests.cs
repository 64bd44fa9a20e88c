using System.Numerics;
using Game.Boot;
using Game.Level;
using Game.Screens;
using Game.State;
using Game.Testing;
using Platform.Controls;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Replays;

/// <summary>WATCH AGAIN through the real game: booted as --headless boots it, level 1 won, then the attempt played
/// back in a world of its own while the game waits on its completion screen.</summary>
public class WatchAgainTests : EngineTest
{
    private GameController controller = null!;

    /// <summary>Boots the game, wins level 1 with its stored throw and waits for the completion screen.</summary>
    private void WinLevelOne()
    {
        LaunchOptions options = LaunchOptions.Parse(["--headless", "--data-dir", Path.Combine(dataDir, "Data"), "--seed", "1"], out _, out _)!;
        Assert.Null(GameLaunch.Boot(options));
        Assert.True(host.StepUntil(() => GameController.instance is { menuMain.activeSelf: true } && SceneManager.GetActiveScene().name == "Level_1", 60 * 30));
        controller = GameController.instance!;
        Assert.NotNull(ScreenTaps.Tap(host, ScreenTaps.TapToPlay));
        LevelSession session = LevelSession.Attach(host, controller, "Level_1");
        Assert.True(session.WaitUntilReady());
        session.Throw(LevelSolutions.Load(LevelSolutions.FilePath, [])["Level_1"][0]);
        Assert.True(host.StepUntil(() => controller.menuGameComplete!.activeSelf, 60 * 30));
        host.Step(30);
    }

    /// <summary>Taps WATCH AGAIN, then steps (running <paramref name="whileWatching"/> each frame) until the game is back; the frames it took.</summary>
    private int Watch(Action<int>? whileWatching = null)
    {
        Assert.NotNull(ScreenTaps.Tap(host, ReplayChoices.WatchButtonName));
        Assert.NotNull(GuestWorld.current);
        int frames = 0;
        while (GuestWorld.current != null && frames < 60 * 120)
        {
            whileWatching?.Invoke(frames);
            host.Step();
            frames++;
        }
        Assert.Null(GuestWorld.current);
        return frames;
    }

    private int AsRecordedLines() => log.Count(e => e.Message.StartsWith("replay of Level_1", StringComparison.Ordinal) && e.Message.Contains("won as recorded", StringComparison.Ordinal));

    [Fact]
    public void Watching_again_plays_the_win_as_it_was_and_comes_back_to_the_completion_screen_as_it_was_left()
    {
        WinLevelOne();
        (int level, int coins, bool screen) before = (GameData.level, GameData.coins, controller.menuGameComplete!.activeSelf);
        string dataFolder = DataPaths.persistentDataPath;
        byte[] save = File.ReadAllBytes(GameData.saveFilePath!);
        CompleteScreenTimer countdown = controller.menuGameComplete.GetComponent<CompleteScreenTimer>()!;
        float left = 0f;

        int frames = Watch(f => { if (f == 0) left = countdown.timer; });

        Assert.Equal(1, AsRecordedLines());
        Assert.Equal(before, (GameData.level, GameData.coins, controller.menuGameComplete.activeSelf));
        // The game stood still meanwhile: its countdown did not run on.
        Assert.Equal(left, countdown.timer);
        Assert.Equal("Level_1", SceneManager.GetActiveScene().name);
        // The replay's own win was saved in its scratch folder, never over the player's save.
        Assert.Equal(dataFolder, DataPaths.persistentDataPath);
        Assert.Equal(save, File.ReadAllBytes(GameData.saveFilePath!));
        Assert.InRange(frames, 60, 60 * 30);

        // Slowed from the first frame, and the view turned by a drag: four times the frames, the same end.
        int slowFrames = Watch(f =>
        {
            if (f == 0) host.Key(Key.Space);
            if (f == 10) host.Press(200, 500);
            if (f is > 10 and < 40) host.MoveTo(200 + 5 * (f - 10), 500);
            if (f == 40) host.Release();
        });
        Assert.Equal(2, AsRecordedLines());
        Assert.InRange(slowFrames, 3 * frames, 5 * frames);

        // Escape goes back at once.
        int escaped = Watch(f => { if (f == 5) host.Key(Key.Escape); });
        Assert.InRange(escaped, 6, 8);
        Assert.True(controller.menuGameComplete.activeSelf);
    }
}
