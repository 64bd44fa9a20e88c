using Platform.Core;

namespace Game.State;

/// <summary>A colour theme of a level's look.</summary>
public sealed class ColorTheme
{
    public const string FileName = "themes.json";

    public Color cameraSkyColor;
    public Color fogColor;
    public float fogEndDistance;
    public Color ground;

    private sealed record ThemeEntry(string? cameraSkyColor, string? fogColor, float? fogEndDistance, string? ground);
    private sealed record ThemeFile(List<ThemeEntry>? themes);

    public static ColorTheme[]? Load(string path)
    {
        var errors = new List<string>();
        ColorTheme[]? data = Parse(path, errors);
        return ContentJson.Report(errors) ? data : null;
    }

    internal static ColorTheme[]? Parse(string path, List<string> errors)
    {
        ThemeFile? file = ContentJson.Read<ThemeFile>(path, errors);
        if (file?.themes == null)
        {
            if (file != null) errors.Add($"{path}: themes: missing");
            return null;
        }
        var result = new ColorTheme[file.themes.Count];
        for (int i = 0; i < result.Length; i++)
        {
            ThemeEntry t = file.themes[i];
            string at = $"themes[{i}]";
            if (t.fogEndDistance is not > 0f) errors.Add($"{path}: {at}.fogEndDistance: must be a distance above 0");
            result[i] = new ColorTheme
            {
                cameraSkyColor = ContentJson.ReadColor(t.cameraSkyColor, path, at + ".cameraSkyColor", errors),
                fogColor = ContentJson.ReadColor(t.fogColor, path, at + ".fogColor", errors),
                fogEndDistance = t.fogEndDistance ?? 0f,
                ground = ContentJson.ReadColor(t.ground, path, at + ".ground", errors),
            };
        }
        return result;
    }
}
