using System.Numerics;
using Platform;

namespace Desktop;

/// <summary>Mouse, keyboard and gamepad as the game's input, as latched for this frame: the left button is the
/// primary pointer, positions are turned to pixels with the origin at the bottom-left.</summary>
public sealed class RaylibInput(InputLatch latch, Func<Vector2> screenSize) : IInputSource
{
    public void Read(RawInput into)
    {
        var size = screenSize();
        into.ScreenSize = size;
        var mouse = latch.PointerPosition;
        into.PointerPosition = new Vector2(mouse.X, size.Y - mouse.Y);
        into.PointerHeld = latch.PointerHeld;
        into.PointerPressed = latch.PointerPressed;
        into.PointerReleased = latch.PointerReleased;

        into.KeysHeld.Clear();
        into.KeysPressed.Clear();
        into.KeysReleased.Clear();
        foreach (var (key, raylib) in KeyMap.All)
        {
            if (latch.IsDown(raylib)) into.KeysHeld.Add(key);
            if (latch.IsPressed(raylib)) into.KeysPressed.Add(key);
            if (latch.IsReleased(raylib)) into.KeysReleased.Add(key);
        }

        var pad = latch.Pad;
        into.PadConnected = pad.Connected;
        into.PadStick = pad.Stick;
        into.PadHeld = pad.Held;
        into.PadPressed = pad.Pressed;
        into.PadReleased = pad.Released;
    }
}
