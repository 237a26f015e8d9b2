/*
 * Tests a key-value store that keeps its values in memory and saves them to a SQLite file on
 * Flush, with the save before it kept beside the new one. Most tests follow one path: put a file
 * in place, open a store through Open, change and flush values, then look at the disk with
 * ReadFresh and at the reports in ErrorLines. The file is read over a separate connection because
 * a store may move or replace what it finds. A fixed clock makes the names of files set aside
 * predictable. The static helpers near the end build good saves and then spoil them in one exact
 * way, and FaultyFileSystem makes a chosen change fail or limits the room on the disk.
 */
using Microsoft.Data.Sqlite;
using TestSupport;

namespace Platform.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2025, 3, 14, 9, 26, 53, TimeSpan.Zero);

    /// <summary>
    /// xUnit makes a new instance for every test case, so the folder and the error text are not
    /// shared between cases, even when they run side by side.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "store-tests-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _errors = new();

    /// <summary>
    /// The last two parts have to match what SaveFileLocation resolves, since the test of the
    /// default store expects this very path.
    /// </summary>
    private string SavePath => Path.Combine(_folder, "museum-of-finds", "save.db");
    private string PreviousPath => SavePath + ".previous";
    /// <summary>
    /// The name a file gets when it is set aside at the fixed time: 2025-03-14 09:26:53 UTC becomes
    /// 20250314-092653. It has to change together with Now.
    /// </summary>
    private string ExpectedAside => SavePath + ".unreadable-20250314-092653";
    private string[] ErrorLines => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public void Dispose()
    {
        // Some tests do not touch the disk, so the folder may not exist. The connections opened
        // here turn pooling off, because a pooled one could keep its file open after being
        // disposed.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Stores opened this way share one clock and one error text, so lines from an earlier store
    /// still count after reopening. Tests that expect a single line over several openings rest on
    /// that.
    /// </summary>
    private SqliteKeyValueStore Open(IFileSystem? files = null) => SqliteKeyValueStore.Open(SavePath, _errors, new FixedClock(Now), files);

    /// <summary>What the file holds for <paramref name="key"/>, read as another program would, without a
    /// store that might move the file aside.</summary>
    private int ReadFresh(string key, int defaultValue = -1, string? path = null)
    {
        path ??= SavePath;
        // A missing file and a missing key both give the default, so -1 means "not on disk" in
        // either case. A test that stores -1 would need another default.
        if (!File.Exists(path)) return defaultValue;
        // Read-only mode keeps the check from creating a file or changing one.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM kv WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        // SQLite hands integers back as long, and a query without a row gives null, which fails
        // the pattern and falls through to the default.
        return command.ExecuteScalar() is long value ? (int)value : defaultValue;
    }

    private void OnFile(string sql) => RunSql(SavePath, sql);

    /// <summary>Saves <paramref name="money"/> through a store of its own, as an earlier run of the game would have.</summary>
    private void SaveEarlier(int money)
    {
        // Errors go to TextWriter.Null so that the set-up adds nothing to ErrorLines. Called with
        // 100 and then 200, it leaves 200 in the save and 100 in the previous copy.
        using var store = SqliteKeyValueStore.Open(SavePath, TextWriter.Null);
        store.SetInt("money", money);
        store.Flush();
    }

    // ---- flushing ----------------------------------------------------------------------------------------

    [Fact]
    public void Writes_are_seen_at_once_but_reach_the_file_only_when_flushed()
    {
        using var store = Open();
        // The default is handed back without being stored, which is why HasKey is still false on
        // the next line.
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
            // Set after the flush and followed by Dispose alone, so this 4 has to be lost: closing
            // a store does not save it.
            store.SetInt("level", 4);
        }

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("level", 1));
        Assert.Equal(int.MinValue, reopened.GetInt("ticket"));
        Assert.Equal(int.MaxValue, reopened.GetInt("tutorial"));
        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Each_save_keeps_the_one_before_it_and_a_save_that_changes_nothing_keeps_it_too()
    {
        SaveEarlier(100);
        using var store = Open();
        Assert.False(File.Exists(PreviousPath));

        store.SetInt("money", 200);
        store.Flush();
        Assert.Equal((200, 100), (ReadFresh("money"), ReadFresh("money", path: PreviousPath)));

        // The same value again. Were the save written anew here, the previous copy would become
        // 200 and the 100 would be gone.
        store.SetInt("money", 200);
        store.Flush();
        Assert.Equal((200, 100), (ReadFresh("money"), ReadFresh("money", path: PreviousPath)));

        store.SetInt("money", 300);
        store.Flush();
        Assert.Equal((300, 200), (ReadFresh("money"), ReadFresh("money", path: PreviousPath)));
        // The listing also shows that no half-written .new file was left in the folder.
        Assert.Equal(["save.db", "save.db.previous"], Directory.GetFiles(Path.GetDirectoryName(SavePath)!).Select(Path.GetFileName).Order());
        Assert.Empty(ErrorLines);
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
        // A second try that fails for the same reason must not add a second line to the errors.
        store.Flush();
        Assert.Single(ErrorLines);
        Assert.Equal((100, 7), (store.GetInt("money"), store.GetInt("ticket")));

        File.Delete(gameFolder);
        // The money was saved long before and has not changed since, but its file is gone, so this
        // flush has to write it together with the ticket.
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

        // Changes one of two saved values while the file is missing. The next save must join the
        // new 40 with the remembered level 2 and not bring back the saved 100.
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
        // Shows that a key matches as a whole and not as the beginning of another or as a pattern.
        Assert.False(reopened.HasKey(key + "x"));
        Assert.Empty(ErrorLines);
    }

    // ---- a disk that fills up ----------------------------------------------------------------------------

    /// <summary>The changes one save makes, in order, on a disk that already holds a save.</summary>
    private static readonly string[] ChangesOfASave =
        ["folder museum-of-finds", "write save.db.previous.new", "move save.db.previous.new", "write save.db.new", "move save.db.new"];

    [Fact]
    public void A_save_writes_the_one_before_it_aside_then_itself_aside_and_swaps_each_in_whole()
    {
        SaveEarlier(100);
        // Made after the earlier save, so Changes lists what this store did. Since the list must
        // match exactly, opening the store may not change the disk either.
        var files = new FaultyFileSystem();
        using var store = Open(files);
        store.SetInt("money", 200);
        store.Flush();
        Assert.Equal(ChangesOfASave, files.Changes);
    }

    /// <summary>
    /// Nine cases: five in which the change with that number, counted from 1, fails, and four in
    /// which the room runs out. A row fills one of the two last arguments and leaves the other
    /// null.
    /// </summary>
    public static TheoryData<string, int?, string?> FullDiskPoints()
    {
        var data = new TheoryData<string, int?, string?>();
        for (int change = 1; change <= ChangesOfASave.Length; change++) data.Add($"fails at: {ChangesOfASave[change - 1]}", change, null);
        foreach (var room in new[] { "none", "part of the previous copy", "the previous copy", "the previous copy and part of the save" })
            data.Add($"room for {room}", null, room);
        return data;
    }

    [Theory]
    [MemberData(nameof(FullDiskPoints))]
    public void A_save_that_fails_at_any_point_leaves_the_last_one_whole_and_lands_once_it_can(string what, int? failingChange, string? room)
    {
        // Two saves, so that a previous copy of 100 stands beside the save of 200 before anything
        // fails.
        SaveEarlier(100);
        SaveEarlier(200);
        long copySize = new FileInfo(PreviousPath).Length;
        var files = new FaultyFileSystem();
        using var store = Open(files);
        store.SetInt("money", 300);
        // The file system counts changes from its creation, so the number is shifted by what it
        // has already seen: k = 2 fails the second change of the coming flush, the writing of the
        // previous copy.
        files.FailingChange = failingChange is { } k ? files.Changes.Count + k : null;
        // The old save is copied first and the new one written next, so one and a half times the
        // copy's size runs out in the middle of the new save. A case with a failing change gets
        // unlimited room, so that it has one cause of failure.
        files.RoomLeft = room switch
        {
            "none" => 0,
            "part of the previous copy" => copySize / 2,
            "the previous copy" => copySize,
            "the previous copy and part of the save" => copySize + copySize / 2,
            _ => long.MaxValue,
        };

        store.Flush();

        // Only the previous copy failing lets the save land; the save there is whole either way.
        bool landed = failingChange is { } f && ChangesOfASave[f - 1].Contains(".previous");
        // Failing at change 2 or 3 spoils the previous copy but lets the save land with 300.
        // Failing at 1, 4 or 5, or running out of room, leaves 200 in place and gives the other
        // message.
        var line = Assert.Single(ErrorLines);
        Assert.True(line.StartsWith(landed ? "Saved the game, but could not keep" : "Could not save the game"), $"{what}: {line}");
        Assert.Contains("No space left on device", line);
        Assert.Equal(landed ? 300 : 200, ReadFresh("money"));
        // Both are right, depending on the point of failure: a failure at change 4 comes after the
        // copy was swapped in and finds 200, while one at change 2 still finds 100.
        Assert.Contains(ReadFresh("money", path: PreviousPath), new[] { 100, 200 });
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(SavePath)!), f => f.EndsWith(".new"));
        // Opens a second store while the first still holds its unsaved change, as a restart would.
        // The leftovers of the failed save must not make it report anything.
        using (var meanwhile = SqliteKeyValueStore.Open(SavePath, _errors))
            Assert.Equal(landed ? 300 : 200, meanwhile.GetInt("money"));
        Assert.Single(ErrorLines);

        files.FailingChange = null;
        files.RoomLeft = long.MaxValue;
        // With the disk working again, this lands a save that failed, moving 200 into the previous
        // copy. A save that had already landed has nothing left to write, so its copy stays at
        // 100.
        store.Flush();
        // A save that landed without its previous copy leaves the older one as the copy.
        Assert.Equal((0, 300, landed ? 100 : 200), (store.PendingCount, ReadFresh("money"), ReadFresh("money", path: PreviousPath)));
        Assert.Single(ErrorLines);
    }

    [Fact]
    public void A_full_disk_at_the_start_reads_the_save_as_it_is_and_moves_nothing()
    {
        SaveEarlier(200);
        var before = Directory.GetFiles(Path.GetDirectoryName(SavePath)!).Order().ToArray();
        // Without any room a write would fail, so reading the value without an error shows that
        // opening a good save needs none.
        using var store = Open(new FaultyFileSystem { RoomLeft = 0 });
        Assert.Equal(200, store.GetInt("money"));
        Assert.Empty(ErrorLines);
        Assert.Equal(before, Directory.GetFiles(Path.GetDirectoryName(SavePath)!).Order());
    }

    // ---- files that cannot be used -----------------------------------------------------------------------

    private const string GameTable = "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT, WITHOUT ROWID";

    /// <summary>
    /// Rows of a description and an action that makes the bad file at the path it is given; the
    /// folder has to exist first, as several actions do not make it. The value 4294967296 is 2 to
    /// the power of 32, which SQLite stores but an int cannot hold. The oversized file gets its
    /// length without content being written, and creating and dropping a table leaves a real
    /// database without tables.
    /// </summary>
    public static TheoryData<string, Action<string>> UnusableFiles => new()
    {
        { "not a database", path => File.WriteAllText(path, "money=300\n") },
        { "one byte", path => File.WriteAllBytes(path, [0x53]) },
        { "damaged pages", path => DamageValidSave(path) },
        { "keys out of order, as a changed byte in a key leaves them", path => PutKeysOutOfOrder(path) },
        { "a byte changed inside a stored value", path => { SaveMoney(path, 300); ChangeAStoredValue(path); } },
        { "a byte changed inside the checksum", path => ChangeTheChecksum(path) },
        { "its checksum gone", path => { SaveMoney(path, 300); RunSql(path, "DELETE FROM checksum"); } },
        { "a table of the wrong shape", path => RunSql(path, "CREATE TABLE kv (key TEXT PRIMARY KEY, value TEXT); PRAGMA user_version = 1;") },
        { "a key column that allows NULL, holding a NULL key", path => RunSql(path, "CREATE TABLE kv (key TEXT PRIMARY KEY, value INTEGER NOT NULL); PRAGMA user_version = 1; INSERT INTO kv VALUES (NULL, 5);") },
        { "a table alike but not strict", path => RunSql(path, "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) WITHOUT ROWID; PRAGMA user_version = 1;") },
        { "a value past the integer range", path => RunSql(path, $"{GameTable}; PRAGMA user_version = 1; INSERT INTO kv VALUES ('money', 4294967296);") },
        { "a checksummed layout without its checksum table", path => RunSql(path, $"{GameTable}; PRAGMA user_version = 2;") },
        { "someone else's tables", path => RunSql(path, "CREATE TABLE scores (name TEXT, points INTEGER);") },
        { "a database with nothing in it", path => RunSql(path, "CREATE TABLE t (x); DROP TABLE t;") },
        { "an unknown layout version", path => RunSql(path, $"{GameTable}; PRAGMA user_version = 7;") },
        { "far too big for a save", path => { using var f = File.Create(path); f.SetLength(SaveFileReader.MaxBytes + 1); } },
        { "a named pipe", NamedPipe.Make },
        { "a folder", path => Directory.CreateDirectory(path) },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_kept_aside_and_the_game_starts_from_defaults(string what, Action<string> spoil)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        spoil(SavePath);
        // Null for a folder or a named pipe. Those have no bytes to compare, and reading a pipe
        // would wait for a writer.
        byte[]? before = FileKinds.Of(SavePath) == FileKind.Regular ? File.ReadAllBytes(SavePath) : null;

        using (var store = Open())
        {
            Assert.Equal(225, store.GetInt("money", 225));
            Assert.False(store.HasKey("money"));
            store.SetInt("money", 50);
            store.Flush();
        }

        Assert.True(ErrorLines.Length == 1, $"{what}: expected one line, got: {_errors}");
        Assert.Contains(ExpectedAside, ErrorLines[0]);
        Assert.EndsWith("and started from defaults.", ErrorLines[0]);
        // Regular files must be kept byte for byte, so that nothing in them is lost. For the other
        // kinds it is enough that something now stands under the new name.
        if (before is not null) Assert.Equal(before, File.ReadAllBytes(ExpectedAside));
        else Assert.NotEqual(FileKind.Missing, FileKinds.Of(ExpectedAside));
        Assert.Equal(50, ReadFresh("money"));
        Assert.Single(ErrorLines);
    }

    /// <summary>
    /// A copy is given by its suffix, and " damaged" after it asks for it to be spoiled. The order
    /// decides the dates, so the last copy in a row is the newest. In the last row the newest copy
    /// is spoiled, and the older one has to be taken.
    /// </summary>
    public static TheoryData<string, string, string[], string> SavesBesideCopies => new()
    {
        // what the save is, the copies beside it (oldest first), the copy taken
        { "changed inside a value", "changed", [".previous"], ".previous" },
        { "damaged", "damaged", [".previous"], ".previous" },
        { "empty", "empty", [".previous"], ".previous" },
        { "missing", "missing", [".previous"], ".previous" },
        { "empty, as a full disk left it before saves were written whole", "empty", [".unreadable-20240101-000000"], ".unreadable-20240101-000000" },
        { "empty, beside an old copy set aside and a newer previous one", "empty", [".unreadable-20240101-000000", ".previous"], ".previous" },
        { "damaged, beside a damaged previous one and an older good copy", "damaged", [".unreadable-20240101-000000", ".previous damaged"], ".unreadable-20240101-000000" },
    };

    [Theory]
    [MemberData(nameof(SavesBesideCopies))]
    public void A_save_that_is_unusable_empty_or_missing_gives_way_to_the_newest_good_copy_beside_it_in_one_line(
        string what, string save, string[] copies, string taken)
    {
        var written = new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < copies.Length; i++)
        {
            var copy = SavePath + copies[i].Split(' ')[0];
            SaveMoney(copy, 100 + i);
            if (copies[i].EndsWith(" damaged")) ChangeAStoredValue(copy);
            // Comes after the writing and spoiling, which would set the time to now. The copies
            // end up a day apart: 1 March for the first, 2 March for the second.
            File.SetLastWriteTimeUtc(copy, written.AddDays(i));
        }
        // A copy's place in the row gives its money, so the value read tells which one was taken:
        // with an old copy and a newer .previous, the latter holds 101.
        int expected = 100 + Array.FindIndex(copies, c => c.StartsWith(taken));
        // "missing" has no branch, so no save is written. The folder is there all the same, made
        // along with the copies.
        switch (save)
        {
            case "changed": SaveMoney(SavePath, 500); ChangeAStoredValue(SavePath); break;
            case "damaged": SaveMoney(SavePath, 500); DamageValidSave(SavePath); break;
            case "empty": File.WriteAllBytes(SavePath, []); break;
        }

        using (var store = Open())
        {
            Assert.Equal(expected, store.GetInt("money"));
            var line = Assert.Single(ErrorLines);
            Assert.True(line.Contains($"took the newest good copy kept beside it, \"{SavePath + taken}\""), $"{what}: {line}");
            Assert.Contains($"(written {written.AddDays(Array.FindIndex(copies, c => c.StartsWith(taken))):yyyy-MM-dd HH:mm:ss} UTC)", line);
            // An empty or missing save holds nothing worth keeping, so the line speaks of a file
            // set aside just for these two.
            if (save is "changed" or "damaged") Assert.Contains($"kept it as \"{ExpectedAside}\"", line);
            // The copy is the save at once: nothing hides it any more.
            Assert.Equal(expected, ReadFresh("money"));
        }
        // Opening once more adds no line, so the copy was really put in the save's place and the
        // recovery does not run again.
        using (Open()) Assert.Single(ErrorLines);
    }

    [Fact]
    public void A_second_unusable_file_in_the_same_second_gets_its_own_name()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllText(SavePath, "first");
        Open().Dispose();
        File.WriteAllText(SavePath, "second");
        // The fixed clock gives the same name as before, so the second file needs the ending -2 or
        // it would replace the first.
        Open().Dispose();

        Assert.Equal("first", File.ReadAllText(ExpectedAside));
        Assert.Equal("second", File.ReadAllText(ExpectedAside + "-2"));
        Assert.Equal(2, ErrorLines.Length);
    }

    public static TheoryData<string, Action<string>> FilesWithMoreThanTheGamesTables => new()
    {
        { "a trigger that refuses writes", path => RunSql(path, "CREATE TRIGGER refuse BEFORE UPDATE ON kv BEGIN SELECT RAISE(ABORT, 'no'); END") },
        { "a table beside the game's", path => RunSql(path, "CREATE TABLE notes (text TEXT)") },
        { "an index on the values", path => RunSql(path, "CREATE INDEX by_value ON kv (value)") },
    };

    [Theory]
    [MemberData(nameof(FilesWithMoreThanTheGamesTables))]
    public void A_file_that_holds_more_than_the_games_tables_is_kept_aside_and_its_values_go_into_a_fresh_save(string what, Action<string> spoil)
    {
        using (var original = Open())
        {
            original.SetInt("money", 300);
            original.SetInt("level", 4);
            original.Flush();
        }
        spoil(SavePath);
        // Read after the spoiling, because it is the file with the extra table, index or trigger
        // that has to be kept unchanged.
        byte[] before = File.ReadAllBytes(SavePath);

        using (var store = Open())
        {
            Assert.Equal((300, 4), (store.GetInt("money"), store.GetInt("level")));
            Assert.True(ErrorLines.Length == 1, $"{what}: expected one line, got: {_errors}");
            Assert.Contains(ExpectedAside, ErrorLines[0]);
            // No flush has happened yet, so opening alone must have written the fresh save with
            // the values carried over.
            Assert.Equal((300, 4), (ReadFresh("money"), ReadFresh("level")));

            store.SetInt("money", 45);
            store.Flush();
        }

        Assert.Equal(before, File.ReadAllBytes(ExpectedAside));
        Assert.Equal((45, 4), (ReadFresh("money"), ReadFresh("level")));
        Assert.Single(ErrorLines);
    }

    /// <summary>
    /// The function may return something that has to stay open during the test, such as a
    /// connection holding a lock. Null means that there is nothing to hold, which a using statement
    /// accepts.
    /// </summary>
    public static TheoryData<string, Func<string, IDisposable?>> FilesThatLoadAsTheyAre => new()
    {
        { "a save from before the checksum", path => { RunSql(path, $"{GameTable}; PRAGMA user_version = 1; INSERT INTO kv VALUES ('money', 300);"); return null; } },
        { "a write version above 2 in the header", path => { SaveMoney(path, 300); SetHeaderByte(path, 18, 3); return null; } },
        { "another program holding a write lock on it", path => { SaveMoney(path, 300); return HoldWriteLock(path); } },
    };

    [Theory]
    [MemberData(nameof(FilesThatLoadAsTheyAre))]
    public void A_file_whose_values_read_whole_loads_as_it_is_and_the_next_save_lands(string what, Func<string, IDisposable?> make)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        // The store is disposed before what make returned, so the lock is still held while Flush
        // runs. The save can land all the same because it swaps a new file in and does not write
        // into the locked one.
        using (make(SavePath))
        using (var store = Open())
        {
            Assert.True(store.GetInt("money") == 300, what);
            store.SetInt("money", 45);
            store.Flush();
        }
        Assert.Empty(ErrorLines);
        using (var again = Open()) Assert.Equal(45, again.GetInt("money"));
        // The file that was loaded becomes the previous copy, so its 300 can still be read there
        // after 45 has been saved.
        Assert.Equal(300, ReadFresh("money", path: PreviousPath));
        Assert.Empty(ErrorLines);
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
        // 2048 bytes in a fixed pattern, 1, 8, 15 and so on, cut to a byte. They are no real
        // journal, but a lost or changed byte shows when they are compared.
        var journal = Enumerable.Range(0, 2048).Select(i => (byte)(i * 7 + 1)).ToArray();
        File.WriteAllBytes(SavePath + suffix, journal);

        using (var store = Open())
        {
            store.SetInt("money", 5);
            store.Flush();
        }

        Assert.True(File.Exists(ExpectedAside + suffix), $"{what}: the {suffix} file was not kept; {_errors}");
        Assert.Equal(journal, File.ReadAllBytes(ExpectedAside + suffix));
        // SQLite pairs a journal with a database by name, so one left here could be taken for the
        // new save's own.
        Assert.False(File.Exists(SavePath + suffix));
        Assert.Equal(5, ReadFresh("money"));
    }

    [Fact]
    public void An_empty_file_with_nothing_kept_beside_it_is_taken_as_a_new_save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        // The same empty file with a copy beside it is reported and replaced by the copy. With
        // nothing to recover it counts as a first start, without a line in the errors.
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
        // Creates the file when it is missing, which the cases that start from nothing rely on,
        // but not its folder. Several statements in one text run one after the other.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static IDisposable HoldWriteLock(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var begin = connection.CreateCommand();
        // Takes the lock at once, where a plain BEGIN would wait for the first read or write. The
        // connection goes back to the caller still open, and disposing it ends the transaction and
        // frees the file.
        begin.CommandText = "BEGIN EXCLUSIVE";
        begin.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// The level is there as a second value. ChangeTheChecksum lists the same pair to work out the
    /// checksum, so the two have to change together.
    /// </summary>
    private static void SaveMoney(string path, int money) => WriteSave(path, new Dictionary<string, int> { ["money"] = money, ["level"] = 2 });

    /// <summary>A save as the game writes it, put straight at <paramref name="path"/> with nothing kept beside it.</summary>
    private static void WriteSave(string path, Dictionary<string, int> values)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, SaveFileSchema.Write(values));
    }

    private static void SetHeaderByte(string path, int offset, byte value)
    {
        // OpenWrite does not cut the file short, so one byte is replaced in place and the rest
        // stays as it was.
        using var file = File.OpenWrite(path);
        file.Seek(offset, SeekOrigin.Begin);
        file.WriteByte(value);
    }

    // A stored value sits right after its key in the record; SQLite's own checks do not look at it.
    private static void ChangeAStoredValue(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The file must hold the key "money", as nothing here checks that it was found. SQLite
        // stores 300 as the bytes 01 2C, so flipping the lowest bit of the first gives 00 2C,
        // which is 44: a value that still looks fine and that the checksum has to catch.
        int at = bytes.AsSpan().IndexOf("money"u8) + "money".Length;
        bytes[at] ^= 0x01;
        File.WriteAllBytes(path, bytes);
    }

    private static void ChangeTheChecksum(string path)
    {
        SaveMoney(path, 300);
        var bytes = File.ReadAllBytes(path);
        // Worked out from the values SaveMoney has just written, then laid out with the highest
        // byte first, as SQLite stores integers, so that it can be found in the file.
        uint crc = SaveValuesChecksum.Of(new Dictionary<string, int> { ["money"] = 300, ["level"] = 2 });
        var stored = new byte[] { (byte)(crc >> 24), (byte)(crc >> 16), (byte)(crc >> 8), (byte)crc };
        int at = bytes.AsSpan().IndexOf(stored);
        // Without this check, a checksum that was not found would lead to changing some other
        // byte, and the test would pass for the wrong reason.
        Assert.True(at > 0, "the checksum was not found in the file");
        bytes[at + 3] ^= 0x40;
        File.WriteAllBytes(path, bytes);
    }

    private static void PutKeysOutOfOrder(string path)
    {
        WriteSave(path, new[] { "key-aaa", "key-bbb", "key-ccc" }.ToDictionary(k => k, _ => 1));
        // Every page still reads well; only the order of the keys is wrong, which the quick check does not see.
        var bytes = File.ReadAllBytes(path);
        // The new key is as long as the old one, so nothing else in the page moves and the order
        // becomes aaa, zzz, ccc.
        var at = bytes.AsSpan().IndexOf("key-bbb"u8);
        "key-zzz"u8.CopyTo(bytes.AsSpan(at));
        File.WriteAllBytes(path, bytes);
    }

    private static void DamageValidSave(string path)
    {
        // 400 rows are more than one page holds, so the table spreads over several pages beneath
        // its root.
        WriteSave(path, Enumerable.Range(0, 400).ToDictionary(i => "archeologyarea" + i, i => i));
        // Scribble over the whole second page, the root of the table.
        using var file = File.OpenWrite(path);
        // With pages of 4096 bytes the second one starts here. The first page, with the file
        // header, stays good, so the file still looks like a database when it is opened.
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
        // A variable that is unset, empty or a relative path must fall back to .local/share in the
        // home folder. The lookup is passed in as a function, so the test does not touch the real
        // environment.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        Assert.Equal(expected, SaveFileLocation.Resolve(name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_default_store_opens_in_the_resolved_folder()
    {
        // HOME comes back as null here, so the path can come from XDG_DATA_HOME alone and the test
        // stays inside its own folder.
        using var store = SqliteKeyValueStore.OpenDefault(_errors, name => name == "XDG_DATA_HOME" ? _folder : null);
        store.SetInt("sound", 0);
        store.Flush();
        Assert.Equal(SavePath, store.FilePath);
        // A stored 0 must come back as 0, and a missing key would give -1, so the two cannot be
        // confused.
        Assert.Equal(0, ReadFresh("sound"));
    }

    /// <summary>
    /// Gives the same time however often it is asked, so two files set aside in one test fall in
    /// the same second and the expected names hold.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
