using Microsoft.Data.Sqlite;

namespace Platform.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2025, 3, 14, 9, 26, 53, TimeSpan.Zero);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "store-tests-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _errors = new();

    private string SavePath => Path.Combine(_folder, "museum-of-finds", "save.db");
    private string ExpectedAside => SavePath + ".unreadable-20250314-092653";
    private string[] ErrorLines => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(SavePath, _errors, new FixedClock(Now));

    /// <summary>What the file holds for <paramref name="key"/>, read as another program would, without a
    /// store that might move the file aside.</summary>
    private int ReadFresh(string key, int defaultValue = -1)
    {
        using var connection = new SqliteConnection($"Data Source={SavePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM kv WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is long value ? (int)value : defaultValue;
    }

    private void OnFile(string sql) => RunSql(SavePath, sql);

    // ---- flushing ----------------------------------------------------------------------------------------

    [Fact]
    public void Writes_are_seen_at_once_but_reach_the_file_only_when_flushed()
    {
        using var store = Open();
        Assert.Equal(225, store.GetInt("money", 225));
        Assert.False(store.HasKey("money"));

        store.SetInt("money", 300);
        Assert.Equal(300, store.GetInt("money", 225));
        Assert.True(store.HasKey("money"));
        Assert.Equal(-1, ReadFresh("money"));

        store.Flush();
        Assert.Equal(0, store.PendingCount);
        Assert.Equal(300, ReadFresh("money"));

        store.SetInt("money", 15);
        Assert.Equal(300, ReadFresh("money"));
        store.Flush();
        Assert.Equal(15, ReadFresh("money"));
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Reopening_after_a_flush_keeps_the_values_and_drops_the_unflushed_ones()
    {
        using (var store = Open())
        {
            store.SetInt("level", 3);
            store.SetInt("ticket", int.MinValue);
            store.SetInt("tutorial", int.MaxValue);
            store.Flush();
            store.SetInt("level", 4);
        }

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("level", 1));
        Assert.Equal(int.MinValue, reopened.GetInt("ticket"));
        Assert.Equal(int.MaxValue, reopened.GetInt("tutorial"));
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void A_flush_lands_whole_or_not_at_all_and_is_retried_until_it_lands()
    {
        using var store = Open();
        store.SetInt("kept", 1);
        store.Flush();
        // A trigger that refuses one key makes the flush fail half-way through its writes.
        OnFile("CREATE TRIGGER refuse BEFORE INSERT ON kv WHEN NEW.key = 'refused' BEGIN SELECT RAISE(ABORT, 'refused'); END");

        store.SetInt("money", 40);
        store.SetInt("refused", 2);
        store.SetInt("ticket", 3);
        store.Flush();
        store.Flush();

        Assert.Single(ErrorLines);
        Assert.Contains(SavePath, ErrorLines[0]);
        Assert.Equal(3, store.PendingCount);
        Assert.Equal(40, store.GetInt("money"));
        Assert.Equal(-1, ReadFresh("money"));
        Assert.Equal(-1, ReadFresh("ticket"));

        OnFile("DROP TRIGGER refuse");
        store.Flush();
        Assert.Equal(0, store.PendingCount);
        Assert.Equal((1, 40, 2, 3), (ReadFresh("kept"), ReadFresh("money"), ReadFresh("refused"), ReadFresh("ticket")));
        Assert.Single(ErrorLines);
    }

    [Fact]
    public void A_file_that_vanished_is_written_again_in_full_once_it_can_be()
    {
        using var store = Open();
        store.SetInt("money", 100);
        store.Flush();

        // The whole folder goes, and a plain file takes its place so that the folder cannot be made again.
        var gameFolder = Path.GetDirectoryName(SavePath)!;
        Directory.Delete(gameFolder, recursive: true);
        File.WriteAllText(gameFolder, "in the way");

        store.SetInt("ticket", 7);
        store.Flush();
        store.Flush();
        Assert.Single(ErrorLines);
        Assert.Equal((100, 7), (store.GetInt("money"), store.GetInt("ticket")));

        File.Delete(gameFolder);
        store.Flush();
        Assert.Equal((100, 7), (ReadFresh("money"), ReadFresh("ticket")));
        Assert.Single(ErrorLines);
    }

    [Fact]
    public void A_value_changed_since_the_file_vanished_is_not_written_over_by_the_one_saved_before()
    {
        using var store = Open();
        store.SetInt("money", 100);
        store.SetInt("level", 2);
        store.Flush();
        File.Delete(SavePath);

        store.SetInt("money", 40);
        store.Flush();
        Assert.Equal((40, 2), (ReadFresh("money"), ReadFresh("level")));
        Assert.Equal(40, store.GetInt("money"));
    }

    [Theory]
    [InlineData("it's")]
    [InlineData("say \"hi\"")]
    [InlineData("'; DROP TABLE kv; --")]
    [InlineData("x' OR '1'='1")]
    [InlineData("$key")]
    [InlineData("")]
    [InlineData("clé ✓")]
    public void Keys_are_stored_verbatim(string key)
    {
        using (var store = Open())
        {
            store.SetInt("other", 1);
            store.SetInt(key, 42);
            store.Flush();
        }
        using var reopened = Open();
        Assert.Equal(42, reopened.GetInt(key));
        Assert.Equal(1, reopened.GetInt("other"));
        Assert.False(reopened.HasKey(key + "x"));
        Assert.Empty(ErrorLines);
    }

    // ---- files that cannot be used -----------------------------------------------------------------------

    private const string GameTable = "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT, WITHOUT ROWID";

    public static TheoryData<string, Action<string>> UnusableFiles => new()
    {
        { "not a database", path => File.WriteAllText(path, "money=300\n") },
        { "one byte", path => File.WriteAllBytes(path, [0x53]) },
        { "damaged pages", path => DamageValidSave(path) },
        { "keys out of order, as a changed byte in a key leaves them", path => PutKeysOutOfOrder(path) },
        { "a table of the wrong shape", path => RunSql(path, "CREATE TABLE kv (key TEXT PRIMARY KEY, value TEXT); PRAGMA user_version = 1;") },
        { "a key column that allows NULL, holding a NULL key", path => RunSql(path, "CREATE TABLE kv (key TEXT PRIMARY KEY, value INTEGER NOT NULL); PRAGMA user_version = 1; INSERT INTO kv VALUES (NULL, 5);") },
        { "a table alike but not strict", path => RunSql(path, "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) WITHOUT ROWID; PRAGMA user_version = 1;") },
        { "a value past the integer range", path => RunSql(path, $"{GameTable}; PRAGMA user_version = 1; INSERT INTO kv VALUES ('money', 4294967296);") },
        { "someone else's tables", path => RunSql(path, "CREATE TABLE scores (name TEXT, points INTEGER);") },
        { "a database with nothing in it", path => RunSql(path, "CREATE TABLE t (x); DROP TABLE t;") },
        { "an unknown layout version", path => RunSql(path, $"{GameTable}; PRAGMA user_version = 7;") },
        { "a folder", path => Directory.CreateDirectory(path) },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_kept_aside_and_the_game_starts_from_defaults(string what, Action<string> spoil)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        spoil(SavePath);
        byte[]? before = File.Exists(SavePath) ? File.ReadAllBytes(SavePath) : null;

        using (var store = Open())
        {
            Assert.Equal(225, store.GetInt("money", 225));
            Assert.False(store.HasKey("money"));
            store.SetInt("money", 50);
            store.Flush();
        }

        Assert.True(ErrorLines.Length == 1, $"{what}: expected one line, got: {_errors}");
        Assert.Contains(ExpectedAside, ErrorLines[0]);
        if (before is not null) Assert.Equal(before, File.ReadAllBytes(ExpectedAside));
        else Assert.True(Directory.Exists(ExpectedAside));
        Assert.Equal(50, ReadFresh("money"));
        Assert.Single(ErrorLines);
    }

    [Fact]
    public void A_second_unusable_file_in_the_same_second_gets_its_own_name()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath, "first");
        Open().Dispose();
        File.WriteAllText(SavePath, "second");
        Open().Dispose();

        Assert.Equal("first", File.ReadAllText(ExpectedAside));
        Assert.Equal("second", File.ReadAllText(ExpectedAside + "-2"));
        Assert.Equal(2, ErrorLines.Length);
    }

    public static TheoryData<string, Action<string>> FilesThatTakeNoWrite => new()
    {
        { "a write version above 2 in the header", path => SetHeaderByte(path, 18, 3) },
        { "a trigger that refuses writes", path => RunSql(path, "CREATE TRIGGER refuse BEFORE UPDATE ON kv BEGIN SELECT RAISE(ABORT, 'no'); END") },
        { "a table beside the game's", path => RunSql(path, "CREATE TABLE notes (text TEXT)") },
    };

    [Theory]
    [MemberData(nameof(FilesThatTakeNoWrite))]
    public void A_file_that_loads_but_takes_no_write_is_kept_aside_and_its_values_go_into_a_fresh_save(string what, Action<string> spoil)
    {
        using (var original = Open())
        {
            original.SetInt("money", 300);
            original.SetInt("level", 4);
            original.Flush();
        }
        spoil(SavePath);
        byte[] before = File.ReadAllBytes(SavePath);

        using (var store = Open())
        {
            Assert.Equal((300, 4), (store.GetInt("money"), store.GetInt("level")));
            Assert.True(ErrorLines.Length == 1, $"{what}: expected one line, got: {_errors}");
            Assert.Contains(ExpectedAside, ErrorLines[0]);
            Assert.Equal((300, 4), (ReadFresh("money"), ReadFresh("level")));

            store.SetInt("money", 45);
            store.Flush();
        }

        Assert.Equal(before, File.ReadAllBytes(ExpectedAside));
        Assert.Equal((45, 4), (ReadFresh("money"), ReadFresh("level")));
        Assert.Single(ErrorLines);
    }

    public static TheoryData<string, Action<string>, string> UnopenableFilesWithSideFiles => new()
    {
        { "a folder", path => Directory.CreateDirectory(path), "-journal" },
        { "not a database", path => File.WriteAllText(path, "money=300\n"), "-journal" },
        { "one byte", path => File.WriteAllBytes(path, [0x53]), "-journal" },
        { "not a database", path => File.WriteAllText(path, "money=300\n"), "-wal" },
    };

    [Theory]
    [MemberData(nameof(UnopenableFilesWithSideFiles))]
    public void A_stale_journal_beside_an_unopenable_save_goes_aside_with_it(string what, Action<string> spoil, string suffix)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        spoil(SavePath);
        var journal = Enumerable.Range(0, 2048).Select(i => (byte)(i * 7 + 1)).ToArray();
        File.WriteAllBytes(SavePath + suffix, journal);

        using (var store = Open())
        {
            store.SetInt("money", 5);
            store.Flush();
        }

        Assert.True(File.Exists(ExpectedAside + suffix), $"{what}: the {suffix} file was not kept; {_errors}");
        Assert.Equal(journal, File.ReadAllBytes(ExpectedAside + suffix));
        Assert.False(File.Exists(SavePath + suffix));
        Assert.Equal(5, ReadFresh("money"));
    }

    [Fact]
    public void An_empty_file_is_taken_as_a_new_save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllBytes(SavePath, []);
        using (var store = Open())
        {
            store.SetInt("money", 5);
            store.Flush();
        }
        Assert.Equal(5, ReadFresh("money"));
        Assert.Empty(ErrorLines);
    }

    /// <summary>Works on the file behind the store's back, as another program would.</summary>
    private static void RunSql(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void SetHeaderByte(string path, int offset, byte value)
    {
        using var file = File.OpenWrite(path);
        file.Seek(offset, SeekOrigin.Begin);
        file.WriteByte(value);
    }

    private static void PutKeysOutOfOrder(string path)
    {
        using (var store = SqliteKeyValueStore.Open(path, TextWriter.Null))
        {
            foreach (var key in new[] { "key-aaa", "key-bbb", "key-ccc" }) store.SetInt(key, 1);
            store.Flush();
        }
        // Every page still reads well; only the order of the keys is wrong, which the quick check does not see.
        var bytes = File.ReadAllBytes(path);
        var at = bytes.AsSpan().IndexOf("key-bbb"u8);
        "key-zzz"u8.CopyTo(bytes.AsSpan(at));
        File.WriteAllBytes(path, bytes);
    }

    private static void DamageValidSave(string path)
    {
        using (var store = SqliteKeyValueStore.Open(path, TextWriter.Null))
        {
            for (int i = 0; i < 400; i++) store.SetInt("archeologyarea" + i, i);
            store.Flush();
        }
        // Scribble over the whole second page, the root of the table.
        using var file = File.OpenWrite(path);
        file.Seek(4096, SeekOrigin.Begin);
        file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
    }

    // ---- where the file lives ----------------------------------------------------------------------------

    [Theory]
    [InlineData("/data/xdg", "/home/ana", "/data/xdg/museum-of-finds/save.db")]
    [InlineData(null, "/home/ana", "/home/ana/.local/share/museum-of-finds/save.db")]
    [InlineData("", "/home/ana", "/home/ana/.local/share/museum-of-finds/save.db")]
    [InlineData("relative/dir", "/home/ana", "/home/ana/.local/share/museum-of-finds/save.db")]
    public void The_save_file_lives_in_the_users_data_folder(string? xdgDataHome, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        Assert.Equal(expected, SaveFileLocation.Resolve(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_default_store_opens_in_the_resolved_folder()
    {
        using var store = SqliteKeyValueStore.OpenDefault(_errors, name => name == "XDG_DATA_HOME" ? _folder : null);
        store.SetInt("sound", 0);
        store.Flush();
        Assert.Equal(SavePath, store.FilePath);
        Assert.Equal(0, ReadFresh("sound"));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
