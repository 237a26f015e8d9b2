using System.Globalization;

namespace Platform;

/// <summary>
/// Moves an unusable save file out of the way under a time-stamped name, so that the game can start afresh
/// without ever deleting what the player had. SQLite's side files go with it: a leftover journal would
/// otherwise be replayed into the fresh file.
/// </summary>
internal static class SaveFileQuarantine
{
    public const string Infix = ".unreadable-";
    public static readonly string[] SideFileSuffixes = ["-journal", "-wal", "-shm"];

    /// <summary>Returns the new path, or null when nothing was there to move.</summary>
    public static string? MoveAside(IFileSystem files, string path, DateTimeOffset now)
    {
        if (files.KindOf(path) == FileKind.Missing) return null;

        string stamp = now.UtcDateTime.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}{Infix}{stamp}";
        for (int n = 2; files.KindOf(aside) != FileKind.Missing; n++) aside = $"{path}{Infix}{stamp}-{n}";

        files.Move(path, aside, overwrite: false);
        foreach (var suffix in SideFileSuffixes)
            if (files.KindOf(path + suffix) != FileKind.Missing) files.Move(path + suffix, aside + suffix, overwrite: false);
        return aside;
    }

    public static bool IsSideFile(string path) => SideFileSuffixes.Any(s => path.EndsWith(s, StringComparison.Ordinal));
}
