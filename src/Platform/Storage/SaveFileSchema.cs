using System.Text;
using Microsoft.Data.Sqlite;

namespace Platform;

/// <summary>
/// The save file's layout: one strict table of integer values by text key, marked by the file's user
/// version. A file is read only if it is intact and holds exactly this table (an empty file gets it made);
/// anything else belongs to someone else, or is damaged, and must not be written into.
/// </summary>
internal static class SaveFileSchema
{
    private const long Version = 1;
    private const string TableName = "kv";
    private const string TableSql = "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT, WITHOUT ROWID";

    private static readonly byte[] SqliteMagic = Encoding.ASCII.GetBytes("SQLite format 3\0");

    /// <summary>Looks at the bytes before SQLite does: SQLite would take a short file for an empty database
    /// and write over it, and would delete a journal it cannot use before the file could be moved aside with
    /// it. Returns true when there is no save yet (no file, or an empty one); throws when the file is not one.</summary>
    public static bool CheckBeforeOpening(string path)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("it is a folder");
        if (!File.Exists(path)) return true;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return true;
        var head = new byte[SqliteMagic.Length];
        if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head.AsSpan().SequenceEqual(SqliteMagic))
            throw new InvalidDataException("it is not an SQLite database");
        return false;
    }

    /// <summary>Checks the open file and makes the table in a new one; throws when the file is not a save.</summary>
    public static void Prepare(SqliteConnection connection, bool isNew)
    {
        // Damage in a page we would only touch later is found now, while moving the file aside is still safe.
        // The full check, not the quick one: only it sees keys out of order, which a flipped byte in a key makes,
        // and which would let a later write add the same key twice. A save is a few pages, so it costs nothing.
        var check = Scalar(connection, "PRAGMA integrity_check(1)") as string;
        if (check != "ok") throw new InvalidDataException($"the file is damaged: {check}");

        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        long objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;

        if (version == 0 && objects == 0)
        {
            if (!isNew) throw new InvalidDataException("it holds no saved game");
            Create(connection);
            return;
        }
        if (version != Version) throw new InvalidDataException($"it has layout version {version}, expected {Version}");
        if (!HasValuesTable(connection)) throw new InvalidDataException("its table of values is not the game's");
    }

    /// <summary>Why the file, though readable, must not be written into (null when it may): it holds things
    /// the game never made, or it refuses a write.</summary>
    public static string? WriteRefusal(SqliteConnection connection)
    {
        try
        {
            long others = (long)Scalar(connection, $"SELECT count(*) FROM sqlite_schema WHERE name <> '{TableName}'")!;
            if (others > 0) return $"it holds {others} thing(s) beside the game's table";
            // Rewriting the version is a real committed write of the header page, and changes nothing.
            Scalar(connection, $"PRAGMA user_version = {Version}");
            return null;
        }
        catch (Exception e)
        {
            return e.Message.TrimEnd('.');
        }
    }

    /// <summary>Reads every value; throws at the first row that is not one the game writes.</summary>
    public static void ReadAll(SqliteConnection connection, Dictionary<string, int> into)
    {
        using var command = Command(connection, "SELECT key, value, typeof(key) = 'text' AND typeof(value) = 'integer' FROM kv");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetInt64(2) != 1) throw new InvalidDataException("it holds a value of the wrong kind");
            string key = reader.GetString(0);
            long value = reader.GetInt64(1);
            if (value is < int.MinValue or > int.MaxValue) throw new InvalidDataException($"the value of \"{key}\" is out of range");
            if (!into.TryAdd(key, (int)value)) throw new InvalidDataException($"the key \"{key}\" is stored twice");
        }
    }

    /// <summary>Writes every value in one transaction: either all of them are in the file afterwards or none.</summary>
    public static void Upsert(SqliteConnection connection, IReadOnlyDictionary<string, int> values)
    {
        using var transaction = connection.BeginTransaction();
        using var command = Command(connection,
            "INSERT INTO kv (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            transaction);
        var key = command.Parameters.Add("$key", SqliteType.Text);
        var value = command.Parameters.Add("$value", SqliteType.Integer);
        command.Prepare();
        foreach (var (k, v) in values)
        {
            key.Value = k;
            value.Value = v;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private static void Create(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var command = Command(connection, $"{TableSql}; PRAGMA user_version = {Version};", transaction);
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    // The table as the game makes it, word for word: a key column that allows NULL, a value that is not
    // strict, or anything else that reads alike is still not the game's table.
    private static bool HasValuesTable(SqliteConnection connection)
    {
        using var command = Command(connection, $"SELECT type, tbl_name, sql FROM sqlite_schema WHERE name = '{TableName}'");
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return false;
        bool same = reader.GetString(0) == "table" && reader.GetString(1) == TableName
            && !reader.IsDBNull(2) && reader.GetString(2) == TableSql;
        return same && !reader.Read();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        return command.ExecuteScalar();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }
}
