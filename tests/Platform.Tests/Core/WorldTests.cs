/*
 * Checks that state reached through static members, such as Engine.Objects, Time, Input, Settings,
 * Prefs and Log, belongs to the current world and not to the process. Several tests begin a world
 * on each of two threads, step both, and copy the results into slots indexed by thread before
 * ending the world. The asserts run after both threads have joined, and also look at the test's
 * own world, which must be untouched. The others check that the current world follows into tasks,
 * and what a restart keeps and drops.
 */
using System.Numerics;
using Platform.Core;
using Platform.Controls;
using Platform.Hosting;
using Platform.Physics;
using Platform.Services;

namespace Platform.Tests.Core;

public class WorldTests : EngineTest
{
    private readonly World begunByTheConstructor;

    /// <summary>
    /// The base constructor runs first and has begun and reset the world by now, so this is the
    /// world the test method should find.
    /// </summary>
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
            // The bound is inclusive, so thread 0 makes one object and thread 1 makes four (n from
            // 0 to 3). Different counts and step totals make a mix-up between the worlds visible.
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
        // The fixture's host never steps here, so a count above zero would have come from one of
        // the threads' worlds.
        Assert.Equal(0, Time.frameCount);
    }

    [Fact]
    public void Two_worlds_stepped_together_on_two_threads_keep_their_own_bodies_input_settings_preferences_and_log()
    {
        var seen = new (int colliders, float height, bool pressed, float pointerX, string setting, string preference, string[] lines)[2];
        // Both threads meet here twice: before stepping, so the steps overlap in time, and after
        // it, so neither reads its results or ends its world while the other is still stepping.
        using var together = new Barrier(2);
        OnTwoThreads(i =>
        {
            World.Begin();
            DataPaths.persistentDataPath = Path.Combine(dataDir, "world " + i);
            List<LogEntry> lines = Log.StartCapture();
            var host = new HeadlessHost();
            var ball = new GameObject("ball " + i);
            ball.transform.position = new Vector3(i * 10f, 20f, 0f);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
            Settings.Override("test.world", "world " + i);
            Prefs.SetString("world", "world " + i);
            Log.Info("stepping world " + i);
            // World 0 keeps the pointer down and world 1 lets go before its first step, so the
            // button state at the end must differ between them.
            if (i == 0) host.Press(100f, 50f);
            else host.Press(300f, 50f).Release();

            // Both step at once, the second twice as long: its ball falls further.
            together.SignalAndWait();
            host.Step(30 * (i + 1));
            together.SignalAndWait();

            // The balls start 10 units apart and the query reaches 50, so a shared physics world
            // would give two colliders here instead of one.
            seen[i] = (Platform.Physics.Physics.OverlapSphere(ball.transform.position, 50f).Length, ball.transform.position.Y, Input.GetMouseButton(0),
                Input.mousePosition.X, Settings.Get("test.world"), Prefs.GetString("world"), [.. lines.Select(l => l.Message)]);
            Log.StopCapture();
            World.Current.End();
        });

        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(1, seen[i].colliders);
            Assert.Equal(("world " + i, "world " + i), (seen[i].setting, seen[i].preference));
            Assert.Equal(["stepping world " + i], seen[i].lines);
        }
        Assert.Equal((true, false), (seen[0].pressed, seen[1].pressed));
        Assert.Equal((100f, 300f), (seen[0].pointerX, seen[1].pointerX));
        // Half a second of fall against a whole second: about 1.2 m against about 4.9 m.
        Assert.InRange(seen[0].height, 18f, 19.5f);
        Assert.InRange(seen[1].height, 14.5f, 16f);
        // The test's own world saw none of it.
        Assert.Empty(Platform.Physics.Physics.OverlapSphere(Vector3.Zero, 100f));
        Assert.Equal("", Settings.Get("test.world"));
        Assert.False(Prefs.HasKey("world"));
        Assert.Empty(log);
    }

    /// <summary>Runs <paramref name="work"/> on two threads at once (given 0 and 1); a failure on either fails the test.</summary>
    private static void OnTwoThreads(Action<int> work)
    {
        // An exception that escaped a thread would bring down the process, so each is kept and
        // thrown again on the test's thread after the joins. Each thread writes only its own
        // index, so no lock is needed.
        var failures = new Exception?[2];
        Thread[] threads = [.. Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try { work(i); }
            catch (Exception e) { failures[i] = e; }
        }))];
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();
        Exception[] failed = [.. failures.OfType<Exception>()];
        if (failed.Length > 0) throw new AggregateException(failed);
    }

    [Fact]
    public async Task Work_started_from_a_world_runs_in_that_world()
    {
        World mine = World.Current;
        // The lambda runs on a pool thread, which has begun no world of its own, so the current
        // world has to travel with the task.
        World seenByTask = await Task.Run(() => World.Current);
        Assert.Same(mine, seenByTask);
        Assert.Same(mine, World.Current);
    }

    private sealed class Caller : Behaviour
    {
        /// <summary>
        /// Names the active scene, so a delayed call that ran in the other world would show in the
        /// text.
        /// </summary>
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
            // The calls come due after 0.1 and 0.2 seconds, both well within the 30 steps (half a
            // second) below.
            SceneManager.AddToBuild("Scene " + i, s => new GameObject("caller").AddComponent<Caller>().Invoke(nameof(Caller.Call), 0.1f * (i + 1)));
            SceneManager.LoadSceneNow("Scene " + i);
            // Posts from a pool thread and waits for it, so the action is queued before the host
            // takes its first step.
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
        // Kept in a local so that the very same delegate can be compared after the restart.
        Action before = () => { };
        Host.beforeFrame = before;
        SceneManager.AddToBuild("Level", _ => { });
        Templates.Register("Crate", _ => { });
        Application.targetFrameRate = 30;
        Prefs.SetInt("volume", 3);
        // No frame is stepped before the restart, so this post is still waiting when the restart
        // has to drop it.
        MainThread.Post(() => { });

        World.Restart();
        Log.Info("after the restart");

        Assert.Equal((Path.GetFullPath(dataDir), Path.GetFullPath(content), false, before), (DataPaths.persistentDataPath, DataPaths.contentPath, Log.ToConsole, Host.beforeFrame));
        // The capture was started by the fixture before the restart, and its list must go on
        // receiving entries.
        Assert.Contains(log, e => e.Message == "after the restart");
        // The "volume" preference is gone although the data directory is the same as before.
        Assert.Equal((0, false, Application.PlatformDefault, false, 0), (SceneManager.sceneCountInBuildSettings, Templates.Exists("Crate"), Application.targetFrameRate, Prefs.HasKey("volume"), MainThread.pendingCount));
        // The restart keeps this hook, as checked above, so the test takes it off itself.
        Host.beforeFrame = null;
    }
}
