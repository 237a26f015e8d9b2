namespace Platform;

/// <summary>A store that lives only as long as the process; "committed" shows what a flush would have kept.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, int> _pending = new();

    public Dictionary<string, int> Committed { get; } = new();
    public int FlushCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _pending.TryGetValue(key, out var v) ? v : Committed.TryGetValue(key, out v) ? v : defaultValue;

    public void SetInt(string key, int value) => _pending[key] = value;

    public bool HasKey(string key) => _pending.ContainsKey(key) || Committed.ContainsKey(key);

    public IReadOnlyDictionary<string, int> Snapshot() => KeyValueSnapshot.Of(Committed, _pending);

    public void Flush()
    {
        foreach (var (k, v) in _pending) Committed[k] = v;
        _pending.Clear();
        FlushCount++;
    }
}
