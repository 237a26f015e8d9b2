namespace Desktop.Tests;

/// <summary>The program where it cannot open its window: one line that says why and what to do, and a
/// non-zero exit, instead of a crash.</summary>
public class StartupFailureTests
{
    [Fact]
    public void Without_a_display_it_says_so_and_points_to_xvfb_run()
    {
        using var run = new GameRun();
        var (exit, stdout, stderr) = run.Run("dotnet", [GameRun.Program],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(DisplayCheck.ExitCode, exit);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no DISPLAY and no WAYLAND_DISPLAY", line);
        Assert.Contains("xvfb-run", line);
    }

    [Fact]
    public void Without_OpenGL_it_says_so_in_one_line()
    {
        using var run = new GameRun();
        // A virtual display without its GL extension: a window, but no context to draw with.
        var (exit, output) = run.RunInDisplay(["--frames", "5"], xvfbServerArgs: "-extension GLX");
        Assert.Equal(DisplayCheck.ExitCode, exit);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("OpenGL 3.3", line);
        Assert.Contains("GLX", line);
    }

    [Fact]
    public void The_version_is_one_line()
    {
        using var run = new GameRun();
        var (exit, stdout, _) = run.Run("dotnet", [GameRun.Program, "--version"]);
        Assert.Equal(0, exit);
        Assert.Matches(@"^Museum of Finds \d+\.\d+\.\d+\S*\n$", stdout);
    }
}
