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

    /// <summary>The lines of the last layout, as they are.</summary>
    internal List<string> lastLines => lines;

    /// <summary>The size the lines were laid out at: the asked size, or less when the text had to shrink to fit.</summary>
    public float fittedSize { get; private set; }

    public List<string> Lines(string newText, Font font, float newSize, float newSpacingFactor, float newMaxWidth,
        float newBoxWidth = float.MaxValue, float newBoxHeight = float.MaxValue, float newLineSpacing = 1f, bool newFit = false)
    {
        bool sameText = ReferenceEquals(text, newText) || text == newText;
        if (sameText && size != newSize && Proportional(newSize, newSpacingFactor, newMaxWidth, newBoxWidth, newBoxHeight, newLineSpacing, newFit))
        {
            // Only grown or shrunk with its box (a pulse, a pop): the same lines, at the new size.
            fittedSize *= newSize / size;
            fontTexture = font.Texture.Id;
            size = newSize;
            maxWidth = newMaxWidth;
            boxWidth = newBoxWidth;
            boxHeight = newBoxHeight;
            return lines;
        }
        if (!sameText || font.Texture.Id != fontTexture || size != newSize || spacingFactor != newSpacingFactor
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

    /// <summary>The new size and box are the last ones scaled alike (the breaks and the fit come out the same).</summary>
    private bool Proportional(float newSize, float newSpacingFactor, float newMaxWidth, float newBoxWidth, float newBoxHeight, float newLineSpacing, bool newFit)
    {
        if (size <= 0f || newSize <= 0f || spacingFactor != newSpacingFactor || lineSpacing != newLineSpacing || fit != newFit) return false;
        return SameShare(maxWidth, size, newMaxWidth, newSize) && SameShare(boxWidth, size, newBoxWidth, newSize) && SameShare(boxHeight, size, newBoxHeight, newSize);
    }

    /// <summary>Unbounded is unbounded at any size.</summary>
    private const float Unbounded = 1e30f, ShareTolerance = 1e-4f;

    private static bool SameShare(float a, float aSize, float b, float bSize)
    {
        if (a >= Unbounded || b >= Unbounded) return a >= Unbounded && b >= Unbounded;
        float x = a / aSize, y = b / bSize;
        return MathF.Abs(x - y) <= ShareTolerance * MathF.Max(MathF.Abs(x), MathF.Abs(y));
    }

    private void LayOut(string text, Font font)
    {
        float s = size;
        int paragraphs = text.AsSpan().Count('\n') + 1;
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
