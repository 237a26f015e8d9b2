using Game.Autoplay;
using Platform;

namespace Desktop;

/// <summary>
/// The window's input with the pointer handed to the autoplayer: each frame the autoplayer acts on what the
/// game shows, and its finger is what the game reads. With the pad, the autoplayer plays with a pad of its own
/// instead, and the pointer stays the person's too. The keys stay the person's, so Esc still pauses and F12
/// still takes a picture.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    private readonly IInputSource _window;
    private readonly ScriptedInput _finger = new();
    private readonly RawInput _fingerRead = new();
    private readonly Autoplayer _player;
    private readonly bool _usePad;

    public AutoplayInput(IInputSource window, Engine engine, bool usePad = false)
    {
        _window = window;
        _usePad = usePad;
        _player = new Autoplayer(engine, _finger, usePad);
    }

    public void Read(RawInput into)
    {
        _window.Read(into);
        _finger.ScreenSize = into.ScreenSize;
        _player.BeforeFrame();
        _finger.Read(_fingerRead);
        if (_usePad)
        {
            into.PadConnected = _fingerRead.PadConnected;
            into.PadStick = _fingerRead.PadStick;
            into.PadHeld = _fingerRead.PadHeld;
            into.PadPressed = _fingerRead.PadPressed;
            into.PadReleased = _fingerRead.PadReleased;
            return;
        }
        into.PointerHeld = _fingerRead.PointerHeld;
        into.PointerPressed = _fingerRead.PointerPressed;
        into.PointerReleased = _fingerRead.PointerReleased;
        into.PointerPosition = _fingerRead.PointerPosition;
    }
}
