using System.Collections.Concurrent;
using Platform.Core;

namespace Game.Testing;

/// <summary>
/// Plays independent runs side by side: each job runs in a fresh world of its own on one of a few threads (as
/// many as there are cores), so two runs never see each other's objects, physics or game state. Each world starts
/// with the caller's content folder and console choice, and a data folder of its own under the caller's, so two
/// saves never meet.
/// </summary>
public static class WorldThreads
{
    /// <summary>
    /// The results of <paramref name="run"/> for every job, in the jobs' order. <paramref name="inOrder"/> hears each
    /// result as soon as it and all before it are done, so what it prints reads as a run one by one would print it.
    /// </summary>
    public static TResult[] Run<TJob, TResult>(IReadOnlyList<TJob> jobs, Func<TJob, TResult> run, Action<TResult>? inOrder = null)
    {
        string data = DataPaths.persistentDataPath, content = DataPaths.contentPath;
        bool toConsole = Log.ToConsole;
        var results = new TResult[jobs.Count];
        var finished = new bool[jobs.Count];
        var played = new bool[jobs.Count];
        int next = -1, heard = 0;
        var failures = new ConcurrentQueue<Exception>();
        var gate = new Lock();

        void Worker(int thread)
        {
            for (int i = Interlocked.Increment(ref next); i < jobs.Count; i = Interlocked.Increment(ref next))
            {
                World.Begin();
                try
                {
                    DataPaths.contentPath = content;
                    DataPaths.persistentDataPath = Path.Combine(data, "world " + thread);
                    Log.ToConsole = toConsole;
                    results[i] = run(jobs[i]);
                    played[i] = true;
                }
                catch (Exception e) { failures.Enqueue(e); }
                // The job may have restarted its world: the one current now is the last it used.
                finally { World.Current.End(); }
                lock (gate)
                {
                    finished[i] = true;
                    for (; heard < jobs.Count && finished[heard]; heard++)
                        if (played[heard]) inOrder?.Invoke(results[heard]);
                }
            }
        }

        int count = Math.Min(Environment.ProcessorCount, jobs.Count);
        Thread[] threads = [.. Enumerable.Range(0, count).Select(t => new Thread(() => Worker(t)) { Name = "world " + t })];
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();
        if (!failures.IsEmpty) throw new AggregateException(failures);
        return results;
    }
}
