using Platform;

namespace TamberTemplate;

/// <summary>
/// What moves through the game's menus, from the keys and from a pad alike: the arrows (or W A S D), the D-pad
/// or the stick step; Enter, Space or A presses; Backspace or B goes back; Esc, P or Start pauses and resumes.
/// </summary>
public static class MenuControls
{
    public static bool Up(InputState input) => input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.PadStepped(PadDirection.Up);

    public static bool Down(InputState input) => input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.PadStepped(PadDirection.Down);

    public static bool Left(InputState input) => input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.PadStepped(PadDirection.Left);

    public static bool Right(InputState input) => input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.PadStepped(PadDirection.Right);

    public static bool Press(InputState input) => input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.A);

    public static bool Back(InputState input) => input.GetKeyDown(Key.Backspace) || input.GetPadButtonDown(PadButton.B);

    public static bool Pause(InputState input) => input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P) || input.GetPadButtonDown(PadButton.Start);
}
