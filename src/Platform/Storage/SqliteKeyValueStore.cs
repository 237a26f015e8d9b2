using Microsoft.Data.Sqlite;

namespace Platform;

/// <summary>
/// The save file: integers by key in an SQLite file. The file is read once when the store opens; after that,
/// reads come from memory and writes wait in memory until <see cref="Flush"/>, which commits them in one
/// transaction. The store never takes the game down and never deletes the player's file: a file that cannot be
/// read is moved aside and the game starts from defaults; a file that reads but takes no write is moved aside
/// and its values go into a fresh save; a flush that fails keeps its values and tries again at the next flush.
/// Each problem is told once, in one line, on the error writer.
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

    public IReadOnlyDictionary<string, int> Snapshot() => KeyValueSnapshot.Of(_committed, _pending);

    public void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_pending.Count == 0) return;
        try
        {
            EnsureFile();
            SaveFileSchema.Upsert(_connection!, _pending);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the game goes on: the values stay pending until a flush lands.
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
        try
        {
            Connect();
            SaveFileSchema.ReadAll(_connection!, _committed);
        }
        catch (Exception e)
        {
            // Whatever the reader trips over, the file is not a save the game can use.
            _committed.Clear();
            StartAfresh($"Could not read the save file \"{_path}\" ({Reason(e)})", keepValues: false);
            return;
        }

        // A file that loads but takes no write would lose every later save: its values move to a fresh file.
        var refusal = SaveFileSchema.WriteRefusal(_connection!);
        if (refusal is not null)
            StartAfresh($"The save file \"{_path}\" loads but cannot be saved into ({refusal})", keepValues: true);
    }

    /// <summary>Moves the file at the path aside and makes a fresh save there, holding the values just read
    /// when <paramref name="keepValues"/> is set, else none. Tells what happened in one line.</summary>
    private void StartAfresh(string problem, bool keepValues)
    {
        CloseConnection();
        // Carried values wait as pending writes, so a fresh file that cannot be made yet still gets them later.
        foreach (var (k, v) in _committed) _pending[k] = v;
        _committed.Clear();
        string outcome = keepValues ? "carried its values into a fresh save" : "started from defaults";
        string meanwhile = keepValues ? "kept its values" : "started from defaults";

        string? aside;
        try
        {
            aside = SaveFileQuarantine.MoveAside(_path, _clock.GetUtcNow());
        }
        catch (Exception e)
        {
            // The first failing flush would only say the same again.
            _failureReported = true;
            Tell($"{problem}; could not move it aside ({Reason(e)}); {meanwhile} and will try to save again at the next save.");
            return;
        }

        string kept = aside is null ? "" : $"kept it as \"{aside}\" ";
        try
        {
            Connect();
            if (_pending.Count > 0) SaveFileSchema.Upsert(_connection!, _pending);
            foreach (var (k, v) in _pending) _committed[k] = v;
            _pending.Clear();
            Tell(aside is null ? $"{problem}; {outcome}." : $"{problem}; {kept}and {outcome}.");
        }
        catch (Exception e)
        {
            CloseConnection();
            _failureReported = true;
            Tell($"{problem}; {kept}but could not make a fresh save ({Reason(e)}); {meanwhile} and will try to save again at the next save.");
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
        bool isNew = SaveFileSchema.CheckBeforeOpening(_path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: closing must let go of the file, so that it can be moved aside or replaced.
            Pooling = false,
            // Another program holding the file must not freeze the game for long.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            SaveFileSchema.Prepare(connection, isNew);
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

    private static string Reason(Exception e) => e.Message.TrimEnd('.');
}
