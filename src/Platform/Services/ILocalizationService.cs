namespace Platform.Services;

/// <summary>Texts in the player's language, from named tables of entries.</summary>
public interface ILocalizationService
{
    string language { get; }
    LocalizedString GetLocalizedString(string table, string key);
    /// <summary>The entry's text in the current language (English when the language lacks it), or null when no table has it.</summary>
    string? Lookup(string table, string key);
    /// <summary>Switches the language; every string handed out so far delivers its new value.</summary>
    void SetLanguage(string language);
}
