namespace Platform;

/// <summary>A gamepad's buttons in the XInput layout (A at the bottom of the four face buttons, B to its right,
/// X to its left, Y at the top), as flags, so a frame's buttons fit in one number.</summary>
[Flags]
public enum PadButton : ushort
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    Up = 1 << 4,
    Down = 1 << 5,
    Left = 1 << 6,
    Right = 1 << 7,
    LeftShoulder = 1 << 8,
    RightShoulder = 1 << 9,
    LeftTrigger = 1 << 10,
    RightTrigger = 1 << 11,
    Back = 1 << 12,
    Start = 1 << 13,
    LeftStick = 1 << 14,
    RightStick = 1 << 15,
}

/// <summary>Where the last input came from, so that on-screen hints can name the controls in the player's hands.</summary>
public enum InputDevice
{
    KeysAndMouse,
    Pad,
}

/// <summary>A step through a menu, from the D-pad or the stick.</summary>
public enum PadDirection
{
    Up,
    Down,
    Left,
    Right,
}
