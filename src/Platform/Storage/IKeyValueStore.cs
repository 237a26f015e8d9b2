namespace Platform;

/// <summary>
/// The persistent key-value store of integers. Writes are held in memory until <see cref="Flush"/>,
/// which commits them together; reads see pending writes.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void Flush();

    /// <summary>Every key with the value a read gives now (pending writes included), in key order.</summary>
    IReadOnlyDictionary<string, int> Snapshot();
}
