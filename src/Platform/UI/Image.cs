using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A coloured rectangle (optionally rounded, with a drop shadow) or a picture, optionally filled partly:
/// horizontally or vertically from an edge, or radially clockwise from the top.
/// </summary>
public sealed class Image : Graphic
{
    private float fill = 1f;

    /// <summary>The picture drawn; none draws a flat rectangle in `color`.</summary>
    public Texture? sprite { get; set; }
    /// <summary>Simple draws it whole; Filled draws the `fillAmount` share of it.</summary>
    public ImageType type { get; set; } = ImageType.Simple;
    /// <summary>How a Filled image grows: horizontally, vertically or round.</summary>
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: ignored (the top).</summary>
    public int fillOrigin { get; set; }
    /// <summary>Radial fills grow clockwise.</summary>
    public bool fillClockwise { get; set; } = true;
    public float fillAmount { get => fill; set => fill = Mathf.Clamp01(float.IsFinite(value) ? value : 0f); }
    /// <summary>Corner radius in reference pixels (0 = square corners).</summary>
    public float cornerRadius { get; set; }
    /// <summary>A copy drawn under the image, offset in reference pixels (a "raised" look for buttons and panels).</summary>
    public Color shadowColor { get; set; } = Color.Clear;
    /// <summary>Offset of the shadow copy in reference pixels.</summary>
    public Vector2 shadowOffset { get; set; } = new(0, -10);
    /// <summary>A lighter band on the upper half: the glossy look of a button.</summary>
    public float gloss { get; set; }
    /// <summary>For radial fills: the ring's thickness as a fraction of the radius (1 = a full pie).</summary>
    public float ringThickness { get; set; } = 1f;

    /// <summary>Whether the point (0..1 over the rect, y up) is inside the shown part of the fill.</summary>
    public bool FillContains(Vector2 uv)
    {
        if (type != ImageType.Filled) return true;
        switch (fillMethod)
        {
            case FillMethod.Horizontal: return fillOrigin == 0 ? uv.X <= fill : uv.X >= 1f - fill;
            case FillMethod.Vertical: return fillOrigin == 0 ? uv.Y <= fill : uv.Y >= 1f - fill;
            default:
                if (fill >= 1f) return true;
                Vector2 d = uv - new Vector2(0.5f, 0.5f);
                if (d == Vector2.Zero) return fill > 0;
                // Angle from the top, growing clockwise on screen (x right, y up).
                float a = MathF.Atan2(d.X, d.Y) * Mathf.Rad2Deg;
                if (!fillClockwise) a = -a;
                if (a < 0) a += 360f;
                return a <= fill * 360f;
        }
    }

    internal override void Draw(UIDrawContext ctx) => ctx.DrawImage(this);
}
