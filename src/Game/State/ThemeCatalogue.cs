using Platform.Core;
using Platform.Rendering;

namespace Game.State;

/// <summary>
/// The colour themes and skies of content/themes.json, and which theme colours which level: each theme starts at its
/// first level and runs until the next theme's; past <see cref="repeatAfter"/> the ranges start again. Nothing in the
/// file can stop the game: an unreadable file gives the default look, a bad theme or sky the default one in its place.
/// </summary>
public sealed class ThemeCatalogue
{
    public ColorTheme[] themes = [];
    public Skybox[] skies = [];
    /// <summary>Level count after which the ranges repeat (level repeatAfter + 1 looks like level 1); 0: the last range runs on.</summary>
    public int repeatAfter;

    /// <summary>The catalogue of the default look alone, for when the file cannot be used.</summary>
    public static ThemeCatalogue Fallback() => new() { themes = [ColorTheme.Default] };

    /// <summary>The theme at this index, or the default theme for an index no theme has.</summary>
    public ColorTheme ThemeAt(int index) => index >= 0 && index < themes.Length ? themes[index] : ColorTheme.Default;

    /// <summary>The index of the theme of a level number: the one starting latest at or before it; -1 (the default
    /// look) when no theme covers it.</summary>
    public int IndexFor(int level)
    {
        if (level < 1) level = 1;
        if (repeatAfter > 0 && level > repeatAfter) level = (level - 1) % repeatAfter + 1;
        int best = -1;
        for (int i = 0; i < themes.Length; i++)
        {
            int first = themes[i].firstLevel;
            if (first >= 1 && first <= level && (best < 0 || first > themes[best].firstLevel)) best = i;
        }
        return best;
    }

    private sealed record SkyEntry(string? name, string? top, string? horizon, float? horizonBlend);
    private sealed record ThemeEntry(string? name, int? firstLevel, string? cameraSkyColor, string? fogColor, float? fogStartDistance, float? fogEndDistance,
        string? ground, string? groundSide, string? platformTop, string? water, string? foliage, string? foliageLight, string? sunColor, float? sunIntensity,
        string? ambientSky, string? ambientGround, int? skybox);
    private sealed record ThemeFile(int? repeatAfter, List<SkyEntry>? skies, List<ThemeEntry>? themes);

    /// <summary>Reads the file; every problem is logged as a content error naming the file and the field.</summary>
    public static ThemeCatalogue Load(string path)
    {
        var errors = new List<string>();
        ThemeCatalogue catalogue = Parse(path, errors);
        ContentJson.Report(errors);
        return catalogue;
    }

    public static ThemeCatalogue Parse(string path, List<string> errors)
    {
        ThemeFile? file = ContentJson.Read<ThemeFile>(path, errors);
        if (file == null) return Fallback();
        if (file.themes is not { Count: > 0 })
        {
            errors.Add($"{path}: themes: missing or empty");
            return Fallback();
        }
        var catalogue = new ThemeCatalogue();
        if (file.repeatAfter is int r)
        {
            if (r >= 1) catalogue.repeatAfter = r;
            else errors.Add($"{path}: repeatAfter: must be a level count of 1 or more");
        }
        catalogue.skies = (file.skies ?? []).Select((s, i) => ReadSky(s, path, $"skies[{i}]", errors)).ToArray();
        catalogue.themes = file.themes.Select((t, i) => ReadTheme(t, catalogue.skies.Length, path, $"themes[{i}]", errors)).ToArray();
        var starts = new HashSet<int>();
        for (int i = 0; i < catalogue.themes.Length; i++)
        {
            int first = catalogue.themes[i].firstLevel;
            if (first >= 1 && !starts.Add(first)) errors.Add($"{path}: themes[{i}].firstLevel: level {first} already starts another theme");
        }
        return catalogue;
    }

