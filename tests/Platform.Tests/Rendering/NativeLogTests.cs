using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using Tests.Shared;

namespace Platform.Tests.Rendering;

/// <summary>Raylib's own messages in the game's log, formatted and at their level.</summary>
// Runs alone: the native library has one log callback for the process.
[Collection(ProcessWideCollection.Name)]
public class NativeLogTests
{
    [Fact]
    public void Raylibs_warnings_and_errors_reach_the_log_formatted_and_its_chatter_does_not()
    {
        string missing = Path.Combine(Path.GetTempPath(), "no-such-picture-" + Guid.NewGuid().ToString("N") + ".png");
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        NativeLog.Route();
        List<LogEntry> seen = Log.StartCapture();
        try
        {
            Raylib.UnloadImage(Raylib.LoadImage(missing));
            Raylib.TraceLog(TraceLogLevel.Info, "a file was loaded");
            Raylib.TraceLog(TraceLogLevel.Error, "the device went away");
        }
        finally
        {
            Log.StopCapture();
            Log.ToConsole = console;
        }

        // The path is one of the message's arguments: the line is formatted as Raylib would print it.
        Assert.Contains(seen, e => e.Level == LogLevel.Warning && e.Message.StartsWith($"Raylib: FILEIO: [{missing}]", StringComparison.Ordinal));
        Assert.Contains(seen, e => e.Level == LogLevel.Error && e.Message == "Raylib: the device went away");
        Assert.DoesNotContain(seen, e => e.Message.Contains("a file was loaded", StringComparison.Ordinal));
    }
}
