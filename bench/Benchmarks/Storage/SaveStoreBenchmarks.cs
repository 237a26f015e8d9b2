/*
 * Times a key-value store on a real database file in a temporary folder with a unique name. Setup
 * writes and flushes the slot keys, and the read and write benchmarks then share that open store.
 * Opening is timed with a second store on the same path while the first stays open. Cleanup
 * disposes of the shared store before it deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Storage;

/// <summary>What the save costs the main loop: a read, a switch toggled and flushed, the whole slot state
/// written and flushed, and opening the file at start.</summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private static readonly string[] SlotKeys = BuildSlotKeys();

    private string _folder = "";
    private string _path = "";
    private SqliteKeyValueStore _store = null!;
    private int _round;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "save-bench-" + Guid.NewGuid().ToString("N"));
        _path = Path.Combine(_folder, "save.db");
        _store = SqliteKeyValueStore.Open(_path, TextWriter.Null);
        foreach (var key in SlotKeys) _store.SetInt(key, 1);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int ReadOne() => _store.GetInt("money", 225);

    [Benchmark]
    public void WriteAndFlushOneSwitch()
    {
        // The increment comes first, so successive calls write 1, 0, 1 and the value changes each
        // time.
        _store.SetInt("sound", ++_round & 1);
        _store.Flush();
    }

    [Benchmark]
    public void WriteAndFlushSlotState()
    {
        _round++;
        foreach (var key in SlotKeys) _store.SetInt(key, _round);
        _store.Flush();
    }

    [Benchmark]
    public int OpenExistingSave()
    {
        using var store = SqliteKeyValueStore.Open(_path, TextWriter.Null);
        return store.GetInt("money");
    }

    private static string[] BuildSlotKeys()
    {
        var keys = new List<string> { "money", "ticket", "tutorial" };
        // Four families with suffixes 0 to 9 join the three single keys, making 43 in all.
        foreach (var family in new[] { "archeologyarea", "archeologyareapercentage", "showarea", "showareafilled" })
            for (int i = 0; i < 10; i++) keys.Add(family + i);
        return keys.ToArray();
    }
}
