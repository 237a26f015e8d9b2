namespace Platform;

/// <summary>
/// The few things the game does to the files it keeps, so that a test can stand a disk that fills up, or a
/// change that fails, in for the real one (see <see cref="FaultyFileSystem"/>).
/// </summary>
public interface IFileSystem
{
    FileKind KindOf(string path);

    /// <summary>The whole file, or null when there is none. Throws <see cref="IOException"/> when the path is
    /// not a regular file or holds more than <paramref name="maxBytes"/>.</summary>
    byte[]? ReadAtMost(string path, long maxBytes);

    /// <summary>Makes a new file (or empties the one there) holding <paramref name="bytes"/>, on the disk
    /// before it returns. A failure may leave part of the bytes in it.</summary>
    void WriteNew(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames a file or a folder; <paramref name="overwrite"/> replaces a file at the new name in one step.</summary>
    void Move(string from, string to, bool overwrite);

    void Delete(string path);

    void CreateFolder(string path);

    /// <summary>The files in <paramref name="folder"/> whose names start with <paramref name="prefix"/>.</summary>
    IReadOnlyList<string> FilesStartingWith(string folder, string prefix);

    DateTime LastWriteUtc(string path);
}
