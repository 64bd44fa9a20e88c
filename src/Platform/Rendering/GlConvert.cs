using System.Numerics;

namespace Platform.Rendering;

/// <summary>Conversions between the platform's types and Raylib's.</summary>
internal static class GlConvert
{
    /// <summary>Raylib's matrices are column-vector matrices; ours are System.Numerics row-vector ones.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Raylib_cs.Color ToRaylib(Core.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    public static Vector4 ToVector(Core.Color c) => new(c.r, c.g, c.b, c.a);
    public static Vector3 Rgb(Core.Color c) => new(c.r, c.g, c.b);
}
