/*
 * Checks, without opening a window, how a failed opening is recognised and put into words.
 * DisplayCheck.MissingDisplay judges the environment beforehand, RaylibLog.Verdict finds the
 * reason in the log lines, and DisplayCheck.CouldNotOpen turns a reason into the line for the
 * user. Each is fed plain data, so no display is needed here.
 */
namespace Desktop.Tests;

public class StartupCheckTests
{
    [Theory]
    [InlineData(null, null, true, "no DISPLAY and no WAYLAND_DISPLAY")]
    [InlineData("", "", true, "no DISPLAY and no WAYLAND_DISPLAY")]
    [InlineData(null, "wayland-0", true, "Xwayland")]
    [InlineData(":0", null, true, null)]
    [InlineData(null, null, false, null)] // Windows and macOS find their display themselves
    public void A_missing_display_is_named_before_the_window_is_tried(string? display, string? wayland, bool x11, string? says)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var message = DisplayCheck.MissingDisplay(name => env.GetValueOrDefault(name), x11);
        // Null means nothing is missing: with x11 a filled DISPLAY is enough. A Wayland display
        // alone is not, and the message then names Xwayland.
        if (says is null)
        {
            Assert.Null(message);
            return;
        }
        Assert.Contains(says, message);
        Assert.Contains("xvfb-run", message);
        Assert.DoesNotContain("\n", message!);
    }

    /// <summary>
    /// In the third case the reason is the earlier error's text, not the closing failure; in the
    /// fourth no error came before, so the closing line itself is the reason.
    /// </summary>
    public static TheoryData<string[], string?> Logs => new()
    {
        // The window system's own words while the window opens, and the reason the program gives up with.
        { ["GLFW: Error: 65550 Description: X11: Failed to open display :77"], "X11: Failed to open display :77" },
        { ["GLFW: Error: 65542 Description: GLX: GLX extension not found"], "GLX: GLX extension not found" },
        { ["GLFW: Error: 65544 Description: X11: Failed to create window", "GLFW: Failed to initialize Window"], "X11: Failed to create window" },
        { ["SYSTEM: Failed to initialize Platform"], "SYSTEM: Failed to initialize Platform" },
        { ["GLFW: Error: 65544 Description: X11: Standard cursor shape unavailable", "DISPLAY: Device initialized successfully"], null },
        { ["TEXTURE: [ID 1] Texture loaded successfully"], null },
    };

    [Theory]
    [MemberData(nameof(Logs))]
    public void Only_a_report_that_leaves_no_window_ends_the_opening(string[] lines, string? reason)
    {
        string? last = null, verdict = null;
        // The first verdict stands, as ??= makes no further calls after it; last hands what one
        // line left behind to the next call.
        foreach (var line in lines) verdict ??= RaylibLog.Verdict(line, ref last);
        Assert.Equal(reason, verdict);
    }

    [Theory]
    [InlineData("X11: Failed to open display :77", "could not reach the display")]
    [InlineData("GLX: GLX extension not found", "OpenGL 3.3")]
    [InlineData("GLX: Failed to create context: GLXBadFBConfig", "OpenGL 3.3")]
    public void The_line_for_a_failed_opening_names_what_is_missing_and_the_way_round_it(string reason, string says)
    {
        var line = DisplayCheck.CouldNotOpen(reason);
        Assert.Contains(says, line);
        Assert.Contains(reason, line);
        Assert.Contains("xvfb-run", line);
    }
}
