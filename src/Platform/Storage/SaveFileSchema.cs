using Microsoft.Data.Sqlite;

namespace Platform;

/// <summary>
/// The save file's layout: one strict table of integer values by text key, marked by the file's user
/// version. A file is accepted only if it is intact and either empty (then the table is made) or already has
/// exactly this layout; anything else belongs to someone else and must not be written into.
/// </summary>
internal static class SaveFileSchema
{
    private const long Version = 1;

    /// <summary>Checks the open file and makes the table in an empty one; throws when the file is not ours.</summary>
    public static void Prepare(SqliteConnection connection)
    {
        // Damage in a page we would only touch later is found now, while moving the file aside is still safe.
        var check = Scalar(connection, "PRAGMA quick_check(1)") as string;
        if (check != "ok") throw new InvalidDataException($"the file is damaged: {check}");

        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        long objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;

        if (version == 0 && objects == 0) { Create(connection); return; }
        if (version != Version) throw new InvalidDataException($"it has layout version {version}, expected {Version}");
        if (!HasValuesTable(connection)) throw new InvalidDataException("its table of values has an unexpected shape");
    }

    public static void ReadAll(SqliteConnection connection, Dictionary<string, int> into)
    {
        using var command = Command(connection, "SELECT key, value FROM kv");
        using var reader = command.ExecuteReader();
        while (reader.Read())
            into[reader.GetString(0)] = (int)Math.Clamp(reader.GetInt64(1), int.MinValue, int.MaxValue);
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
        using var command = Command(connection,
            "CREATE TABLE kv (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL) STRICT, WITHOUT ROWID;" +
            $"PRAGMA user_version = {Version};",
            transaction);
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static bool HasValuesTable(SqliteConnection connection)
    {
        using var command = Command(connection, "SELECT name, upper(type), pk, \"notnull\" FROM pragma_table_info('kv') ORDER BY cid");
        using var reader = command.ExecuteReader();
        var columns = new List<(string name, string type, long pk, long notNull)>();
        while (reader.Read()) columns.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetInt64(3)));
        return columns is [("key", "TEXT", 1, _), ("value", "INTEGER", 0, 1)];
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
