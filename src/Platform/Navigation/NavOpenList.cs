namespace Platform;

/// <summary>A binary min-heap of (cost, node) for the path search; equal costs come out lowest node first, so
/// the same layout always gives the same path.</summary>
internal sealed class NavOpenList
{
    private (float cost, int node)[] _items = new (float, int)[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>The lowest cost queued (the queue must not be empty).</summary>
    public float PeekCost => _items[0].cost;

    public void Push(float cost, int node)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Count * 2);
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Less(cost, node, _items[parent])) break;
            _items[i] = _items[parent];
            i = parent;
        }
        _items[i] = (cost, node);
    }

    public (float cost, int node) Pop()
    {
        var top = _items[0];
        var last = _items[--Count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && Less(_items[child + 1].cost, _items[child + 1].node, _items[child])) child++;
            if (!Less(_items[child].cost, _items[child].node, last)) break;
            _items[i] = _items[child];
            i = child;
        }
        if (Count > 0) _items[i] = last;
        return top;
    }

    private static bool Less(float cost, int node, (float cost, int node) other) =>
        cost < other.cost || (cost == other.cost && node < other.node);
}
