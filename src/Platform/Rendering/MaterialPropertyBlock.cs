using Platform.Core;

namespace Platform.Rendering;

/// <summary>Per-renderer overrides of material properties; the material itself stays untouched.</summary>
public sealed class MaterialPropertyBlock
{
    // Made on the first override: most renderers never get one.
    private Dictionary<string, float>? floats;
    private Dictionary<string, Color>? colors;

    public void SetFloat(string property, float value) => (floats ??= new())[property] = value;
    public void SetColor(string property, Color value) => (colors ??= new())[property] = value;
    public float GetFloat(string property) => floats != null && floats.TryGetValue(property, out float v) ? v : 0f;
    public Color GetColor(string property) => colors != null && colors.TryGetValue(property, out Color c) ? c : Color.Clear;
    public bool isEmpty => (floats?.Count ?? 0) == 0 && (colors?.Count ?? 0) == 0;
    public void Clear() { floats?.Clear(); colors?.Clear(); }

    internal bool TryFloat(string property, out float v)
    {
        if (floats != null) return floats.TryGetValue(property, out v);
        v = 0f;
        return false;
    }

    internal bool TryColor(string property, out Color c)
    {
        if (colors != null) return colors.TryGetValue(property, out c);
        c = default;
        return false;
    }

    internal void CopyFrom(MaterialPropertyBlock other)
    {
        Clear();
        if (other.floats != null) foreach (var kv in other.floats) SetFloat(kv.Key, kv.Value);
        if (other.colors != null) foreach (var kv in other.colors) SetColor(kv.Key, kv.Value);
    }
}
