using System.Numerics;

namespace Platform;

/// <summary>Input latched at the start of a frame; every reader in that frame sees the same values.</summary>
public sealed class InputState
{
    // A mouse that moves this far in a frame is in the player's hand; less is a nudge of the desk.
    private const float PointerMoveToSwitch = 6f;

    // A stick pushed this far (past its dead zone) is in the player's hands; less may be drift.
    private const float StickToSwitch = 0.3f;

    private readonly RawInput _raw = new();
    private readonly PadSteps _padSteps = new();
    private bool _anyInputYet;
    private Vector2 _lastPointer;
    private Vector2 _lastScreen;

    public bool PointerHeld => _raw.PointerHeld;
    public bool PointerPressedThisFrame => _raw.PointerPressed;
    public bool PointerReleasedThisFrame => _raw.PointerReleased;

    /// <summary>Pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition => _raw.PointerPosition;

    public Vector2 ScreenSize => _raw.ScreenSize;
    public float ScreenWidth => _raw.ScreenSize.X;
    public float ScreenHeight => _raw.ScreenSize.Y;

    public bool GetKey(Key key) => _raw.KeysHeld.Contains(key);
    public bool GetKeyDown(Key key) => _raw.KeysPressed.Contains(key);
    public bool GetKeyUp(Key key) => _raw.KeysReleased.Contains(key);

    /// <summary>Keyboard steering from WASD and the arrows: x right, y up (forward), each in -1..1.</summary>
    public Vector2 KeyboardAxes
    {
        get
        {
            float x = (GetKey(Key.D) || GetKey(Key.Right) ? 1f : 0f) - (GetKey(Key.A) || GetKey(Key.Left) ? 1f : 0f);
            float y = (GetKey(Key.W) || GetKey(Key.Up) ? 1f : 0f) - (GetKey(Key.S) || GetKey(Key.Down) ? 1f : 0f);
            return new Vector2(x, y);
        }
    }

    // ---- the gamepad ---------------------------------------------------------------------------------------

    public bool PadConnected => _raw.PadConnected;

    /// <summary>The left stick with its dead zone taken out (see <see cref="Platform.PadStick"/>): x right, y up.</summary>
    public Vector2 PadStick => PadConnected ? Platform.PadStick.Filtered(_raw.PadStick) : Vector2.Zero;

    /// <summary>The D-pad as steering, like the arrow keys: x right, y up, each -1, 0 or 1.</summary>
    public Vector2 PadArrows
    {
        get
        {
            float x = (GetPadButton(PadButton.Right) ? 1f : 0f) - (GetPadButton(PadButton.Left) ? 1f : 0f);
            float y = (GetPadButton(PadButton.Up) ? 1f : 0f) - (GetPadButton(PadButton.Down) ? 1f : 0f);
            return new Vector2(x, y);
        }
    }

    public bool GetPadButton(PadButton button) => PadConnected && (_raw.PadHeld & button) != 0;
    public bool GetPadButtonDown(PadButton button) => PadConnected && (_raw.PadPressed & button) != 0;
    public bool GetPadButtonUp(PadButton button) => (_raw.PadReleased & button) != 0;

    /// <summary>Whether the D-pad or the stick stepped a menu this way this frame (held, it repeats).</summary>
    public bool PadStepped(PadDirection direction) => _padSteps.Stepped == direction;

    /// <summary>
    /// Where the last input came from: the pad after a pad button or a push of its stick, the keys and the mouse
    /// after a key, a click or a move of the mouse. Before any input at all it is the pad when one is plugged
    /// in (a handheld has no mouse to start with), and a pad that goes away hands back to the keys and the mouse.
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    internal void Latch(IInputSource source, float realSeconds = 0f)
    {
        bool hadPad = _raw.PadConnected;
        source.Read(_raw);
        _padSteps.Update(_raw, realSeconds);
        NoteDevice(hadPad);
    }

    private void NoteDevice(bool hadPad)
    {
        // A window that changes size moves the pointer's pixels under a still mouse.
        bool pointerMoved = _raw.ScreenSize == _lastScreen && Vector2.Distance(_raw.PointerPosition, _lastPointer) >= PointerMoveToSwitch;
        _lastPointer = _raw.PointerPosition;
        _lastScreen = _raw.ScreenSize;

        bool pad = PadConnected && (_raw.PadPressed != PadButton.None || PadStick.Length() >= StickToSwitch);
        bool keysOrMouse = _raw.PointerPressed || _raw.KeysPressed.Count > 0 || pointerMoved;
        if (pad) LastDevice = InputDevice.Pad;
        else if (keysOrMouse) LastDevice = InputDevice.KeysAndMouse;
        else if (!_anyInputYet) LastDevice = PadConnected ? InputDevice.Pad : InputDevice.KeysAndMouse;
        else if (hadPad && !PadConnected) LastDevice = InputDevice.KeysAndMouse;
        _anyInputYet |= pad || keysOrMouse;
    }
}
