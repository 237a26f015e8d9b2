using System.Numerics;
using Game.Content;
using Platform;
using TamberTemplate;

namespace Benchmarks.SaveFaults;

/// <summary>Where the values a start read came from.</summary>
public enum LoadedFrom
{
    /// <summary>The file itself, read where it is or carried into a fresh save.</summary>
    TheFile,
    /// <summary>The good copy kept beside it.</summary>
    KeptCopy,
    Defaults,
    /// <summary>None of them: values that were never saved.</summary>
    Nowhere,
}

/// <summary>What became of one damaged save.</summary>
public sealed record SaveFaultOutcome(SaveDamageKind Kind, string Damage)
{
    /// <summary>The seed that makes this case again.</summary>
    public int Seed { get; init; }
    /// <summary>An exception got out of the store or the game, or the engine reported an error in play.</summary>
    public string? Crash { get; init; }
    /// <summary>The file was not a readable save, yet it was not kept aside as it was.</summary>
    public bool BadFileReused { get; init; }
    /// <summary>What the game saved is not what the next start reads (once the disk has room again).</summary>
    public bool SaveNeverLands { get; init; }
    /// <summary>The file was set aside with its bytes as they were.</summary>
    public bool KeptAside { get; init; }
    public LoadedFrom LoadedFrom { get; init; }
    /// <summary>Keys whose value the game read differs from what the file held before the damage, though it
    /// said nothing, or though the values came from no save at all.</summary>
    public IReadOnlyList<string> SilentlyChanged { get; init; } = [];
    /// <summary>Good progress was on the disk, and the game started from less: a good file or a good copy
    /// beside a bad one was passed over, or a save that failed left something else than the last good one.</summary>
    public bool HidesGoodProgress { get; init; }
    /// <summary>The disk refused the save at the end of play, before it had room again.</summary>
    public bool SaveRefused { get; init; }
    /// <summary>Lines the store told at start: one when the file was set aside or a copy taken, none otherwise.</summary>
    public int Lines { get; init; }
    /// <summary>The case was a second copy of the game starting while the first holds the save.</summary>
    public bool GameLockCase { get; init; }
    /// <summary>That second copy found the save locked and left it untouched.</summary>
    public bool SecondCopyKeptOff { get; init; }

    public bool ToldWrongly => KeptAside || LoadedFrom == LoadedFrom.KeptCopy ? Lines != 1 : Lines != 0;
}

/// <summary>
/// Loads one damaged save the way the game does (the store, then the museum scene), plays a little, quits
/// (which saves), and starts once more to see what the next run reads.
/// </summary>
public static class SaveFaultCase
{
    private const float Frame = 1f / 60f;

    public static SaveFaultOutcome Run(DamagedSave save, int seed, int playFrames)
    {
        var outcome = new SaveFaultOutcome(save.Kind, save.Damage);
        try
        {
            return save.GameLockHeld ? SecondCopy(save, outcome) : Play(save, seed, playFrames, outcome);
        }
        catch (Exception e)
        {
            return outcome with { Crash = $"{e.GetType().Name}: {e.Message}".ReplaceLineEndings(" ") };
        }
        finally
        {
            save.ReleaseHolder();
        }
    }

    // What the desktop program does when the lock is taken: nothing to the save.
    private static SaveFaultOutcome SecondCopy(DamagedSave save, SaveFaultOutcome outcome)
    {
        using var attempt = SaveFileLock.Take(save.Path);
        bool keptOff = attempt.HeldByAnotherCopy && File.ReadAllBytes(save.Path).AsSpan().SequenceEqual(save.Bytes);
        return outcome with { GameLockCase = true, SecondCopyKeptOff = keptOff };
    }

