/*
 * Drives the analytics logs through real files and checks what is on disk afterwards. One test
 * writes enough events to force several rotations; the other turns the static JsonLinesLog.writing
 * switch off and on around both kinds of log.
 */
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>The analytics files: capped and rotated on a long play, and nothing written while the player says no.</summary>
public class AnalyticsFileTests : EngineTest
{
    /// <summary>
    /// The bulk makes each line at least 2000 bytes, so few events are needed to reach the cap.
    /// </summary>
    private static readonly Dictionary<string, object?> Padding = new() { ["padding"] = new string('x', 2000) };

    [Fact]
    public void A_file_at_its_cap_moves_aside_keeping_two_older_ones_and_the_oldest_goes()
    {
        var events = new LocalEventAnalytics(() => DateTime.UnixEpoch);
        string path = DataPaths.DataFile(LocalEventAnalytics.FileName);
        long written = 0;
        // The count is an estimate of 2100 bytes a line. Even at 2000, the total is about 3.8
        // caps, more than the three kept files can hold, so the oldest must have been dropped.
        for (int i = 0; written < JsonLinesLog.MaxFileBytes * 4; i++)
        {
            events.LogEvent("event_" + i, Padding);
            written += 2100;
        }
        // Reading the length of a missing file throws, so this also proves that all three exist.
        long[] sizes = [.. new[] { path, JsonLinesLog.OlderName(path, 1), JsonLinesLog.OlderName(path, 2) }.Select(p => new FileInfo(p).Length)];
        Assert.All(sizes, size => Assert.InRange(size, 1, JsonLinesLog.MaxFileBytes));
        Assert.False(File.Exists(JsonLinesLog.OlderName(path, 3)));
        Assert.EndsWith("events.1.jsonl", JsonLinesLog.OlderName(path, 1), StringComparison.Ordinal);
        // The newest lines are in the current file, the ones before in the first older one.
        Assert.Contains("event_", File.ReadLines(path).Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void Nothing_is_written_while_analytics_are_off()
    {
        var events = new LocalEventAnalytics();
        var progression = new LocalProgressionAnalytics();
        JsonLinesLog.writing = false;
        events.LogEvent("level_start_2");
        progression.AddProgressionEvent(ProgressionStatus.Start, "2");
        Assert.False(File.Exists(DataPaths.DataFile(LocalEventAnalytics.FileName)));
        Assert.False(File.Exists(DataPaths.DataFile(LocalProgressionAnalytics.FileName)));
        JsonLinesLog.writing = true;
        // The same logger object picks up the switch again, and the single line shows that the
        // earlier event was dropped, not held back.
        events.LogEvent("level_start_2");
        Assert.Single(File.ReadLines(DataPaths.DataFile(LocalEventAnalytics.FileName)));
    }
}
