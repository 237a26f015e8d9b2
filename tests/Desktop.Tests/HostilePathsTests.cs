/*
 * Starts the real program with pipes, folders, a full device or a missing temporary folder where
 * it expects usable paths, and checks its exit code and what it prints. Obstacles are laid in the
 * scratch folder of the test's own GameRun, which is also the program's data folder, before
 * RunInDisplay starts the program and waits for it to end. The output is stdout followed by
 * stderr, so counting its lines catches a stray trace on either.
 */
using Platform;
using TestSupport;

namespace Desktop.Tests;

/// <summary>Files the program is pointed at, or keeps, that it cannot use as files: each is told in one line,
/// and the program neither waits on it nor stops with a trace.</summary>
public class HostilePathsTests
{
    /// <summary>
    /// The second value is a label the test turns into a path, since the scratch folder has no name
    /// until the run is made; "/dev/full" alone is used as it is. That device opens like a file and
    /// fails on writing, so a successful open does not show that a recording can be kept.
    /// </summary>
    public static TheoryData<string, string, string> NamedFiles => new()
    {
        { "--screenshot", "a named pipe", "Cannot write the screenshot to" },
        { "--screenshot", "under a plain file", "Cannot write the screenshot to" },
        { "--record", "a named pipe", "Cannot record to" },
        { "--record", "/dev/full", "Cannot record to" },
    };

    [Theory]
    [MemberData(nameof(NamedFiles))]
    public void A_file_named_on_the_command_line_that_cannot_be_written_stops_the_run_before_the_window_opens(string option, string what, string expected)
    {
        using var run = new GameRun();
        // The screenshot's name must end in .png, or the options would be refused before the path
        // was tried.
        string path = what switch
        {
            "/dev/full" => what,
            "under a plain file" => Path.Combine(run.Folder, "plain", "last.png"),
            _ => Path.Combine(run.Folder, option == "--record" ? "run.rec" : "last.png"),
        };
        // Opening a pipe for writing normally waits for a reader, so a program that did so would
        // hang until Run kills it after two minutes and gives -1.
        if (what == "a named pipe") NamedPipe.Make(path);
        if (what == "under a plain file") File.WriteAllText(Path.Combine(run.Folder, "plain"), "a file, not a folder");

        var (exit, output) = run.RunInDisplay(["--frames", "5", option, path]);

        Assert.True(exit == 2, $"The program ended with {exit}:\n{output}");
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"{expected} \"{path}\"", line);
    }

    [Fact]
    public void Pipes_and_folders_in_place_of_the_files_kept_beside_the_save_are_told_one_line_each_and_the_game_plays()
    {
        using var run = new GameRun();
        var data = Path.Combine(run.Folder, Platform.SaveFileLocation.FolderName);
        // This also creates the data folder, which has to exist before the pipes are made in it.
        Directory.CreateDirectory(Path.Combine(data, Platform.RecentRecordings.FolderName, "last-1.rec"));
        NamedPipe.Make(Path.Combine(data, Platform.SaveFileLocation.FileName));
        NamedPipe.Make(Path.Combine(data, WindowSettingsFile.FileName));
        Directory.CreateDirectory(Path.Combine(data, Platform.SaveFileLocation.FileName + Platform.SaveFileLock.Suffix));

        var (exit, output) = run.RunInDisplay(["--frames", "20"]);

        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Four obstacles give four lines, and the four beginnings looked for below differ, so no
        // further message can slip in.
        Assert.True(lines.Length == 4, output);
        Assert.Contains(lines, l => l.StartsWith("Could not take the lock") && l.Contains("it is a folder"));
        Assert.Contains(lines, l => l.StartsWith("Could not read the save file") && l.Contains("not a regular file") && l.EndsWith("started from defaults."));
        Assert.Contains(lines, l => l.StartsWith("Could not read the window settings") && l.Contains("not a regular file"));
        Assert.Contains(lines, l => l.StartsWith("Could not keep a recording of this run"));
        // The pipe went aside and the run's save took its place.
        Assert.Equal(FileKind.Regular, FileKinds.Of(Path.Combine(data, Platform.SaveFileLocation.FileName)));
    }

    [Fact]
    public void Without_a_temporary_folder_to_be_had_the_window_still_opens()
    {
        using var run = new GameRun();
        // No folder can be created under /proc, even by root, so making the missing one is no way
        // out for the game.
        var (exit, output) = run.RunInDisplay(["--frames", "5"], gameEnvironment: "TMPDIR=/proc/no-such-folder");
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
    }
}
