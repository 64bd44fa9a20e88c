using System.Text.Json;

namespace Platform.Core;

/// <summary>The preference store: string and integer values by key, kept in "prefs.json" in the data directory.</summary>
public static class Prefs
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private const string FileName = "prefs.json";
    /// <summary>A world's preferences, read from its data folder at first use.</summary>
    private sealed class Store
    {
        public Dictionary<string, JsonElement>? values;
    }

    private static Store world => World.Current.Get<Store>();

    private static Dictionary<string, JsonElement> Values
    {
        get
        {
            Store s = world;
            return s.values ??= LoadFile();
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(key, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public static int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(key, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => Values.TryGetValue(key, out JsonElement v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : defaultValue;

    public static void SetString(string key, string value) => Values[key] = JsonSerializer.SerializeToElement(value);
    public static void SetInt(string key, int value) => Values[key] = JsonSerializer.SerializeToElement(value);
    public static void SetFloat(string key, float value) => Values[key] = JsonSerializer.SerializeToElement(value);
    public static void DeleteKey(string key) => Values.Remove(key);
    public static void DeleteAll() => Values.Clear();

    /// <summary>Every value as it stands, as JSON text by key (a replay starts its world with them).</summary>
    public static Dictionary<string, string> Snapshot() => Values.ToDictionary(kv => kv.Key, kv => kv.Value.GetRawText());

    /// <summary>Holds exactly these values (JSON text by key) from now on, in memory until a save.</summary>
    public static void Use(IReadOnlyDictionary<string, string> snapshot)
    {
        Dictionary<string, JsonElement> v = Values;
        v.Clear();
        foreach (var (key, json) in snapshot)
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            v[key] = doc.RootElement.Clone();
        }
    }

    /// <summary>Writes the store to disk; values set since the last save are lost without it.</summary>
    public static void Save()
    {
        string path = DataPaths.DataFile(FileName);
        try
        {
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(Values, Indented));
            // The file already holds exactly these bytes (nothing changed since they were read or written): writing
            // them again, and waiting for the disk, would change nothing.
            if (!WriteTrouble.IsFailing(path) && FileHolds(path, bytes)) return;
            DataPaths.WriteAllBytesAtomic(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            WriteTrouble.Failed(path, $"Preferences could not be saved: {e.Message}", LogLevel.Error);
        }
    }

    private static bool FileHolds(string path, byte[] bytes)
    {
        try { return RegularFile.ReadAllBytes(path, bytes.Length).AsSpan().SequenceEqual(bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Forgets the loaded values so the next read comes from the file (a new data directory).</summary>
    public static void Reload() => world.values = null;

    /// <summary>An unreadable file is kept aside (as "prefs.json.bad", the last few of them) before the
    /// defaults take over, so the next save does not destroy what was in it.</summary>
    private static Dictionary<string, JsonElement> LoadFile()
        => JsonFile.ReadOrSetAside<Dictionary<string, JsonElement>>(DataPaths.DataFile(FileName), "Preferences file", "the defaults are used")
            ?? new Dictionary<string, JsonElement>();
}
