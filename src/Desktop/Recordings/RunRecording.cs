using Platform;

namespace Desktop;

/// <summary>
/// Every run is recorded: into the file given with <c>--record</c>, or else into the kept recordings of the
/// last runs beside the save (see <see cref="RecentRecordings"/>), so that a player who met a bug has it in a
/// file. A kept recording that cannot be made is told in one line and the game plays on without it.
/// </summary>
public static class RunRecording
{
    /// <summary>Opens the file the developer named for this run's recording; null after one line when it cannot be.</summary>
    public static Stream? OpenNamed(string path, TextWriter errors)
    {
        // A pipe would hold the run up until something reads it, and a device is no recording.
        var kind = FileKinds.Of(path);
        if (kind is FileKind.Folder or FileKind.Other)
        {
            errors.WriteLine($"Cannot record to \"{path}\" ({FileKinds.Describe(kind)}).");
            return null;
        }
        try
        {
            return RecentRecordings.OpenForRecording(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            errors.WriteLine($"Cannot record to \"{path}\" ({e.Message.TrimEnd('.')}).");
            return null;
        }
    }

    /// <summary>Moves the kept recordings up and opens the newest; null after one line when the folder cannot
    /// be written, and the game plays on without a recording.</summary>
    public static Stream? OpenKept(string savePath, TextWriter errors)
    {
        var folder = RecentRecordings.FolderBeside(savePath);
        try
        {
            return RecentRecordings.StartNext(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Could not keep a recording of this run in \"{folder}\" ({e.Message.TrimEnd('.')}); playing on without one.");
            return null;
        }
    }

    /// <summary>Starts recording <paramref name="engine"/> (a fresh one whose input is final) into <paramref name="file"/>.</summary>
    public static ReplayRecorder? Start(Engine engine, Stream? file, Options options, TextWriter errors) =>
        file is null ? null : ReplayRecorder.Start(engine, file, AppInfo.Version, options.GameShapingArgs, errors: errors);
}
