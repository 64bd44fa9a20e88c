using Platform.Core;

namespace Game.State;

/// <summary>
/// The hero catalogue: parallel arrays indexed by the hero index, which is what the save stores, so the
/// order of content/heroes.json must never change between versions (new heroes go at the end).
/// </summary>
public sealed class HeroData
{
    public const string FileName = "heroes.json";

    public enum RarityTypes { Common = 0, Rare = 1, Epic = 2, Legendary = 3 }

    public string[] id = [];
    public RarityTypes[] rarity = [];
    /// <summary>Picture names for menus, the unlock bar, the chest room and the prize wheel.</summary>
    public string[] uiImage = [];
    public string[] displayName = [];
    public Color[] bodyColor = [];
    public Color[] accentColor = [];
    public Color[] skinColor = [];

    public int Count => id.Length;

    /// <summary>The index of the first hero with this identifier, or -1.</summary>
    #pragma warning disable IDE1006 // named as the game's design names it
    public int getId(string heroId) => Array.IndexOf(id, heroId);
    #pragma warning restore IDE1006

    #pragma warning disable IDE1006 // named as the game's design names it
    public string getId(int index) => id[index];
    #pragma warning restore IDE1006

    /// <summary>Reads and checks a hero file; null (with every error logged) when it is not usable.</summary>
    public static HeroData? Load(string path)
    {
        var errors = new List<string>();
        HeroData? data = Parse(path, errors);
        return ContentJson.Report(errors) ? data : null;
    }

    public static HeroData? Parse(string path, List<string> errors)
    {
        HeroFile? file = ContentJson.Read<HeroFile>(path, errors);
        if (file == null) return null;
        if (file.heroes is not { Count: > 0 } heroes)
        {
            errors.Add($"{path}: heroes: the catalogue needs at least one hero");
            return null;
        }
        var d = new HeroData
        {
            id = new string[heroes.Count], rarity = new RarityTypes[heroes.Count], uiImage = new string[heroes.Count],
            displayName = new string[heroes.Count], bodyColor = new Color[heroes.Count], accentColor = new Color[heroes.Count],
            skinColor = new Color[heroes.Count],
        };
        var seen = new HashSet<string>();
        for (int i = 0; i < heroes.Count; i++)
        {
            HeroEntry h = heroes[i];
            string at = $"heroes[{i}]";
            if (string.IsNullOrWhiteSpace(h.id)) errors.Add($"{path}: {at}.id: missing");
            else if (!seen.Add(h.id)) errors.Add($"{path}: {at}.id: '{h.id}' is used twice");
            if (!Enum.TryParse(h.rarity, ignoreCase: false, out RarityTypes r) || !Enum.IsDefined(r) || int.TryParse(h.rarity, out _))
                errors.Add($"{path}: {at}.rarity: '{h.rarity}' is not one of {string.Join(", ", Enum.GetNames<RarityTypes>())}");
            d.id[i] = h.id ?? "";
            d.rarity[i] = r;
            d.displayName[i] = string.IsNullOrWhiteSpace(h.name) ? d.id[i] : h.name;
            d.uiImage[i] = string.IsNullOrWhiteSpace(h.uiImage) ? "heroes/" + d.id[i] : h.uiImage;
            d.bodyColor[i] = ContentJson.ReadColor(h.body, path, at + ".body", errors);
            d.accentColor[i] = ContentJson.ReadColor(h.accent, path, at + ".accent", errors);
            d.skinColor[i] = ContentJson.ReadColor(h.skin, path, at + ".skin", errors);
        }
        return d;
    }
}
