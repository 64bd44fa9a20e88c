namespace Platform.Core;

/// <summary>
/// One running game per data folder: a lock file held open, unshared, for the life of the process. The
/// operating system lets go of it when the process ends, however it ends, so a crash leaves no stale lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>Takes the folder's lock; null and the reason when another process holds it or the folder cannot be used.</summary>
    public static DataFolderLock? TryTake(string folder, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException) when (Directory.Exists(folder) && File.Exists(Path.Combine(folder, FileName)))
        {
            problem = $"another instance of the game is using the data folder {folder}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be used: {e.Message}";
        }
        return null;
    }

    public void Dispose() => file.Dispose();
}
