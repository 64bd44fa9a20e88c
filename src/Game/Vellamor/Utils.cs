using System.Collections;
using Platform.Core;
using Platform.Services;

namespace Game.Vellamor;

/// <summary>File and delay helpers shared by the game's components.</summary>
public static class Utils
{
    /// <summary>The full path of a file in the game's data directory.</summary>
    public static string GetPath(string filename) => Path.Combine(DataPaths.persistentDataPath, filename);

    /// <summary>Writes the whole text, replacing the file.</summary>
    public static void SaveData(string text, string filename)
    {
        try { DataPaths.WriteAllTextAtomic(GetPath(filename), text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {GetPath(filename)}: {e.Message}");
        }
    }

    /// <summary>The whole text of the file; the empty string (with an error) when it cannot be read.</summary>
    public static string LoadData(string filename)
    {
        try { return File.ReadAllText(GetPath(filename)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {GetPath(filename)}: {e.Message}");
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
        Task<byte[]> request = WebRequest.GetBytesAsync(url);
        MainThread.Track(request);
        yield return new WaitUntil(() => request.IsCompleted);
        if (request.IsCompletedSuccessfully)
        {
            try { File.WriteAllBytes(GetPath(filename), request.Result); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error(e.Message); }
        }
        else Log.Error(request.Exception?.InnerException?.Message ?? "download failed");
    }

    public static void LoadScene(int sceneId) => SceneManager.LoadScene(sceneId);
}
