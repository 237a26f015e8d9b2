using System.Numerics;

namespace Platform;

/// <summary>Input latched at the start of a frame; every reader in that frame sees the same values.</summary>
public sealed class InputState
{
    private readonly RawInput _raw = new();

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

    internal void Latch(IInputSource source) => source.Read(_raw);
}
