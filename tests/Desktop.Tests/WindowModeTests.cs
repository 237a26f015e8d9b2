/*
 * Runs the program several times over one GameRun folder, so the window settings file that one run
 * leaves decides how the next one opens. Frame performs a run and measures its last picture;
 * Remembered reads the settings file afterwards. Some tests write that file themselves before the
 * first run.
 */
namespace Desktop.Tests;

/// <summary>
/// Fullscreen and the remembered window, run for real in a virtual display of <see cref="GameRun.Screen"/>
/// pixels without a window manager: what the last frame measured and what the window settings file says.
/// </summary>
public class WindowModeTests
{
    /// <summary>
    /// Extra arguments come first and the frame count and picture path are added to them; the size
    /// comes from the saved PNG.
    /// </summary>
    private static (int width, int height) Frame(GameRun run, string[] args, string actions = "")
    {
        var shot = run.Shot("frame");
        // The path is used again by each run of a test, so an old picture must not be measured as
        // the new one.
        File.Delete(shot);
        // Frames enough for xdotool to find the window and act before the last one.
        string frames = actions.Length == 0 ? "30" : "120";
        var (exit, output) = run.RunInDisplay([.. args, "--frames", frames, "--screenshot", shot], actions);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        var picture = PngPicture.Read(shot);
        return (picture.Width, picture.Height);
    }

    /// <summary>
    /// Null when no run has written the file yet.
    /// </summary>
    private static WindowPlacement? Remembered(GameRun run) =>
        File.Exists(run.WindowSettings) ? WindowSettingsFile.Parse(File.ReadAllText(run.WindowSettings)) : null;

    private static readonly (int, int) Whole = (GameRun.ScreenWidth, GameRun.ScreenHeight);
    /// <summary>
    /// Centred on the screen: (1920 - 1280) / 2 = 320 and (1440 - 720) / 2 = 360.
    /// </summary>
    private static readonly WindowPlacement Centred = new(320, 360, 1280, 720);

    [Fact]
    public void F11_and_alt_enter_switch_fullscreen_and_the_next_run_comes_back_as_the_last_one_closed()
    {
        using var run = new GameRun();
        Assert.Equal(Whole, Frame(run, [], "xdotool key F11"));
        // The windowed place and size are kept beside the fullscreen flag, which gives the third
        // run something to return to.
        Assert.Equal(Centred with { Fullscreen = true }, Remembered(run));

        Assert.Equal(Whole, Frame(run, []));

        Assert.Equal((1280, 720), Frame(run, [], "xdotool key alt+Return"));
        Assert.Equal(Centred, Remembered(run));
    }

    [Fact]
    public void A_moved_window_opens_where_it_was_left()
    {
        using var run = new GameRun();
        Frame(run, [], "xdotool windowmove $w 200 100 windowsize $w 900 600");
        Assert.Equal(new WindowPlacement(200, 100, 900, 600), Remembered(run));
        // No action this time: the size can come only from the settings file.
        Assert.Equal((900, 600), Frame(run, []));
        Assert.Equal(new WindowPlacement(200, 100, 900, 600), Remembered(run));
    }

    /// <summary>
    /// A window out of sight keeps its size and is centred, (1920 - 1000) / 2 = 460 and (1440 -
    /// 600) / 2 = 420; one too large is cut to the screen. The lowest int has no positive
    /// counterpart, so negating it overflows.
    /// </summary>
    public static TheoryData<string, string, WindowPlacement> Files => new()
    {
        { "off every monitor", "x=5000\ny=-3000\nwidth=1000\nheight=600\n", new(460, 420, 1000, 600) },
        { "damaged", "width=banana\n", Centred },
        { "a place whose negative no int holds", "x=-2147483648\ny=100\nwidth=1280\nheight=720\n", Centred },
        { "bigger than the screen", "x=0\ny=0\nwidth=4000\nheight=3000\n", new(0, 0, GameRun.ScreenWidth, GameRun.ScreenHeight) },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_placement_that_cannot_be_used_as_it_is_is_mended_without_a_fuss(string why, string file, WindowPlacement after)
    {
        using var run = new GameRun();
        // No run has made the folder yet, and WriteAllText does not create it.
        Directory.CreateDirectory(Path.GetDirectoryName(run.WindowSettings)!);
        File.WriteAllText(run.WindowSettings, file);
        Assert.Equal((after.Width, after.Height), Frame(run, []));
        Assert.True(after == Remembered(run), $"{why}: {Remembered(run)}");
    }

    [Fact]
    public void A_size_on_the_command_line_wins_for_that_run_only()
    {
        using var run = new GameRun();
        Directory.CreateDirectory(Path.GetDirectoryName(run.WindowSettings)!);
        var remembered = new WindowPlacement(100, 150, 1000, 600, Fullscreen: true);
        File.WriteAllText(run.WindowSettings, WindowSettingsFile.Format(remembered));
        // 800x500 matches neither the remembered size nor the whole screen, so it also shows that
        // the remembered fullscreen was overruled.
        Assert.Equal((800, 500), Frame(run, ["--size", "800x500"]));
        Assert.Equal(remembered, Remembered(run));
    }
}
