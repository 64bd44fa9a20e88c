using System.Globalization;

namespace Platform.Core;

public enum LogLevel { Information, Warning, Error }

/// <summary>One log line: its level, text and the local wall-clock time it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time = default);

/// <summary>
/// The engine log: three levels, each line stamped with the local time; a console sink, an optional file
/// (rotated: the previous runs' files are kept as NAME.1.log, NAME.2.log, ... up to a count, and a file that
/// grows past its size limit rolls over too, so the folder stays bounded) and capture for tests. Each world has its
/// own file, capture and listeners; the console is the process's.
/// </summary>
public static class Log
{
    public const int DefaultKeptFiles = 5;
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;
    public const string TimeFormat = "HH:mm:ss.fff";

    /// <summary>A world's sinks: its log file, its capture for tests, its listeners and its choice of the console.</summary>
    private sealed class Sinks : IDisposable, World.IKeptOnRestart
    {
        public readonly Lock gate = new();
        public StreamWriter? file;
        public string? filePath;
        public int keptFiles = DefaultKeptFiles;
        public long maxFileBytes = DefaultMaxFileBytes;
        public List<LogEntry>? capture;
        public bool toConsole = true;
        public Func<DateTime> clock = WallClock;
        public Action<LogEntry>? written;

        // A tool that keeps its console quiet keeps it quiet through the runs it starts over, and a test's capture
        // goes on collecting them (the list is locked on itself: the ended world's late work may still log to it).
        public object CopyForRestart() => new Sinks { toConsole = toConsole, capture = capture };

        /// <summary>The end of the world closes its file.</summary>
        public void Dispose()
        {
            lock (gate) { DropFile(this); filePath = null; }
        }
    }

    private static Sinks world => World.Current.Get<Sinks>();

    // A log line says when it was really written, whatever the frames say; nothing reads the stamps back.
#pragma warning disable RS0030
    private static readonly Func<DateTime> WallClock = () => DateTime.Now;
#pragma warning restore RS0030

    /// <summary>When false, nothing is written to the console (tests keep their output clean).</summary>
    public static bool ToConsole { get => world.toConsole; set => world.toConsole = value; }

    /// <summary>The wall clock of the time stamps (tests set their own).</summary>
    public static Func<DateTime> Clock { get => world.clock; set => world.clock = value; }

    public static event Action<LogEntry>? Written { add => world.written += value; remove => world.written -= value; }

    /// <summary>The folder of the log file being written, or null when there is none.</summary>
    public static string? FileFolder => world.filePath is string path ? Path.GetDirectoryName(Path.GetFullPath(path)) : null;

    public static void Info(string message) => Write(LogLevel.Information, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Sinks s = world;
        var entry = new LogEntry(level, message, s.clock());
        lock (s.gate)
        {
            if (s.capture is List<LogEntry> capture) lock (capture) capture.Add(entry);
            WriteToSinks(s, level, Format(entry));
        }
        s.written?.Invoke(entry);
    }

    // A sink that fails (a full disk, a closed stdout, a pipe whose reader went away) is dropped with one warning
    // through the sinks still working: the log must never be what stops the game. The console is the process's
    // one console: once a stream of it is broken it is broken for every world.
    private const int StdoutBroken = 1, StderrBroken = 2;
    private static int brokenConsole;

    private static void WriteToSinks(Sinks s, LogLevel level, string line)
    {
        if (s.toConsole)
        {
            int broken = Volatile.Read(ref brokenConsole);
            bool toOut = level == LogLevel.Information && (broken & StdoutBroken) == 0;
            if (toOut || (broken & StderrBroken) == 0)
            {
                try { (toOut ? Console.Out : Console.Error).WriteLine(line); }
                catch (Exception e) when (IsWriteFailure(e))
                {
                    Interlocked.Or(ref brokenConsole, toOut ? StdoutBroken : StderrBroken);
                    WriteToSinks(s, LogLevel.Warning, Format(new LogEntry(LogLevel.Warning,
                        $"Log lines no longer go to standard {(toOut ? "output" : "error")}: {e.Message}", s.clock())));
                }
            }
        }
        if (s.file != null)
        {
            try
            {
                s.file.WriteLine(line);
                if (s.file.BaseStream.CanSeek && s.file.BaseStream.Length >= s.maxFileBytes) RollOver(s);
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                string path = s.filePath ?? "";
                DropFile(s);
                WriteToSinks(s, LogLevel.Warning, Format(new LogEntry(LogLevel.Warning,
                    $"Log file {path} could not be written ({e.Message}); the log goes on without it", s.clock())));
            }
        }
    }

    /// <summary>Lets go of a file that failed; closing it may fail the same way (its last bytes still unwritten).</summary>
    private static void DropFile(Sinks s)
    {
        StreamWriter? failed = s.file;
        s.file = null;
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
        Sinks s = world;
        lock (s.gate)
        {
            DropFile(s);
            string full = Path.GetFullPath(path);
            s.filePath = full;
            s.keptFiles = Math.Max(0, keep);
            s.maxFileBytes = Math.Max(1, maxBytes);
            string? dir = Path.GetDirectoryName(full);
            if (dir != null) Directory.CreateDirectory(dir);
            if (rotate) ShiftOlderFiles(full, s.keptFiles);
            s.file = OpenWriter(full);
            try { s.file.WriteLine($"Log of {s.clock().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}"); }
            catch (Exception e) when (IsWriteFailure(e))
            {
                DropFile(s);
                throw new IOException($"{full} cannot be written: {e.Message}", e);
            }
        }
    }

    private static StreamWriter OpenWriter(string path) => new(RegularFile.OpenForWriting(path, OpenPatience)) { AutoFlush = true };

    private static void RollOver(Sinks s)
    {
        DropFile(s);
        ShiftOlderFiles(s.filePath!, s.keptFiles);
        s.file = new StreamWriter(s.filePath!, append: false) { AutoFlush = true };
    }

    /// <summary>NAME.log becomes NAME.1.log, NAME.1.log becomes NAME.2.log, ...; the oldest beyond the count goes.</summary>
    private static void ShiftOlderFiles(string path, int keptFiles)
    {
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

    public static void CloseFile() => world.Dispose();

    /// <summary>Starts collecting entries; returns the live list.</summary>
    public static List<LogEntry> StartCapture()
    {
        Sinks s = world;
        lock (s.gate) { s.capture = new List<LogEntry>(); return s.capture; }
    }

    public static void StopCapture()
    {
        Sinks s = world;
        lock (s.gate) s.capture = null;
    }
}
