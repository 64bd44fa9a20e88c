namespace Platform.Core;

/// <summary>
/// Moves a file that could not be read out of the way, keeping the last few for a look later:
/// the newest is NAME.bad, older ones NAME.bad.1, NAME.bad.2, ...; past the bound the oldest is dropped.
/// </summary>
public static class KeptCopies
{
    public const string Suffix = ".bad";
    public const int DefaultKeep = 5;

    /// <summary>The name of the newest kept copy of a file name.</summary>
    public static string NewestName(string fileName) => fileName + Suffix;

    /// <summary>The name of the n-th kept copy: 0 is the newest.</summary>
    public static string Name(string fileName, int n) => n == 0 ? NewestName(fileName) : $"{NewestName(fileName)}.{n}";

    /// <summary>Copies <paramref name="path"/> to its newest kept name, shifting the older copies along, and leaves it
    /// where it is; returns that name. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static string CopyAside(string path, int keep = DefaultKeep)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string name = Path.GetFileName(path);
        ShiftOlder(dir, name, keep);
        File.Copy(path, Path.Combine(dir, NewestName(name)), overwrite: true);
        return NewestName(name);
    }

    private static void ShiftOlder(string dir, string name, int keep)
    {
        keep = Math.Max(1, keep);
        string oldest = Path.Combine(dir, Name(name, keep - 1));
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int n = keep - 2; n >= 0; n--)
        {
            string from = Path.Combine(dir, Name(name, n));
            if (File.Exists(from)) File.Move(from, Path.Combine(dir, Name(name, n + 1)), overwrite: true);
        }
    }

    /// <summary>Moves <paramref name="path"/> to its newest kept name, shifting the older copies along; returns that name.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file cannot be moved.</summary>
    public static string SetAside(string path, int keep = DefaultKeep)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string name = Path.GetFileName(path);
        ShiftOlder(dir, name, keep);
        File.Move(path, Path.Combine(dir, NewestName(name)), overwrite: true);
        return NewestName(name);
    }
}
