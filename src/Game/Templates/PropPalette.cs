/*
 * Fixes the colours of the level's scenery in one place, each built once from red, green and blue
 * bytes and held read-only, so a change here reaches every user of that colour.
 */
using Platform.Core;

namespace Game.TemplateBuilders;

/// <summary>Colours of the level props: warm stone, bright blocks, soft greens that stay behind the characters.</summary>
public static class PropPalette
{
    public static readonly Color Stone = Color.FromBytes(200, 185, 165);
    /// <summary>
    /// Each channel is 35 to 40 below `Stone` (200 to 165, 185 to 145), which keeps the same warm
    /// hue in a darker shade.
    /// </summary>
    public static readonly Color StoneDark = Color.FromBytes(165, 145, 125);
    public static readonly Color PlatformTop = Color.FromBytes(150, 215, 110);
    public static readonly Color Domino = Color.FromBytes(250, 200, 60);
    public static readonly Color DominoStripe = Color.FromBytes(60, 60, 75);
    public static readonly Color Rock = Color.FromBytes(160, 165, 175);
    public static readonly Color Bush = Color.FromBytes(85, 175, 85);
    public static readonly Color BushLight = Color.FromBytes(120, 200, 100);
    public static readonly Color FlowerPink = Color.FromBytes(255, 130, 170);
    public static readonly Color FlowerWhite = Color.FromBytes(255, 250, 235);
    public static readonly Color FlowerStem = Color.FromBytes(70, 150, 70);
    public static readonly Color Water = Color.FromBytes(70, 160, 230);
}
