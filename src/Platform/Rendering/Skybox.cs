using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A sky drawn behind the scene in place of the camera's background colour: a gradient from the colour overhead to
/// the colour near the horizon, which melts into the fog colour just above the horizon line.
/// </summary>
public sealed class Skybox
{
    /// <summary>Share of the sky's height, just above the horizon, over which it blends into the fog colour.</summary>
    public const float DefaultHorizonBlend = 0.3f;

    public Skybox(Color topColor, Color horizonColor, string name = "Sky")
    {
        this.topColor = topColor;
        this.horizonColor = horizonColor;
        this.name = name;
    }

    public string name { get; set; }
    /// <summary>The colour at the top of the view.</summary>
    public Color topColor { get; set; }
    /// <summary>The colour low in the sky, before the fog takes over.</summary>
    public Color horizonColor { get; set; }
    public float horizonBlend { get; set => field = Mathf.Clamp01(float.IsFinite(value) ? value : DefaultHorizonBlend); } = DefaultHorizonBlend;
}
