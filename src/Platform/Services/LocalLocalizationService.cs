/*
 * Resolves a table name and entry key to text in the current language, and keeps strings it has
 * already handed out up to date. GetLocalizedString asks Lookup for the text, and Lookup gets the
 * parsed table from Table, which reads the JSON file on first use and keeps it in memory.
 * SetLanguage then walks the handed-out strings and delivers the new text to them, so a caller can
 * hold one LocalizedString across language switches.
 */
using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Tables shipped as content/localization/TABLE.json: an object per language code holding the entries by key.
/// The language is the setting "localization.language" until the game switches it; a language a table lacks
/// falls back to English.
/// </summary>
public sealed class LocalLocalizationService : ILocalizationService
{
    public const string LanguageSetting = "localization.language";
    public const string DefaultLanguage = "en";
    public const string Folder = "localization";

    private readonly Dictionary<string, Dictionary<string, Dictionary<string, string>>> tables = new(StringComparer.Ordinal);
    /// <summary>
    /// Strings whose entry was missing are kept here too, so a later language switch can still give
    /// them their text.
    /// </summary>
    private readonly List<LocalizedString> handedOut = [];

    public LocalLocalizationService(string? language = null)
    {
        string chosen = language ?? Settings.Get(LanguageSetting, DefaultLanguage);
        // An empty setting or argument counts as no choice and gives English.
        this.language = chosen.Length > 0 ? chosen : DefaultLanguage;
    }

    public string language { get; private set; }

    public LocalizedString GetLocalizedString(string table, string key)
    {
        var s = new LocalizedString(table, key);
        handedOut.Add(s);
        if (Lookup(table, key) is string text) s.Deliver(text);
        else Log.Warning($"No entry \"{key}\" in the localisation table \"{table}\"");
        return s;
    }

    public void SetLanguage(string language)
    {
        if (language == this.language) return;
        // Set before the loop, because Lookup reads this property. A string with no entry in the
        // new language or in English keeps its old text.
        this.language = language;
        foreach (LocalizedString s in handedOut)
            if (Lookup(s.table, s.key) is string text) s.Deliver(text);
    }

    public string? Lookup(string table, string key)
    {
        Dictionary<string, Dictionary<string, string>> languages = Table(table);
        // The fallback works per entry: with "de" chosen, a key missing from the "de" object is
        // still sought under "en".
        foreach (string lang in new[] { language, DefaultLanguage })
            if (languages.TryGetValue(lang, out var entries) && entries.TryGetValue(key, out string? text)) return text;
        return null;
    }

    private Dictionary<string, Dictionary<string, string>> Table(string name)
    {
        if (tables.TryGetValue(name, out var known)) return known;
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        // Stored before the checks and the read, so a bad name or unreadable file stays an empty
        // table and is neither retried nor warned about again.
        tables[name] = table;
        // A table name is a plain file name inside the localisation folder.
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            Log.Warning($"Localisation table name \"{name}\" is not a plain file name");
            return table;
        }
        string path = DataPaths.ContentFile(Path.Combine(Folder, name + ".json"));
        try
        {
            var read = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(RegularFile.ReadAllText(path));
            if (read != null) foreach ((string lang, var entries) in read) table[lang] = entries;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Localisation table {path} could not be read: {e.Message}");
        }
        return table;
    }
}
