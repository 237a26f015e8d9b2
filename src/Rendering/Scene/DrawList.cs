namespace Rendering;

/// <summary>The frame's draw items in a reused array, reached by reference.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    /// <summary>Grows the list well before it is full (see <see cref="Capacity"/>).</summary>
    public void KeepRoom(int least = 0)
    {
        int room = Capacity.Room(Count, _items.Length, least);
        if (room != _items.Length) Array.Resize(ref _items, room);
    }

    /// <summary>A new item at the end, holding whatever the slot held before: set every field.</summary>
    public ref DrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }
}

/// <summary>Indices into a <see cref="DrawList"/> with a sort key each, sorted by key without moving the items.</summary>
public sealed class IndexList
{
    private int[] _indices = new int[256];
    private ulong[] _keys = new ulong[256];

    public int Count { get; private set; }

    public ReadOnlySpan<int> Span => _indices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Grows the list well before it is full (see <see cref="Capacity"/>).</summary>
    public void KeepRoom(int least = 0)
    {
        int room = Capacity.Room(Count, _indices.Length, least);
        if (room == _indices.Length) return;
        Array.Resize(ref _indices, room);
        Array.Resize(ref _keys, room);
    }

    public void Add(int index, ulong key)
    {
        if (Count == _indices.Length)
        {
            Array.Resize(ref _indices, _indices.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }
        _indices[Count] = index;
        _keys[Count++] = key;
    }

    public void Sort() => Array.Sort(_keys, _indices, 0, Count);
}
