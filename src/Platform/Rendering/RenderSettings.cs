using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>Scene-wide look: fog, ambient light, the render scale of the 3D view.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultSkyColor = Color.FromBytes(120, 190, 245);
    public static readonly Color DefaultFogColor = Color.FromBytes(196, 226, 250);
    public static readonly Color DefaultAmbientSky = Color.FromBytes(178, 204, 240);
    public static readonly Color DefaultAmbientGround = Color.FromBytes(120, 104, 96);
    public const float DefaultFogEnd = 90f;
    public const float MinRenderScale = 0.25f, MaxRenderScale = 2f;

    private static float scale = 1f;

    static RenderSettings() => Engine.Resetting += Reset;

    public static bool fog { get; set; } = true;
    public static Color fogColor { get; set; } = DefaultFogColor;
    /// <summary>Distance from the camera where the fog starts and where it is complete.</summary>
    public static float fogStartDistance { get; set; }
    public static float fogEndDistance { get; set; } = DefaultFogEnd;
    public static Color ambientSkyColor { get; set; } = DefaultAmbientSky;
    public static Color ambientGroundColor { get; set; } = DefaultAmbientGround;
    /// <summary>The sky drawn behind every window camera; none: the camera's background colour fading into the fog.</summary>
    public static Skybox? skybox { get; set; }

    /// <summary>Fraction of the window resolution at which the 3D view is drawn (1 = full resolution).</summary>
    public static float renderScale
    {
        get => scale;
        set => scale = Mathf.Clamp(float.IsFinite(value) ? value : 1f, MinRenderScale, MaxRenderScale);
    }

    public static void Reset()
    {
        fog = true;
        fogColor = DefaultFogColor;
        fogStartDistance = 0f;
        fogEndDistance = DefaultFogEnd;
        ambientSkyColor = DefaultAmbientSky;
        ambientGroundColor = DefaultAmbientGround;
        skybox = null;
        scale = 1f;
    }

    internal static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
