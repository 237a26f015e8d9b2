namespace Platform;

/// <summary>What the game may ask of the window it runs in. A phone or a headless run has no window to
/// switch; the desktop shell fills this in.</summary>
public interface IWindowControl
{
    /// <summary>The window can fill its monitor and come back (a desktop window can, a phone screen cannot).</summary>
    bool CanGoFullscreen { get; }

    bool IsFullscreen { get; }

    void ToggleFullscreen();
}

/// <summary>No window to switch: the default for phones and headless runs.</summary>
public sealed class NoWindowControl : IWindowControl
{
    public bool CanGoFullscreen => false;
    public bool IsFullscreen => false;
    public void ToggleFullscreen() { }
}

/// <summary>A window that switches as asked and counts the switches, for tests.</summary>
public sealed class RecordingWindowControl : IWindowControl
{
    public bool CanGoFullscreen => true;
    public bool IsFullscreen { get; private set; }
    public int Toggles { get; private set; }

    public void ToggleFullscreen()
    {
        IsFullscreen = !IsFullscreen;
        Toggles++;
    }
}
