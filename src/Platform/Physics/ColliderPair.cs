namespace Platform;

/// <summary>Two colliders, the older first, so a pair has one form and sorts in creation order.</summary>
internal readonly struct ColliderPair
{
    private readonly long _idA, _idB; // kept here so sorting reads no objects

    public ColliderPair(Collider a, Collider b)
    {
        long ia = a.InstanceId, ib = b.InstanceId;
        if (ia > ib)
        {
            (a, b) = (b, a);
            (ia, ib) = (ib, ia);
        }
        A = a;
        B = b;
        _idA = ia;
        _idB = ib;
    }

    public Collider A { get; }
    public Collider B { get; }

    public static int Compare(in ColliderPair x, in ColliderPair y)
    {
        int c = x._idA.CompareTo(y._idA);
        return c != 0 ? c : x._idB.CompareTo(y._idB);
    }

    public bool SameAs(in ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);
}

internal readonly struct ColliderPairOrder : IComparer<ColliderPair>
{
    public int Compare(ColliderPair x, ColliderPair y) => ColliderPair.Compare(x, y);
}

/// <summary>A dynamic body's solid collider against a solid static or kinematic one.</summary>
internal readonly struct BodyContact
{
    public BodyContact(Collider own, Collider other)
    {
        Own = own;
        Other = other;
    }

    public Collider Own { get; }
    public Collider Other { get; }
}
