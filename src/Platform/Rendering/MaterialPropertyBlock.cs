using Platform.Core;

namespace Platform.Rendering;

/// <summary>Per-renderer overrides of material properties; the material itself stays untouched.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();

    public void SetFloat(string property, float value) => floats[property] = value;
    public void SetColor(string property, Color value) => colors[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out float v) ? v : 0f;
    public Color GetColor(string property) => colors.TryGetValue(property, out Color c) ? c : Color.Clear;
    public bool isEmpty => floats.Count == 0 && colors.Count == 0;
    public void Clear() { floats.Clear(); colors.Clear(); }

    internal bool TryFloat(string property, out float v) => floats.TryGetValue(property, out v);
    internal bool TryColor(string property, out Color c) => colors.TryGetValue(property, out c);

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        Clear();
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
    }
}
