using System.Globalization;

namespace Platform.Core;

public enum LogLevel { Information, Warning, Error }

/// <summary>One log line: its level, text and the local wall-clock time it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time = default);

/// <summary>
/// The engine log: three levels, each line stamped with the local time; a console sink, an optional file
/// (rotated: the previous runs' files are kept as NAME.1.log, NAME.2.log, ... up to a count, and a file that
/// grows past its size limit rolls over too, so the folder stays bounded) and capture for tests.
/// </summary>
public static class Log
{
    public const int DefaultKeptFiles = 5;
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;
    public const string TimeFormat = "HH:mm:ss.fff";

    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static int keptFiles = DefaultKeptFiles;
    private static long maxFileBytes = DefaultMaxFileBytes;
    private static List<LogEntry>? capture;

    /// <summary>When false, nothing is written to the console (tests keep their output clean).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The wall clock of the time stamps (tests set their own).</summary>
    // A log line says when it was really written, whatever the frames say; nothing reads the stamps back.
#pragma warning disable RS0030
    public static Func<DateTime> Clock { get; set; } = () => DateTime.Now;
#pragma warning restore RS0030

    public static event Action<LogEntry>? Written;

    /// <summary>The folder of the log file being written, or null when there is none.</summary>
    public static string? FileFolder => filePath == null ? null : Path.GetDirectoryName(Path.GetFullPath(filePath));

    public static void Info(string message) => Write(LogLevel.Information, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Clock());
        lock (Gate)
        {
            capture?.Add(entry);
            WriteToSinks(level, Format(entry));
        }
        Written?.Invoke(entry);
    }

    // A sink that fails (a full disk, a closed stdout, a pipe whose reader went away) is dropped with one warning
    // through the sinks still working: the log must never be what stops the game.
    private static bool stdoutBroken;
    private static bool stderrBroken;

    private static void WriteToSinks(LogLevel level, string line)
    {
        if (ToConsole)
        {
            bool toOut = level == LogLevel.Information && !stdoutBroken;
            if (toOut || !stderrBroken)
            {
                try { (toOut ? Console.Out : Console.Error).WriteLine(line); }
                catch (Exception e) when (IsWriteFailure(e))
                {
                    if (toOut) stdoutBroken = true; else stderrBroken = true;
                    WriteToSinks(LogLevel.Warning, Format(new LogEntry(LogLevel.Warning,
                        $"Log lines no longer go to standard {(toOut ? "output" : "error")}: {e.Message}", Clock())));
                }
            }
        }
        if (file != null)
        {
            try
            {
                file.WriteLine(line);
                if (file.BaseStream.CanSeek && file.BaseStream.Length >= maxFileBytes) RollOver();
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                string path = filePath ?? "";
                DropFile();
                WriteToSinks(LogLevel.Warning, Format(new LogEntry(LogLevel.Warning,
                    $"Log file {path} could not be written ({e.Message}); the log goes on without it", Clock())));
            }
        }
    }

    /// <summary>Lets go of a file that failed; closing it may fail the same way (its last bytes still unwritten).</summary>
    private static void DropFile()
    {
        StreamWriter? failed = file;
        file = null;
        try { failed?.Dispose(); } catch (Exception e) when (IsWriteFailure(e)) { }
    }

    private static bool IsWriteFailure(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;

    /// <summary>How long opening a log file may take: a FIFO with no reader would block the opening forever.</summary>
    public static readonly TimeSpan OpenPatience = RegularFile.OpenPatience;

    /// <summary>"12:04:31.250 [warning] text".</summary>
    public static string Format(LogEntry e)
    {
        string level = e.Level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "[info] " };
        return e.Time.ToString(TimeFormat, CultureInfo.InvariantCulture) + " " + level + e.Message;
    }

    /// <summary>Also write every line to this file (created or truncated), with no rotation.</summary>
    public static void OpenFile(string path) => Open(path, keep: 0, DefaultMaxFileBytes, rotate: false);

    /// <summary>
    /// Also write every line to this file: the files of earlier runs move up one number first (NAME.1.log is the
    /// run before), at most <paramref name="keep"/> of them are kept, and a file past <paramref name="maxBytes"/>
    /// rolls over the same way.
    /// </summary>
    public static void OpenRotatingFile(string path, int keep = DefaultKeptFiles, long maxBytes = DefaultMaxFileBytes)
        => Open(path, keep, maxBytes, rotate: true);

    private static void Open(string path, int keep, long maxBytes, bool rotate)
    {
        lock (Gate)
        {
            DropFile();
            filePath = Path.GetFullPath(path);
            keptFiles = Math.Max(0, keep);
            maxFileBytes = Math.Max(1, maxBytes);
            string? dir = Path.GetDirectoryName(filePath);
            if (dir != null) Directory.CreateDirectory(dir);
            if (rotate) ShiftOlderFiles();
            file = OpenWriter(filePath);
            try { file.WriteLine($"Log of {Clock().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}"); }
            catch (Exception e) when (IsWriteFailure(e))
            {
                DropFile();
                throw new IOException($"{filePath} cannot be written: {e.Message}", e);
            }
        }
    }

    private static StreamWriter OpenWriter(string path) => new(RegularFile.OpenForWriting(path, OpenPatience)) { AutoFlush = true };

    private static void RollOver()
    {
        DropFile();
        ShiftOlderFiles();
        file = new StreamWriter(filePath!, append: false) { AutoFlush = true };
    }

    /// <summary>NAME.log becomes NAME.1.log, NAME.1.log becomes NAME.2.log, ...; the oldest beyond the count goes.</summary>
    private static void ShiftOlderFiles()
    {
        string path = filePath!;
        string Numbered(int n) => Path.Combine(Path.GetDirectoryName(path)!, $"{Path.GetFileNameWithoutExtension(path)}.{n}{Path.GetExtension(path)}");
        try
        {
            if (keptFiles == 0) { File.Delete(path); return; }
            File.Delete(Numbered(keptFiles));
            for (int n = keptFiles - 1; n >= 1; n--)
                if (File.Exists(Numbered(n))) File.Move(Numbered(n), Numbered(n + 1));
            if (File.Exists(path)) File.Move(path, Numbered(1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The older log files beside {path} could not be moved: {e.Message}");
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { DropFile(); filePath = null; }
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
