namespace Platform;

internal enum SaveFileState
{
    /// <summary>Nothing at the path.</summary>
    None,
    /// <summary>A file of no bytes: a save that was never written.</summary>
    Empty,
    Readable,
    Unusable,
}

/// <summary>What reading one save file gave; <see cref="Bytes"/> are the file's when it reads.</summary>
internal sealed record SaveFileRead(SaveFileState State, SaveFileContents? Contents = null, byte[]? Bytes = null, string? Problem = null)
{
    /// <summary>The file is a save exactly as the game writes them.</summary>
    public bool IsGood => State == SaveFileState.Readable && Contents!.NotTheGames is null;
}

/// <summary>Reads a save file whole, from the disk through <see cref="IFileSystem"/>, and judges it.</summary>
internal static class SaveFileReader
{
    /// <summary>A save is a few pages; a file far bigger is someone else's and is not read into memory.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    public static SaveFileRead Read(IFileSystem files, string path)
    {
        try
        {
            var bytes = files.ReadAtMost(path, MaxBytes);
            if (bytes is null) return new SaveFileRead(SaveFileState.None);
            if (bytes.Length == 0) return new SaveFileRead(SaveFileState.Empty);
            if (SaveFileSchema.LooksLikeSqlite(bytes) && LeftoverJournal.RollBack(path)) bytes = files.ReadAtMost(path, MaxBytes) ?? [];
            return new SaveFileRead(SaveFileState.Readable, SaveFileSchema.Read(bytes), bytes);
        }
        catch (Exception e)
        {
            // Whatever the reader trips over, the file is not a save the game can use.
            return new SaveFileRead(SaveFileState.Unusable, Problem: e.Message.TrimEnd('.'));
        }
    }
}
