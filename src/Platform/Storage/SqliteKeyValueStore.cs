using System.Globalization;

namespace Platform;

/// <summary>
/// The save file: integers by key in an SQLite file, with a checksum of them. The file is read once when the
/// store opens; after that, reads come from memory and writes wait in memory until <see cref="Flush"/>, which
/// writes the whole save into a new file and only then puts it in the old one's place, after keeping the old
/// one as the save before it (<c>save.db.previous</c>). A save that cannot be written leaves the last one as it
/// was and keeps its values for the next flush.
/// The store never takes the game down and never deletes the player's file: a file that cannot be read (or
/// whose values do not match their checksum) is moved aside, and the game starts from the newest good copy kept
/// beside it, or from defaults when there is none; a file that reads but holds more than the game put there is
/// moved aside and its values go into a fresh save; an empty or missing save beside a good copy takes the copy.
/// Each start tells what it did, if anything, in one line on the error writer; a failing flush is told once
/// until one lands.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private readonly string _path;
    private readonly TextWriter _errors;
    private readonly TimeProvider _clock;
    private readonly IFileSystem _files;
    private readonly Dictionary<string, int> _committed = new();
    private readonly Dictionary<string, int> _pending = new();
    /// <summary>The bytes of the file at the path, while the store knows it to be a good save.</summary>
    private byte[]? _saved;
    /// <summary>An unusable file still sits at the path and must be moved aside before anything replaces it.</summary>
    private bool _unusableInTheWay;
    private bool _failureReported;
    private bool _previousFailureReported;
    private bool _disposed;

    private SqliteKeyValueStore(string path, TextWriter errors, TimeProvider clock, IFileSystem files)
    {
        _path = Path.GetFullPath(path);
        _errors = errors;
        _clock = clock;
        _files = files;
    }

    /// <summary>Opens (or creates) the save file at <paramref name="path"/>.</summary>
    /// <param name="errors">Where problems are told; standard error when absent.</param>
    /// <param name="clock">Stamps the name of a file moved aside; the system clock when absent.</param>
    /// <param name="files">The disk; the real one when absent.</param>
    public static SqliteKeyValueStore Open(string path, TextWriter? errors = null, TimeProvider? clock = null, IFileSystem? files = null)
    {
        var store = new SqliteKeyValueStore(path, errors ?? Console.Error, clock ?? TimeProvider.System, files ?? DiskFileSystem.Instance);
        store.OpenAtStart();
        return store;
    }

    /// <summary>Opens the save file in the user's data folder (see <see cref="SaveFileLocation"/>).</summary>
    public static SqliteKeyValueStore OpenDefault(TextWriter? errors = null, Func<string, string?>? getEnvironmentVariable = null) =>
        Open(SaveFileLocation.Resolve(getEnvironmentVariable ?? Environment.GetEnvironmentVariable), errors);

    public string FilePath => _path;

    /// <summary>Where the save before the last one is kept.</summary>
    public string PreviousPath => SaveFileLocation.PreviousCopy(_path);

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
        if (TryWrite() is { } problem)
        {
            // Whatever went wrong, the game goes on: the values stay pending until a flush lands.
            ReportFlushFailure($"Could not save the game to \"{_path}\" ({problem}); the last save there stays as it was, and the changes wait for the next save.");
            return;
        }
        _failureReported = false;
    }

    /// <summary>Dispose drops what was not flushed; the file was let go after it was read.</summary>
    public void Dispose() => _disposed = true;

    // ---- writing -----------------------------------------------------------------------------------------

    /// <summary>Writes every value into the file whole; null when it landed, else why not.</summary>
    private string? TryWrite()
    {
        var values = new Dictionary<string, int>(_committed);
        foreach (var (k, v) in _pending) values[k] = v;
        string? previousProblem = null;
        try
        {
            if (_unusableInTheWay)
            {
                SaveFileQuarantine.MoveAside(_files, _path, _clock.GetUtcNow());
                _unusableInTheWay = false;
            }
            var image = SaveFileSchema.Write(values);
            _files.CreateFolder(Path.GetDirectoryName(_path)!);
            // The save there now becomes the one before it, unless this one holds the same.
            if (_saved is { } before && !before.AsSpan().SequenceEqual(image)) previousProblem = KeepAsPrevious(before);
            WholeFileWrite.Replace(_files, _path, image);
            _saved = image;
        }
        catch (Exception e)
        {
            return Reason(e);
        }

        foreach (var (k, v) in _pending) _committed[k] = v;
        _pending.Clear();
        if (previousProblem is not null && !_previousFailureReported)
        {
            _previousFailureReported = true;
            Tell($"Saved the game, but could not keep the save before it as \"{PreviousPath}\" ({previousProblem}).");
        }
        return null;
    }

    // The previous copy is a second chance, not a condition: a save still lands when it cannot be kept.
    private string? KeepAsPrevious(byte[] before)
    {
        try
        {
            WholeFileWrite.Replace(_files, PreviousPath, before);
            return null;
        }
        catch (Exception e)
        {
            return Reason(e);
        }
    }

    // ---- opening -----------------------------------------------------------------------------------------

    private void OpenAtStart()
    {
        var read = SaveFileReader.Read(_files, _path);
        switch (read.State)
        {
            case SaveFileState.Readable when read.Contents!.NotTheGames is null:
                foreach (var (k, v) in read.Contents.Values) _committed[k] = v;
                _saved = read.Bytes;
                break;
            case SaveFileState.Readable:
                // It reads, but holds more than the game put there: the game must not write over what it does not know.
                Carry(read.Contents.Values, MoveAside($"The save file \"{_path}\" is not one the game wrote ({read.Contents.NotTheGames})")
                    + " and carried its values into a fresh save");
                break;
            case SaveFileState.Unusable:
                string told = MoveAside($"Could not read the save file \"{_path}\" ({read.Problem})");
                if (KeptSaveCopies.NewestGood(_files, _path) is { } copy) Take(copy, told + " and");
                else Tell($"{told} and started from defaults.");
                break;
            default:
                // No save, or one that was never written: a good copy beside it is the player's latest progress.
                if (KeptSaveCopies.NewestGood(_files, _path) is { } kept)
                    Take(kept, (read.State == SaveFileState.Empty ? $"The save file \"{_path}\" is empty" : $"There is no save file \"{_path}\"") + ";");
                break;
        }
    }

    /// <summary>Moves the file at the path aside; gives the words that tell what became of it.</summary>
    private string MoveAside(string problem)
    {
        try
        {
            string? aside = SaveFileQuarantine.MoveAside(_files, _path, _clock.GetUtcNow());
            return aside is null ? problem + ";" : $"{problem}; kept it as \"{aside}\"";
        }
        catch (Exception e)
        {
            // It stays where it is, untouched, until a flush can move it out of the way.
            _unusableInTheWay = true;
            return $"{problem}; could not move it aside ({Reason(e)})";
        }
    }

    private void Take(KeptSaveCopy copy, string told)
    {
        string written = copy.WrittenUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        Carry(copy.Read.Contents!.Values, $"{told} took the newest good copy kept beside it, \"{copy.Path}\" (written {written} UTC)");
    }

    /// <summary>Starts from <paramref name="values"/> and writes them as the save at once, so that the file at
    /// the path stops hiding them; tells <paramref name="told"/> and how the write went, in one line.</summary>
    private void Carry(IReadOnlyDictionary<string, int> values, string told)
    {
        // They wait as pending writes, so that a fresh save that cannot be made yet still gets them later.
        foreach (var (k, v) in values) _pending[k] = v;
        if (_pending.Count == 0 || TryWrite() is not { } problem)
        {
            Tell(told + ".");
            return;
        }
        _failureReported = true;
        Tell($"{told}, but could not write it as the save yet ({problem}); will try again at the next save.");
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
