using System.Collections.Concurrent;

namespace Platform.Core;

/// <summary>
/// Hands work from other threads back to the main loop: posted actions run once per frame,
/// right after the delayed calls and timed sequences, in the order they were posted.
/// Background work is tracked, so a headless host can let it settle before a frame and the frame that sees
/// its result never depends on the wall clock. Work started from a world posts back to that world (it inherits it).
/// </summary>
public static class MainThread
{
    /// <summary>A world's posted actions and the background work it tracks.</summary>
    private sealed class Posts
    {
        public readonly ConcurrentQueue<Action> queue = new();
        public readonly List<Task> background = new();
    }

    private static Posts world => World.Current.Get<Posts>();

    /// <summary>Starts work off the main thread and tracks it; the work posts its results back itself.</summary>
    public static Task RunInBackground(Func<Task> work) => Track(Task.Run(work));

    /// <summary>Tracks background work that is already running (a task whose last act is its post, or that is polled).</summary>
    public static Task Track(Task work)
    {
        List<Task> background = world.background;
        lock (background) background.Add(work);
        return work;
    }

    /// <summary>Background work still running.</summary>
    public static int backgroundCount
    {
        get
        {
            List<Task> background = world.background;
            lock (background) { background.RemoveAll(t => t.IsCompleted); return background.Count; }
        }
    }

    /// <summary>
    /// Waits, at most <paramref name="bound"/>, for the tracked background work to finish (headless hosts call it
    /// before every frame). False when some work was still running at the bound.
    /// </summary>
    public static bool SettleBackgroundWork(TimeSpan bound)
    {
        Task[] running;
        List<Task> background = world.background;
        lock (background)
        {
            background.RemoveAll(t => t.IsCompleted);
            running = background.ToArray();
        }
        if (running.Length == 0) return true;
        // The headless host waits here on purpose, between frames, so finished work lands at a frame fixed by the inputs.
#pragma warning disable RS0030
        try { Task.WaitAll(running, bound); }
#pragma warning restore RS0030
        catch (AggregateException) { } // a failed task is settled too: it reports its failure through its own post
        return running.All(t => t.IsCompleted);
    }

    /// <summary>Queues an action for the next frame's drain; safe from any thread.</summary>
    public static void Post(Action action) => world.queue.Enqueue(action);

    /// <summary>Actions waiting for the next drain.</summary>
    public static int pendingCount => world.queue.Count;

    /// <summary>Runs what was posted before this call; actions posted while draining wait for the next frame.</summary>
    internal static void Drain()
    {
        ConcurrentQueue<Action> queue = world.queue;
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out Action? action); i++)
        {
            try { action(); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"A posted main-thread action failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
