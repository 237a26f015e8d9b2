namespace Platform;

/// <summary>
/// Replaces a file whole or not at all: the bytes go into a new file beside it, and only once they are all on
/// the disk does that file take the old one's name, in one step. A disk that fills up, or a crash, leaves the
/// old file as it was.
/// </summary>
public static class WholeFileWrite
{
    public const string NewSuffix = ".new";

    public static void Replace(IFileSystem files, string path, ReadOnlySpan<byte> bytes)
    {
        string written = path + NewSuffix;
        try
        {
            files.WriteNew(written, bytes);
            files.Move(written, path, overwrite: true);
        }
        catch
        {
            TryDelete(files, written);
            throw;
        }
    }

    private static void TryDelete(IFileSystem files, string path)
    {
        try
        {
            if (files.KindOf(path) == FileKind.Regular) files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A part-written file left beside the real one is never read in its place.
        }
    }
}
