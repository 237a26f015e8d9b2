namespace Platform;

/// <summary>
/// The recordings of the last few runs, kept in a folder beside the save: <c>last-1.rec</c> is the run going
/// on (or the one before, once it has ended), <c>last-2.rec</c> the one before that, and so on; starting a run
/// moves each one up and lets the oldest go.
/// </summary>
public static class RecentRecordings
{
    public const string FolderName = "recordings";
    public const int Kept = 3;

    public static string FolderBeside(string savePath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath)) ?? ".", FolderName);

    /// <summary>The <paramref name="n"/>-th most recent run's recording (1 = the latest).</summary>
    public static string PathOf(string folder, int n) => Path.Combine(folder, $"last-{n}.rec");

    /// <summary>Moves the kept recordings up by one and opens a fresh <c>last-1.rec</c> for the run that starts.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder cannot be written.</summary>
    public static FileStream StartNext(string folder)
    {
        Directory.CreateDirectory(folder);
        File.Delete(PathOf(folder, Kept));
        for (int n = Kept - 1; n >= 1; n--)
            if (File.Exists(PathOf(folder, n))) File.Move(PathOf(folder, n), PathOf(folder, n + 1));
        return OpenForRecording(PathOf(folder, 1));
    }

    /// <summary>A new file for a recording. Unbuffered: the writer hands it whole blocks, and a block the disk
    /// refuses fails at once instead of waiting in a buffer to fail again when the file is closed.</summary>
    public static FileStream OpenForRecording(string path) =>
        new(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
}
