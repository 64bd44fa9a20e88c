/*
 * Starts the game and each tool as programs with given arguments and checks the exit code and the
 * printed text. Exit 0 goes with an answered request, 2 with a bad argument and 1 with a window
 * that cannot open. GameProcess runs the game and ToolProgram the tools, both taking environment
 * overrides, which is how the display is taken away.
 */
using Game.Boot;
using Game.Common;
using Tests.Shared;

namespace Game.Tests.Boot;

/// <summary>Every program's command line: the game's and each tool's --version and --help, a bad value, no window.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public async Task The_game_prints_its_name_and_version_and_exits_without_starting()
    {
        // Run with no DISPLAY, so an answer that first needed a window would fail.
        var (exit, output, errors) = await GameProcess.Run(["--version"], ("DISPLAY", null));

        Assert.Equal(0, exit);
        Assert.Equal($"{AppInfo.Title} {AppInfo.Version}", Assert.Single(output));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("Shots")]
    [InlineData("HazardShots")]
    [InlineData("Showcase")]
    [InlineData("LevelCheck")]
    [InlineData("Bench")]
    [InlineData("Release")]
    public void Every_tool_answers_version_and_help_and_exits_0(string tool)
    {
        var (versionExit, version) = ToolProgram.Run(tool, "--version");
        Assert.Equal(0, versionExit);
        Assert.Equal($"{tool} {AppInfo.Version}", version.Trim());

        var (helpExit, help) = ToolProgram.Run(tool, "--help");
        Assert.Equal(0, helpExit);
        Assert.Contains("Usage:", help);
    }

    [Theory]
    [InlineData("Shots", "--moment nope --shot x.png", "error: --moment: 'nope' is not one of boot, menu")]
    [InlineData("HazardShots", "--moment nope", "error: --moment: 'nope' is not one of overview, blast")]
    [InlineData("Shots", "save --data-dir d --keys many", "error: ")]
    [InlineData("Showcase", "--shot-scale", "error: ")]
    [InlineData("Bench", "physics --bogus", "error: ")]
    [InlineData("Release", "--rid amiga-68k", "error: --rid: 'amiga-68k' is not one of linux-x64")]
    public void A_bad_value_is_one_line_and_exit_2(string tool, string args, string reason)
    {
        // Arguments are split at single spaces, so no value in the cases may contain one.
        var (exit, output) = ToolProgram.Run(tool, args.Split(' '));

        Assert.Equal(2, exit);
        // Only the start of the first non-empty line is compared, so the bare "error: " cases
        // leave the wording open.
        Assert.StartsWith(reason, output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0]);
    }

    [Theory]
    [InlineData("Shots", "--shot x.png")]
    [InlineData("HazardShots", "")]
    [InlineData("Showcase", "")]
    public void A_tool_that_cannot_open_its_window_says_so_and_exits_1(string tool, string args)
    {
        // On other systems the test passes without checking anything, as these variables select
        // the display only on Linux.
        if (!OperatingSystem.IsLinux()) return;

        // Dropping empty entries turns "" into no arguments at all; a plain split would pass one
        // empty argument.
        var (exit, output) = ToolProgram.Run(tool, args.Split(' ', StringSplitOptions.RemoveEmptyEntries), ("DISPLAY", null), ("WAYLAND_DISPLAY", null));

        Assert.Equal(1, exit);
        Assert.Contains("error: no window could be opened", output);
    }
}
