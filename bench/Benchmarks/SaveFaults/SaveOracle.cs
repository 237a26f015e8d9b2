using Microsoft.Data.Sqlite;

namespace Benchmarks.SaveFaults;

/// <summary>
/// Judges a file on its own, apart from the store: is it a good save, and what does it hold? It runs SQLite's
/// full integrity check, looks at the tables through SQLite's own description of them and checks the values
/// against their checksum (a save from before the checksum has the values table alone), so that a blind spot
/// of the store's checks does not hide in the judge as well.
/// </summary>
public static class SaveOracle
{
    /// <summary>The values of a good save, or null when the bytes are not one (no bytes are none).</summary>
    public static Dictionary<string, int>? Read(byte[] bytes, string scratchFolder)
    {
        if (bytes.Length == 0) return null;
        string copy = Path.Combine(scratchFolder, "judged.db");
        File.WriteAllBytes(copy, bytes);
        try
        {
            return ReadFile(copy);
        }
        catch (Exception)
        {
            return null;
        }
        finally
        {
            foreach (var file in Directory.GetFiles(scratchFolder, "judged.db*")) File.Delete(file);
        }
    }

    /// <summary>The values the file at <paramref name="path"/> holds, read without changing it; null when it
    /// cannot be read as a save.</summary>
    public static Dictionary<string, int>? ReadInPlace(string path)
    {
        try
        {
            return ReadFile(path);
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static Dictionary<string, int>? ReadFile(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        if (Scalar(connection, "PRAGMA integrity_check") as string != "ok") return null;
        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        if (version is not (1 or 2)) return null;
        bool checksummed = version == 2;
        if ((long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")! != (checksummed ? 2 : 1)) return null;
        if (Rows(connection, "SELECT name, type, ncol, wr, strict FROM pragma_table_list WHERE schema = 'main' AND name NOT LIKE 'sqlite_%' ORDER BY name")
            != (checksummed ? "checksum|table|1|0|1;kv|table|2|1|1" : "kv|table|2|1|1")) return null;
        if (Rows(connection, "SELECT name, type, \"notnull\", pk FROM pragma_table_info('kv') ORDER BY cid")
            != "key|TEXT|1|1;value|INTEGER|1|0") return null;
        if (checksummed && Rows(connection, "SELECT name, type, \"notnull\", pk FROM pragma_table_info('checksum') ORDER BY cid") != "crc|INTEGER|1|0")
            return null;

        var values = new Dictionary<string, int>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value, typeof(key), typeof(value) FROM kv";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(2) != "text" || reader.GetString(3) != "integer") return null;
            long value = reader.GetInt64(1);
            if (value is < int.MinValue or > int.MaxValue) return null;
            if (!values.TryAdd(reader.GetString(0), (int)value)) return null;
        }
        if (checksummed && Rows(connection, "SELECT crc FROM checksum") != Platform.SaveValuesChecksum.Of(values).ToString()) return null;
        return values;
    }

    private static string Rows(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(string.Join("|", Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? "NULL" : Convert.ToString(reader.GetValue(i)))));
        return string.Join(";", rows);
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
