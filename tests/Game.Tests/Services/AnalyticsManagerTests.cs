/*
 * Sends level and coin reports through AnalyticsManager and reads them back from the files that
 * the two local services write, one JSON object to a line. Events and Progressions squeeze those
 * files into short strings, so a test can compare the whole sequence at once, including reports
 * that must be absent. The manager remembers the running progression between calls, so the order
 * of the calls matters within a test.
 */
using System.Text.Json;
using Game.Boot;
using Game.Services;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Services;

public sealed class AnalyticsManagerTests : EngineTest
{
    /// <summary>
    /// A file that was never written counts as no reports. Clone makes an element that does not
    /// depend on its parsed document.
    /// </summary>
    private static List<JsonElement> Read(string file)
    {
        string path = DataPaths.DataFile(file);
        return File.Exists(path) ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList() : [];
    }

    /// <summary>
    /// An event with an is_fail parameter gets it as a suffix, so a lost level 2 reads
    /// level_complete_2:1 and a won one ends in :0.
    /// </summary>
    private static string Events() => string.Join(" ", Read(LocalEventAnalytics.FileName).Select(e =>
        e.GetProperty("name").GetString() + (e.GetProperty("parameters").TryGetProperty("is_fail", out JsonElement f) ? ":" + f.GetInt64() : "")));

    /// <summary>
    /// Coin sources and sinks are written to this file as well, so the kind is filtered first.
    /// </summary>
    private static string Progressions() => string.Join(" ", Read(LocalProgressionAnalytics.FileName)
        .Where(e => e.GetProperty("kind").GetString() == "progression")
        .Select(e => e.GetProperty("parameters").GetProperty("status").GetString() + ":" + e.GetProperty("name").GetString()));

    [Fact]
    public void Losing_level_one_reports_level_two_to_both_services()
    {
        // The level passed in counts from zero and the reported number is one higher, so 1 is sent
        // as 2. A first flag of false marks a loss.
        AnalyticsManager.LevelProgression(1);
        AnalyticsManager.LevelProgression(false, false);

        Assert.Equal("level_start_2 level_complete_2:1", Events());
        Assert.Equal("Start:2 Fail:2", Progressions());
        JsonElement line = Read(LocalEventAnalytics.FileName)[1];
        Assert.True(DateTime.TryParse(line.GetProperty("time").GetString(), out _));
        Assert.Equal(("event", JsonValueKind.Number), (line.GetProperty("kind").GetString(), line.GetProperty("parameters").GetProperty("is_fail").ValueKind));
    }

    /// <summary>
    /// Level 50 is still reported, as 51. From 51 on the reported number must be a multiple of ten:
    /// 59 goes out as 60, while 60 would be 61 and is dropped.
    /// </summary>
    [Theory]
    [InlineData(50, "level_start_51 level_complete_51:0")]
    [InlineData(51, "")]
    [InlineData(55, "")]
    [InlineData(59, "level_start_60 level_complete_60:0")]
    [InlineData(60, "")]
    [InlineData(69, "level_start_70 level_complete_70:0")]
    public void Levels_above_fifty_are_reported_only_on_every_tenth_number(int level, string expected)
    {
        AnalyticsManager.LevelProgression(level);
        // After a filtered start nothing is running, so the end writes nothing either.
        AnalyticsManager.LevelProgression(true, false);
        Assert.Equal(expected, Events());
    }

    [Fact]
    public void One_progression_at_a_time()
    {
        AnalyticsManager.LevelProgression(3);
        AnalyticsManager.LevelProgression(true, false);
        AnalyticsManager.LevelProgression(false, false);   // nothing running any more
        AnalyticsManager.LevelProgression(4);
        AnalyticsManager.LevelProgression(5);               // replaces the running one without an end
        AnalyticsManager.LevelProgression(55);              // filtered: the level-6 progression stays running
        AnalyticsManager.LevelProgression(false, false);
        AnalyticsManager.LevelProgression(7);
        // The text overload ends the running progression without an event, so the win after it
        // finds nothing to close and level 8 has just a start.
        AnalyticsManager.LevelProgression("cut");
        AnalyticsManager.LevelProgression(true, true);

        Assert.Equal("level_start_4 level_complete_4:0 level_start_5 level_start_6 level_complete_6:1 level_start_8", Events());
    }

    [Fact]
    public void Sources_and_sinks_go_to_both_files()
    {
        AnalyticsManager.Source(120, "level_reward", false, "coins");
        AnalyticsManager.Sink(500, "hero_shop", "coins");

        // The event name carries the kind and the currency but not the amount, which is checked in
        // the progression file below.
        Assert.Equal("source_ingame_coins sink_coins", Events());
        var resources = Read(LocalProgressionAnalytics.FileName).Select(e => e.GetProperty("parameters")).ToList();
        Assert.Equal(("Source", "ingame", "level_reward", 120f), (resources[0].GetProperty("flow").GetString(), resources[0].GetProperty("itemType").GetString(),
            resources[0].GetProperty("itemId").GetString(), resources[0].GetProperty("amount").GetSingle()));
        Assert.Equal(("Sink", "spend"), (resources[1].GetProperty("flow").GetString(), resources[1].GetProperty("itemType").GetString()));
    }
}
