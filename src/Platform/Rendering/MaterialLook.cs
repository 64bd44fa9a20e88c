using Platform.Core;

namespace Platform.Rendering;

/// <summary>Everything the lit shader reads of a material, as a value: materials with equal looks can share one draw.</summary>
internal readonly record struct MaterialLook(
    Color color, Color diffColor, Color emissionColor, Color fresnelColor,
    float fresnelStrength, float saturation, float gloss, float softEdge, float emissionFalloff, bool unlit, bool additive, Texture? texture);
