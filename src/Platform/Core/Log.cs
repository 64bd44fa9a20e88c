namespace Platform.Core;

public enum LogLevel { Information, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine log: three levels, a console sink, an optional file and capture for tests.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static List<LogEntry>? capture;

    /// <summary>When false, nothing is written to the console (tests keep their output clean).</summary>
    public static bool ToConsole { get; set; } = true;

    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Information, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (Gate)
        {
            capture?.Add(entry);
            if (ToConsole)
            {
                TextWriter writer = level == LogLevel.Information ? Console.Out : Console.Error;
                writer.WriteLine(Format(entry));
            }
            file?.WriteLine(Format(entry));
        }
        Written?.Invoke(entry);
    }

    public static string Format(LogEntry e) => e.Level switch
    {
        LogLevel.Warning => "[warning] " + e.Message,
        LogLevel.Error => "[error] " + e.Message,
        _ => "[info] " + e.Message,
    };

    /// <summary>Also write every line to this file (created or truncated).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { file?.Dispose(); file = null; }
    }

    /// <summary>Starts collecting entries; returns the live list.</summary>
    public static List<LogEntry> StartCapture()
    {
        lock (Gate) { capture = new List<LogEntry>(); return capture; }
    }

    public static void StopCapture()
    {
        lock (Gate) capture = null;
    }
}
