namespace Desktop;

/// <summary>
/// What stops the window from opening before it is tried, and the one line that says so. The window library
/// crashes outright when it cannot reach a display or make its OpenGL context, so the program asks first and,
/// for what only the library can find out, listens to the library's own report (see <see cref="RaylibLog"/>).
/// </summary>
public static class DisplayCheck
{
    public const int ExitCode = 1;

    private const string Headless = "to run it without a screen, start it under xvfb-run (for example: xvfb-run -a dotnet run --project src/Desktop).";

    /// <summary>Why no display can be reached from this environment, or null when one may be. Only Linux and the
    /// other X11 systems need a display named in the environment.</summary>
    public static string? MissingDisplay(Func<string, string?> env, bool usesX11)
    {
        if (!usesX11 || !string.IsNullOrEmpty(env("DISPLAY"))) return null;
        return string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))
            ? $"Museum of Finds needs a graphical display, but none is set (no DISPLAY and no WAYLAND_DISPLAY); {Headless}"
            : $"Museum of Finds draws through X11 and DISPLAY is not set (a Wayland session needs Xwayland running); {Headless}";
    }

    /// <summary>The line for a window the library could not open, given the library's own reason.</summary>
    public static string CouldNotOpen(string reason)
    {
        bool display = reason.Contains("display", StringComparison.OrdinalIgnoreCase) && !reason.Contains("GLX", StringComparison.Ordinal);
        return display
            ? $"Museum of Finds could not reach the display ({reason}); {Headless}"
            : $"Museum of Finds could not make an OpenGL 3.3 context ({reason}): the display or its graphics driver offers none; {Headless}";
    }

    public static bool UsesX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
}
