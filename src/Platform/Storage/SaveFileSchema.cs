using System.Text;
using Microsoft.Data.Sqlite;

namespace Platform;

/// <summary>What a save file held: its values, and why the file, though its values read, is not one the game
/// would have written (null when it is).</summary>
internal sealed record SaveFileContents(Dictionary<string, int> Values, string? NotTheGames);

/// <summary>
/// The save file's layout: one strict table of integer values by text key and a table that holds their
/// checksum, marked by the file's user version. Saves made before the checksum (version 1, the values table
/// alone) still read. A file is read only if it is intact, holds these tables and its values match their
/// checksum; anything else belongs to someone else, or is damaged.
/// </summary>
internal static class SaveFileSchema
{
    private const long Version = 2;
    private const long VersionBeforeChecksum = 1;
    private const string ValuesTable = "kv";
    private const string ChecksumTable = "checksum";
    private const string ValuesTableSql = "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT, WITHOUT ROWID";
    private const string ChecksumTableSql = "CREATE TABLE checksum (crc INTEGER NOT NULL) STRICT";

    private static readonly byte[] SqliteMagic = Encoding.ASCII.GetBytes("SQLite format 3\0");

    public static bool LooksLikeSqlite(ReadOnlySpan<byte> bytes) => bytes.StartsWith(SqliteMagic);

    /// <summary>Reads a save from its file's bytes; throws <see cref="InvalidDataException"/> that says why
    /// when they are not one.</summary>
    public static SaveFileContents Read(byte[] bytes)
    {
        if (!LooksLikeSqlite(bytes)) throw new InvalidDataException("it is not an SQLite database");
        using var connection = SqliteImage.Open(bytes);
        // The full check, not the quick one: only it sees keys out of order, which a flipped byte in a key makes.
        var check = Scalar(connection, "PRAGMA integrity_check(1)") as string;
        if (check != "ok") throw new InvalidDataException($"the file is damaged: {check}");

        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        long objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;
        if (version == 0 && objects == 0) throw new InvalidDataException("it holds no saved game");
        if (version != Version && version != VersionBeforeChecksum)
            throw new InvalidDataException($"it has layout version {version}, expected {Version}");
        bool checksummed = version == Version;
        if (!HasTable(connection, ValuesTable, ValuesTableSql)) throw new InvalidDataException("its table of values is not the game's");
        if (checksummed && !HasTable(connection, ChecksumTable, ChecksumTableSql)) throw new InvalidDataException("its checksum table is not the game's");

        var values = ReadValues(connection);
        if (checksummed && ReadChecksum(connection) != SaveValuesChecksum.Of(values))
            throw new InvalidDataException("its values do not match their checksum");

        long others = objects - (checksummed ? 2 : 1);
        return new SaveFileContents(values, others > 0 ? $"it holds {others} thing(s) beside the game's tables" : null);
    }

    /// <summary>The bytes of a save file holding exactly <paramref name="values"/> and their checksum.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, int> values)
    {
        using var connection = SqliteImage.Empty();
        using (var transaction = connection.BeginTransaction())
        {
            Execute(connection, $"{ValuesTableSql}; {ChecksumTableSql}; PRAGMA user_version = {Version};", transaction);
            using var insert = Command(connection, "INSERT INTO kv (key, value) VALUES ($key, $value)", transaction);
            var key = insert.Parameters.Add("$key", SqliteType.Text);
            var value = insert.Parameters.Add("$value", SqliteType.Integer);
            insert.Prepare();
            foreach (var (k, v) in values)
            {
                key.Value = k;
                value.Value = v;
                insert.ExecuteNonQuery();
            }
            using var checksum = Command(connection, "INSERT INTO checksum (crc) VALUES ($crc)", transaction);
            checksum.Parameters.AddWithValue("$crc", (long)SaveValuesChecksum.Of(values));
            checksum.ExecuteNonQuery();
            transaction.Commit();
        }
        return SqliteImage.Bytes(connection);
    }

    private static Dictionary<string, int> ReadValues(SqliteConnection connection)
    {
        var values = new Dictionary<string, int>();
        using var command = Command(connection, "SELECT key, value, typeof(key) = 'text' AND typeof(value) = 'integer' FROM kv");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetInt64(2) != 1) throw new InvalidDataException("it holds a value of the wrong kind");
            string key = reader.GetString(0);
            long value = reader.GetInt64(1);
            if (value is < int.MinValue or > int.MaxValue) throw new InvalidDataException($"the value of \"{key}\" is out of range");
            if (!values.TryAdd(key, (int)value)) throw new InvalidDataException($"the key \"{key}\" is stored twice");
        }
        return values;
    }

    private static uint ReadChecksum(SqliteConnection connection)
    {
        using var command = Command(connection, "SELECT crc, typeof(crc) = 'integer' FROM checksum");
        using var reader = command.ExecuteReader();
        if (!reader.Read() || reader.GetInt64(1) != 1) throw new InvalidDataException("its checksum is missing");
        long crc = reader.GetInt64(0);
        if (reader.Read() || crc is < 0 or > uint.MaxValue) throw new InvalidDataException("its checksum is damaged");
        return (uint)crc;
    }

    // The table as the game makes it, word for word: a key column that allows NULL, a value that is not
    // strict, or anything else that reads alike is still not the game's table.
    private static bool HasTable(SqliteConnection connection, string name, string sql)
    {
        using var command = Command(connection, "SELECT type, tbl_name, sql FROM sqlite_schema WHERE name = $name");
        command.Parameters.AddWithValue("$name", name);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return false;
        bool same = reader.GetString(0) == "table" && reader.GetString(1) == name && !reader.IsDBNull(2) && reader.GetString(2) == sql;
        return same && !reader.Read();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction transaction)
    {
        using var command = Command(connection, sql, transaction);
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }
}
