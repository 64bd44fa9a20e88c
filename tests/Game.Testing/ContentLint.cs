using Game.Boot;
using Game.Common;
using Game.Services;
using Game.State;
using Platform.Core;
using Platform.Services;

namespace Game.Testing;

/// <summary>
/// Reads every file of the content folder with the game's own reader, strictly, and lists every problem: an unknown
/// key names the file, the key and the nearest known key. A JSON file that no reader here knows is a problem too,
/// so a new kind of content cannot slip past the lint.
/// </summary>
public static class ContentLint
{
    /// <summary>The language every other table of a localisation file must match key for key.</summary>
    public const string BaseLanguage = "en";

    /// <summary>The problems of the game's content folder, in file order; none when it is clean.</summary>
    public static List<string> Run()
    {
        GameSetup.Register();
        var errors = new List<string>();
        var checkedFiles = new HashSet<string>(StringComparer.Ordinal);
        void Check(string relative, Action<string> read)
        {
            string path = DataPaths.ContentFile(relative);
            checkedFiles.Add(Path.GetFullPath(path));
            if (!File.Exists(path)) { errors.Add($"{path}: missing"); return; }
            read(path);
        }

        Check(Settings.FileName, _ => errors.AddRange(Settings.UnknownKeys(SettingKeys.All)));
        Check(HeroData.FileName, path => HeroData.Parse(path, errors));
        Check(LevelData.FileName, path => LevelData.Parse(path, errors));
        Check(LevelData.BonusFileName, path => LevelData.Parse(path, errors));
        Check(ColorTheme.FileName, path => ThemeCatalogue.Parse(path, errors));
        Check(NotificationContent.FileName, path => ContentJson.Read<NotificationContent>(path, errors));
        Check(Game.Ads.HouseAds.FileName, path => HouseAdFile.Read(path, errors));
        Check(ServiceRegistry.DefaultRemoteConfigFile, path =>
        {
            if (LocalRemoteConfigService.Parse(File.ReadAllText(path), out string? problem) == null) errors.Add($"{path}: {problem}");
        });
        Check(Path.Combine("crosspromo", Game.Vellamor.JsonUpdator.CatalogueFileName), path => ParsesAsJson(path, errors));
        Check(Path.Combine(LevelFiles.Folder, LevelSolutions.FileName), path => LevelSolutions.Load(path, errors));

        foreach (string path in Directory.GetFiles(DataPaths.ContentFile(LocalLocalizationService.Folder), "*.json").Order(StringComparer.Ordinal))
            Check(Path.GetRelativePath(DataPaths.ContentFile(""), path), p => CheckTexts(p, errors));
        foreach (string path in Directory.GetFiles(DataPaths.ContentFile(LevelFiles.Folder), "*.json").Order(StringComparer.Ordinal))
        {
            if (checkedFiles.Contains(Path.GetFullPath(path))) continue;
            Check(Path.GetRelativePath(DataPaths.ContentFile(""), path), p =>
            {
                SceneFile.Read(p, out List<string> sceneErrors);
                errors.AddRange(sceneErrors);
            });
        }

        foreach (string path in Directory.GetFiles(DataPaths.ContentFile(""), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            if (!checkedFiles.Contains(Path.GetFullPath(path))) errors.Add($"{path}: no reader of the lint knows this file");
        return errors;
    }

    /// <summary>A localisation table read strictly; every language holds only keys the base language has.</summary>
    private static void CheckTexts(string path, List<string> errors)
    {
        var tables = ContentReader.Read<Dictionary<string, Dictionary<string, string>>>(path, errors);
        if (tables == null) return;
        if (!tables.TryGetValue(BaseLanguage, out Dictionary<string, string>? baseTable)) { errors.Add($"{path}: no \"{BaseLanguage}\" table"); return; }
        foreach ((string language, Dictionary<string, string> table) in tables)
            foreach (string key in table.Keys.Where(k => !baseTable.ContainsKey(k)).Order(StringComparer.Ordinal))
                errors.Add(ContentReader.UnknownKey(path, language + "." + key, baseTable.Keys.Select(k => language + "." + k)));
    }

    private static void ParsesAsJson(string path, List<string> errors)
    {
        try { using var _ = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path)); }
        catch (System.Text.Json.JsonException e) { errors.Add($"{path}: {e.Message}"); }
    }
}
