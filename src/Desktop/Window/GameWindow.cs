using Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The native window: resizable, vsynced, Escape left to the game, with the game's title and icon. It opens
/// where it was last time (<see cref="WindowPlacement"/>), fills its monitor borderless and comes back as it
/// was (<see cref="ToggleFullscreen"/>), and tells whether the player has put it in the background
/// (minimised, or lost the focus it once had).
/// </summary>
public sealed class GameWindow : IWindowControl, IDisposable
{
    // The plain window's place is read now and then, not every frame: each read asks the display server.
    private const int TrackEveryFrames = 30;

    private bool _hadFocus;
    private int _frames;
    private (int X, int Y, int Width, int Height) _windowed;
    private bool _maximizedBeforeFullscreen;

    /// <summary>Opens the window as <paramref name="placement"/> says; with <paramref name="fitToMonitors"/> the
    /// placement is first made to fit the monitors there are (a remembered one); without, the size is taken as
    /// given, centred (a developer's <c>--size</c>).</summary>
    public GameWindow(string title, WindowPlacement placement, bool fitToMonitors)
    {
        RaylibLog.WhileOpening(() =>
        {
            // Hidden until placed, so it does not show in one place and jump to another.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
            OpenFromEmptyFolder(placement.Width, placement.Height, title);
        });
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);

        if (fitToMonitors)
        {
            var fitted = placement.FitTo(Monitors());
            if (fitted.Width != placement.Width || fitted.Height != placement.Height) Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X!.Value, fitted.Y!.Value);
            placement = fitted;
        }
        WindowIcon.Set();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Track(force: true);
        if (placement.Maximized) Raylib.MaximizeWindow();
        if (placement.Fullscreen) ToggleFullscreen();
    }

    // Raylib saves its own F12 screenshots into the folder that is current when the window opens. Opening
    // it from an empty folder removed right after sends those nowhere; ours go to the pictures folder.
    // Without a temporary folder to be had (TMPDIR unwritable, say) it opens where it is.
    private static void OpenFromEmptyFolder(int width, int height, string title)
    {
        var current = Environment.CurrentDirectory;
        DirectoryInfo decoy;
        try
        {
            decoy = Directory.CreateTempSubdirectory("museum-of-finds-");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Raylib.InitWindow(width, height, title);
            return;
        }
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
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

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

    /// <summary>Once a frame: keeps note of where the plain window is, to come back to and to remember.</summary>
    public void EndFrame()
    {
        if (++_frames % TrackEveryFrames == 0) Track(force: false);
    }

    /// <summary>Where the window is now, as the next run should open it.</summary>
    public WindowPlacement Placement
    {
        get
        {
            Track(force: false);
            bool maximized = IsFullscreen ? _maximizedBeforeFullscreen : Raylib.IsWindowMaximized();
            return new WindowPlacement(_windowed.X, _windowed.Y, _windowed.Width, _windowed.Height, maximized, IsFullscreen);
        }
    }

    // ---- fullscreen -------------------------------------------------------------------------------------

    public bool CanGoFullscreen => true;

    public bool IsFullscreen { get; private set; }

    /// <summary>Borderless over the whole of the monitor the window is on, and back to the plain window it was
    /// (its place, its size, maximised or not). No video mode changes, so switching is quick and safe.</summary>
    public void ToggleFullscreen()
    {
        if (IsFullscreen) LeaveFullscreen();
        else EnterFullscreen();
    }

    private void EnterFullscreen()
    {
        Track(force: false);
        _maximizedBeforeFullscreen = Raylib.IsWindowMaximized();
        if (_maximizedBeforeFullscreen) Raylib.RestoreWindow();
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
        Raylib.SetWindowPosition((int)origin.X, (int)origin.Y);
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        IsFullscreen = true;
    }

    private void LeaveFullscreen()
    {
        Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
        // Size first: a window manager may push a window back on screen if it is moved while still too big.
        Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
        Raylib.SetWindowPosition(_windowed.X, _windowed.Y);
        if (_maximizedBeforeFullscreen) Raylib.MaximizeWindow();
        IsFullscreen = false;
    }

    private void Track(bool force)
    {
        if (!force && (IsFullscreen || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized())) return;
        var at = Raylib.GetWindowPosition();
        _windowed = ((int)at.X, (int)at.Y, Width, Height);
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    public void Dispose() => Raylib.CloseWindow();
}
