using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Core;

public class WorldTests : EngineTest
{
    private readonly World begunByTheConstructor;

    public WorldTests() => begunByTheConstructor = World.Current;

    [Fact]
    public void The_world_a_test_begins_in_its_constructor_is_current_in_the_test()
        => Assert.Same(begunByTheConstructor, World.Current);

    [Fact]
    public void Two_worlds_stepped_on_two_threads_keep_their_own_objects_and_clocks()
    {
        var counts = new int[2];
        var frames = new int[2];
        var seen = new int[2];
        Thread[] threads = [.. Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            World.Begin();
            for (int n = 0; n <= i * 3; n++) _ = new GameObject("object " + n);
            new HeadlessHost().Step(10 + i * 5);
            counts[i] = Engine.Objects.Count;
            frames[i] = Time.frameCount;
            seen[i] = Engine.Objects.Count(o => o.name.StartsWith("object", StringComparison.Ordinal));
            World.Current.End();
        }))];
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();

        Assert.Equal([1, 4], seen);
        Assert.Equal([10, 15], frames);
        Assert.DoesNotContain(Engine.Objects, o => o.name.StartsWith("object", StringComparison.Ordinal));
        Assert.Equal(0, Time.frameCount);
    }

    [Fact]
    public async Task Work_started_from_a_world_runs_in_that_world()
    {
        World mine = World.Current;
        World seenByTask = await Task.Run(() => World.Current);
        Assert.Same(mine, seenByTask);
        Assert.Same(mine, World.Current);
    }
}
