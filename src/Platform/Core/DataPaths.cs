namespace Platform.Core;

/// <summary>Where the game keeps its files: the persistent data directory and the read-only content folder.</summary>
public static class DataPaths
{
    /// <summary>A world's folders: the launch's choice, so a restart keeps them.</summary>
    private sealed class Folders : World.IKeptOnRestart
    {
        public string? dataDirectory;
        public string? contentDirectory;
        public string gameFolderName = "RagdollRaid";

        public object CopyForRestart() => new Folders { dataDirectory = dataDirectory, contentDirectory = contentDirectory, gameFolderName = gameFolderName };
    }

    private static Folders world => World.Current.Get<Folders>();

    /// <summary>The folder name under the per-user application data folder.</summary>
    public static string GameFolderName { get => world.gameFolderName; set => world.gameFolderName = value; }

    /// <summary>The per-user data folder: application data + game folder + "Data", unless set with --data-dir.</summary>
    public static string persistentDataPath
    {
        get => world.dataDirectory ??= DefaultDataDirectory();
        set => world.dataDirectory = Path.GetFullPath(value);
    }

    /// <summary>The sibling "Screenshots" folder of the data directory.</summary>
    public static string screenshotsPath => Path.Combine(Path.GetDirectoryName(persistentDataPath.TrimEnd(Path.DirectorySeparatorChar)) ?? persistentDataPath, "Screenshots");

    /// <summary>The content folder shipped beside the executable (or found up the tree when run from the sources).</summary>
    public static string contentPath
    {
        get => world.contentDirectory ??= FindContent();
        set => world.contentDirectory = Path.GetFullPath(value);
    }

    public static string DefaultDataDirectory()
        => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), GameFolderName, "Data");

    public static string DataFile(string name) => Path.Combine(persistentDataPath, name);
    public static string ContentFile(string relative) => Path.Combine(contentPath, relative);

    public static void EnsureDataDirectory() => Directory.CreateDirectory(persistentDataPath);

    public const string TempSuffix = ".tmp";

    /// <summary>Writes a file whole, through a temporary file moved over the old one, so a crash never leaves half a file.
    /// The temporary name carries the process and the thread: two processes, or two worlds stepping on two threads,
    /// never write the same one.</summary>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TemporaryFor(path);
        try
        {
            using (FileStream fs = CreateTemporary(temp))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            Replace(temp, path);
        }
        catch
        {
            Abandon(temp);
            throw;
        }
    }

    /// <summary>As <see cref="WriteAllBytesAtomic"/>, with <paramref name="write"/> writing the content straight into
    /// the file (a big file needs no copy of itself in memory first).</summary>
    public static void WriteAtomic(string path, Action<Stream> write)
    {
        string temp = TemporaryFor(path);
        try
        {
            using (FileStream fs = CreateTemporary(temp))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            Replace(temp, path);
        }
        catch
        {
            Abandon(temp);
            throw;
        }
    }

    private static string TemporaryFor(string path)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}{TempSuffix}");
    }

    private static FileStream CreateTemporary(string temp) => new(temp, FileMode.Create, FileAccess.Write, FileShare.None);

    private static void Replace(string temp, string path)
    {
        File.Move(temp, path, overwrite: true);
        WriteTrouble.Succeeded(path);
    }

    /// <summary>A full disk or a folder in the way: leave no half-written temporary behind.</summary>
    private static void Abandon(string temp)
    {
        try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static void WriteAllTextAtomic(string path, string text) => WriteAllBytesAtomic(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Deletes the temporary files a write cut short left in the data folder; run while holding the
    /// folder's lock, when no other process can be writing there. Returns how many went.</summary>
    public static int RemoveStaleTempFiles()
    {
        if (!Directory.Exists(persistentDataPath)) return 0;
        int removed = 0;
        foreach (string f in Directory.EnumerateFiles(persistentDataPath, ".*" + TempSuffix))
        {
            try { File.Delete(f); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Stale temporary file {f} could not be removed: {e.Message}"); }
        }
        return removed;
    }

    private static string FindContent()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (DirectoryInfo? d = new(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            string c = Path.Combine(d.FullName, "content");
            if (Directory.Exists(c) && File.Exists(Path.Combine(d.FullName, "Game.slnx"))) return c;
        }
        return beside;
    }
}
