using Platform.Core;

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

    private sealed class Caller : Behaviour
    {
        public void Call() => Log.Info("called in " + SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Two_worlds_on_threads_keep_their_own_scenes_delayed_calls_posts_and_logs()
    {
        List<string>[] lines = [[], []];
        var posted = new int[2];
        Thread[] threads = [.. Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            World.Begin();
            Log.ToConsole = false;
            Log.Written += e => lines[i].Add(e.Message);
            SceneManager.AddToBuild("Scene " + i, s => new GameObject("caller").AddComponent<Caller>().Invoke(nameof(Caller.Call), 0.1f * (i + 1)));
            SceneManager.LoadSceneNow("Scene " + i);
            Task.Run(() => MainThread.Post(() => posted[i]++)).Wait();
            new HeadlessHost().Step(30);
            World.Current.End();
        }))];
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();

        Assert.Equal(["Scene 'Scene 0' loaded", "called in Scene 0"], lines[0]);
        Assert.Equal(["Scene 'Scene 1' loaded", "called in Scene 1"], lines[1]);
        Assert.Equal([1, 1], posted);
        Assert.Equal(0, SceneManager.sceneCountInBuildSettings);
    }

    [Fact]
    public void A_restart_keeps_what_the_launch_chose_and_drops_what_the_run_made()
    {
        string content = Path.Combine(dataDir, "content");
        DataPaths.contentPath = content;
        Log.ToConsole = false;
        Action before = () => { };
        Host.beforeFrame = before;
        SceneManager.AddToBuild("Level", _ => { });
        Templates.Register("Crate", _ => { });
        Application.targetFrameRate = 30;
        Prefs.SetInt("volume", 3);
        MainThread.Post(() => { });

        World.Restart();
        Log.Info("after the restart");

        Assert.Equal((Path.GetFullPath(dataDir), Path.GetFullPath(content), false, before), (DataPaths.persistentDataPath, DataPaths.contentPath, Log.ToConsole, Host.beforeFrame));
        Assert.Contains(log, e => e.Message == "after the restart");
        Assert.Equal((0, false, Application.PlatformDefault, false, 0), (SceneManager.sceneCountInBuildSettings, Templates.Exists("Crate"), Application.targetFrameRate, Prefs.HasKey("volume"), MainThread.pendingCount));
        Host.beforeFrame = null;
    }
}
