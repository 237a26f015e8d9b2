/*
 * Starts the real program in child processes, records play in a virtual display, replays the file
 * and compares the digests that the processes print. Each test has its own GameRun, whose folder
 * holds the recording and whatever the program saves, so later runs in one test see what earlier
 * ones left. RunInDisplay gives one output text, while Run gives standard output and error apart.
 * The refusal tests play nothing: Recording writes a short valid file, Damaged spoils it by the
 * name given in Unplayable, and the program must answer with a single line.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Platform;

namespace Desktop.Tests;

/// <summary>Runs of the real program recorded in a virtual display, replayed by the program itself without a
/// window and in one; recordings that cannot be played are refused with exit code 2.</summary>
public class ReplayRunTests
{
    [Fact]
    public void A_run_recorded_in_the_window_replays_headless_and_in_the_window_to_the_digest_the_window_printed()
    {
        using var run = new GameRun();
        var file = Path.Combine(run.Folder, "run.rec");
        // Play starts in the yard; the game plays itself with the pointer while the keys open the pause menu,
        // move in it and close it.
        var (exit, output) = run.RunInDisplay(["--record", file, "--frames", "360", "--autoplay", "--player-at", "2,27",
            "--key", "Escape@150", "--key", "Down@160", "--key", "Escape@190"]);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        var digest = GameRun.DigestOf(output);
        // Taken after the recording run and before the replays, so files the recording run wrote
        // are in both listings and only a replay's own writes can make them differ.
        var dataBefore = DataFolder(run);

        var (replayExit, stdout, stderr) = run.Run("dotnet", [GameRun.Program, "--replay", file, "--headless"]);
        Assert.True(replayExit == 0, $"The replay ended with {replayExit}:\n{stdout}{stderr}");
        Assert.Equal(digest, GameRun.DigestOf(stdout));
        Assert.Contains("Replayed 360 frames", stderr);

        var (windowExit, windowOutput) = run.RunInDisplay(["--replay", file]);
        Assert.True(windowExit == 0, $"The window replay ended with {windowExit}:\n{windowOutput}");
        Assert.Equal(digest, GameRun.DigestOf(windowOutput));

        // Neither replay wrote the save, its lock, the window settings or a kept recording.
        Assert.Equal(dataBefore, DataFolder(run));
    }

    /// <summary>What timing builds against each other rests on: a fixed-step run of so many frames is the same
    /// play every time, and its replay in the window tells the frame times, wall and processor.</summary>
    [Fact]
    public void Fixed_step_runs_play_the_same_game_and_their_replay_is_timed()
    {
        using var run = new GameRun();
        var digests = new List<string>();
        foreach (var name in new[] { "a.rec", "b.rec" })
        {
            // Both runs get the same arguments except for the file name, so differing digests can
            // come only from the play itself.
            var (exit, output) = run.RunInDisplay(["--record", Path.Combine(run.Folder, name), "--frames", "45", "--fixed-step", "--full-museum", "--player-at", "2,27"]);
            Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
            digests.Add(GameRun.DigestOf(output));
        }
        Assert.Equal(digests[0], digests[1]);

        // The scene is left undrawn here, yet the digest must still match: play may not depend on
        // drawing.
        var (replayExit, replayOutput) = run.RunInDisplay(["--replay", Path.Combine(run.Folder, "a.rec"), "--frame-stats", "--no-3d"]);
        Assert.True(replayExit == 0, $"The replay ended with {replayExit}:\n{replayOutput}");
        Assert.Equal(digests[0], GameRun.DigestOf(replayOutput));
        // Only the shape of the line is checked, two decimals on each time, because the times
        // themselves vary with the machine.
        Assert.Matches(@"frame-stats: main thread's processor time a frame: median \d+\.\d\d ms, 95th percentile \d+\.\d\d ms", replayOutput);
        // Nothing of the scene was drawn.
        Assert.Contains("a frame draws (median, most) 0, 0 calls", replayOutput);
    }

    [Fact]
    public void A_run_played_with_a_pad_alone_in_the_window_replays_headless_to_the_digest_the_window_printed()
    {
        using var run = new GameRun();
        var file = Path.Combine(run.Folder, "pad.rec");
        // From the title: the pad's A starts play, its stick walks the keeper to the first stand and buys it.
        var (exit, output) = run.RunInDisplay(["--record", file, "--frames", "420", "--autoplay-pad"]);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        var digest = GameRun.DigestOf(output);
        // Captures the first and third coordinates and skips the second: "keeper at (1.50, 0.00,
        // -3.25)" gives 1.50 and -3.25.
        var keeper = Regex.Match(digest, @"keeper at \(([-0-9.]+), [-0-9.]+, ([-0-9.]+)\)");
        Assert.True(keeper.Success, digest);
        var start = Game.Content.MuseumLayout.PlayerStart;
        // The digest writes a point as its decimal mark, so it is parsed without regard to the
        // machine's locale.
        float x = float.Parse(keeper.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        float z = float.Parse(keeper.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Guards against an empty success: a run in which the pad did nothing would also replay to
        // its own digest. From a start at (0, 0), a keeper at (1.5, 1.5) is about 2.12 away and
        // passes.
        Assert.True(Vector2.Distance(new Vector2(x, z), new Vector2(start.X, start.Z)) > 2f, $"the pad walked the keeper: {digest}");

        var (replayExit, stdout, stderr) = run.Run("dotnet", [GameRun.Program, "--replay", file, "--headless"]);
        Assert.True(replayExit == 0, $"The replay ended with {replayExit}:\n{stdout}{stderr}");
        Assert.Equal(digest, GameRun.DigestOf(stdout));
    }

    [Fact]
    public void Every_run_keeps_its_recording_beside_the_save_and_it_replays()
    {
        using var run = new GameRun();
        // Two runs in one folder, so the second has to keep its recording without losing the first
        // one's.
        for (int i = 0; i < 2; i++)
        {
            var (exit, output) = run.RunInDisplay(["--frames", "40", "--press", "640,320@20"]);
            Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        }
        var kept = Path.Combine(run.Folder, "museum-of-finds", RecentRecordings.FolderName);
        // Sorted because GetFiles promises no order; the whole list is compared, so a stray extra
        // file fails too.
        Assert.Equal(new[] { "last-1.rec", "last-2.rec" }, Directory.GetFiles(kept).Select(Path.GetFileName).Order());

        // Both runs lasted 40 frames, so the count below holds whichever of them number 1 names.
        var (replayExit, stdout, stderr) = run.Run("dotnet", [GameRun.Program, "--replay", RecentRecordings.PathOf(kept, 1), "--headless"]);
        Assert.True(replayExit == 0, $"The replay ended with {replayExit}:\n{stdout}{stderr}");
        Assert.Contains("Replayed 40 frames", stderr);
        Assert.StartsWith("Digest ", stdout);
    }

    [Fact]
    public void A_recordings_folder_that_cannot_be_made_is_told_in_one_line_and_the_game_plays_on()
    {
        using var run = new GameRun();
        var data = Path.Combine(run.Folder, "museum-of-finds");
        Directory.CreateDirectory(data);
        // A plain file under the folder's name makes creating the folder fail whatever rights the
        // account has, which taking away permissions would not do for root.
        File.WriteAllText(Path.Combine(data, RecentRecordings.FolderName), "in the way");
        var (exit, output) = run.RunInDisplay(["--frames", "20"]);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        // Fails on no match as well as on two, so the trouble must be told exactly once.
        var line = Assert.Single(output.Split('\n'), l => l.Contains("recording"));
        Assert.Contains("Could not keep a recording of this run", line);
        Assert.Contains("playing on without one", line);
    }

    /// <summary>
    /// Each row holds the damage, which Damaged switches on, whether to pass --headless, and a
    /// piece of the message expected. A new name needs its own case in Damaged, or the recording
    /// stays intact.
    /// </summary>
    public static TheoryData<string, bool, string> Unplayable => new()
    {
        { "empty", true, "the file is empty" },
        { "missing", true, "there is no such file" },
        { "a picture", true, "not a recording of the game" },
        { "another version", true, "recorded by version 0.0.1-other of the game" },
        { "cut inside the header", true, "cut short inside its header" },
        { "cut inside a block", true, "cut short (or damaged) in the block" },
        { "a flipped byte", true, "damaged" },
        // Refused before any window is tried: there is no display here.
        { "cut inside a block", false, "cut short (or damaged) in the block" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_recording_that_cannot_be_played_exits_with_code_2_and_says_why(string damage, bool headless, string expected)
    {
        using var run = new GameRun();
        var file = Path.Combine(run.Folder, "bug.rec");
        // For "missing" nothing is written, so the path given to the program leads nowhere.
        if (damage != "missing") File.WriteAllBytes(file, Damaged(damage));
        string[] args = headless ? [GameRun.Program, "--replay", file, "--headless"] : [GameRun.Program, "--replay", file];

        var (exit, stdout, stderr) = run.Run("dotnet", args, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(exit == ReplayCommand.UnplayableExitCode, $"The program ended with {exit}:\n{stdout}{stderr}");
        Assert.Equal("", stdout);
        // Dropping empty entries removes the piece after the last newline; a stack trace or a
        // second message would still fail here.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Cannot replay \"{file}\": ", line);
        Assert.Contains(expected, line);
    }

    /// <summary>
    /// Builds a valid recording first and then spoils it in one way, so each refusal has a single
    /// cause.
    /// </summary>
    private static byte[] Damaged(string damage)
    {
        var file = Recording(damage == "another version" ? "0.0.1-other" : AppInfo.Version);
        // Index of the first byte after the header: 10 bytes, then the byte at index 10 that
        // counts what follows it, that many bytes, and 4 more. A count of 50 gives 8 + 2 + 1 + 50
        // + 4 = 65. The header must stay small enough for that one byte to hold its length, and a
        // change of the file's layout must be followed here.
        int headerEnd = 8 + 2 + 1 + file[10] + 4;
        switch (damage)
        {
            case "empty": return [];
            // The PNG signature and the start of its first chunk: a real file of another kind, not
            // just noise.
            case "a picture": return [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13];
            case "cut inside the header": return file[..(headerEnd / 2)];
            // Keeps the header whole and 10 bytes after it, so the reader gets past the header and
            // runs out inside the first block.
            case "cut inside a block": return file[..(headerEnd + 10)];
            // Turns over one bit and leaves the length alone, so only a check of the content can
            // notice it.
            case "a flipped byte": file[headerEnd + 6] ^= 0x20; return file;
            // "another version" lands here: the file is intact and only the version in its header
            // differs.
            default: return file;
        }
    }

    /// <summary>
    /// Writes 120 steps of a sixtieth of a second, two seconds in all, with the pointer moving from
    /// (0, 0) to (119, 119) so that no two steps are alike. The bytes are taken after the writer is
    /// disposed, so anything it writes on closing is included.
    /// </summary>
    private static byte[] Recording(string version)
    {
        var file = new MemoryStream();
        var header = new ReplayHeader(version, 7, RuntimePlatform.Desktop, true, new Dictionary<string, int> { ["money"] = 225 }, []);
        using (var writer = new ReplayWriter(file, header))
            for (int i = 0; i < 120; i++)
                writer.Step(1f / 60f, new RawInput { PointerPosition = new Vector2(i, i), ScreenSize = new Vector2(1280, 720) }, false);
        return file.ToArray();
    }

    /// <summary>
    /// Lists files with a hash of their content, then folders, so a changed file, a new one or even
    /// an empty new folder shows up. Sorting keeps two listings comparable. The recording is left
    /// out by its name, run.rec.
    /// </summary>
    private static string DataFolder(GameRun run) =>
        string.Join('\n', Directory.GetFiles(run.Folder, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != "run.rec").Order()
            .Select(f => $"{f} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))}"))
        + "\n" + string.Join('\n', Directory.GetDirectories(run.Folder, "*", SearchOption.AllDirectories).Order());
}
