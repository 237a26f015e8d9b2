using System.Globalization;

namespace Platform;

/// <summary>
/// Moves an unusable save file out of the way under a time-stamped name, so that the game can start afresh
/// without ever deleting what the player had. SQLite's side files go with it: a leftover journal would
/// otherwise be replayed into the fresh file.
/// </summary>
internal static class SaveFileQuarantine
{
    private static readonly string[] SideFileSuffixes = ["-journal", "-wal", "-shm"];

    /// <summary>Returns the new path, or null when nothing was there to move.</summary>
    public static string? MoveAside(string path, DateTimeOffset now)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return null;

        string stamp = now.UtcDateTime.ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.unreadable-{stamp}";
        for (int n = 2; Exists(aside); n++) aside = $"{path}.unreadable-{stamp}-{n}";

        Move(path, aside);
        foreach (var suffix in SideFileSuffixes)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }
}
