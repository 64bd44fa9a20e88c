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

    /// <summary>A world's look (the drawing reads it once per camera).</summary>
    internal sealed class Look
    {
        public bool fog = true;
        public Color fogColor = DefaultFogColor;
        public float fogStartDistance, fogEndDistance = DefaultFogEnd;
        public Color ambientSkyColor = DefaultAmbientSky, ambientGroundColor = DefaultAmbientGround;
        public Skybox? skybox;
        public float renderScale = 1f;
    }

    internal static Look world => World.Current.Get<Look>();

    public static bool fog { get => world.fog; set => world.fog = value; }
    public static Color fogColor { get => world.fogColor; set => world.fogColor = value; }
    /// <summary>Distance from the camera where the fog starts and where it is complete.</summary>
    public static float fogStartDistance { get => world.fogStartDistance; set => world.fogStartDistance = value; }
    public static float fogEndDistance { get => world.fogEndDistance; set => world.fogEndDistance = value; }
    public static Color ambientSkyColor { get => world.ambientSkyColor; set => world.ambientSkyColor = value; }
    public static Color ambientGroundColor { get => world.ambientGroundColor; set => world.ambientGroundColor = value; }
    /// <summary>The sky drawn behind every window camera; none: the camera's background colour fading into the fog.</summary>
    public static Skybox? skybox { get => world.skybox; set => world.skybox = value; }

    /// <summary>Fraction of the window resolution at which the 3D view is drawn (1 = full resolution).</summary>
    public static float renderScale
    {
        get => world.renderScale;
        set => world.renderScale = Mathf.Clamp(float.IsFinite(value) ? value : 1f, MinRenderScale, MaxRenderScale);
    }

    internal static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
