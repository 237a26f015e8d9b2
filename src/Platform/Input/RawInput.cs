using System.Numerics;

namespace Platform;

/// <summary>
/// What an input source reports for one frame. Screen coordinates are pixels with the origin at the
/// bottom-left corner and y growing upwards. A press and a release may both happen within one frame.
/// </summary>
public sealed class RawInput
{
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;
    public Vector2 PointerPosition;
    public Vector2 ScreenSize = new(1280, 720);
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysPressed = new();
    public readonly HashSet<Key> KeysReleased = new();

    /// <summary>A gamepad is plugged in; without one the pad's fields below read as nothing.</summary>
    public bool PadConnected;

    /// <summary>The pad's left stick as it reports it: x right, y up, each in -1..1, before any dead zone.</summary>
    public Vector2 PadStick;

    public PadButton PadHeld;
    public PadButton PadPressed;
    public PadButton PadReleased;

    public void CopyTo(RawInput other)
    {
        other.PointerHeld = PointerHeld;
        other.PointerPressed = PointerPressed;
        other.PointerReleased = PointerReleased;
        other.PointerPosition = PointerPosition;
        other.ScreenSize = ScreenSize;
        Copy(KeysHeld, other.KeysHeld);
        Copy(KeysPressed, other.KeysPressed);
        Copy(KeysReleased, other.KeysReleased);
        other.PadConnected = PadConnected;
        other.PadStick = PadStick;
        other.PadHeld = PadHeld;
        other.PadPressed = PadPressed;
        other.PadReleased = PadReleased;
    }

    /// <summary>No pad at all.</summary>
    public void ClearPad()
    {
        PadConnected = false;
        PadStick = Vector2.Zero;
        PadHeld = PadPressed = PadReleased = PadButton.None;
    }

    private static void Copy(HashSet<Key> from, HashSet<Key> to)
    {
        to.Clear();
        foreach (var k in from) to.Add(k);
    }
}

/// <summary>The seam through which the shell (or a test) feeds input in, once per frame.</summary>
public interface IInputSource
{
    void Read(RawInput into);
}

/// <summary>No input at all: the default for headless runs.</summary>
public sealed class NoInput : IInputSource
{
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void Read(RawInput into)
    {
        into.PointerHeld = into.PointerPressed = into.PointerReleased = false;
        into.ScreenSize = ScreenSize;
        into.KeysHeld.Clear(); into.KeysPressed.Clear(); into.KeysReleased.Clear();
        into.ClearPad();
    }
}
