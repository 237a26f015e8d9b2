using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Platform;

/// <summary>
/// An SQLite database held as the bytes of its file. The save is read from bytes and written as bytes, so
/// that every byte that goes to or comes from the disk passes through the game's own file handling: SQLite
/// never writes into the save in place, and nothing another program does with its locks can hold the game up.
/// </summary>
internal static class SqliteImage
{
    public static SqliteConnection Empty()
    {
        var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>A read-only database over a copy of <paramref name="bytes"/>.</summary>
    public static SqliteConnection Open(byte[] bytes)
    {
        var connection = Empty();
        try
        {
            IntPtr copy = raw.sqlite3_malloc64(bytes.Length);
            if (copy == IntPtr.Zero) throw new OutOfMemoryException("SQLite could not hold the file in memory");
            Marshal.Copy(bytes, 0, copy, bytes.Length);
            // SQLite frees the copy when the connection closes, and also when this call fails.
            int result = raw.sqlite3_deserialize(connection.Handle, "main", copy, bytes.Length, bytes.Length,
                raw.SQLITE_DESERIALIZE_READONLY | raw.SQLITE_DESERIALIZE_FREEONCLOSE);
            if (result != raw.SQLITE_OK) throw new InvalidDataException($"SQLite cannot read it (error {result})");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The file SQLite would write for the database.</summary>
    public static byte[] Bytes(SqliteConnection connection)
    {
        IntPtr image = raw.sqlite3_serialize(connection.Handle, "main", out long size, 0);
        if (image == IntPtr.Zero) throw new OutOfMemoryException("SQLite could not lay the save out in memory");
        try
        {
            var bytes = new byte[size];
            Marshal.Copy(image, bytes, 0, bytes.Length);
            return bytes;
        }
        finally
        {
            raw.sqlite3_free(image);
        }
    }
}
