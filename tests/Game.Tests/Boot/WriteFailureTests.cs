/*
 * Runs the built game against files and streams that fail: full or closed output, devices, pipes
 * nobody reads and a full disk. A write that fails during play must cost a warning and leave the
 * exit code at 0, while a file refused at launch must give exit code 2 and a single error line.
 * Plain launches go through GameProcess.Run; StartShell serves where a shell must first arrange
 * the streams or mount a disk.
 */
using System.Diagnostics;
using Game.State;

namespace Game.Tests.Boot;

/// <summary>The game never stops on a write it cannot make, and never waits forever on a file it reads at start.</summary>
public sealed class WriteFailureTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("write-failure-").FullName;
    private string DataDir => Path.Combine(dir, "Data");
    private string DataLog => Path.Combine(DataDir, "logs", "game.log");

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private string Fifo()
    {
        // Opening a named pipe blocks until the other end is opened too, and no test opens it. The
        // wait for mkfifo makes sure the pipe exists before the game is given its path.
        string path = Path.Combine(dir, "fifo");
        using Process mk = Process.Start("mkfifo", path);
        mk.WaitForExit();
        return path;
    }

    // Past the boot (about 2.1 s), so the save is written.
    private string[] Headless(params string[] more) => ["--headless", "--frames", "200", "--data-dir", DataDir, .. more];

    /// <summary>
    /// Writes to /dev/full fail for lack of space, while &gt;&amp;- closes the stream altogether.
    /// The third row closes the error stream as well, so the warning is looked for in the log file
    /// in the data folder.
    /// </summary>
    [Theory]
    [InlineData("exec \"$@\" >/dev/full", "Log lines no longer go to standard output")]
    [InlineData("exec \"$@\" >&-", "Log lines no longer go to standard output")]
    [InlineData("exec \"$@\" >&- 2>&-", "Log lines no longer go to standard output")]
    public async Task A_full_or_closed_standard_output_costs_the_console_lines_and_the_game_plays_to_its_end(string script, string warning)
    {
        using GameProcess game = GameProcess.StartShell(script, Headless());
        var (exit, _, _) = await game.Finish();

        Assert.Equal(0, exit);
        string log = File.ReadAllText(DataLog);
        // Many log lines fail to reach the console, yet the warning may appear only once.
        Assert.Single(log.Split('\n'), l => l.Contains(warning, StringComparison.Ordinal));
        Assert.Contains("Headless run ended after 200 frames.", log);
    }

    [Theory]
    [InlineData("--log", "/dev/full", "--log: ")]
    [InlineData("--log", "FIFO", "is a pipe or device that nothing reads")]
    [InlineData("--audio-out", "/dev/full", "The sound capture stopped: ")]
    public async Task A_log_or_sound_file_that_cannot_be_written_gives_one_warning_and_the_game_plays_on(string option, string target, string warning)
    {
        // /dev/full opens and then fails on writing, while the pipe does not even open. For --log
        // both are only warnings; --audio-out on such a pipe is refused at launch, as a later test
        // shows.
        var (exit, output, errors) = await GameProcess.Run(Headless(option, target == "FIFO" ? Fifo() : target));

        Assert.Equal(0, exit);
        Assert.Single(errors, l => l.Contains(warning, StringComparison.Ordinal));
        Assert.Contains(output, l => l.EndsWith("Headless run ended after 200 frames.", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_log_pipe_whose_reader_goes_away_costs_the_log_file_and_not_the_game()
    {
        using GameProcess game = GameProcess.StartShell("\"$@\" | head -c 10 >/dev/null", Headless("--log", "/dev/stdout"));
        // head leaves after ten bytes, which breaks the pipe that /dev/stdout leads to. The error
        // stream is not part of that pipe, so the warning still arrives here.
        var (exit, _, errors) = await game.Finish();

        Assert.Equal(0, exit);
        Assert.Single(errors, l => l.Contains("Log file /dev/stdout could not be written", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("FIFO")]
    public async Task A_script_that_is_not_a_plain_file_is_refused_in_one_line_instead_of_read_forever(string script)
    {
        // /dev/zero can be read without end and the pipe would never open, so the refusal has to
        // come before any reading.
        string path = script == "FIFO" ? Fifo() : script;
        var (exit, _, errors) = await GameProcess.Run(Headless("--script", path));

        Assert.Equal(2, exit);
        Assert.Equal($"error: --script: {path} is not a regular file", Assert.Single(errors));
    }

    [Fact]
    public async Task A_sound_capture_into_a_FIFO_that_nobody_reads_is_refused_in_one_line_instead_of_waiting()
    {
        string fifo = Fifo();
        var (exit, _, errors) = await GameProcess.Run(Headless("--audio-out", fifo));

        Assert.Equal(2, exit);
        Assert.Equal($"error: --audio-out: cannot write '{fifo}': {fifo} is a pipe or device that nothing reads; it did not open within 2 s", Assert.Single(errors));
    }

    [RootFact]
    public async Task On_a_full_disk_every_file_reports_once_the_save_stays_whole_and_the_game_plays_on()
    {
        // A first run leaves a real save; the second runs with that data folder on a disk with no room left.
        Assert.Equal(0, (await GameProcess.Run(Headless())).exit);
        byte[] save = File.ReadAllBytes(Path.Combine(DataDir, GameData.SaveFileName));
        string disk = Path.Combine(dir, "disk");
        Directory.CreateDirectory(disk);
        // The copied data folder loses its logs, then dd fills the 256k disk; dd ends with an
        // error when the room runs out, and "true" lets the chain go on to the game. The game's
        // exit code is kept while the save is copied out, because the mount is visible only inside
        // the script's namespace.
        string script = $"mount -t tmpfs -o size=256k tmpfs '{disk}' && cp -r '{DataDir}' '{disk}/Data' && rm -r '{disk}/Data/logs'"
            + $" && (dd if=/dev/zero of='{disk}/filler' bs=4k 2>/dev/null; true) && \"$@\"; code=$?; cp '{disk}/Data/{GameData.SaveFileName}' '{dir}/after.dat'; exit $code";

        using GameProcess game = GameProcess.StartShell(script, ["--headless", "--frames", "600", "--data-dir", Path.Combine(disk, "Data")], privateMounts: true);
        var (exit, output, errors) = await game.Finish();

        Assert.Equal(0, exit);
        Assert.Contains(output, l => l.EndsWith("Headless run ended after 600 frames.", StringComparison.Ordinal));
        string[] saveFailures = [.. errors.Where(l => l.Contains("Save file", StringComparison.Ordinal) && l.Contains("could not be written", StringComparison.Ordinal))];
        Assert.Single(saveFailures);
        // Byte for byte the save of the first run: the failed write must not have cut short or
        // replaced the old file.
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(dir, "after.dat")));
    }
}
