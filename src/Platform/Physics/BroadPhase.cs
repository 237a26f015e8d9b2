using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Sweep and prune over the volume colliders: kept sorted by the low x of their bounds from step to step
/// (an insertion sort, nearly free while things move a little), then swept once to find the pairs whose
/// bounds overlap. Each pair is sorted into the work it needs: a trigger test, a body against a static or
/// kinematic collider, or two dynamic bodies. Pairs without any body, and colliders of the same body, are
/// skipped before their bounds are compared.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>Bounds grow by this much, so pairs the solver pushes into each other are still found.</summary>
    public const float Margin = 0.05f;

    private readonly List<Collider> _sweep = new();

    public void Add(Collider c)
    {
        if (c.InSweep) return;
        c.InSweep = true;
        _sweep.Add(c);
    }

    /// <summary>Drops colliders that left the world since the last step, keeping the order of the rest.</summary>
    public void RemoveDeparted() => _sweep.RemoveAll(static c =>
    {
        if (c.Registered) return false;
        c.InSweep = false;
        return true;
    });

    public void FindPairs(List<ColliderPair> triggers, List<BodyContact> contacts, List<ColliderPair> bodyPairs)
    {
        triggers.Clear();
        contacts.Clear();
        bodyPairs.Clear();
        var span = CollectionsMarshal.AsSpan(_sweep);
        SortByLowX(span);
        for (int i = 0; i < span.Length; i++)
        {
            var a = span[i];
            if (!a.StepLive) continue;
            float reach = a.Shape.Max.X + Margin;
            for (int j = i + 1; j < span.Length; j++)
            {
                var b = span[j];
                if (b.Shape.Min.X > reach) break;
                if (!b.StepLive) continue;
                var ba = a.Body;
                var bb = b.Body;
                if (ReferenceEquals(ba, bb)) continue; // both static, or parts of one body
                if (!a.Shape.BoundsOverlap(b.Shape, Margin)) continue;
                if (a.IsTrigger || b.IsTrigger)
                {
                    triggers.Add(new ColliderPair(a, b));
                    continue;
                }
                bool aDynamic = ba is { IsKinematic: false }, bDynamic = bb is { IsKinematic: false };
                if (aDynamic && bDynamic) bodyPairs.Add(new ColliderPair(a, b));
                else if (aDynamic) contacts.Add(new BodyContact(a, b));
                else if (bDynamic) contacts.Add(new BodyContact(b, a));
            }
        }
        CollectionsMarshal.AsSpan(contacts).Sort(new BodyContactOrder());
        CollectionsMarshal.AsSpan(bodyPairs).Sort(new ColliderPairOrder());
    }

    private static void SortByLowX(Span<Collider> span)
    {
        for (int i = 1; i < span.Length; i++)
        {
            var c = span[i];
            float key = c.Shape.Min.X;
            int j = i - 1;
            while (j >= 0 && span[j].Shape.Min.X > key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = c;
        }
    }
}
