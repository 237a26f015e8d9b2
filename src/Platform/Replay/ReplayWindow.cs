namespace Platform;

/// <summary>The window as the recorded run saw it: whether it could fill its monitor, and whether it did as
/// each frame began. A switch the game asks for shows at once, as a real window's does, until the next
/// recorded frame says how the window was.</summary>
internal sealed class ReplayWindow(bool canGoFullscreen) : IWindowControl
{
    public bool CanGoFullscreen { get; } = canGoFullscreen;

    public bool IsFullscreen { get; set; }

    public void ToggleFullscreen()
    {
        if (CanGoFullscreen) IsFullscreen = !IsFullscreen;
    }
}
