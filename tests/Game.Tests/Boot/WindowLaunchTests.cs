/*
 * Starts the built game without --headless on a virtual display, as child processes with a data
 * folder each. The first launch must take its screenshot half a second in and exit with 0; the
 * second names an unknown scene and must exit with 2.
 */
using Platform.Tests.Rendering;

namespace Game.Tests.Boot;

/// <summary>The game started in a window, where the boot scene is built while the window opens.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowLaunchTests(VirtualDisplay display) : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("window-launch-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [DisplayFact]
    public async Task A_boot_built_beside_the_opening_window_draws_the_first_frames_or_stops_the_game_with_its_one_line()
    {
        Assert.True(display.skipReason == null, display.skipReason);
        string shot = Path.Combine(dir, "boot.png");

        var (exit, _, errors) = await GameProcess.Run(["--data-dir", Path.Combine(dir, "Data"), "--shot", shot, "--shot-at", "0.5"]);
        Assert.Equal(0, exit);
        // Other lines on the error stream are tolerated in this run, while the second must print
        // exactly one.
        Assert.DoesNotContain(errors, e => e.Contains("[error]", StringComparison.Ordinal));
        Assert.True(new FileInfo(shot).Length > 0);

        (exit, _, errors) = await GameProcess.Run(["--data-dir", Path.Combine(dir, "Other"), "--scene", "Level_9999"]);
        Assert.Equal(2, exit);
        Assert.Equal("error: --scene: no scene named 'Level_9999'", Assert.Single(errors));
    }
}
