namespace Platform;

/// <summary>What a store's reads give, as one sorted copy: committed values with the pending ones over them.</summary>
internal static class KeyValueSnapshot
{
    public static IReadOnlyDictionary<string, int> Of(IReadOnlyDictionary<string, int> committed, IReadOnlyDictionary<string, int> pending)
    {
        var all = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var (k, v) in committed) all[k] = v;
        foreach (var (k, v) in pending) all[k] = v;
        return all;
    }
}
