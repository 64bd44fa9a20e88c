using Platform.Core;
using Platform.Rendering;

namespace Game.Screens;

/// <summary>The light rays behind a reward: soft white wedges fading out from the centre (tint them with the image's colour).</summary>
public static class LightRaysPicture
{
    public const int Size = 256;
    public const int Rays = 12;
    /// <summary>Share of each ray's sector that is lit.</summary>
    private const float RayShare = 0.45f;
    private const float Softness = 0.12f;
    private const float Falloff = 1.3f;

    // The process's one picture, shared by every world: drawn once from constants, never changed, and uploaded
    // to the one GL context. Lazy draws it once however many threads ask at once.
    private static readonly Lazy<Texture> picture = new(Make);

    public static Texture Get() => picture.Value;

    private static Texture Make()
    {
        var pixels = new Color[Size * Size];
        float half = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r >= 1f) { pixels[y * Size + x] = Color.Clear; continue; }
                // Where in its ray's sector the pixel lies: 0 at the ray's middle, 0.5 at the gap's middle.
                float sector = (MathF.Atan2(dy, dx) / MathF.Tau + 1f) * Rays % 1f;
                float fromMiddle = MathF.Abs(sector - 0.5f);
                float edge = RayShare / 2f;
                float lit = Mathf.Clamp01((edge - fromMiddle) / Softness + 0.5f);
                float glow = MathF.Pow(1f - r, Falloff);
                float centre = Mathf.Clamp01(1f - r * 3f) * 0.5f;
                pixels[y * Size + x] = Color.White.WithAlpha(Mathf.Clamp01(lit * glow + centre));
            }
        return new Texture(Size, Size, pixels, "Light Rays");
    }
}
