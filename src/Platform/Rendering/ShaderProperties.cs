namespace Platform.Rendering;

/// <summary>The properties the lit shader reads from a material or a property block.</summary>
public static class ShaderProperties
{
    public const string Color = "_Color";
    public const string Saturation = "_Saturation";
    public const string DiffColor = "_DiffColor";
    public const string EmissionColor = "_EmissionColor";
    public const string FresnelColor = "_FresnelColor";
    public const string FresnelStrength = "_FresnelStrength";
    /// <summary>How much the material glosses in the sun (0 matte).</summary>
    public const string Gloss = "_Gloss";
    /// <summary>Fades a shape toward its outline (0 none): a sphere with a soft edge reads as a glow.</summary>
    public const string SoftEdge = "_SoftEdge";
    /// <summary>How much the emission dims toward the outline (0 even): a glowing ball with a hot core.</summary>
    public const string EmissionFalloff = "_EmissionFalloff";
}
