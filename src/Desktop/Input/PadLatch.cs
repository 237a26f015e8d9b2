using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The first gamepad Raylib knows (through GLFW's mappings, in the XInput layout), latched as the keys are: each
/// read of the window's events adds the buttons pressed and released since the last, and the frame that begins
/// takes everything since the last frame, so a tap between two frames is never lost. The stick is read as the
/// frame begins, in whole steps. A pad pulled out lets go of what it held; another one plugged in takes over.
/// </summary>
public sealed class PadLatch
{
    public const int MaxPads = 4;

    private static readonly (PadButton pad, GamepadButton raylib)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Up, GamepadButton.LeftFaceUp), (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft), (PadButton.Right, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
    ];

    private int _pad = -1;
    private PadButton _down;
    private PadButton _pressedSince;
    private PadButton _releasedSince;

    // ---- what the current frame sees --------------------------------------------------------------------

    public bool Connected { get; private set; }
    public Vector2 Stick { get; private set; }
    public PadButton Held { get; private set; }
    public PadButton Pressed { get; private set; }
    public PadButton Released { get; private set; }

    /// <summary>Latches what changed at the read of the window's events that just happened.</summary>
    public void AfterPoll()
    {
        int pad = FirstAvailable();
        if (pad != _pad)
        {
            // Another pad, or none: whatever the old one held is let go.
            _releasedSince |= _down;
            _down = PadButton.None;
            _pad = pad;
        }
        if (pad < 0) return;
        var down = PadButton.None;
        foreach (var (button, raylib) in Buttons)
            if (Raylib.IsGamepadButtonDown(pad, raylib)) down |= button;
        _pressedSince |= down & ~_down;
        _releasedSince |= _down & ~down;
        _down = down;
    }

    /// <summary>Hands the frame that begins now everything latched since the last one.</summary>
    public void BeginFrame()
    {
        Connected = _pad >= 0;
        Held = _down;
        Pressed = _pressedSince;
        Released = _releasedSince;
        _pressedSince = _releasedSince = PadButton.None;
        // Raylib's y grows downwards; the game's grows up, as pushing the stick away does.
        Stick = Connected
            ? PadStick.InSteps(new Vector2(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY)))
            : Vector2.Zero;
    }

    private static int FirstAvailable()
    {
        for (int i = 0; i < MaxPads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
