using System.Collections.Concurrent;

namespace Platform.Core;

/// <summary>
/// Hands work from other threads back to the main loop: posted actions run once per frame,
/// right after the delayed calls and timed sequences, in the order they were posted.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues an action for the next frame's drain; safe from any thread.</summary>
    public static void Post(Action action) => queue.Enqueue(action);

    /// <summary>Actions waiting for the next drain.</summary>
    public static int pendingCount => queue.Count;

    /// <summary>Runs what was posted before this call; actions posted while draining wait for the next frame.</summary>
    internal static void Drain()
    {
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

    internal static void Reset() => queue.Clear();
}
