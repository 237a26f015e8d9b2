using System.Numerics;

namespace Platform;

/// <summary>
/// Input for tests and the headless runner: set the pointer and keys, and the next frame reads them.
/// Pressed/released flags are one-shot: they clear after the frame that read them.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly RawInput _next = new();

    public Vector2 ScreenSize { get => _next.ScreenSize; set => _next.ScreenSize = value; }
    public Vector2 PointerPosition { get => _next.PointerPosition; set => _next.PointerPosition = value; }

    public void Press(Vector2 position)
    {
        _next.PointerPosition = position;
        _next.PointerPressed = true;
        _next.PointerHeld = true;
    }

    public void MoveTo(Vector2 position) => _next.PointerPosition = position;

    public void Release()
    {
        _next.PointerReleased = true;
        _next.PointerHeld = false;
    }

    /// <summary>A press and its release inside one frame.</summary>
    public void Tap(Vector2 position)
    {
        Press(position);
        Release();
    }

    public void KeyDown(Key key)
    {
        if (_next.KeysHeld.Add(key)) _next.KeysPressed.Add(key);
    }

    public void KeyUp(Key key)
    {
        if (_next.KeysHeld.Remove(key)) _next.KeysReleased.Add(key);
    }

    // ---- a gamepad ------------------------------------------------------------------------------------------

    /// <summary>Whether a pad is plugged in; pressing a pad button or pushing its stick plugs one in.</summary>
    public bool PadConnected => _next.PadConnected;

    /// <summary>The left stick as the pad would report it (x right, y up), before the game's dead zone.</summary>
    public Vector2 PadStick
    {
        get => _next.PadStick;
        set
        {
            _next.PadConnected = true;
            _next.PadStick = value;
        }
    }

    public void PlugPad() => _next.PadConnected = true;

    /// <summary>The pad goes away: what was held is let go, as a real pad pulled out reads.</summary>
    public void UnplugPad()
    {
        _next.PadReleased |= _next.PadHeld;
        _next.PadHeld = PadButton.None;
        _next.PadStick = Vector2.Zero;
        _next.PadConnected = false;
    }

    public void PadDown(PadButton button)
    {
        _next.PadConnected = true;
        _next.PadPressed |= button & ~_next.PadHeld;
        _next.PadHeld |= button;
    }

    public void PadUp(PadButton button)
    {
        _next.PadReleased |= button & _next.PadHeld;
        _next.PadHeld &= ~button;
    }

    /// <summary>A press of a pad button and its release inside one frame.</summary>
    public void PadTap(PadButton button)
    {
        PadDown(button);
        PadUp(button);
    }

    public void Read(RawInput into)
    {
        _next.CopyTo(into);
        _next.PointerPressed = _next.PointerReleased = false;
        _next.KeysPressed.Clear();
        _next.KeysReleased.Clear();
        _next.PadPressed = _next.PadReleased = PadButton.None;
    }
}
