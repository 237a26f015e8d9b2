using System.Text;
using Microsoft.Data.Sqlite;
using Platform;

namespace Benchmarks.SaveFaults;

public enum SaveDamageKind
{
    Truncated,
    ZeroedPage,
    FlippedHeaderByte,
    FlippedPageByte,
    WrongLayout,
    ReadOnly,
    /// <summary>Another copy of the game holds the save's lock.</summary>
    LockedByAnotherCopy,
    /// <summary>Another program holds an SQLite lock on the file.</summary>
    HeldByAnotherProgram,
    /// <summary>A byte right after a stored key changed: inside its value, which SQLite's own checks do not read.</summary>
    FlippedValueByte,
    /// <summary>No bytes, beside a good copy: the save before it, or a file set aside by an older version of the game.</summary>
    EmptyBesideACopy,
    /// <summary>Not damaged: a save as versions before the checksum wrote it.</summary>
    BeforeTheChecksum,
    /// <summary>Not damaged: the disk fills up, or one change fails, while the game saves.</summary>
    FullDisk,
}

/// <summary>A damaged save on disk, what it held before the damage, and whatever keeps it locked.</summary>
public sealed class DamagedSave : IDisposable
{
    public required string Path { get; init; }
    public required SaveDamageKind Kind { get; init; }
    public required string Damage { get; init; }
    /// <summary>The values the file held before it was damaged.</summary>
    public required IReadOnlyDictionary<string, int> Values { get; init; }
    /// <summary>The values of the good copy kept beside the file, the one a start should fall back to; null when there is none.</summary>
    public IReadOnlyDictionary<string, int>? KeptValues { get; init; }
    /// <summary>The disk the game plays on: a faulty one for <see cref="SaveDamageKind.FullDisk"/>, else the real one.</summary>
    public FaultyFileSystem? Disk { get; init; }
    /// <summary>The file's bytes once damaged.</summary>
    public required byte[] Bytes { get; init; }
    /// <summary>Another copy of the game holds the save's lock.</summary>
    public bool GameLockHeld { get; init; }
    /// <summary>Holds a lock on the file until released.</summary>
    public IDisposable? Holder { get; init; }

    /// <summary>
    /// Does nothing for kinds without a holder. Dispose calls it as well, so after an early release
    /// the holder is disposed twice and has to accept that.
    /// </summary>
    public void ReleaseHolder() => Holder?.Dispose();

    public void Dispose() => ReleaseHolder();
}

/// <summary>
/// Makes damaged saves of every kind from a save written by the game's own store, with a seeded random source:
/// the same seed makes the same files.
/// </summary>
public static class SaveDamage
{
    public const string GameTable = "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT, WITHOUT ROWID";

    /// <summary>Every key the game keeps, with the range its values fall in.</summary>
    public static readonly IReadOnlyList<(string key, int min, int max)> Keys = BuildKeys();

    /// <summary>
    /// Each entry is run on a new database and departs from GameTable at user_version 1: in a
    /// column, a constraint, the table's name or kind, the version, an extra object, or a value too
    /// big for an int (4294967296 is 2 to the 32nd). Creating and dropping a table leaves a real
    /// database without tables, not an empty file. The index drawn appears in the damage text, so
    /// reordering or adding entries changes what a seed picks.
    /// </summary>
    private static readonly string[] WrongLayouts =
    [
        "CREATE TABLE kv (key TEXT PRIMARY KEY, value INTEGER NOT NULL); PRAGMA user_version = 1; INSERT INTO kv VALUES (NULL, 5);",
        "CREATE TABLE kv (key TEXT PRIMARY KEY, value INTEGER NOT NULL); PRAGMA user_version = 1;",
        "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value TEXT NOT NULL) STRICT, WITHOUT ROWID; PRAGMA user_version = 1;",
        "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) WITHOUT ROWID; PRAGMA user_version = 1;",
        "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT; PRAGMA user_version = 1;",
        "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL, note TEXT) STRICT, WITHOUT ROWID; PRAGMA user_version = 1;",
        "CREATE TABLE kv (name TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT, WITHOUT ROWID; PRAGMA user_version = 1;",
        "CREATE TABLE kv (key INTEGER NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT, WITHOUT ROWID; PRAGMA user_version = 1;",
        "CREATE TABLE save (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT, WITHOUT ROWID; PRAGMA user_version = 1;",
        $"{GameTable}; PRAGMA user_version = 0;",
        $"{GameTable}; PRAGMA user_version = 2;",
        $"{GameTable}; PRAGMA user_version = -1;",
        "CREATE TABLE t (key TEXT, value INTEGER); CREATE VIEW kv AS SELECT key, value FROM t; PRAGMA user_version = 1;",
        "CREATE TABLE t (x); DROP TABLE t;",
        "CREATE TABLE scores (name TEXT, points INTEGER);",
        $"{GameTable}; PRAGMA user_version = 1; CREATE INDEX by_value ON kv (value);",
        $"{GameTable}; PRAGMA user_version = 1; CREATE TABLE notes (text TEXT);",
        $"{GameTable}; PRAGMA user_version = 1; INSERT INTO kv VALUES ('bonus', 4294967296);",
    ];

