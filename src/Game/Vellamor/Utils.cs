using System.Collections;
using Platform.Core;
using Platform.Services;

namespace Game.Vellamor;

/// <summary>File and delay helpers shared by the game's components.</summary>
public static class Utils
{
    /// <summary>Clips are bigger than the catalogue and the configuration, but still bounded.</summary>
    public const long MaxClipBytes = 64L * 1024 * 1024;

    /// <summary>The full path of a file in the game's data directory.</summary>
    public static string GetPath(string filename) => Path.Combine(DataPaths.persistentDataPath, filename);

    /// <summary>The full path of a file in the data directory for a name that may come from downloaded data:
    /// false, with the reason, when the name is empty, holds a folder separator or a drive's colon, is "." or "..", or would
    /// otherwise lead out of the data directory.</summary>
    public static bool TryGetPath(string filename, out string path, out string problem)
    {
        path = "";
        string folder = Path.GetFullPath(DataPaths.persistentDataPath);
        if (string.IsNullOrEmpty(filename) || filename is "." or ".."
            || filename.IndexOfAny(['/', '\\', ':', Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar, Path.VolumeSeparatorChar]) >= 0
            || filename.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            problem = $"the file name \"{filename}\" is not a plain file name";
            return false;
        }
        string full = Path.GetFullPath(Path.Combine(folder, filename));
        if (!string.Equals(Path.GetDirectoryName(full), folder.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            problem = $"the file name \"{filename}\" leads out of the data folder";
            return false;
        }
        path = full;
        problem = "";
        return true;
    }

    /// <summary>Writes the whole text, replacing the file.</summary>
    public static void SaveData(string text, string filename)
    {
        if (!TryGetPath(filename, out string path, out string problem))
        {
            Log.Error($"Could not write {filename}: {problem}");
            return;
        }
        try { DataPaths.WriteAllTextAtomic(path, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteTrouble.Failed(path, $"Could not write {path}: {e.Message}", LogLevel.Error);
        }
    }

    /// <summary>The whole text of the file; the empty string (with an error) when it cannot be read.</summary>
    public static string LoadData(string filename)
    {
        if (!TryGetPath(filename, out string path, out string problem))
        {
            Log.Error($"Could not read {filename}: {problem}");
            return "";
        }
        try { return RegularFile.ReadAllText(path, WebRequest.DefaultMaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {path}: {e.Message}");
            return "";
        }
    }

    /// <summary>A timed sequence for StartCoroutine: waits <paramref name="delay"/> seconds of game time, then runs the action.</summary>
    public static IEnumerator DelayAction(Action? action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }

    /// <summary>A timed sequence: downloads <paramref name="url"/> without holding up the frame and writes the bytes
    /// to the data directory; a failed request only logs its error text.</summary>
    public static IEnumerator DownloadVideo(string url, string filename)
    {
        // The name comes from the downloaded catalogue: it may only name a file of the data folder.
        if (!TryGetPath(filename, out string path, out string problem))
        {
            Log.Error($"Clip {url} not stored: {problem}");
            yield break;
        }
        Task<byte[]> request = WebRequest.GetBytesAsync(url, maxBytes: MaxClipBytes);
        MainThread.Track(request);
        yield return new WaitUntil(() => request.IsCompleted);
        if (request.IsCompletedSuccessfully)
        {
            try { DataPaths.WriteAllBytesAtomic(path, request.Result); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error(e.Message); }
        }
        else Log.Error(request.Exception?.InnerException?.Message ?? "download failed");
    }

    public static void LoadScene(int sceneId) => SceneManager.LoadScene(sceneId);
}
