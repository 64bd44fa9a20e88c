using Game.TemplateBuilders;
using Platform.Core;
using Platform.Rendering;

namespace Game.State;

/// <summary>A colour theme of a level's look: sky, fog, light and the colours of the level's ground, water and leaves.</summary>
public sealed class ColorTheme
{
    public const string FileName = "themes.json";
    /// <summary>The theme names no sky: the camera's colour is the sky.</summary>
    public const int NoSkybox = -1;

    public string name = "Default";
    /// <summary>The first level number of the range this theme colours; 0 when it is only reached by its index.</summary>
    public int firstLevel;
    public Color cameraSkyColor = RenderSettings.DefaultSkyColor;
    public Color fogColor = RenderSettings.DefaultFogColor;
    /// <summary>Distance from the camera at which the fog begins.</summary>
    public float fogStartDistance;
    public float fogEndDistance = RenderSettings.DefaultFogEnd;
    public Color ground = Palette.Ground;
    public Color groundSide = Palette.GroundSide;
    public Color platformTop = PropPalette.PlatformTop;
    public Color water = TemplateKit.SeaBlue;
    public Color foliage = Palette.Tree;
    public Color foliageLight = PropPalette.BushLight;
    public Color sunColor = Light.DefaultColor;
    public float sunIntensity = Light.DefaultIntensity;
    public Color ambientSky = RenderSettings.DefaultAmbientSky;
    public Color ambientGround = RenderSettings.DefaultAmbientGround;
    /// <summary>Index of the sky this theme shows, or <see cref="NoSkybox"/>.</summary>
    public int skybox = NoSkybox;

    /// <summary>The look the game has without a theme file: a clear day over green grass. Shared by every world and
    /// only ever read.</summary>
    public static readonly ColorTheme Default = new();

    /// <summary>The colour a themed surface of this part takes.</summary>
    public Color ColorOf(ThemedPart part) => part switch
    {
        ThemedPart.Ground => ground,
        ThemedPart.GroundSide => groundSide,
        ThemedPart.PlatformTop => platformTop,
        ThemedPart.Water => water,
        ThemedPart.Foliage => foliage,
        ThemedPart.FoliageLight => foliageLight,
        _ => ground,
    };
}
