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
    }
}
