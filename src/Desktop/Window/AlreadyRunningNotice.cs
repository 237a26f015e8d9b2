using System.Numerics;
using Raylib_cs;
using Rendering;

namespace Desktop;

/// <summary>
/// What a second copy of the game does while another one holds the save: says so in one line on standard
/// error and, when there is a display, in a small window for a few seconds, then ends without touching the
/// save. Two copies on one save would overwrite each other's progress.
/// </summary>
public static class AlreadyRunningNotice
{
    public const string Message = "Museum of Finds is already running: only one copy of the game can use the save at a time.";
    public const int ExitCode = 3;

    private const double ShowSeconds = 6;
    private const int FontSize = 22;
    private const int Margin = 32;

    /// <summary>Tells the player and gives the exit code. <paramref name="frames"/>, when given, bounds how many
    /// frames the window stays up instead of the few seconds, for runs that must end quickly.</summary>
    public static int Show(int? frames)
    {
        Console.Error.WriteLine(Message);
        if (HasDisplay()) ShowWindow(frames);
        return ExitCode;
    }

    // Without a display there is only standard error; opening a window would just fail.
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static void ShowWindow(int? frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        int height = FontSize + 2 * Margin;
        Raylib.InitWindow(640, height, "Museum of Finds");
        if (!Raylib.IsWindowReady()) return;
        try
        {
            // The font to measure with exists only once the window does.
            var font = FontLoader.Load().regular;
            int width = (int)MathF.Ceiling(Raylib.MeasureTextEx(font, Message, FontSize, 0f).X) + 2 * Margin;
            Raylib.SetWindowSize(width, height);
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowPosition((Raylib.GetMonitorWidth(monitor) - width) / 2, (Raylib.GetMonitorHeight(monitor) - height) / 2);
            Raylib.SetTargetFPS(30);
            for (int frame = 0; ; frame++)
            {
                if (frames is { } n ? frame >= n : Raylib.GetTime() >= ShowSeconds) break;
                if (Raylib.WindowShouldClose() || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(245, 238, 224, 255));
                Raylib.DrawTextEx(font, Message, new Vector2(Margin, Margin), FontSize, 0f, new Color(60, 44, 30, 255));
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
