namespace Velocart.Platform.Physics;

/// <summary>Two overlapping colliders, at least one a trigger; <see cref="a"/> has the lower id.</summary>
internal readonly struct TriggerPair
{
    public readonly Collider a;
    public readonly Collider b;

    public TriggerPair(Collider x, Collider y)
    {
        if (x.id < y.id) { a = x; b = y; }
        else { a = y; b = x; }
    }

    public static int Compare(in TriggerPair p, in TriggerPair q)
    {
        int c = p.a.id.CompareTo(q.a.id);
        return c != 0 ? c : p.b.id.CompareTo(q.b.id);
    }
}

/// <summary>Orders pairs by collider ids, so event order never depends on hashing.</summary>
internal sealed class TriggerPairComparer : IComparer<TriggerPair>
{
    public static readonly TriggerPairComparer instance = new();
    // Sorting with an IComparer wraps it in a new delegate on every call; a cached Comparison does not.
    public static readonly Comparison<TriggerPair> comparison = instance.Compare;
    public int Compare(TriggerPair x, TriggerPair y) => TriggerPair.Compare(x, y);
}
