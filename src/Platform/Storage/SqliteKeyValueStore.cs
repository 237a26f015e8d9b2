using Microsoft.Data.Sqlite;

namespace Platform;

/// <summary>
/// The save file: integers by key in an SQLite file. The file is read once when the store opens; after that,
/// reads come from memory and writes wait in memory until <see cref="Flush"/>, which commits them in one
/// transaction. The store never takes the game down and never deletes the player's file: a file that cannot be
/// used is moved aside and the game starts from defaults; a flush that fails keeps its values and tries again
/// at the next flush. Each problem is told once, in one line, on the error writer.
/// Dispose closes the file without flushing: what was not flushed is dropped.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private readonly string _path;
    private readonly TextWriter _errors;
    private readonly TimeProvider _clock;
    private readonly Dictionary<string, int> _committed = new();
    private readonly Dictionary<string, int> _pending = new();
    private SqliteConnection? _connection;
    private bool _failureReported;
    private bool _disposed;

    private SqliteKeyValueStore(string path, TextWriter errors, TimeProvider clock)
    {
        _path = Path.GetFullPath(path);
        _errors = errors;
        _clock = clock;
    }

    /// <summary>Opens (or creates) the save file at <paramref name="path"/>.</summary>
    /// <param name="errors">Where problems are told; standard error when absent.</param>
    /// <param name="clock">Stamps the name of a file moved aside; the system clock when absent.</param>
    public static SqliteKeyValueStore Open(string path, TextWriter? errors = null, TimeProvider? clock = null)
    {
        var store = new SqliteKeyValueStore(path, errors ?? Console.Error, clock ?? TimeProvider.System);
        store.OpenAtStart();
        return store;
    }

    /// <summary>Opens the save file in the user's data folder (see <see cref="SaveFileLocation"/>).</summary>
    public static SqliteKeyValueStore OpenDefault(TextWriter? errors = null, Func<string, string?>? getEnvironmentVariable = null) =>
        Open(SaveFileLocation.Resolve(getEnvironmentVariable ?? Environment.GetEnvironmentVariable), errors);

    public string FilePath => _path;

    /// <summary>Keys written since the last successful flush.</summary>
    public int PendingCount => _pending.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        _pending.TryGetValue(key, out var v) ? v : _committed.TryGetValue(key, out v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _pending[key] = value;
    }

    public bool HasKey(string key) => _pending.ContainsKey(key) || _committed.ContainsKey(key);

    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_pending.Count == 0) return;
        try
        {
            EnsureFile();
            SaveFileSchema.Upsert(_connection!, _pending);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            // The values stay pending until a flush lands.
            ReportFlushFailure($"Could not save the game to \"{_path}\" ({Reason(e)}); keeping the changes and trying again at the next save.");
            return;
        }
        foreach (var (k, v) in _pending) _committed[k] = v;
        _pending.Clear();
        _failureReported = false;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        CloseConnection();
    }

    // ---- opening -----------------------------------------------------------------------------------------

    private void OpenAtStart()
    {
        Exception first;
        try
        {
            Connect();
            SaveFileSchema.ReadAll(_connection!, _committed);
            return;
        }
        catch (Exception e) when (IsStorageFailure(e)) { first = e; }

        CloseConnection();
        _committed.Clear();
        string? aside = null;
        try
        {
            aside = SaveFileQuarantine.MoveAside(_path, _clock.GetUtcNow());
            Connect();
            Tell(aside is null
                ? $"Could not open the save file \"{_path}\" ({Reason(first)}); started from defaults in a fresh file."
                : $"Could not read the save file \"{_path}\" ({Reason(first)}); kept it as \"{aside}\" and started from defaults.");
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            CloseConnection();
            // The first failing flush would only say the same again.
            _failureReported = true;
            Tell((aside is null
                ? $"Could not open the save file \"{_path}\" ({Reason(e)}); "
                : $"Could not read the save file \"{_path}\" ({Reason(first)}); kept it as \"{aside}\" but could not make a fresh one ({Reason(e)}); ") +
                "started from defaults and will try to save again at the next save.");
        }
    }

    /// <summary>Reconnects when the connection was lost or the file vanished under it. A fresh file knows none of
    /// the values committed so far, so they are written again with the pending ones.</summary>
    private void EnsureFile()
    {
        if (_connection is not null && File.Exists(_path)) return;
        CloseConnection();
        foreach (var (k, v) in _committed) _pending.TryAdd(k, v);
        Connect();
    }

    private void Connect()
    {
        var folder = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: closing must let go of the file, so that it can be moved aside or replaced.
            Pooling = false,
            // Another copy of the game holding the file must not freeze this one for long.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            SaveFileSchema.Prepare(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _connection = connection;
    }

    private void CloseConnection()
    {
        _connection?.Dispose();
        _connection = null;
    }

    // ---- reporting ---------------------------------------------------------------------------------------

    private void ReportFlushFailure(string line)
    {
        if (_failureReported) return;
        _failureReported = true;
        Tell(line);
    }

    private void Tell(string line)
    {
        // One line, whatever the messages it quotes look like.
        _errors.WriteLine(line.ReplaceLineEndings(" "));
        _errors.Flush();
    }

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException;

    private static string Reason(Exception e) => e.Message.TrimEnd('.');
}
