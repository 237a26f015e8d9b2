namespace Platform;

/// <summary>
/// Sweep and prune over the volume colliders. Each collider has a proxy (its bounds, grown by
/// <see cref="Margin"/>, and who it belongs to) in one flat array, kept sorted by low x from step to step
/// (an insertion sort, nearly free while things move a little), then swept once to find the pairs whose
/// bounds overlap. Each pair is sorted into the work it needs: a trigger test, a body against a static or
/// kinematic collider (kept on the body), or two dynamic bodies. The sweep order is a function of where
/// things stand and in which order they joined, so the same inputs give the same pairs in the same order. Pairs without any body, and colliders of the same body, are
/// skipped before their bounds are compared.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>Bounds grow by this much, so pairs the solver pushes into each other are still found.</summary>
    public const float Margin = 0.05f;

    private struct Proxy
    {
        public float MinX, MaxX, MinY, MaxY, MinZ, MaxZ;
        public Collider Collider;
        public Rigidbody? Body;
        public bool Live;
    }

    private Proxy[] _proxies = new Proxy[64];
    private int _count;

    // This step's places in the sweep of the live proxies that belong to a body, in sweep order.
    private int[] _moving = new int[64];

    public void Add(Collider c)
    {
        if (c.InSweep) return;
        c.InSweep = true;
        if (_count == _proxies.Length) Array.Resize(ref _proxies, _count * 2);
        _proxies[_count++] = new Proxy { Collider = c };
    }

    /// <summary>Drops colliders that left the world since the last step, keeping the order of the rest.</summary>
    public void RemoveDeparted()
    {
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            var c = _proxies[i].Collider;
            if (!c.Registered)
            {
                c.InSweep = false;
                continue;
            }
            _proxies[write++] = _proxies[i];
        }
        Array.Clear(_proxies, write, _count - write);
        _count = write;
    }

    public void FindPairs(List<ColliderPair> triggers, List<ColliderPair> bodyPairs)
    {
        triggers.Clear();
        bodyPairs.Clear();
        var span = _proxies.AsSpan(0, _count);
        TakeBounds(span);
        SortByLowX(span);
        int moving = ListMoving(span);
        int nextMoving = 0;
        for (int i = 0; i < span.Length; i++)
        {
            while (nextMoving < moving && _moving[nextMoving] <= i) nextMoving++;
            ref var a = ref span[i];
            if (!a.Live) continue;
            if (a.Body is null)
            {
                // Static colliders (the ground, the walls, the street) span much of the sweep and pair only
                // with bodies: walk those alone, in the same order. The sweep is sorted whole, so the first
                // body past a's end is past the end of everything after it too.
                for (int k = nextMoving; k < moving; k++)
                {
                    ref var b = ref span[_moving[k]];
                    if (b.MinX > a.MaxX) break;
                    if (b.MinY > a.MaxY || a.MinY > b.MaxY || b.MinZ > a.MaxZ || a.MinZ > b.MaxZ) continue;
                    Classify(a.Collider, b.Collider, triggers, bodyPairs);
                }
                continue;
            }
            for (int j = i + 1; j < span.Length; j++)
            {
                ref var b = ref span[j];
                if (b.MinX > a.MaxX) break;
                if (ReferenceEquals(a.Body, b.Body) || !b.Live) continue; // both static, or parts of one body
                if (b.MinY > a.MaxY || a.MinY > b.MaxY || b.MinZ > a.MaxZ || a.MinZ > b.MaxZ) continue;
                Classify(a.Collider, b.Collider, triggers, bodyPairs);
            }
        }
    }

    private int ListMoving(Span<Proxy> span)
    {
        if (_moving.Length < span.Length) _moving = new int[_proxies.Length];
        int n = 0;
        for (int i = 0; i < span.Length; i++)
            if (span[i] is { Live: true, Body: not null }) _moving[n++] = i;
        return n;
    }

    private static void Classify(Collider a, Collider b, List<ColliderPair> triggers, List<ColliderPair> bodyPairs)
    {
        if (a.IsTrigger || b.IsTrigger)
        {
            triggers.Add(new ColliderPair(a, b));
            return;
        }
        bool aDynamic = a.Body is { IsKinematic: false }, bDynamic = b.Body is { IsKinematic: false };
        if (aDynamic && bDynamic) bodyPairs.Add(new ColliderPair(a, b));
        else if (aDynamic) a.Body!.Contacts.Add(new BodyContact(a, b));
        else if (bDynamic) b.Body!.Contacts.Add(new BodyContact(b, a));
    }

    private static void TakeBounds(Span<Proxy> span)
    {
        const float m = Margin * 0.5f;
        foreach (ref var p in span)
        {
            var c = p.Collider;
            p.Live = c.StepLive;
            if (!p.Live) continue;
            p.Body = c.Body;
            var min = c.Shape.Min;
            var max = c.Shape.Max;
            p.MinX = min.X - m;
            p.MaxX = max.X + m;
            p.MinY = min.Y - m;
            p.MaxY = max.Y + m;
            p.MinZ = min.Z - m;
            p.MaxZ = max.Z + m;
        }
    }

    private static void SortByLowX(Span<Proxy> span)
    {
        for (int i = 1; i < span.Length; i++)
        {
            if (span[i - 1].MinX <= span[i].MinX) continue;
            var p = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].MinX > p.MinX)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = p;
        }
    }
}
