namespace Platform.Physics;

/// <summary>Which pairs of the 32 layers collide: every pair does until told otherwise.</summary>
internal sealed class LayerMatrix
{
    private readonly uint[] ignored = new uint[Layers.Count];

    public void Ignore(int layer1, int layer2, bool ignore)
    {
        if (ignore) { ignored[layer1] |= 1u << layer2; ignored[layer2] |= 1u << layer1; }
        else { ignored[layer1] &= ~(1u << layer2); ignored[layer2] &= ~(1u << layer1); }
    }

    public bool Collide(int a, int b) => (ignored[a] & (1u << b)) == 0;
}
