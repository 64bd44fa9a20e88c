using System.Text.Json;

namespace Platform.Core;

/// <summary>A JSON file of the data folder that the game keeps and reads back.</summary>
public static class JsonFile
{
    /// <summary>
    /// The file's contents, or null when there is none. An unreadable file is kept aside (as "name.bad", the last
    /// few of them) with a warning that says what it was and what happens instead, so the next save does not
    /// destroy what was in it.
    /// </summary>
    /// <param name="path">the file</param>
    /// <param name="what">the file in the warning, e.g. "Preferences file"</param>
    /// <param name="instead">what the game does without it, e.g. "the defaults are used"</param>
    /// <param name="options">how the JSON is read; the defaults when null</param>
    public static T? ReadOrSetAside<T>(string path, string what, string instead, JsonSerializerOptions? options = null) where T : class
    {
        if (!File.Exists(path)) return null;
        string reason;
        try
        {
            T? read = JsonSerializer.Deserialize<T>(RegularFile.ReadAllText(path), options);
            if (read != null) return read;
            reason = "it holds null, not an object";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException) { reason = e.Message; }

        string kept;
        try { kept = "it was moved to " + KeptCopies.SetAside(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { kept = "it could not be moved aside: " + e.Message; }
        Log.Warning($"{what} {path} is unreadable ({reason}); {kept}, and {instead}");
        return null;
    }
}