    private static SaveFaultOutcome Play(DamagedSave save, int seed, int playFrames, SaveFaultOutcome outcome)
    {
        string folder = Path.GetDirectoryName(save.Path)!;
        var errors = new StringWriter();
        var log = new RecordingLog();
        Dictionary<string, int> loaded, saved;
        int lines;
        bool keptAside, lastGoodKept = true, refused = false;

        using (var store = SqliteKeyValueStore.Open(save.Path, errors, files: save.Disk))
        {
            // Whatever held the file lets go once the game has it, as a closed program would.
            save.ReleaseHolder();
            lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
            keptAside = Directory.GetFiles(folder, Path.GetFileName(save.Path) + ".unreadable-*")
                .Where(f => !f.EndsWith("-journal") && !f.EndsWith("-wal") && !f.EndsWith("-shm"))
                .Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(save.Bytes));
            loaded = Snapshot(store);

            PlayTheMuseum(store, seed, playFrames, log);
            saved = Snapshot(store);
            if (save.Disk is { } disk)
            {
                refused = store.PendingCount > 0;
                // A save that did not land leaves the last good one: what this start read, or what a save meanwhile wrote.
                var meanwhile = new StringWriter();
                using (var look = SqliteKeyValueStore.Open(save.Path, meanwhile))
                {
                    var left = Snapshot(look);
                    lastGoodKept = meanwhile.ToString().Length == 0 && (SameValues(left, loaded) || SameValues(left, saved));
                }
                disk.RoomLeft = long.MaxValue;
                disk.FailingChange = null;
                store.Flush();
            }
            outcome = outcome with { SaveRefused = refused };
            if (store.PendingCount > 0) return Judge(outcome, save, loaded, keptAside, lines, lastGoodKept) with { SaveNeverLands = true };
        }
        if (log.Errors.Count > 0) return outcome with { Crash = "in play: " + log.Errors[0] };

        // The next start must read exactly what was saved, without a word.
        var nextErrors = new StringWriter();
        Dictionary<string, int> next;
        using (var again = SqliteKeyValueStore.Open(save.Path, nextErrors)) next = Snapshot(again);
        bool lands = nextErrors.ToString().Length == 0 && SameValues(next, saved)
            && SaveOracle.ReadInPlace(save.Path) is { } onDisk && SameValues(onDisk, saved);
        return Judge(outcome, save, loaded, keptAside, lines, lastGoodKept) with { SaveNeverLands = !lands };
    }

    private static SaveFaultOutcome Judge(SaveFaultOutcome outcome, DamagedSave save, Dictionary<string, int> loaded, bool keptAside, int lines,
        bool lastGoodKept)
    {
        string scratch = Directory.CreateTempSubdirectory("judge-").FullName;
        try
        {
            var good = SaveOracle.Read(save.Bytes, scratch);
            var from = save.Bytes.Length > 0 && SameValues(loaded, save.Values) ? LoadedFrom.TheFile
                : save.KeptValues is { } kept && SameValues(loaded, kept) ? LoadedFrom.KeptCopy
                : loaded.Count == 0 ? LoadedFrom.Defaults
                : LoadedFrom.Nowhere;
            // Reading anything but the file without a word is a silent change; so are values from no save at all.
            var changed = (lines == 0 && from != LoadedFrom.TheFile) || from == LoadedFrom.Nowhere
                ? SaveDamage.Keys.Select(k => k.key)
                    .Where(k => loaded.TryGetValue(k, out var v) != save.Values.TryGetValue(k, out var w) || v != w)
                    .ToList()
                : [];
            bool hides = !lastGoodKept
                || (good is not null && from != LoadedFrom.TheFile)
                || (good is null && save.KeptValues is not null && from == LoadedFrom.Defaults);
            return outcome with
            {
                KeptAside = keptAside,
                BadFileReused = good is null && save.Bytes.Length > 0 && !keptAside,
                LoadedFrom = from,
                SilentlyChanged = changed,
                HidesGoodProgress = hides,
                Lines = lines,
            };
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static void PlayTheMuseum(IKeyValueStore store, int seed, int frames, RecordingLog log)
    {
        var input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        var engine = new Engine(new EngineOptions { Seed = seed, Input = input, Store = store, Log = log });
        engine.Scenes.Load(MuseumScene.Register(engine));
        engine.Step(Frame);
        LevelManager.instance?.StartGame();

        var steer = new RandomSource(seed);
        var keys = new[] { Key.W, Key.A, Key.S, Key.D };
        Key? held = null;
        HeadlessRunner.Run(engine, frames, Frame, (frame, scripted) =>
        {
            if (frame % 20 != 0) return;
            if (held is { } k) scripted.KeyUp(k);
            held = keys[steer.Range(0, keys.Length)];
            scripted.KeyDown(held.Value);
        });
        engine.Quit();
    }

    private static Dictionary<string, int> Snapshot(IKeyValueStore store)
    {
        var values = new Dictionary<string, int>();
        foreach (var (key, _, _) in SaveDamage.Keys)
            if (store.HasKey(key)) values[key] = store.GetInt(key);
        return values;
    }

    private static bool SameValues(IReadOnlyDictionary<string, int> a, IReadOnlyDictionary<string, int> b) =>
        SaveDamage.Keys.All(k => a.TryGetValue(k.key, out var v) == b.TryGetValue(k.key, out var w) && v == w);
}
