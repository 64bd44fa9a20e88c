using System.Globalization;
using Platform.Core;

namespace Game.Replays;

/// <summary>The replay folder in the data folder: attempt-1.json, attempt-2.json, ..., the last few kept.</summary>
public static class ReplayFolder
{
    public const string FolderName = "replays";
    public const string Prefix = "attempt-";
    public const string Extension = ".json";
    public const int Kept = 10;

    public static string Path => DataPaths.DataFile(FolderName);

    /// <summary>The attempt files there are, oldest first.</summary>
    public static List<(int number, string file)> Files()
    {
        var found = new List<(int, string)>();
        if (!Directory.Exists(Path)) return found;
        foreach (string f in Directory.EnumerateFiles(Path, Prefix + "*" + Extension))
        {
            string name = System.IO.Path.GetFileNameWithoutExtension(f);
            if (int.TryParse(name.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)) found.Add((n, f));
        }
        found.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return found;
    }

    /// <summary>The newest attempt file, or null.</summary>
    public static string? Newest() => Files() is { Count: > 0 } f ? f[^1].file : null;

    /// <summary>Writes the record as the next numbered file and lets go of the oldest past <see cref="Kept"/>; the file, or null when it could not be written.</summary>
    public static string? Keep(AttemptRecord record)
    {
        try
        {
            List<(int number, string file)> files = Files();
            int next = files.Count > 0 ? files[^1].number + 1 : 1;
            string file = System.IO.Path.Combine(Path, Prefix + next.ToString(CultureInfo.InvariantCulture) + Extension);
            DataPaths.WriteAtomic(file, record.WriteJson);
            files.Add((next, file));
            for (int i = 0; i < files.Count - Kept; i++) File.Delete(files[i].file);
            Log.Info($"Attempt at {record.scene} ({record.outcome}) kept as {file}");
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteTrouble.Failed(Path, $"The attempt at {record.scene} could not be kept: {e.Message}");
            return null;
        }
    }
}
