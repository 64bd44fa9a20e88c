/*
 * Checks the format of log lines and how log files rotate, by run and by size. Log keeps its
 * settings in static members, so each test swaps in a fixed clock and silences the console, and
 * Dispose puts the earlier values back. Files go to a temporary folder with a unique name, which
 * is deleted at the end.
 */
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>Time-stamped lines, and log files that keep a bounded number of earlier runs.</summary>
public class LogTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "log-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this still catches the clock that the
    /// constructor is about to replace.
    /// </summary>
    private readonly Func<DateTime> clock = Log.Clock;
    private readonly bool console = Log.ToConsole;

    public LogTests()
    {
        Log.ToConsole = false;
        // The single-digit minutes and seconds and the 42 ms show the zero padding: 13:05:09.042.
        Log.Clock = () => new DateTime(2026, 3, 4, 13, 5, 9, 42);
    }

    [Fact]
    public void Every_line_carries_its_local_time()
    {
        List<LogEntry> seen = Log.StartCapture();
        Log.Warning("low fuel");
        Log.StopCapture();
        Assert.Equal("13:05:09.042 [warning] low fuel", Log.Format(seen.Single()));
    }

    [Fact]
    public void Each_run_moves_the_earlier_files_up_and_only_the_newest_few_are_kept()
    {
        // Neither folder exists yet, so opening the log has to create both.
        string path = Path.Combine(dir, "logs", "game.log");
        for (int run = 1; run <= 4; run++)
        {
            // With two earlier files kept, run 4 ends in game.log, run 3 in game.1.log and run 2
            // in game.2.log; run 1 is dropped.
            Log.OpenRotatingFile(path, keep: 2);
            Log.Info("run " + run);
            Log.CloseFile();
        }
        Assert.Equal(["game.1.log", "game.2.log", "game.log"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order());
        Assert.EndsWith("13:05:09.042 [info] run 4", File.ReadAllText(path).Trim());
        Assert.Contains("run 3", File.ReadAllText(Path.Combine(dir, "logs", "game.1.log")));
        Assert.Contains("run 2", File.ReadAllText(Path.Combine(dir, "logs", "game.2.log")));
    }

    [Fact]
    public void A_file_past_its_size_limit_rolls_over_so_the_folder_stays_bounded()
    {
        string path = Path.Combine(dir, "game.log");
        Log.OpenRotatingFile(path, keep: 1, maxBytes: 200);
        for (int i = 0; i < 100; i++) Log.Info($"line {i} with some words to fill the file up");
        Log.CloseFile();
        string[] files = Directory.GetFiles(dir);
        Assert.Equal(2, files.Length);
        // Twice the limit, to leave room for the line that crosses it.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length < 400));
        // The last line may sit on either side of a rollover, so both files are searched together.
        Assert.Contains("line 99", File.ReadAllText(path) + File.ReadAllText(Path.Combine(dir, "game.1.log")));
    }

    public void Dispose()
    {
        // Closed before the delete, because Windows refuses to remove a file that is open.
        Log.CloseFile();
        Log.Clock = clock;
        Log.ToConsole = console;
        // A test that wrote no file has no folder; DirectoryNotFoundException is an IOException,
        // so that case passes quietly too.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
