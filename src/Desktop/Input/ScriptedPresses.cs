using System.Numerics;
using Platform;

namespace Desktop;

/// <summary>A developer's click at a window pixel (from the top-left, as read off a screenshot) on a given frame (1 = first).</summary>
public readonly record struct ScriptedPress(float X, float Y, int Frame);

/// <summary>A developer's key tap on a given frame (1 = first).</summary>
public readonly record struct ScriptedKey(Key Key, int Frame);

/// <summary>A developer's tap of a pad button on a given frame (1 = first), on a pad that reads as plugged in
/// from the first frame.</summary>
public readonly record struct ScriptedPadTap(PadButton Button, int Frame);

/// <summary>
/// Input that is the real input except on the frames of the developer's scripted clicks, key taps and pad taps:
/// the pointer (the key, the button) goes down on its frame and comes up on the next, so screenshots can show
/// screens that only a click, a key or a pad reaches. With pad taps, a pad reads as plugged in all along.
/// </summary>
public sealed class ScriptedPresses(IInputSource real, IReadOnlyList<ScriptedPress> presses, IReadOnlyList<ScriptedKey>? keys = null,
    IReadOnlyList<ScriptedPadTap>? pads = null) : IInputSource
{
    private readonly List<Key> _keysDown = new();
    private PadButton _padDown;
    private int _frame;
    private ScriptedPress? _held;

    public void Read(RawInput into)
    {
        real.Read(into);
        _frame++;
        float height = into.ScreenSize.Y;
        if (_held is { } up)
        {
            _held = null;
            into.PointerPosition = new Vector2(up.X, height - up.Y);
            into.PointerHeld = false;
            into.PointerPressed = false;
            into.PointerReleased = true;
        }
        foreach (var press in presses)
        {
            if (press.Frame != _frame) continue;
            into.PointerPosition = new Vector2(press.X, height - press.Y);
            into.PointerHeld = true;
            into.PointerPressed = true;
            into.PointerReleased = false;
            _held = press;
            break;
        }

        foreach (var key in _keysDown)
        {
            into.KeysHeld.Remove(key);
            into.KeysReleased.Add(key);
        }
        _keysDown.Clear();
        foreach (var tap in keys ?? [])
        {
            if (tap.Frame != _frame) continue;
            into.KeysHeld.Add(tap.Key);
            into.KeysPressed.Add(tap.Key);
            _keysDown.Add(tap.Key);
        }

        if (pads is not { Count: > 0 }) return;
        into.PadConnected = true;
        into.PadHeld &= ~_padDown;
        into.PadReleased |= _padDown;
        _padDown = PadButton.None;
        foreach (var tap in pads)
        {
            if (tap.Frame != _frame) continue;
            into.PadHeld |= tap.Button;
            into.PadPressed |= tap.Button;
            _padDown |= tap.Button;
        }
    }
}
