using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Deployment settings (service keys, hosts, ids, the debug password) from content/settings.json.
/// An environment variable GAME_ + the key in upper case with '.' as '_' overrides a value,
/// so secrets never have to live in the shipped file.
/// </summary>
public static class Settings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "GAME_";

    /// <summary>A world's settings: the file as read, and the values set for the run.</summary>
    private sealed class Held
    {
        public Dictionary<string, string>? values;
        public string? readFrom;
        public readonly Dictionary<string, string> overrides = new();
    }

    private static Held world => World.Current.Get<Held>();

    /// <summary>The file of the content folder in use, read again when the folder changes (a tool pointing at another).</summary>
    private static Dictionary<string, string> Values
    {
        get
        {
            Held h = world;
            string path = DataPaths.ContentFile(FileName);
            if (h.values == null || h.readFrom != path)
            {
                h.values = LoadFile(path);
                h.readFrom = path;
            }
            return h.values;
        }
    }

    /// <summary>The value of a key: an override, else the environment, else the file, else <paramref name="fallback"/>.</summary>
    public static string Get(string key, string fallback = "")
    {
        if (world.overrides.TryGetValue(key, out string? o)) return o;
        string? env = Environment.GetEnvironmentVariable(EnvironmentName(key));
        if (!string.IsNullOrEmpty(env)) return env;
        return Values.TryGetValue(key, out string? v) ? v : fallback;
    }

    /// <summary>Sets a value for this run (command-line options, tests).</summary>
    public static void Override(string key, string value) => world.overrides[key] = value;

    public static string EnvironmentName(string key) => EnvironmentPrefix + key.ToUpperInvariant().Replace('.', '_');

    /// <summary>The keys the platform's own services read (the game adds its own when it checks the file).</summary>
    public static IEnumerable<string> PlatformKeys =>
    [
        ServiceRegistry.RemoteConfigSourceKey, DesktopNotifier.OpenerSetting, DesktopNotifier.AppNameSetting,
        FfmpegVideoDecoder.ProgramSetting, LocalStoreReviewService.FailureSetting, LocalLocalizationService.LanguageSetting,
        .. TypedSettings.Keys<InGameAdsSettings>(InGameAdsSettings.Prefix),
        .. TypedSettings.Keys<AdStandInSettings>(AdStandInSettings.Prefix),
    ];

    /// <summary>
    /// The file's keys that no reader knows, as errors naming the file, the key and the nearest known key
    /// ("settings.json: unknown key "ads.standIn.fillRat" (did you mean "ads.standIn.fillRate"?)"). A misspelt key
    /// would otherwise leave its setting at the default without a word.
    /// </summary>
    public static List<string> UnknownKeys(IEnumerable<string> known)
    {
        var knownSet = new HashSet<string>(known, StringComparer.Ordinal);
        return [.. Values.Keys.Where(k => !knownSet.Contains(k)).Order(StringComparer.Ordinal)
            .Select(k => ContentReader.UnknownKey(DataPaths.ContentFile(FileName), k, knownSet))];
    }

    /// <summary>Warns of every unknown key of the file (the game plays on with the keys it knows).</summary>
    public static void WarnOfUnknownKeys(IEnumerable<string> known)
    {
        foreach (string problem in UnknownKeys(known)) Log.Warning("Settings: " + problem);
    }

    /// <summary>Reads a flat object of string values; nested objects give dotted keys ("attribution.apiKey").</summary>
    private static Dictionary<string, string> LoadFile(string path)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            Log.Warning($"Settings file {path} not found; using defaults");
            return result;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(RegularFile.ReadAllText(path, RegularFile.MaxContentBytes));
            Flatten(doc.RootElement, "", result);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {path} could not be read: {e.Message}");
        }
        return result;
    }

    private static void Flatten(JsonElement e, string prefix, Dictionary<string, string> into)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in e.EnumerateObject()) Flatten(p.Value, prefix.Length == 0 ? p.Name : prefix + "." + p.Name, into);
            return;
        }
        into[prefix] = e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText();
    }
}
