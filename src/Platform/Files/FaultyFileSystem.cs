namespace Platform;

/// <summary>
/// The real disk, made to fail as a full one does, for tests and fault runs: writes land until
/// <see cref="RoomLeft"/> bytes have gone, and the write that passes it keeps what fitted and fails with "No
/// space left on device"; renames and deletes need no room. <see cref="FailingChange"/> instead makes one
/// chosen change (a write, a rename, a delete, a new folder) fail before it does anything.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly List<string> _changes = new();

    /// <summary>Bytes that may still be written; unlimited unless set.</summary>
    public long RoomLeft { get; set; } = long.MaxValue;

    /// <summary>The change (counted from 1 over the whole life of this file system) that fails.</summary>
    public int? FailingChange { get; set; }

    /// <summary>Every change tried so far, in order, as "write", "move", "delete" or "folder" and the file's name.</summary>
    public IReadOnlyList<string> Changes => _changes;

    public FileKind KindOf(string path) => DiskFileSystem.Instance.KindOf(path);

    public byte[]? ReadAtMost(string path, long maxBytes) => DiskFileSystem.Instance.ReadAtMost(path, maxBytes);

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        Change("write", path);
        if (bytes.Length <= RoomLeft)
        {
            DiskFileSystem.Instance.WriteNew(path, bytes);
            RoomLeft -= bytes.Length;
            return;
        }
        int fits = (int)Math.Max(0, RoomLeft);
        DiskFileSystem.Instance.WriteNew(path, bytes[..fits]);
        RoomLeft = 0;
        throw Full(path);
    }

    public void Move(string from, string to, bool overwrite)
    {
        Change("move", from);
        DiskFileSystem.Instance.Move(from, to, overwrite);
    }

    public void Delete(string path)
    {
        Change("delete", path);
        DiskFileSystem.Instance.Delete(path);
    }

    public void CreateFolder(string path)
    {
        Change("folder", path);
        DiskFileSystem.Instance.CreateFolder(path);
    }

    public IReadOnlyList<string> FilesStartingWith(string folder, string prefix) => DiskFileSystem.Instance.FilesStartingWith(folder, prefix);

    public DateTime LastWriteUtc(string path) => DiskFileSystem.Instance.LastWriteUtc(path);

    private void Change(string what, string path)
    {
        _changes.Add($"{what} {Path.GetFileName(path)}");
        if (_changes.Count == FailingChange) throw Full(path);
    }

    // Worded as the system words it, so that what the game tells reads as it would on a real disk.
    private static IOException Full(string path) => new($"No space left on device : '{path}'");
}
