using System.Runtime.InteropServices;

namespace Platform.Core;

/// <summary>
/// One running game per data folder: a lock file held open, unshared, for the life of the process; on Unix also an
/// advisory lock on the folder itself, because a lock file that is deleted while held would let the next game
/// take a new file of the same name, and two games would then save over each other's wins. The operating system
/// lets go of both when the process ends, however it ends, so a crash leaves no stale lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private const int LockExclusive = 2;
    private const int LockNoWait = 4;

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    private readonly FileStream file;
    private readonly int folderHandle;

    private DataFolderLock(FileStream file, int folderHandle)
    {
        this.file = file;
        this.folderHandle = folderHandle;
    }

    /// <summary>Takes the folder's lock; null and the reason when another process holds it or the folder cannot be used.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        string busy = $"another instance of the game is using the data folder {folder}";
        try
        {
            Directory.CreateDirectory(folder);
            int folderHandle = -1;
            if (!OperatingSystem.IsWindows())
            {
                folderHandle = LockFolder(folder, out bool held);
                if (held) { problem = busy; return null; }
            }
            FileStream stream;
            try { stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch
            {
                if (folderHandle >= 0) _ = Close(folderHandle);
                throw;
            }
            problem = null;
            return new DataFolderLock(stream, folderHandle);
        }
        catch (IOException) when (Directory.Exists(folder) && File.Exists(Path.Combine(folder, FileName)))
        {
            problem = busy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be used: {e.Message}";
        }
        return null;
    }

    /// <summary>The folder opened and locked; -1 when this system has no such lock (the lock file alone then serves).</summary>
    private static int LockFolder(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        int fd;
        try { fd = Open(folder, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return -1; }
        if (fd < 0) return -1;
        if (Flock(fd, LockExclusive | LockNoWait) == 0) return fd;
        heldElsewhere = true;
        _ = Close(fd);
        return -1;
    }

    public void Dispose()
    {
        file.Dispose();
        if (folderHandle >= 0) _ = Close(folderHandle);
    }
}
