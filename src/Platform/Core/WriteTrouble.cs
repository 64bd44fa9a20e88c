namespace Platform.Core;

/// <summary>
/// Failed writes of the game's own files, reported once each: a full disk would otherwise repeat the same line at
/// every save and every analytics event. The next good write of the file clears it and says so.
/// </summary>
public static class WriteTrouble
{
    /// <summary>A world's files that failed since their last good write (background saves report here too).</summary>
    private sealed class Failures
    {
        public readonly HashSet<string> failing = new(StringComparer.Ordinal);
        public readonly Lock gate = new();
    }

    private static Failures world => World.Current.Get<Failures>();

    /// <summary>Logs the failure unless this file already failed since its last good write.</summary>
    public static void Failed(string path, string message, LogLevel level = LogLevel.Warning)
    {
        string key = Key(path);
        Failures f = world;
        lock (f.gate) { if (!f.failing.Add(key)) return; }
        Log.Write(level, message + " (the game plays on; further failures of this file are not logged until it is written again)");
    }

    /// <summary>A good write: when the file had failed before, one line says it is written again.</summary>
    public static void Succeeded(string path)
    {
        string key = Key(path);
        Failures f = world;
        lock (f.gate) { if (f.failing.Count == 0 || !f.failing.Remove(key)) return; }
        Log.Info($"{path} is written again");
    }

    /// <summary>True while the file's last write failed (a good write ends it).</summary>
    public static bool IsFailing(string path)
    {
        Failures f = world;
        lock (f.gate) return f.failing.Count > 0 && f.failing.Contains(Key(path));
    }

    private static string Key(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return path; }
    }
}
