using System.Runtime.InteropServices;

namespace Platform.Core;

/// <summary>
/// Reads only plain files: a FIFO or a device named like a data file would block the main thread on open,
/// or never end. The file type comes from the runtime's own stat call, whose layout is the same on every Unix.
/// </summary>
public static class RegularFile
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    // The runtime's file status record: flags, then the mode; the rest is not read but must have room.
    private const int StatusBytes = 256;
    private const int ModeOffset = 4;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Stat(string path, [Out] byte[] status);

    /// <summary>Far more than any content file (a level, a catalogue, a sound) needs: a bound on what one read may hold.</summary>
    public const long MaxContentBytes = 64L * 1024 * 1024;

    /// <summary>True when the path (after links) is an existing regular file.</summary>
    public static bool Is(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return !File.GetAttributes(path).HasFlag(FileAttributes.Device);
        var status = new byte[StatusBytes];
        try
        {
            if (Stat(path, status) != 0) return false;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No way to tell on this runtime: trust what File.Exists said.
            return true;
        }
        return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) == RegularType;
    }

    /// <summary>Null when the path is absent or a plain file that is not a link; else why it may not be opened in place
    /// (written to, appended to), which would follow the link or wait on the FIFO.</summary>
    public static string? NotPlain(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return $"{path} is a symbolic link";
        if (Directory.Exists(path)) return $"{path} is a folder";
        if (!info.Exists) return null;
        return Is(path) ? null : $"{path} is not a regular file";
    }

    /// <summary>How long opening a pipe or FIFO for writing may take before it is given up.</summary>
    public static readonly TimeSpan OpenPatience = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Opens a file to write from its start (created or truncated), or a pipe, FIFO or device as it is: a fine target
    /// while something reads it, but one that nobody opens for reading would hold the caller for ever, so that
    /// opening waits a bounded time and then fails with an <see cref="IOException"/> that says so.
    /// </summary>
    public static FileStream OpenForWriting(string path, TimeSpan patience)
    {
        if (!File.Exists(path) || Is(path)) return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        Task<FileStream> opening = Task.Run(() => new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite));
        if (!((IAsyncResult)opening).AsyncWaitHandle.WaitOne(patience))
            throw new IOException($"{path} is a pipe or device that nothing reads; it did not open within {patience.TotalSeconds:0} s");
        return opening.GetAwaiter().GetResult();
    }

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>; an <see cref="IOException"/> with the reason otherwise.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = long.MaxValue)
    {
        if (!Is(path)) throw new IOException(File.Exists(path) ? $"{path} is not a regular file" : $"{path} does not exist");
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > maxBytes) throw new IOException($"{path} holds {fs.Length} bytes, more than the {maxBytes} allowed");
        var bytes = new byte[fs.Length];
        fs.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The text of a regular file, its byte order mark honoured as File.ReadAllText does.</summary>
    public static string ReadAllText(string path, long maxBytes = long.MaxValue)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
