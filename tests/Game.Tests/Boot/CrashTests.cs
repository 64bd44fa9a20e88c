using Game.State;
using Platform.Core;

namespace Game.Tests.Boot;

/// <summary>A run that stops on an error nobody caught: what a bug report needs is in the log, and the save is left alone.</summary>
public sealed class CrashTests : EngineTest
{
    [Fact]
    public void An_uncaught_error_is_logged_with_its_stack_and_the_save_on_disk_is_left_as_it_was()
    {
        GameData.NewGameData();
        GameData.saveFilePath = GameData.DesktopSaveFilePath();
        GameData.coins = 120;
        GameData.SaveGameData();
        byte[] saved = File.ReadAllBytes(GameData.saveFilePath);
        // The error strikes with the state half-changed: that must not become the save.
        GameData.coins = 99999;

        int exit = 0;
        try { ThrowDeepInTheFrame(); }
        catch (InvalidOperationException e) { exit = Program.Crashed(e); }

        Assert.Equal(Program.CrashExitCode, exit);
        string line = Assert.Single(Lines(LogLevel.Error));
        Assert.StartsWith("The game stopped on an unexpected error: System.InvalidOperationException: the frame went wrong", line);
        Assert.Contains(nameof(ThrowDeepInTheFrame), line);
        Assert.Equal(saved, File.ReadAllBytes(GameData.saveFilePath));
    }

    private static void ThrowDeepInTheFrame() => throw new InvalidOperationException("the frame went wrong");
}
