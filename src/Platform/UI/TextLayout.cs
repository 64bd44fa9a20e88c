using Raylib_cs;

namespace Platform.UI;

/// <summary>A text's lines as last laid out, kept while the text, font, size and width stay the same (they do most frames).</summary>
internal sealed class TextLayout
{
    private readonly List<string> lines = new();
    private string? text;
    private uint fontTexture;
    private float size, spacing, maxWidth;

    public List<string> Lines(string newText, Font font, float newSize, float newSpacing, float newMaxWidth)
    {
        if (!ReferenceEquals(text, newText) && text != newText || font.Texture.Id != fontTexture || size != newSize || spacing != newSpacing || maxWidth != newMaxWidth)
        {
            UIDrawContext.Layout(newText, font, newSize, newSpacing, newMaxWidth, lines);
            text = newText;
            fontTexture = font.Texture.Id;
            size = newSize;
            spacing = newSpacing;
            maxWidth = newMaxWidth;
        }
        return lines;
    }
}
