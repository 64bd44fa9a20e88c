/*
 * Runs the built game as a child process on a fresh temporary folder and judges it from outside,
 * by its exit code, its output lines and the files it leaves. Cases that only need the result go
 * through GameProcess.Run, which waits for the end. Cases that must act on a running game use
 * Start, wait for a known line, act, and then look at the result. xUnit builds the class anew for
 * each case, so no two cases share a data folder.
 */
using Game.State;
using Platform.Core;

namespace Game.Tests.Boot;

/// <summary>What only the running game shows: exit codes, one-line reasons, the folder lock, quitting on a signal.</summary>
public sealed class GameProcessTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("game-process-").FullName;
    private string DataDir => Path.Combine(dir, "Data");

    public void Dispose()
    {
        // A file still held in the folder makes the delete throw; leftovers in the temporary
        // folder must not fail a case whose checks have passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task A_second_game_on_the_same_data_folder_says_so_in_one_line_and_exits_2()
    {
        using DataFolderLock? first = DataFolderLock.TryTake(DataDir, out _);
        Assert.NotNull(first);

        // The lock is held by the test process itself, until the end of this method, so one child
        // game is enough to play the second instance.
        var (exit, _, errors) = await GameProcess.Run(["--headless", "--frames", "1", "--data-dir", DataDir]);

        Assert.Equal(2, exit);
        Assert.Equal($"error: another instance of the game is using the data folder {DataDir}", Assert.Single(errors));
        Assert.False(File.Exists(Path.Combine(DataDir, GameData.SaveFileName)));
    }

    [Fact]
    public async Task A_deleted_lock_file_does_not_let_a_second_game_into_a_running_games_data_folder()
    {
        if (OperatingSystem.IsWindows()) return; // there the open lock file cannot be deleted
        using GameProcess first = GameProcess.Start(["--headless", "--frames", "1000000", "--data-dir", DataDir]);
        // File.Delete is silent about a missing file, so deleting before the first game had made
        // its lock file would test nothing. On Unix the delete removes only the name: the first
        // game keeps its open file, and a new file under that name would be a different one.
        Assert.True(await first.WaitForLine("Fetching data..."), "the first game did not get going");
        File.Delete(Path.Combine(DataDir, DataFolderLock.FileName));

        var (exit, _, errors) = await GameProcess.Run(["--headless", "--frames", "1", "--data-dir", DataDir]);

        Assert.Equal(2, exit);
        Assert.Equal($"error: another instance of the game is using the data folder {DataDir}", Assert.Single(errors));
    }

    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--log", "FOLDER")]
    [InlineData("--remote-config", "")]
    [InlineData("--scene", "Init")]
    public async Task A_bad_file_folder_or_scene_stops_the_game_with_one_line_and_exit_2(string option, string value)
    {
        // The --data-dir row puts its bad value where the usual data folder would go. FOLDER
        // becomes the temporary folder here because attribute arguments must be constants, so
        // --log is given a folder that exists.
        string[] args = option == "--data-dir" ? ["--headless", option, value] : ["--headless", "--data-dir", DataDir, option, value == "FOLDER" ? dir : value];

        var (exit, _, errors) = await GameProcess.Run(args);

        Assert.Equal(2, exit);
        Assert.StartsWith($"error: {option}: ", Assert.Single(errors));
    }

    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(null, "wayland-0", "needs an X display")]
    [InlineData(":4711", null, "cannot be opened")]
    public async Task Without_a_usable_display_the_game_says_no_window_could_be_opened_and_exits_non_zero(string? display, string? wayland, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;

        // A null value removes the variable, so a display of the machine running the tests is not
        // inherited.
        var (exit, _, errors) = await GameProcess.Run(["--data-dir", DataDir, "--frames", "1"], ("DISPLAY", display), ("WAYLAND_DISPLAY", wayland));

        Assert.Equal(1, exit);
        string error = Assert.Single(errors);
        Assert.StartsWith("error: no window could be opened: ", error);
        Assert.Contains(reason, error);
        Assert.Contains("--headless", error);
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public async Task A_termination_signal_quits_like_closing_the_window_and_the_game_saves(int signal, string name)
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(DataDir);
        // A leftover of an interrupted save, planted before the launch; the last check wants it
        // gone once the game has run.
        string stale = Path.Combine(DataDir, $".{GameData.SaveFileName}.999999{DataPaths.TempSuffix}");
        File.WriteAllText(stale, "cut short");

        using GameProcess game = GameProcess.Start(["--headless", "--frames", "10000000", "--data-dir", DataDir]);
        // The save is loaded before the remote configuration is fetched.
        Assert.True(await game.WaitForLine("Fetching data..."), "the boot never reached the fetch");
        game.Signal(signal);
        // Finish goes on filling the list that WaitForLine began, so output holds the lines from
        // before and after the signal.
        var (exit, output, _) = await game.Finish();

        Assert.Equal(0, exit);
        Assert.Contains(output, l => l.Contains($"{name} received: quitting"));
        Assert.Contains(output, l => l.Contains("Headless run ended"));
        using FileStream save = File.OpenRead(Path.Combine(DataDir, GameData.SaveFileName));
        Assert.True(SaveFormat.Read(save).playTime > 0, "the quit hook did not add the play time and save");
        Assert.False(File.Exists(stale));
    }
}