    private static Skybox ReadSky(SkyEntry? s, string path, string at, List<string> errors)
    {
        int before = errors.Count;
        var sky = new Skybox(
            Optional(s?.top, RenderSettings.DefaultSkyColor, path, at + ".top", errors),
            Optional(s?.horizon, RenderSettings.DefaultFogColor, path, at + ".horizon", errors),
            s?.name ?? at);
        if (s?.horizonBlend is float blend)
        {
            if (blend is >= 0f and <= 1f) sky.horizonBlend = blend;
            else errors.Add($"{path}: {at}.horizonBlend: must be a share from 0 to 1");
        }
        // A sky with a bad colour would be half one thing and half another: the plain day sky instead.
        return errors.Count == before ? sky : new Skybox(RenderSettings.DefaultSkyColor, RenderSettings.DefaultFogColor, sky.name);
    }

    private static ColorTheme ReadTheme(ThemeEntry? t, int skyCount, string path, string at, List<string> errors)
    {
        ColorTheme d = ColorTheme.Default;
        int firstLevel = t?.firstLevel ?? 0;
        if (t?.firstLevel is int f && f < 1) errors.Add($"{path}: {at}.firstLevel: must be a level number of 1 or more");
        int beforeLook = errors.Count;
        var theme = new ColorTheme
        {
            name = t?.name ?? at,
            firstLevel = Math.Max(firstLevel, 0),
            cameraSkyColor = Optional(t?.cameraSkyColor, d.cameraSkyColor, path, at + ".cameraSkyColor", errors),
            fogColor = Optional(t?.fogColor, d.fogColor, path, at + ".fogColor", errors),
            fogStartDistance = t?.fogStartDistance ?? d.fogStartDistance,
            fogEndDistance = Positive(t?.fogEndDistance, d.fogEndDistance, path, at + ".fogEndDistance", errors),
            ground = Optional(t?.ground, d.ground, path, at + ".ground", errors),
            groundSide = Optional(t?.groundSide, d.groundSide, path, at + ".groundSide", errors),
            platformTop = Optional(t?.platformTop, d.platformTop, path, at + ".platformTop", errors),
            water = Optional(t?.water, d.water, path, at + ".water", errors),
            foliage = Optional(t?.foliage, d.foliage, path, at + ".foliage", errors),
            foliageLight = Optional(t?.foliageLight, d.foliageLight, path, at + ".foliageLight", errors),
            sunColor = Optional(t?.sunColor, d.sunColor, path, at + ".sunColor", errors),
            sunIntensity = Positive(t?.sunIntensity, d.sunIntensity, path, at + ".sunIntensity", errors),
            ambientSky = Optional(t?.ambientSky, d.ambientSky, path, at + ".ambientSky", errors),
            ambientGround = Optional(t?.ambientGround, d.ambientGround, path, at + ".ambientGround", errors),
            skybox = t?.skybox ?? ColorTheme.NoSkybox,
        };
        if (theme.fogStartDistance is < 0f or float.NaN || theme.fogStartDistance >= theme.fogEndDistance)
            errors.Add($"{path}: {at}.fogStartDistance: must be from 0 to below the fog's end");
        if (theme.skybox != ColorTheme.NoSkybox && (theme.skybox < 0 || theme.skybox >= skyCount))
            errors.Add($"{path}: {at}.skybox: no sky {theme.skybox} (the file has {skyCount}; {ColorTheme.NoSkybox} for none)");
        // A theme with a bad value is not half applied: its levels get the default look.
        if (errors.Count == beforeLook) return theme;
        return new ColorTheme { name = theme.name, firstLevel = theme.firstLevel };
    }

    private static Color Optional(string? text, Color fallback, string path, string field, List<string> errors)
        => text == null ? fallback : ContentJson.ReadColor(text, path, field, errors);

    private static float Positive(float? value, float fallback, string path, string field, List<string> errors)
    {
        if (value is not float v) return fallback;
        if (v > 0f && float.IsFinite(v)) return v;
        errors.Add($"{path}: {field}: must be above 0");
        return fallback;
    }
}