    public static DamagedSave Make(SaveDamageKind kind, RandomSource random, string path)
    {
        // Half the saves have the one before them kept beside them, as every save after the first does.
        Dictionary<string, int>? kept = null;
        if (kind == SaveDamageKind.EmptyBesideACopy || random.Range(0, 2) == 0)
        {
            kept = RandomValues(random);
            WriteWithTheGamesStore(path, kept);
        }
        // The game's store never lets a key go: the save holds the keys of the one before it too.
        var values = new Dictionary<string, int>(kept ?? []);
        foreach (var (k, v) in RandomValues(random)) values[k] = v;
        WriteWithTheGamesStore(path, values);
        var bytes = File.ReadAllBytes(path);
        int pageSize = bytes[16] << 8 | bytes[17];
        string damage;
        IDisposable? holder = null;
        bool gameLockHeld = false;
        FaultyFileSystem? disk = null;

        switch (kind)
        {
            case SaveDamageKind.Truncated:
            {
                // An empty file is a new save by rule, so at least one byte stays.
                int length = random.Range(1, bytes.Length);
                damage = $"cut to {length} of {bytes.Length} bytes";
                bytes = bytes[..length];
                break;
            }
            case SaveDamageKind.ZeroedPage:
            {
                int page = random.Range(0, bytes.Length / pageSize);
                Array.Clear(bytes, page * pageSize, pageSize);
                damage = $"page {page + 1} zeroed";
                break;
            }
            case SaveDamageKind.FlippedHeaderByte:
            {
                var (offset, mask) = FlipOneByte(bytes, random, 0, 100);
                damage = $"header byte {offset} xor 0x{mask:x2}";
                break;
            }
            case SaveDamageKind.FlippedPageByte:
            {
                var (offset, mask) = FlipOneByte(bytes, random, 100, bytes.Length);
                damage = $"byte {offset} (page {offset / pageSize + 1}) xor 0x{mask:x2}";
                break;
            }
            case SaveDamageKind.WrongLayout:
            {
                int layout = random.Range(0, WrongLayouts.Length);
                File.Delete(path);
                RunSql(path, WrongLayouts[layout]);
                InsertWherePossible(path, values);
                bytes = File.ReadAllBytes(path);
                damage = $"layout {layout}: {WrongLayouts[layout]}";
                break;
            }
            case SaveDamageKind.ReadOnly when random.Range(0, 2) == 0:
            {
                byte version = (byte)random.Range(3, 256);
                bytes[18] = version;
                damage = $"header write version {version}";
                break;
            }
            case SaveDamageKind.ReadOnly:
                RunSql(path, "CREATE TRIGGER refuse BEFORE UPDATE ON kv BEGIN SELECT RAISE(ABORT, 'read only'); END;" +
                             "CREATE TRIGGER refuse_new BEFORE INSERT ON kv BEGIN SELECT RAISE(ABORT, 'read only'); END;");
                bytes = File.ReadAllBytes(path);
                damage = "triggers that refuse every write";
                break;
            case SaveDamageKind.LockedByAnotherCopy:
                damage = "another copy of the game holds the save's lock";
                holder = SaveFileLock.Take(path);
                gameLockHeld = true;
                break;
            case SaveDamageKind.HeldByAnotherProgram:
            {
                // Writing, nobody else may read; reading, nobody else may write.
                bool writing = random.Range(0, 2) == 0;
                damage = writing ? "another program holds a write lock on the file" : "another program holds a read lock on the file";
                holder = HoldSqliteLock(path, writing);
                break;
            }
            case SaveDamageKind.FlippedValueByte:
            {
                var key = values.Keys.Order(StringComparer.Ordinal).ElementAt(random.Range(0, values.Count));
                int offset = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(key)) + key.Length;
                byte mask = (byte)random.Range(1, 256);
                bytes[offset] ^= mask;
                damage = $"byte {offset}, after \"{key}\", xor 0x{mask:x2}";
                break;
            }
            case SaveDamageKind.EmptyBesideACopy when random.Range(0, 2) == 0:
                // What a full disk left before saves were written whole: a file of no bytes, the save moved aside.
                File.Delete(SaveFileLocation.PreviousCopy(path));
                RunSql(path + ".unreadable-20240101-000000", $"{GameTable}; PRAGMA user_version = 1;");
                InsertWherePossible(path + ".unreadable-20240101-000000", values);
                kept = values;
                bytes = [];
                damage = "no bytes, the save set aside by an older version";
                break;
            case SaveDamageKind.EmptyBesideACopy:
                bytes = [];
                damage = "no bytes, beside the save before it";
                break;
            case SaveDamageKind.BeforeTheChecksum:
                File.Delete(path);
                RunSql(path, $"{GameTable}; PRAGMA user_version = 1;");
                InsertWherePossible(path, values);
                bytes = File.ReadAllBytes(path);
                damage = "a save from before the checksum";
                break;
            case SaveDamageKind.FullDisk when random.Range(0, 2) == 0:
            {
                // A save is a few pages: room for none, some or all of the copy and the save.
                long room = random.Range(0, 3 * bytes.Length);
                disk = new FaultyFileSystem { RoomLeft = room };
                damage = $"room for {room} bytes";
                break;
            }
            case SaveDamageKind.FullDisk:
            {
                int change = random.Range(1, 8);
                disk = new FaultyFileSystem { FailingChange = change };
                damage = $"change {change} fails";
                break;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }

        if (holder is null) File.WriteAllBytes(path, bytes);
        return new DamagedSave
        {
            Path = path, Kind = kind, Damage = damage, Values = values, Bytes = bytes, KeptValues = kept,
            GameLockHeld = gameLockHeld, Holder = holder, Disk = disk,
        };
    }

