using Raylib_cs;

namespace Desktop;

/// <summary>The keys the desktop shell answers itself: F11 and Alt+Enter switch fullscreen, F12 saves a
/// screenshot (taken while the frame is drawn, see <see cref="FrameLoop"/>).</summary>
public static class ShellKeys
{
    /// <summary>Every key the input latch keeps: the game's and the shell's own.</summary>
    public static IEnumerable<KeyboardKey> Watched =>
        KeyMap.All.Select(k => k.raylib).Concat([KeyboardKey.LeftAlt, KeyboardKey.RightAlt, KeyboardKey.KpEnter]);

    public static bool FullscreenAsked(InputLatch latch)
    {
        if (latch.IsPressed(KeyboardKey.F11)) return true;
        bool enter = latch.IsPressed(KeyboardKey.Enter) || latch.IsPressed(KeyboardKey.KpEnter);
        return enter && (Touched(latch, KeyboardKey.LeftAlt) || Touched(latch, KeyboardKey.RightAlt));
    }

    /// <summary>Switches fullscreen when asked this frame; the Enter of Alt+Enter is the shell's, not the game's.</summary>
    public static void Handle(InputLatch latch, GameWindow window)
    {
        if (!FullscreenAsked(latch)) return;
        window.ToggleFullscreen();
        latch.Swallow(KeyboardKey.Enter);
        latch.Swallow(KeyboardKey.KpEnter);
    }

    // A quick chord can be over (Alt up again) before the frame reads it; Alt touched this frame still counts.
    private static bool Touched(InputLatch latch, KeyboardKey key) => latch.IsDown(key) || latch.IsPressed(key) || latch.IsReleased(key);
}
