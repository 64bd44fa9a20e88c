/*
 * Opens a world on each of two threads and checks that an overridden setting, a swapped analytics
 * service and the log switch stay in the world that changed them. Each thread writes what it saw
 * to its own array slot, and the test thread reads the slots only after joining both. It then
 * checks that its own world kept its values.
 */
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>A run's services and settings belong to its world: what one run swaps in or overrides, another never sees.</summary>
public class WorldServicesTests : EngineTest
{
    private sealed class Recording : IEventAnalytics
    {
        public readonly List<string> names = new();
        public void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null) => names.Add(name);
    }

    [Fact]
    public void Services_settings_and_the_analytics_switch_swapped_in_one_world_stay_in_it()
    {
        const string Key = "test.world";
        var recorded = new Recording[2];
        var settings = new string[2];
        var writing = new bool[2];
        Thread[] threads = [.. Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            World.Begin();
            Settings.Override(Key, "world " + i);
            ServiceRegistry.EventAnalytics = recorded[i] = new Recording();
            // The two worlds write opposite values, so a switch shared between them could show up
            // as a wrong entry in the array.
            JsonLinesLog.writing = i == 1;
            ServiceRegistry.EventAnalytics.LogEvent("event of world " + i);
            settings[i] = Settings.Get(Key);
            writing[i] = JsonLinesLog.writing;
            World.Current.End();
        }))];
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();

        Assert.Equal(["world 0", "world 1"], settings);
        Assert.Equal([false, true], writing);
        Assert.Equal([["event of world 0"], ["event of world 1"]], recorded.Select(r => r.names));
        // The test's own world kept its stand-ins and settings.
        Assert.IsType<LocalEventAnalytics>(ServiceRegistry.EventAnalytics);
        Assert.Equal("none", Settings.Get(Key, "none"));
        Assert.True(JsonLinesLog.writing);
    }
}
