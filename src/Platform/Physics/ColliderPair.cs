namespace Platform.Physics;

/// <summary>Two colliders in a fixed order (older first), so a pair has one key and sorts the same every run.</summary>
internal readonly record struct ColliderPair
{
    public ColliderPair(Collider x, Collider y)
    {
        if (x.creationOrder <= y.creationOrder) { a = x; b = y; } else { a = y; b = x; }
    }

    public Collider a { get; }
    public Collider b { get; }

    public static int Compare(ColliderPair x, ColliderPair y)
    {
        int first = x.a.creationOrder.CompareTo(y.a.creationOrder);
        return first != 0 ? first : x.b.creationOrder.CompareTo(y.b.creationOrder);
    }
}
