namespace Platform;

/// <summary>Two colliders, the older first, so a pair has one form and sorts in creation order.</summary>
internal readonly struct ColliderPair
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.InstanceId < b.InstanceId)
        {
            A = a;
            B = b;
        }
        else
        {
            A = b;
            B = a;
        }
    }

    public Collider A { get; }
    public Collider B { get; }

    public static int Compare(in ColliderPair x, in ColliderPair y)
    {
        int c = x.A.InstanceId.CompareTo(y.A.InstanceId);
        return c != 0 ? c : x.B.InstanceId.CompareTo(y.B.InstanceId);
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
    public Rigidbody Body => Own.Body!;
}

/// <summary>Groups contacts by body, then in creation order, so the solver's order never depends on where
/// things stand.</summary>
internal readonly struct BodyContactOrder : IComparer<BodyContact>
{
    public int Compare(BodyContact x, BodyContact y)
    {
        int c = x.Body.InstanceId.CompareTo(y.Body.InstanceId);
        if (c != 0) return c;
        c = x.Own.InstanceId.CompareTo(y.Own.InstanceId);
        return c != 0 ? c : x.Other.InstanceId.CompareTo(y.Other.InstanceId);
    }
}
