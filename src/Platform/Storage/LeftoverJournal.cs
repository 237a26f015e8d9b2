using Microsoft.Data.Sqlite;

namespace Platform;

/// <summary>
/// Saves made before the game wrote them whole were changed in place, with SQLite's rollback journal beside
/// them; a run killed in the middle of such a save left the journal. SQLite puts the file back as it was
/// before that save when it next opens it, so an old save with a journal is opened once in place first.
/// </summary>
internal static class LeftoverJournal
{
    private const string Suffix = "-journal";

    /// <summary>True when there was a journal and SQLite had the chance to roll it back.</summary>
    public static bool RollBack(string savePath)
    {
        try
        {
            var journal = new FileInfo(savePath + Suffix);
            if (!journal.Exists || journal.Length == 0 || FileKinds.Of(journal.FullName) != FileKind.Regular) return false;
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = savePath,
                Mode = SqliteOpenMode.ReadWrite,
                Pooling = false,
                // A journal another program is still writing is not left over: do not wait for it.
                DefaultTimeout = 0,
            }.ToString());
            connection.Open();
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT count(*) FROM sqlite_schema";
            read.ExecuteScalar();
            return true;
        }
        catch (Exception)
        {
            // Whatever stops it, the file is judged as it is.
            return false;
        }
    }
}
