using System.Globalization;
using Platform.Core;
using Platform.Services;

namespace Game.Services;

/// <summary>
/// Every text the player reads, from the localisation table "GUI" in the player's language. The language is the
/// one chosen in the settings (kept in the preferences); before any choice it is the setting
/// "localization.language" when that names one, else the system's language, else English.
/// </summary>
public static class Texts
{
    public const string Table = "GUI";
    /// <summary>Preference key of the language the player chose.</summary>
    public const string LanguageKey = "language";
    public const string English = "en";
    /// <summary>The languages the game speaks, in the order the settings row steps through them.</summary>
    public static readonly string[] Languages = ["en", "de", "fr", "es", "pt", "pl"];

    /// <summary>Who reads a world's texts again when its language changes.</summary>
    private sealed class Readers
    {
        public Action? changed;
    }

    private static Readers world => World.Current.Get<Readers>();

    /// <summary>Raised after the language changed: shown texts read themselves again.</summary>
    public static event Action? Changed { add => world.changed += value; remove => world.changed -= value; }

    public static string language => ServiceRegistry.Localization.language;

    /// <summary>The text of an entry in the current language; the key itself (and a warning) when the table lacks it.</summary>
    public static string Get(string key)
    {
        if (ServiceRegistry.Localization.Lookup(Table, key) is string text) return text;
        Log.Warning($"No entry \"{key}\" in the localisation table \"{Table}\"");
        return key;
    }

    /// <summary>Whether words are a key of the table (keys are dotted lower-case names, never words shown as they are).</summary>
    public static bool IsKey(string words)
        => words.Contains('.', StringComparison.Ordinal) && !words.Any(c => char.IsUpper(c) || char.IsWhiteSpace(c))
            && ServiceRegistry.Localization.Lookup(Table, words) != null;

    /// <summary>An entry with its {0}, {1}, ... filled in.</summary>
    public static string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, Get(key), values);

    /// <summary>A hero's name as shown: the table's "hero." entry for its id, else the catalogue's name; in capitals.</summary>
    public static string HeroName(State.HeroData heroes, int hero)
    {
        string key = "hero." + heroes.id[hero];
        string name = ServiceRegistry.Localization.Lookup(Table, key) ?? heroes.displayName[hero];
        return name.ToUpperInvariant();
    }

    /// <summary>The language to start in: the player's choice, else the setting, else the system's, else English.</summary>
    public static string StartLanguage()
    {
        string chosen = Prefs.GetString(LanguageKey);
        if (Supported(chosen)) return chosen;
        string configured = Settings.Get(LocalLocalizationService.LanguageSetting);
        if (Supported(configured)) return configured;
        if (configured.Length > 0) Log.Warning($"Language \"{configured}\" is not one the game speaks; following the system");
        string? system = SystemLanguage.Code();
        return system != null && Supported(system) ? system : English;
    }

    /// <summary>Takes the start language (once per launch, before the screens are built).</summary>
    public static void ApplyStartLanguage() => SetLanguage(StartLanguage());

    /// <summary>The player's choice: shown at once and kept for the next launches.</summary>
    public static void Choose(string code)
    {
        if (!Supported(code)) return;
        Prefs.SetString(LanguageKey, code);
        Prefs.Save();
        SetLanguage(code);
    }

    /// <summary>The language after this one in <see cref="Languages"/>, round to the first.</summary>
    public static string Next(string code) => Languages[(Array.IndexOf(Languages, code) + 1) % Languages.Length];

    public static bool Supported(string code) => Array.IndexOf(Languages, code) >= 0;

    private static void SetLanguage(string code)
    {
        if (code == language) return;
        ServiceRegistry.Localization.SetLanguage(code);
        Log.Info($"Language: {code}");
        world.changed?.Invoke();
    }
}
