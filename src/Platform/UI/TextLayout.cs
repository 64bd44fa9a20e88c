using Raylib_cs;

namespace Platform.UI;

/// <summary>
/// A text's lines as last laid out, and the size that makes them fit the box, kept while the text, font, size and
/// box stay the same (they do most frames).
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Each try at fitting draws the text this much smaller than the one before.</summary>
    private const float FitStep = 0.94f;

    private readonly List<string> lines = new();
    private string? text;
    private uint fontTexture;
    private float size, spacingFactor, maxWidth, boxWidth, boxHeight, lineSpacing;
    private bool fit;

    /// <summary>The size the lines were laid out at: the asked size, or less when the text had to shrink to fit.</summary>
    public float fittedSize { get; private set; }

    public List<string> Lines(string newText, Font font, float newSize, float newSpacingFactor, float newMaxWidth,
        float newBoxWidth = float.MaxValue, float newBoxHeight = float.MaxValue, float newLineSpacing = 1f, bool newFit = false)
    {
        if (!ReferenceEquals(text, newText) && text != newText || font.Texture.Id != fontTexture || size != newSize || spacingFactor != newSpacingFactor
            || maxWidth != newMaxWidth || boxWidth != newBoxWidth || boxHeight != newBoxHeight || lineSpacing != newLineSpacing || fit != newFit)
        {
            text = newText;
            fontTexture = font.Texture.Id;
            size = newSize;
            spacingFactor = newSpacingFactor;
            maxWidth = newMaxWidth;
            boxWidth = newBoxWidth;
            boxHeight = newBoxHeight;
            lineSpacing = newLineSpacing;
            fit = newFit;
            LayOut(newText, font);
        }
        return lines;
    }

    private void LayOut(string text, Font font)
    {
        float s = size;
        int paragraphs = text.Count(c => c == '\n') + 1;
        while (true)
        {
            UIDrawContext.Layout(text, font, s, s * spacingFactor, maxWidth, lines);
            if (!fit || s * FitStep < size * Text.MinFitScale) break;
            float widest = 0f;
            foreach (string line in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line, s, s * spacingFactor).X);
            float height = s * lineSpacing * (lines.Count - 1) + s;
            // One line may stand taller than its box (big numbers on small pills do); more lines must fit inside.
            bool fits = widest <= boxWidth + 0.5f && (lines.Count <= paragraphs || height <= boxHeight + 0.5f);
            if (fits) break;
            s *= FitStep;
        }
        fittedSize = s;
    }
}
