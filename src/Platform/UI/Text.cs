using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A label in the system's TTF font, loaded at the size it is drawn so it stays crisp. Long lines wrap at the
/// rect's width; an outline or a drop shadow keeps it readable over the scene.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    /// <summary>Height of the letters in reference pixels.</summary>
    public float fontSize { get; set; } = 48f;
    public bool bold { get; set; } = true;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool wrap { get; set; } = true;
    public float lineSpacing { get; set; } = 1.1f;
    public Color outlineColor { get; set; } = Color.Clear;
    /// <summary>Outline thickness in reference pixels.</summary>
    public float outlineWidth { get; set; } = 4f;
    public Color shadowColor { get; set; } = Color.Clear;
    public Vector2 shadowOffset { get; set; } = new(0, -5);

    internal override void Draw(UIDrawContext ctx) => ctx.DrawText(this);

    /// <summary>The lines of the last drawing, laid out again only when something they depend on changed.</summary>
    internal TextLayout layout { get; } = new();
}
