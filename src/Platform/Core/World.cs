namespace Platform.Core;

/// <summary>
/// One run of the game: its objects and scenes, clock, input, physics, mixer, services, settings and the game's
/// session all live in parts of a world. The static names the code reads (<c>Time</c>, <c>Physics</c>,
/// <c>GameData</c>, ...) are thin fronts over the current world's parts, so the code reads the same whichever world
/// it runs in.
/// <para>A world is current for a thread's flow of work: <see cref="Begin"/> or <see cref="Enter"/> set it for the
/// rest of the calling method and what it calls, and tasks and threads started from there inherit it. Two worlds
/// stepped on two threads never see each other. Code that never begins one runs in the process's first world.</para>
/// <para>What truly belongs to the process (GPU resources, fonts, the reflection tables of component types) is held
/// apart, in the few statics the static-state test names with their reasons.</para>
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> current = new();
    // The world of code that never began one (the game's own start, a tool): made on first use.
    private static readonly Lazy<World> first = new(() => new World());
    // Each kind of part gets a fixed place in every world's table, handed out once per process.
    private static int partKinds;

    private object?[] parts = new object?[32];
    private readonly List<object> made = new();
    private readonly Lock making = new();
    private int ending;

    /// <summary>The world of this flow of work.</summary>
    public static World Current => current.Value ?? first.Value;

    /// <summary>True once <see cref="End"/> ran: the world's objects are gone and its parts let go.</summary>
    public bool ended { get; private set; }

    /// <summary>Makes a fresh world current for the rest of the calling method (and the work it starts).</summary>
    public static World Begin()
    {
        var world = new World();
        current.Value = world;
        return world;
    }

    /// <summary>Makes <paramref name="world"/> current for the rest of the calling method (a thread that steps it).</summary>
    public static void Enter(World world) => current.Value = world;

    /// <summary>
    /// Ends the current world and begins a fresh one (tests and tools start each run from here). The fresh world keeps
    /// what the launch chose (the parts that are <see cref="IKeptOnRestart"/>: where the files are, whether the log goes
    /// to the console), as a new process started with the same command line would.
    /// </summary>
    public static World Restart()
    {
        World old = Current;
        old.End();
        World fresh = Begin();
        fresh.KeepFrom(old);
        return fresh;
    }

    /// <summary>A part that holds the launch's choices rather than the run's state: a restart copies it into the
    /// fresh world.</summary>
    public interface IKeptOnRestart
    {
        /// <summary>A new part of the same type with the same choices (never this one: the old world lets go of it).</summary>
        object CopyForRestart();
    }

    private void KeepFrom(World old)
    {
        object?[] from;
        lock (old.making) from = (object?[])old.parts.Clone();
        lock (making)
        {
            if (parts.Length < from.Length) Array.Resize(ref parts, from.Length);
            for (int i = 0; i < from.Length; i++)
            {
                if (from[i] is not IKeptOnRestart kept) continue;
                object copy = kept.CopyForRestart();
                parts[i] = copy;
                made.Add(copy);
            }
        }
    }

    /// <summary>This world's part of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        int at = PartKind<T>.index;
        object?[] table = parts;
        if (at < table.Length && table[at] is T part) return part;
        return Make<T>(at);
    }

    // Parts are made under a lock: a world's background work (a file read, a music build) may ask for one too.
    private T Make<T>(int at) where T : class, new()
    {
        lock (making)
        {
            if (at >= parts.Length)
            {
                var grown = new object?[Math.Max(at + 1, parts.Length * 2)];
                parts.CopyTo(grown, 0);
                parts = grown;
            }
            if (parts[at] is T existing) return existing;
            var part = new T();
            parts[at] = part;
            made.Add(part);
            return part;
        }
    }

    /// <summary>
    /// Ends the world: its live objects are destroyed properly (their OnDisable and OnDestroy let go of what they
    /// hold), then its parts that hold something outside the process (files, devices) are disposed, newest first.
    /// </summary>
    public void End()
    {
        // Once, whoever comes first: tests beginning their worlds side by side may all end the process's first one.
        if (Interlocked.Exchange(ref ending, 1) == 1) return;
        World? was = current.Value;
        current.Value = this;
        try
        {
            Engine.DestroyAll();
            object[] parts;
            lock (making) parts = made.ToArray();
            for (int i = parts.Length - 1; i >= 0; i--)
                if (parts[i] is IDisposable disposable) disposable.Dispose();
        }
        finally
        {
            ended = true;
            current.Value = was;
        }
    }

    private static class PartKind<T>
    {
        public static readonly int index = Interlocked.Increment(ref partKinds) - 1;
    }
}
