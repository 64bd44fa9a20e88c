/*
 * Lookup by shader property name: Has tells whether a name is known, without telling numbers from
 * colours, so the caller must pick Float or Color itself.
 */
using Platform.Core;

namespace Platform.Rendering;

/// <summary>Values the lit shader uses for properties nobody set.</summary>
internal static class ShaderDefaults
{
    public const float Saturation = 1f;
    public const float FresnelStrength = 0f;
    public const float Gloss = 0.25f;
    public const float SoftEdge = 0f;

    public static bool Has(string p) => p is ShaderProperties.Color or ShaderProperties.Saturation or ShaderProperties.DiffColor
        or ShaderProperties.EmissionColor or ShaderProperties.FresnelColor or ShaderProperties.FresnelStrength or ShaderProperties.Gloss
        or ShaderProperties.SoftEdge or ShaderProperties.EmissionFalloff;

    /// <summary>
    /// EmissionFalloff has no arm and gets 0 from the fallback, as does an unknown or colour name,
    /// so 0 does not prove the name is known.
    /// </summary>
    public static float Float(string p) => p switch
    {
        ShaderProperties.Saturation => Saturation,
        ShaderProperties.FresnelStrength => FresnelStrength,
        ShaderProperties.Gloss => Gloss,
        ShaderProperties.SoftEdge => SoftEdge,
        _ => 0f,
    };

    /// <summary>
    /// Core.Color is qualified because plain Color means this method here.
    /// </summary>
    public static Color Color(string p) => p switch
    {
        ShaderProperties.EmissionColor => Core.Color.Black,
        ShaderProperties.FresnelColor => Core.Color.White,
        _ => Core.Color.White,
    };
}
