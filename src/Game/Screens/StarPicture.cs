using Platform.Core;
using Platform.Rendering;

namespace Game.Screens;

/// <summary>A white five-pointed star with soft edges, drawn once into a texture and tinted where it is used.</summary>
public static class StarPicture
{
    public const int Size = 128;
    private const int Samples = 4;
    private const int Points = 5;
    /// <summary>Inner corners' distance from the middle, as a share of the tips'.</summary>
    private const float InnerShare = 0.45f;
    private const float Margin = 0.04f;

    // The process's one picture, shared by every world: drawn once from constants, never changed, and uploaded
    // to the one GL context. Lazy draws it once however many threads ask at once.
    private static readonly Lazy<Texture> texture = new(Draw);

    public static Texture Texture => texture.Value;

    private static Texture Draw()
    {
        var pixels = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float u = (x + (sx + 0.5f) / Samples) / Size * 2f - 1f;
                        float v = 1f - (y + (sy + 0.5f) / Samples) / Size * 2f;
                        if (Inside(u, v)) inside++;
                    }
                pixels[y * Size + x] = new Color(1f, 1f, 1f, inside / (float)(Samples * Samples));
            }
        return new Texture(Size, Size, pixels, "Star");
    }

    /// <summary>Whether a point of the square -1..1 (y up) lies in the star, one tip pointing up.</summary>
    private static bool Inside(float u, float v)
    {
        float outer = 1f - Margin;
        // The star seen as ten triangles from the middle: find the one holding the point.
        float angle = MathF.Atan2(u, v);
        if (angle < 0) angle += MathF.Tau;
        float step = MathF.PI / Points;
        int k = (int)(angle / step);
        float a0 = k * step, a1 = (k + 1) * step;
        float r0 = k % 2 == 0 ? outer : outer * InnerShare, r1 = k % 2 == 0 ? outer * InnerShare : outer;
        var p0 = (x: MathF.Sin(a0) * r0, y: MathF.Cos(a0) * r0);
        var p1 = (x: MathF.Sin(a1) * r1, y: MathF.Cos(a1) * r1);
        // On the middle's side of the edge p0-p1.
        float edge = (p1.x - p0.x) * (v - p0.y) - (p1.y - p0.y) * (u - p0.x);
        float middle = (p1.x - p0.x) * (0 - p0.y) - (p1.y - p0.y) * (0 - p0.x);
        return edge * middle >= 0;
    }
}
