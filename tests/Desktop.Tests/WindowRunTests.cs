namespace Desktop.Tests;

/// <summary>Runs the real program in a virtual display and looks at what it drew.</summary>
public class WindowRunTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_program_draws_a_lit_scene_and_quits_cleanly(int width, int height)
    {
        using var run = new GameRun();
        var shot = run.Shot("last frame");
        var (exit, output) = run.RunInDisplay(["--frames", "120", "--size", $"{width}x{height}", "--screenshot", shot]);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");

        var picture = PngPicture.Read(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));

        var counts = new Dictionary<uint, int>();
        for (int y = 0; y < picture.Height; y += 2)
        for (int x = 0; x < picture.Width; x += 2)
        {
            var p = picture.Pixel(x, y);
            counts[p] = counts.GetValueOrDefault(p) + 1;
        }
        int samples = counts.Values.Sum();
        // Lighting and shadows give many shades; a blank or flat window gives a handful.
        Assert.True(counts.Count > 500, $"Only {counts.Count} distinct colours: the picture looks flat.");
        Assert.True(counts.Values.Max() < samples * 0.9, "One colour covers nearly the whole window.");
        // The top rows show the sky, the bottom rows the lit ground.
        Assert.NotEqual(picture.Pixel(width / 2, 2), picture.Pixel(width / 2, height - 3));
    }

    /// <summary>The full museum for measuring, on a handheld's screen: the figures of what a frame asks of the GPU
    /// come out with the times, with the smallest text drawn, and the player's save is neither made nor touched.</summary>
    [Fact]
    public void Frame_stats_of_the_full_museum_tell_what_a_frame_draws_and_leave_the_save_alone()
    {
        using var run = new GameRun();
        var (exit, output) = run.RunInDisplay(["--frames", "40", "--frame-stats", "--full-museum", "--player-at", "2.05,6.5", "--size", "1280x800", "--render-scale", "0.5"]);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        Assert.Matches(@"frame-stats: 40 frames, median \d+\.\d\d ms", output);
        Assert.Contains("the scene drawn at 1 in 0 frames, 0.75 in 0 frames, 0.5 in 40 frames", output);
        var m = System.Text.RegularExpressions.Regex.Match(output,
            @"frame-stats: a frame draws \(median, most\) (\d+), (\d+) calls; (\d+), (\d+) instances; (\d+), (\d+) triangles; (\d+), (\d+) shadow casters; the kept shadows drawn again in (\d+) frames");
        Assert.True(m.Success, output);
        var (calls, instances, triangles, casters) = (Figure(1), Figure(3), Figure(5), Figure(7));
        Assert.True(calls > 0 && instances >= calls && triangles >= instances * 2, output);
        // What moves (the keeper, the bills being stacked, the cars) casts its shadow every frame; the visitors'
        // shadows are blobs drawn with them.
        Assert.True(casters > 0 && casters < instances, output);
        for (int g = 1; g <= 7; g += 2) Assert.True(Figure(g) <= Figure(g + 1), output);
        // What stands still is drawn into the sun's map once, not every frame.
        Assert.InRange(Figure(9), 1, 10);
        Assert.False(File.Exists(Path.Combine(run.Folder, Platform.SaveFileLocation.FolderName, Platform.SaveFileLocation.FileName)));

        // Nothing at rest reads under 12 pixels on the handheld's screen.
        var texts = System.Text.RegularExpressions.Regex.Match(output,
            @"frame-stats: the smallest text a frame draws \(median, least; texts popping in count too\) (\d+\.\d), (\d+\.\d) px on the screen layer, (\d+\.\d), (\d+\.\d) px in the world's labels");
        Assert.True(texts.Success, output);
        Assert.True(Pixels(1) >= 12.0 && Pixels(3) >= 12.0, output);

        int Figure(int group) => int.Parse(m.Groups[group].Value);
        double Pixels(int group) => double.Parse(texts.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void The_window_wears_the_game_s_name_and_icon()
    {
        Assert.True(GameRun.Find("xprop") is not null, "xprop is missing; install it with: apt-get install -y x11-utils");
        using var run = new GameRun();
        var (exit, output) = run.RunInDisplay(["--frames", "30"],
            "echo \"title: $(xdotool getwindowname $w)\"; xprop -id $w _NET_WM_ICON | head -n 1");
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        Assert.Contains("title: Museum of Finds\n", output);
        Assert.Contains("Icon (128 x 128)", output);
    }

    [Fact]
    public void A_bad_option_exits_with_code_2_and_says_why()
    {
        using var run = new GameRun();
        var (exit, stdout, stderr) = run.Run("dotnet", [GameRun.Program, "--size", "huge"]);
        Assert.Equal(2, exit);
        Assert.Contains("--size", stdout + stderr);
        Assert.Contains("\"huge\"", stdout + stderr);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_copy_says_the_game_is_running_and_leaves_the_save_alone(bool underDisplay)
    {
        using var run = new GameRun();
        var savePath = Platform.SaveFileLocation.Resolve(name => name == "XDG_DATA_HOME" ? run.Folder : null);
        using var running = Platform.SaveFileLock.Take(savePath);
        Assert.True(running.IsHeld);

        string[] copy = ["--frames", "3"];
        var (exit, output) = underDisplay
            ? run.RunInDisplay(copy)
            : Joined(run.Run("dotnet", [GameRun.Program, .. copy]));

        Assert.True(exit == AlreadyRunningNotice.ExitCode, $"The program ended with {exit}:\n{output}");
        Assert.Contains(AlreadyRunningNotice.Message, output);
        Assert.False(File.Exists(savePath), "the second copy made a save file");
    }

    private static (int exit, string output) Joined((int exit, string stdout, string stderr) run) =>
        (run.exit, run.stdout + run.stderr);
}
