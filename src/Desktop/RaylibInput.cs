using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>Mouse and keyboard as the game's input: the left button is the primary pointer, positions are
/// turned to pixels with the origin at the bottom-left. (Raylib reads buttons as a state per frame, so a click
/// whose press and release both fall between two frames goes unseen; real clicks last longer than a frame.)</summary>
public sealed class RaylibInput : IInputSource
{
    public void Read(RawInput into)
    {
        float height = Raylib.GetScreenHeight();
        into.ScreenSize = new Vector2(Raylib.GetScreenWidth(), height);
        var mouse = Raylib.GetMousePosition();
        into.PointerPosition = new Vector2(mouse.X, height - mouse.Y);
        into.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        into.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        into.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);

        into.KeysHeld.Clear();
        into.KeysPressed.Clear();
        into.KeysReleased.Clear();
        foreach (var (key, raylib) in KeyMap.All)
        {
            if (Raylib.IsKeyDown(raylib)) into.KeysHeld.Add(key);
            if (Raylib.IsKeyPressed(raylib)) into.KeysPressed.Add(key);
            if (Raylib.IsKeyReleased(raylib)) into.KeysReleased.Add(key);
        }
    }
}
