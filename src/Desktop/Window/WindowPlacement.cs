namespace Desktop;

/// <summary>A monitor's area on the desktop, in screen coordinates.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}

/// <summary>
/// Where the window was and how: its position and size as a plain window (also while it was maximised or
/// filled the monitor, so that it comes back to them), and whether it was maximised or fullscreen.
/// A null position means centred.
/// </summary>
public sealed record WindowPlacement(int? X, int? Y, int Width, int Height, bool Maximized = false, bool Fullscreen = false)
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;

    /// <summary>No window the game opens is wider or taller.</summary>
    public const int MaxSide = 16_384;

    /// <summary>How much of the window's top edge must lie on a monitor for the player to reach it and drag it.</summary>
    public const int GrabWidth = 96;
    public const int GrabHeight = 32;

    public static WindowPlacement Default(int width, int height) => new(null, null, width, height);

    /// <summary>
    /// This placement made to fit the monitors there are now: no bigger than the monitor it lands on, and
    /// centred on the first monitor when no monitor holds enough of its top edge to grab it by (a monitor
    /// unplugged since, a resolution lowered).
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0) return this;
        int width = Math.Max(Width, MinWidth), height = Math.Max(Height, MinHeight);
        if (X is { } x && Y is { } y && HoldingMonitor(monitors, x, y, width) is { } home)
        {
            // Still reachable: keep it where it was, only smaller if the monitor shrank.
            return this with { Width = Math.Min(width, home.Width), Height = Math.Min(height, home.Height) };
        }
        var first = monitors[0];
        width = Math.Min(width, first.Width);
        height = Math.Min(height, first.Height);
        return this with
        {
            X = first.X + (first.Width - width) / 2,
            Y = first.Y + (first.Height - height) / 2,
            Width = width,
            Height = height,
        };
    }

    private static MonitorArea? HoldingMonitor(IReadOnlyList<MonitorArea> monitors, int x, int y, int width)
    {
        foreach (var m in monitors)
        {
            int overlap = Math.Min(x + width, m.Right) - Math.Max(x, m.X);
            bool topOnIt = y >= m.Y && y + GrabHeight <= m.Bottom;
            if (topOnIt && overlap >= Math.Min(GrabWidth, width)) return m;
        }
        return null;
    }
}
