namespace Platform;

/// <summary>A good save found beside the save file, and when it was written.</summary>
internal sealed record KeptSaveCopy(string Path, SaveFileRead Read, DateTime WrittenUtc);

/// <summary>
/// The saves kept beside the save file: the one before the last (<c>save.db.previous</c>), rewritten at every
/// save, and any file once set aside that still reads as a good save. A start whose save is empty, missing or
/// unusable takes the newest of them.
/// </summary>
internal static class KeptSaveCopies
{
    // Files set aside pile up over the years; the newest few are enough to find the latest good save.
    private const int MostLookedAt = 10;

    public static KeptSaveCopy? NewestGood(IFileSystem files, string savePath)
    {
        try
        {
            var folder = Path.GetDirectoryName(savePath) ?? ".";
            var candidates = files.FilesStartingWith(folder, Path.GetFileName(savePath) + ".")
                .Where(IsKeptCopy)
                .Select(path => (path, written: files.LastWriteUtc(path)))
                .OrderByDescending(c => c.written)
                .Take(MostLookedAt);
            foreach (var (path, written) in candidates)
            {
                var read = SaveFileReader.Read(files, path);
                if (read.IsGood) return new KeptSaveCopy(path, read, written);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be looked through holds no copy the game can take.
        }
        return null;
    }

    // Not the lock, not SQLite's side files, and not a file still being written.
    private static bool IsKeptCopy(string path) =>
        !path.EndsWith(SaveFileLock.Suffix, StringComparison.Ordinal)
        && !path.EndsWith(WholeFileWrite.NewSuffix, StringComparison.Ordinal)
        && !SaveFileQuarantine.IsSideFile(path);
}