    private static (int offset, byte mask) FlipOneByte(byte[] bytes, RandomSource random, int from, int to)
    {
        int offset = random.Range(from, to);
        // Never 0, so the xor is sure to change the byte: 0x10 with mask 0x01 becomes 0x11.
        byte mask = (byte)random.Range(1, 256);
        bytes[offset] ^= mask;
        return (offset, mask);
    }

    private static Dictionary<string, int> RandomValues(RandomSource random)
    {
        var values = new Dictionary<string, int>();
        // A draw of 0 out of 0 to 9 leaves the key out, so about one in ten is missing. The upper
        // bound is exclusive, hence max + 1.
        foreach (var (key, min, max) in Keys)
            if (random.Range(0, 10) > 0) values[key] = random.Range(min, max + 1);
        return values;
    }

    private static void WriteWithTheGamesStore(string path, Dictionary<string, int> values)
    {
        // Disposed on return, so the store is closed before Make reads the file or takes a lock on
        // it.
        using var store = SqliteKeyValueStore.Open(path, TextWriter.Null);
        foreach (var (k, v) in values) store.SetInt(k, v);
        store.Flush();
    }

    private static void InsertWherePossible(string path, Dictionary<string, int> values)
    {
        // The try surrounds the whole loop: the first refused insert ends it, while rows already
        // inserted stay, each being its own transaction. The result's Values still lists the full
        // set.
        try
        {
            using var connection = Connect(path);
            foreach (var (k, v) in values)
            {
                using var insert = connection.CreateCommand();
                insert.CommandText = "INSERT OR REPLACE INTO kv (key, value) VALUES ($k, $v)";
                insert.Parameters.AddWithValue("$k", k);
                insert.Parameters.AddWithValue("$v", v);
                insert.ExecuteNonQuery();
            }
        }
        catch (SqliteException)
        {
            // A layout without such a table or columns holds no values.
        }
    }

    private static IDisposable HoldSqliteLock(string path, bool writing)
    {
        // Left open for the caller, since the transaction and its lock last as long as the
        // connection; disposing it rolls back.
        var connection = Connect(path);
        using var begin = connection.CreateCommand();
        // A read lock is taken by the first read inside the transaction.
        begin.CommandText = writing ? "BEGIN EXCLUSIVE" : "BEGIN; SELECT count(*) FROM sqlite_schema;";
        begin.ExecuteNonQuery();
        return connection;
    }

    private static void RunSql(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection Connect(string path)
    {
        // Without pooling, disposing really closes the file, so locks end and the file can be
        // deleted or rewritten straight away.
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    private static List<(string, int, int)> BuildKeys()
    {
        var keys = new List<(string, int, int)>
        {
            ("level", 1, 9), ("money", 0, 5000), ("ticket", 0, 30), ("tutorial", 0, 9),
            ("sound", 0, 1), ("vibration", 0, 1), ("tutorial-sample", 0, 3), ("musicvolume", 0, 100), ("effectsvolume", 0, 100),
        };
        // Suffixes run from 0 to 9, giving 49 keys with the nine above. List order is also the
        // order of draws in RandomValues.
        for (int i = 0; i < 10; i++) keys.Add(("archeologyarea" + i, 0, 500));
        for (int i = 0; i < 10; i++) keys.Add(("archeologyareapercentage" + i, 0, 100));
        for (int i = 0; i < 10; i++) keys.Add(("showarea" + i, 0, 300));
        for (int i = 0; i < 10; i++) keys.Add(("showareafilled" + i, 0, 1));
        return keys;
    }
}
