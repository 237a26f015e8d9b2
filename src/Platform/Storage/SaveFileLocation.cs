namespace Platform;

/// <summary>
/// Where the save file lives: the user's data folder (<c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>),
/// in one folder for the game.
/// </summary>
public static class SaveFileLocation
{
    public const string FolderName = "museum-of-finds";
    public const string FileName = "save.db";

    /// <summary>The save before the last one is kept beside it under this name.</summary>
    public static string PreviousCopy(string savePath) => savePath + ".previous";

    /// <summary>The save file's full path. <paramref name="getEnvironmentVariable"/> stands in for the process
    /// environment so that callers can resolve the path for any environment without changing their own.</summary>
    public static string Resolve(Func<string, string?> getEnvironmentVariable) =>
        Path.Combine(DataHome(getEnvironmentVariable), FolderName, FileName);

    private static string DataHome(Func<string, string?> env)
    {
        // The XDG rules say a relative value is invalid and must be ignored, like an empty one.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;

        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Directory.GetCurrentDirectory();
        return Path.Combine(home, ".local", "share");
    }
}
