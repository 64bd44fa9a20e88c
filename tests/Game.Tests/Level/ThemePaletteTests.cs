using Game.State;
using Game.TemplateBuilders;
using Platform.Core;

namespace Game.Tests.Level;

/// <summary>
/// Every shipped theme keeps the characters readable: a guard, a bystander and each hero stand out from the ground
/// they stand on and the sky and trees behind them, and from each other, under the theme's light.
/// </summary>
public class ThemePaletteTests : EngineTest
{
    /// <summary>Colour difference (CIE76) below which two colours are hard to tell apart at a glance.</summary>
    private const double MinDifference = 20;
    /// <summary>The lit shader's share of ambient and of sunlight, and a typical sunlit slope.</summary>
    private const float AmbientShare = 0.62f, SunShare = 0.62f, TypicalDiffuse = 0.7f;

    public static TheoryData<int> ShippedThemes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Catalogues.Themes.themes.Length; i++) data.Add(i);
        return data;
    }

    private static IEnumerable<Looks> Characters => HeroLooks.All.Append(HeroLooks.Guard).Append(HeroLooks.Civilian).Append(HeroLooks.Hostage);

    [Theory]
    [MemberData(nameof(ShippedThemes))]
    public void Characters_stand_out_from_the_ground_and_the_sky_and_guards_from_everyone_else(int index)
    {
        ThemeCatalogue catalogue = Catalogues.Themes;
        ColorTheme t = catalogue.themes[index];
        float sun = t.sunIntensity * SunShare * TypicalDiffuse;
        Color light = new(t.ambientSky.r * AmbientShare + t.sunColor.r * sun, t.ambientSky.g * AmbientShare + t.sunColor.g * sun,
            t.ambientSky.b * AmbientShare + t.sunColor.b * sun);
        Color Lit(Color c) => c * light;
        var close = new List<string>();
        void Check(string what, Color a, Color b)
        {
            double d = Difference(a, b);
            if (d < MinDifference) close.Add($"{what} ({d:F0})");
        }

        var skies = new List<(string, Color)> { ("camera sky", t.cameraSkyColor) };
        if (t.skybox >= 0) skies.AddRange([("sky", catalogue.skies[t.skybox].topColor), ("horizon", catalogue.skies[t.skybox].horizonColor)]);
        foreach (Looks who in Characters)
        {
            foreach (var (part, colour) in new[] { ("shirt", who.shirt), ("pants", who.pants) })
            {
                Check($"{who.name} {part} on the ground", Lit(colour), Lit(t.ground));
                Check($"{who.name} {part} on a platform", Lit(colour), Lit(t.platformTop));
            }
            foreach (var (sky, colour) in skies) Check($"{who.name} against the {sky}", Lit(who.shirt), colour);
            Check($"{who.name} before the trees", Lit(who.shirt), Lit(t.foliage));
            if (who != HeroLooks.Guard) Check($"guard beside {who.name}", Lit(HeroLooks.Guard.shirt), Lit(who.shirt));
        }
        Check("civilian beside hostage", Lit(HeroLooks.Civilian.shirt), Lit(HeroLooks.Hostage.shirt));
        Assert.True(close.Count == 0, $"{t.name}: hard to tell apart: {string.Join(", ", close)}");
    }

    /// <summary>Contrast ratio (1 to 21) below which two flat surfaces side by side blur into one.</summary>
    private const double MinSurfaceContrast = 1.4;
    /// <summary>Contrast ratio a small mark (an aim dot, its rim) needs against what lies behind it.</summary>
    private const double MinMarkContrast = 3;

    [Theory]
    [MemberData(nameof(ShippedThemes))]
    public void Ground_cliffs_platform_tops_and_walls_stand_apart_and_the_aim_dots_stand_out_from_all_of_them(int index)
    {
        ThemeCatalogue catalogue = Catalogues.Themes;
        ColorTheme t = catalogue.themes[index];
        var weak = new List<string>();
        void Check(string what, Color a, Color b, double min)
        {
            double r = ContrastRatio(a, b);
            if (r < min) weak.Add($"{what} ({r:F2})");
        }
        Check("ground and platform top", t.ground, t.platformTop, MinSurfaceContrast);
        Check("ground and cliff or platform side", t.ground, t.groundSide, MinSurfaceContrast);
        Check("platform top and its side", t.platformTop, t.groundSide, MinSurfaceContrast);
        Check("ground and wall", t.ground, Palette.Wall, MinSurfaceContrast);

        var behind = new List<(string, Color)> { ("ground", t.ground), ("platform top", t.platformTop), ("camera sky", t.cameraSkyColor), ("guard shirt", HeroLooks.Guard.shirt) };
        if (t.skybox >= 0) behind.AddRange([("sky", catalogue.skies[t.skybox].topColor), ("horizon", catalogue.skies[t.skybox].horizonColor)]);
        foreach (var (dot, colour) in new[] { ("aim dot", Palette.PathBall), ("on-target dot", Palette.PathFound) })
        {
            Check($"{dot} in its rim", colour, Palette.PathRim, MinMarkContrast);
            // The dot reads where either its face or its dark rim stands out from what is behind.
            foreach (var (what, back) in behind)
                if (Math.Max(ContrastRatio(colour, back), ContrastRatio(Palette.PathRim, back)) < MinMarkContrast) weak.Add($"{dot} over the {what}");
        }
        // The colour-blind palette's blue stays a strong blue, well off the white dot, so it keeps to its rim and to
        // the dark shirts that palette gives the guards (on the darkest grounds its larger diamond carries it).
        Check("colour-blind on-target dot in its rim", Palette.SafePathFound, Palette.PathRim, MinMarkContrast);
        Check("colour-blind on-target dot over a colour-blind guard's shirt", Palette.SafePathFound, Palette.SafeGuardShirt, MinMarkContrast);
        Check("colour-blind on-target dot beside the plain dot", Palette.SafePathFound, Palette.PathBall, MinMarkContrast);
        Assert.True(weak.Count == 0, $"{t.name}: too little contrast: {string.Join(", ", weak)}");
    }

    public static TheoryData<string, Color, Color> LightButtons() => new()
    {
        { "yellow (SHOP, HEROES)", Game.Screens.Palette.Yellow, Game.Screens.Palette.YellowDark },
        { "green (PLAY, GET IT)", Game.Screens.Palette.Green, Game.Screens.Palette.GreenDark },
        { "orange (legendary)", Game.Screens.Palette.Legendary, Game.Screens.Palette.LegendaryDark },
        { "sky", Game.Screens.Palette.Sky, Game.Screens.Palette.SkyDeep },
        { "grey (common)", Game.Screens.Palette.Common, Game.Screens.Palette.CommonDark },
    };

    [Theory]
    [MemberData(nameof(LightButtons))]
    public void A_white_label_on_a_light_button_has_a_dark_outline_that_rings_it_and_stands_off_the_face(string button, Color face, Color edge)
    {
        Color outline = Game.Screens.Palette.LabelOutline(face, edge);
        Assert.True(ContrastRatio(outline, face) >= MinMarkContrast, $"{button}: outline on the face {ContrastRatio(outline, face):F2}");
        Assert.True(ContrastRatio(outline, Color.White) >= 4.5, $"{button}: label in its outline {ContrastRatio(outline, Color.White):F2}");
    }

    /// <summary>The contrast ratio of two sRGB colours by their relative luminance: 1 (the same) to 21 (black on white).</summary>
    private static double ContrastRatio(Color a, Color b)
    {
        static double Luminance(Color c)
        {
            static double Linear(float v)
            {
                double x = Math.Clamp(v, 0f, 1f);
                return x <= 0.04045 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4);
            }
            return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
        }
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Difference(Color a, Color b)
    {
        (double l1, double a1, double b1) = Lab(a);
        (double l2, double a2, double b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>sRGB to CIE L*a*b* (D65).</summary>
    private static (double l, double a, double b) Lab(Color c)
    {
        static double Linear(float v)
        {
            double x = Math.Clamp(v, 0f, 1f);
            return x <= 0.04045 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4);
        }
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        double r = Linear(c.r), g = Linear(c.g), bl = Linear(c.b);
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * bl) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * bl;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * bl) / 1.08883;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }
}
