using Platform.Core;

namespace Platform.Rendering;

/// <summary>Colours and numbers for the lit shader, shared by every renderer that uses the material.</summary>
public sealed class Material
{
    // Made on the first number set: many materials only have colours.
    private Dictionary<string, float>? floats;
    private readonly Dictionary<string, Color> colors = new();

    public Material(Color color, string name = "Material")
    {
        this.name = name;
        this.color = color;
    }

    public Material(Material other) : this(other.color, other.name)
    {
        if (other.floats != null) foreach (var kv in other.floats) SetFloat(kv.Key, kv.Value);
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        mainTexture = other.mainTexture;
        unlit = other.unlit;
        additive = other.additive;
    }

    public string name { get; set; }
    public Color color { get => GetColor(ShaderProperties.Color); set { colors[ShaderProperties.Color] = value; version++; } }
    public Texture? mainTexture { get => texture; set { texture = value; version++; } }
    /// <summary>Unlit materials show their colour as it is (lines, effects).</summary>
    public bool unlit { get => unlitFlag; set { unlitFlag = value; version++; } }
    /// <summary>Added onto what is behind it, after everything else (glows, flashes); writes no depth.</summary>
    public bool additive { get => additiveFlag; set { additiveFlag = value; version++; } }

    private Texture? texture;
    private bool unlitFlag, additiveFlag;

    /// <summary>Changes with every edit of what the shader reads (merged meshes drawn with a copy of it know to regroup).</summary>
    internal int version { get; private set; }

    /// <summary>What the shader reads of the material: two materials with equal looks draw alike.</summary>
    internal MaterialLook look
    {
        get
        {
            if (lookVersion == version) return cachedLook;
            cachedLook = new MaterialLook(color, GetColor(ShaderProperties.DiffColor), GetColor(ShaderProperties.EmissionColor),
                GetColor(ShaderProperties.FresnelColor), GetFloat(ShaderProperties.FresnelStrength), GetFloat(ShaderProperties.Saturation),
                GetFloat(ShaderProperties.Gloss), GetFloat(ShaderProperties.SoftEdge), GetFloat(ShaderProperties.EmissionFalloff), unlit, additive, mainTexture);
            lookVersion = version;
            return cachedLook;
        }
    }

    private MaterialLook cachedLook;
    private int lookVersion = -1;

    public void SetFloat(string property, float value) { (floats ??= new())[property] = value; version++; }
    public void SetColor(string property, Color value) { colors[property] = value; version++; }
    public bool HasProperty(string property) => (floats?.ContainsKey(property) ?? false) || colors.ContainsKey(property) || ShaderDefaults.Has(property);
    public float GetFloat(string property) => floats != null && floats.TryGetValue(property, out float v) ? v : ShaderDefaults.Float(property);
    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : ShaderDefaults.Color(property);
}
