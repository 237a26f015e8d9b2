using Raylib_cs;

namespace Desktop;

/// <summary>The native window: resizable, vsynced, Escape left to the game, and whether the player has put
/// it in the background (minimised, or lost the focus it once had).</summary>
public sealed class GameWindow : IDisposable
{
    private bool _hadFocus;

    public GameWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);

        // Raylib saves its own F12 screenshots into the folder that is current when the window opens. Opening
        // it from an empty folder removed right after sends those nowhere; ours go to the pictures folder.
        var current = Environment.CurrentDirectory;
        var decoy = Directory.CreateTempSubdirectory("museum-of-finds-");
        try
        {
            Environment.CurrentDirectory = decoy.FullName;
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Environment.CurrentDirectory = current;
            decoy.Delete();
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>The close button (or the window manager) asked the window to close.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Minimised, or without the focus it had before. A window that never had focus (a headless
    /// display without a window manager) does not count as in the background.</summary>
    public bool InBackground
    {
        get
        {
            bool focused = Raylib.IsWindowFocused();
            if (focused) _hadFocus = true;
            return Raylib.IsWindowMinimized() || (_hadFocus && !focused);
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
