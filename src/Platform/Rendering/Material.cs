using Platform.Core;

namespace Platform.Rendering;

/// <summary>Colours and numbers for the lit shader, shared by every renderer that uses the material.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();

    public Material(Color color, string name = "Material")
    {
        this.name = name;
        this.color = color;
    }

    public Material(Material other) : this(other.color, other.name)
    {
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        mainTexture = other.mainTexture;
        unlit = other.unlit;
        additive = other.additive;
    }

    public string name { get; set; }
    public Color color { get => GetColor(ShaderProperties.Color); set => colors[ShaderProperties.Color] = value; }
    public Texture? mainTexture { get; set; }
    /// <summary>Unlit materials show their colour as it is (lines, effects).</summary>
    public bool unlit { get; set; }
    /// <summary>Added onto what is behind it, after everything else (glows, flashes); writes no depth.</summary>
    public bool additive { get; set; }

    public void SetFloat(string property, float value) => floats[property] = value;
    public void SetColor(string property, Color value) => colors[property] = value;
    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property) || ShaderDefaults.Has(property);
    public float GetFloat(string property) => floats.TryGetValue(property, out float v) ? v : ShaderDefaults.Float(property);
    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : ShaderDefaults.Color(property);
}
