using Platform.Core;

namespace Platform.Rendering;

/// <summary>Per-renderer overrides of material properties; the material itself stays untouched.</summary>
public sealed class MaterialPropertyBlock
{
    // A block holds a handful of entries at most: short arrays searched in order, made on the first override.
    private string[]? floatKeys, colorKeys;
    private float[]? floatValues;
    private Color[]? colorValues;
    private int floatCount, colorCount;

    public void SetFloat(string property, float value) => Set(ref floatKeys, ref floatValues, ref floatCount, property, value);
    public void SetColor(string property, Color value) => Set(ref colorKeys, ref colorValues, ref colorCount, property, value);
    /// <summary>
    /// A missing name gives 0 here, the same as a stored 0; TryFloat tells the two apart.
    /// </summary>
    public float GetFloat(string property) => TryFloat(property, out float v) ? v : 0f;
    public Color GetColor(string property) => TryColor(property, out Color c) ? c : Color.Clear;
    public bool isEmpty => floatCount == 0 && colorCount == 0;
    /// <summary>
    /// Only the counts drop: the arrays stay allocated, so refilling the block up to its old size
    /// allocates nothing.
    /// </summary>
    public void Clear() { floatCount = 0; colorCount = 0; }

    /// <summary>Makes the room for a few entries now (an object kept for reuse does it when it is built, so not even
    /// its first life makes any).</summary>
    public void Reserve()
    {
        if (floatKeys == null) (floatKeys, floatValues) = (new string[InitialRoom], new float[InitialRoom]);
        if (colorKeys == null) (colorKeys, colorValues) = (new string[InitialRoom], new Color[InitialRoom]);
    }

    private const int InitialRoom = 4;

    internal bool TryFloat(string property, out float v) => TryGet(floatKeys, floatValues, floatCount, property, out v);
    internal bool TryColor(string property, out Color c) => TryGet(colorKeys, colorValues, colorCount, property, out c);

    /// <summary>
    /// Replaces rather than merges: overrides held here before are gone, and the values land in
    /// this block's own arrays.
    /// </summary>
    internal void CopyFrom(MaterialPropertyBlock other)
    {
        Clear();
        for (int i = 0; i < other.floatCount; i++) SetFloat(other.floatKeys![i], other.floatValues![i]);
        for (int i = 0; i < other.colorCount; i++) SetColor(other.colorKeys![i], other.colorValues![i]);
    }

    private static void Set<T>(ref string[]? keys, ref T[]? values, ref int count, string property, T value)
    {
        for (int i = 0; i < count; i++)
            if (keys![i] == property) { values![i] = value; return; }
        if (keys == null || count == keys.Length)
        {
            int size = keys == null ? InitialRoom : keys.Length * 2;
            Array.Resize(ref keys, size);
            Array.Resize(ref values, size);
        }
        keys[count] = property;
        values![count] = value;
        count++;
    }

    private static bool TryGet<T>(string[]? keys, T[]? values, int count, string property, out T value)
    {
        for (int i = 0; i < count; i++)
            if (keys![i] == property) { value = values![i]; return true; }
        value = default!;
        return false;
    }
}
