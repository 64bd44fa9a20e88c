using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A label in the system's TTF font, loaded at the size it is drawn so it stays crisp. Long lines wrap at the
/// rect's width, and a text that still does not fit (a word wider than the box, wrapped lines taller than it)
/// is drawn smaller until it does; an outline or a drop shadow keeps it readable over the scene.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    /// <summary>The words shown.</summary>
    public string text { get; set; } = "";
    /// <summary>Height of the letters in reference pixels.</summary>
    public float fontSize { get; set; } = 48f;
    /// <summary>Bold face of the system font.</summary>
    public bool bold { get; set; } = true;
    /// <summary>Where the text sits in its box.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Breaks lines to fit the box width.</summary>
    public bool wrap { get; set; } = true;
    /// <summary>Draws the text smaller when it does not fit its box (down to <see cref="MinFitScale"/> of its size).</summary>
    public bool shrinkToFit { get; set; } = true;
    /// <summary>The smallest share of its size a text shrinks to.</summary>
    public const float MinFitScale = 0.5f;
    /// <summary>Every text's size in this run is multiplied by this (the player's larger interface text); boxes still bound it.</summary>
    public static float sizeScale { get => World.Current.Get<TextSize>().scale; set => World.Current.Get<TextSize>().scale = value; }

    /// <summary>A world's text size.</summary>
    private sealed class TextSize
    {
        public float scale = 1f;
    }
    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing { get; set; } = 1.1f;
    /// <summary>Colour of an outline round the letters (clear: none).</summary>
    public Color outlineColor { get; set; } = Color.Clear;
    /// <summary>Outline thickness in reference pixels.</summary>
    public float outlineWidth { get; set; } = 4f;
    /// <summary>Colour of a drop shadow under the letters (clear: none).</summary>
    public Color shadowColor { get; set; } = Color.Clear;
    /// <summary>Offset of the drop shadow in reference pixels.</summary>
    public Vector2 shadowOffset { get; set; } = new(0, -5);

    internal override void Draw(UIDrawContext ctx) => ctx.DrawText(this);

    /// <summary>The lines of the last drawing, laid out again only when something they depend on changed.</summary>
    internal TextLayout layout { get; } = new();
}
