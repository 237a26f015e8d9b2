/*
 * Performs file operations straight on the disk and holds no state, so one shared instance serves
 * its callers. WholeFileWrite gets its all-or-nothing replacement from WriteNew followed by Move,
 * and FaultyFileSystem passes its calls on to here.
 */
namespace Platform;

/// <summary>The machine's own files.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem() { }

    public FileKind KindOf(string path) => FileKinds.Of(path);

    public byte[]? ReadAtMost(string path, long maxBytes)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) return null;
        if (kind != FileKind.Regular) throw new IOException(FileKinds.Describe(kind));
        // Others may write, rename or delete the file during the read, hence the checks on what
        // was read.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (file.Length > maxBytes) throw new IOException($"it is {file.Length} bytes long, more than the {maxBytes} such a file can be");
        // Read to the end rather than trust the length: a file may grow or shrink meanwhile.
        var bytes = new byte[file.Length];
        int read = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        // With a length of 10, a read of 7 trims the array to 7; after a full 10, one more byte
        // means growth.
        if (read < bytes.Length) Array.Resize(ref bytes, read);
        else if (file.ReadByte() >= 0) throw new IOException("it grew while it was read");
        return bytes;
    }

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        // Unbuffered: a write the disk refuses fails here, not later when the stream is closed.
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        file.Write(bytes);
        // Must finish before returning, since WholeFileWrite renames the file next.
        file.Flush(flushToDisk: true);
    }

    public void Move(string from, string to, bool overwrite)
    {
        // The overwrite flag reaches only files; a missing source goes to File.Move, which throws.
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite);
    }

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public IReadOnlyList<string> FilesStartingWith(string folder, string prefix) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, prefix + "*") : [];

    /// <summary>
    /// A missing file gives the year 1601 rather than an exception.
    /// </summary>
    public DateTime LastWriteUtc(string path) => File.GetLastWriteTimeUtc(path);
}
