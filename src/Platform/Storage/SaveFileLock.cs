namespace Platform;

/// <summary>
/// Keeps one copy of the game on a save at a time: the copy that runs holds an operating-system lock on a
/// lock file beside the save. The lock, not the file, is what counts, so a lock file left by a copy that was
/// killed blocks nobody: the system drops a dead process's locks. The file itself stays when the lock is let
/// go; removing it could pull it from under a copy that is taking it at that moment.
/// </summary>
public sealed class SaveFileLock : IDisposable
{
    public const string Suffix = ".lock";

    private FileStream? _file;

    private SaveFileLock(string lockPath, FileStream? file, bool heldByAnotherCopy, string? problem)
    {
        LockPath = lockPath;
        _file = file;
        HeldByAnotherCopy = heldByAnotherCopy;
        Problem = problem;
    }

    public string LockPath { get; }

    /// <summary>This process holds the lock.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>Another process holds the lock: another copy of the game is using the save.</summary>
    public bool HeldByAnotherCopy { get; }

    /// <summary>Why the lock could not be taken, when no other copy holds it (a folder that cannot be
    /// written, say); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>Tries once, without waiting, to take the lock for the save at <paramref name="savePath"/>.</summary>
    public static SaveFileLock Take(string savePath)
    {
        string lockPath = Path.GetFullPath(savePath) + Suffix;
        try
        {
            var folder = Path.GetDirectoryName(lockPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // A pipe or a device in its place is not a lock file, and a pipe could not even be written.
            var kind = FileKinds.Of(lockPath);
            if (kind is FileKind.Folder or FileKind.Other) return new SaveFileLock(lockPath, null, heldByAnotherCopy: false, problem: FileKinds.Describe(kind));
            // No sharing: on Linux and macOS this is an exclusive flock, on Windows an exclusive open. Unbuffered,
            // so that a full disk fails the owner's line at once and not again when the lock is let go.
            var file = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            WriteOwner(file);
            return new SaveFileLock(lockPath, file, heldByAnotherCopy: false, problem: null);
        }
        catch (IOException e) when (IsHeldElsewhere(e, lockPath))
        {
            return new SaveFileLock(lockPath, null, heldByAnotherCopy: true, problem: null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveFileLock(lockPath, null, heldByAnotherCopy: false, problem: e.Message.TrimEnd('.'));
        }
    }

    public void Dispose()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Letting go of the lock cannot fail in a way that matters: the system drops it with the process.
        }
        _file = null;
    }

    // For a person wondering which process holds the save.
    private static void WriteOwner(FileStream file)
    {
        try
        {
            file.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            file.Write(text);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            // The lock is what matters; a lock file that cannot be written into still holds it.
        }
    }

    // The sharing violation codes: EWOULDBLOCK on Linux (11) and macOS (35), and on Windows
    // ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION.
    private static readonly int[] SharingViolations = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private static bool IsHeldElsewhere(IOException e, string lockPath) =>
        e.GetType() == typeof(IOException) && File.Exists(lockPath) && SharingViolations.Contains(e.HResult);
}
