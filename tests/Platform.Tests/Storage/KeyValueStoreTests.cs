/*
 * Runs the same checks against the in-memory store and the SQLite store, so both keep one set of
 * promises about reads, flushes and snapshots. Each theory takes a kind from Stores and builds it
 * with Make, which remembers the SQLite ones for Dispose to close.
 */
namespace Platform.Tests.Storage;

/// <summary>What every store promises the game, whichever one the engine is given.</summary>
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kv-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<IDisposable> _opened = new();

    public void Dispose()
    {
        // Stores are closed before their file is deleted. The folder does not exist when only the
        // memory store was used.
        foreach (var d in _opened) d.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    private IKeyValueStore Make(string kind)
    {
        if (kind == "memory") return new MemoryKeyValueStore();
        var store = SqliteKeyValueStore.Open(Path.Combine(_folder, "save.db"), TextWriter.Null);
        _opened.Add(store);
        return store;
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_written_again_after_a_flush_reads_its_new_value_before_the_next_flush(string kind)
    {
        var store = Make(kind);
        store.SetInt("money", 300);
        store.Flush();

        // The key now has a flushed value and a pending one, and the pending one must win. A read
        // of 225 would mean the key was lost.
        store.SetInt("money", 15);
        Assert.Equal(15, store.GetInt("money", 225));
        store.SetInt("money", 20);
        Assert.Equal(20, store.GetInt("money", 225));

        store.Flush();
        Assert.Equal(20, store.GetInt("money", 225));
        Assert.True(store.HasKey("money"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_snapshot_holds_what_reads_give_in_key_order_and_does_not_follow_later_writes(string kind)
    {
        var store = Make(kind);
        store.SetInt("money", 300);
        store.SetInt("level", 2);
        store.Flush();
        // Mixes a flushed value, one overwritten since the flush and one not yet flushed: the
        // snapshot must show 2, 15 and -7, and not the later 99.
        store.SetInt("money", 15);
        store.SetInt("b", -7);

        var snapshot = store.Snapshot();
        store.SetInt("money", 99);

        Assert.Equal(new[] { "b", "level", "money" }, snapshot.Keys);
        Assert.Equal(new[] { -7, 2, 15 }, snapshot.Values);
    }
}
