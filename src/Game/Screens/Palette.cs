/*
 * Gives the screens one shared set of colours, text sizes and measures, and chooses the outline of
 * white labels. The colours are built when the class is initialised, while the sizes are
 * compile-time constants. LabelOutline measures a face with Luminance and compares the result with
 * LightFace, so recolouring a face can also change the outline of its label.
 */
using Platform.Core;

namespace Game.Screens;

/// <summary>The colours and sizes of the game's screens: bright, rounded, readable over any level.</summary>
public static class Palette
{
    /// <summary>
    /// FromHex returns a nullable and .Value throws on null, so one malformed string among these
    /// fields makes the initialisation of the whole class fail, and every colour with it.
    /// </summary>
    public static readonly Color Sky = Color.FromHex("#38B6FF")!.Value;
    public static readonly Color SkyDeep = Color.FromHex("#1E88E5")!.Value;
    public static readonly Color Ink = Color.FromHex("#23304A")!.Value;
    public static readonly Color InkSoft = Color.FromHex("#5B6B88")!.Value;
    public static readonly Color Outline = Color.FromHex("#1B2A44")!.Value;
    public static readonly Color PanelWhite = Color.FromHex("#FFFFFF")!.Value;
    public static readonly Color PanelTint = Color.FromHex("#EAF4FF")!.Value;
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.28f);
    public static readonly Color Backdrop = new(0.06f, 0.09f, 0.18f, 0.62f);
    /// <summary>
    /// Here and below, many faces have a Dark partner. The screens pass the two side by side, face
    /// first, to buttons and result panels, so recolour them as a pair.
    /// </summary>
    public static readonly Color Green = Color.FromHex("#4CD964")!.Value;
    public static readonly Color GreenDark = Color.FromHex("#279B3E")!.Value;
    public static readonly Color Yellow = Color.FromHex("#FFC928")!.Value;
    public static readonly Color YellowDark = Color.FromHex("#D38B00")!.Value;
    public static readonly Color Red = Color.FromHex("#FF5A5F")!.Value;
    public static readonly Color RedDark = Color.FromHex("#B8323A")!.Value;
    public static readonly Color Blue = Color.FromHex("#4F8DFF")!.Value;
    public static readonly Color BlueDark = Color.FromHex("#2A5BC4")!.Value;
    public static readonly Color Coin = Color.FromHex("#FFD23F")!.Value;
    public static readonly Color CoinRim = Color.FromHex("#E59A00")!.Value;
    public static readonly Color Track = new(0.1f, 0.16f, 0.3f, 0.55f);
    public static readonly Color PillDark = new(0.08f, 0.12f, 0.24f, 0.7f);
    public static readonly Color Wood = Color.FromHex("#C9772F")!.Value;
    public static readonly Color WoodLight = Color.FromHex("#E39A4C")!.Value;
    public static readonly Color WoodDark = Color.FromHex("#7A3E14")!.Value;
    public static readonly Color ChestInside = Color.FromHex("#3A1A08")!.Value;
    public static readonly Color Treasure = Color.FromHex("#2A1850")!.Value;
    public static readonly Color TreasureSoft = Color.FromHex("#45307A")!.Value;
    public static readonly Color Purple = Color.FromHex("#A45BFF")!.Value;
    public static readonly Color PurpleDark = Color.FromHex("#6A2BC4")!.Value;
    public static readonly Color KeySlot = new(1f, 1f, 1f, 0.18f);
    public static readonly Color KeyHole = Color.FromHex("#8A5300")!.Value;
    public static readonly Color Common = Color.FromHex("#8FA3C0")!.Value;
    /// <summary>
    /// Equal to InkSoft but a value of its own: changing one leaves the other as it is.
    /// </summary>
    public static readonly Color CommonDark = Color.FromHex("#5B6B88")!.Value;
    public static readonly Color Legendary = Color.FromHex("#FF8A1F")!.Value;
    public static readonly Color LegendaryDark = Color.FromHex("#C0530A")!.Value;
    public static readonly Color ChosenFace = Color.FromHex("#FFF3C4")!.Value;
    public static readonly Color LockedFace = Color.FromHex("#3A4660")!.Value;
    public static readonly Color LockMetal = Color.FromHex("#D9DEE8")!.Value;
    public static readonly Color Disabled = Color.FromHex("#B7BFCC")!.Value;

    /// <summary>Faces at least this bright (relative luminance) are light: a white label on them needs a dark outline.</summary>
    public const float LightFace = 0.3f;
    /// <summary>How much of its edge colour a light face's label outline keeps: dark enough to ring the white letters.</summary>
    public const float DarkOutlineShare = 0.45f;

    /// <summary>The outline of a white label on <paramref name="face"/>: the face's own edge colour, darkened on a light face.</summary>
    public static Color LabelOutline(Color face, Color edge) => Luminance(face) >= LightFace ? (edge * DarkOutlineShare).WithAlpha(1f) : edge;

    /// <summary>Relative luminance of an sRGB colour (0 black to 1 white).</summary>
    public static float Luminance(Color c)
    {
        // Turns one sRGB channel (0 to 1) into linear light, which the weights below need. A
        // channel of 0.5 becomes about 0.21.
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        // The weights add up to 1, so white gives 1; alpha plays no part. Against LightFace,
        // Yellow (about 0.63) and Green (0.52) count as light and get the darkened edge, while Red
        // (0.294) and Blue (0.28) keep their plain edge. Brightening either of those two a little
        // would move it across the limit.
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }

    public const float TitleSize = 120f;
    public const float HeadingSize = 92f;
    public const float BigSize = 72f;
    public const float BodySize = 50f;
    /// <summary>
    /// Several labels take a share of this size (the ad tag in MenuAdSlot uses 0.7 of it, 26.6), so
    /// a change here resizes them too.
    /// </summary>
    public const float SmallSize = 38f;
    public const float ButtonTextSize = 64f;
    public const float Radius = 48f;
    public const float ButtonRadius = 40f;
    /// <summary>
    /// The row positions in PauseMenuScreen are plain numbers that suit this height; a taller
    /// button there eats into the gap below it.
    /// </summary>
    public const float ButtonHeight = 170f;
    public const float ButtonWidth = 620f;
    public const float ShadowDrop = 12f;
    public const float Gloss = 0.18f;
    public const float TextOutline = 6f;
}
