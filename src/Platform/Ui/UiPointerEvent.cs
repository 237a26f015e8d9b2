using System.Numerics;

namespace Platform;

/// <summary>
/// The one pointer, as handlers see it. The screen layer keeps a single record and refreshes it at the start of
/// every frame, so a handler may hold on to it from pointer-down to pointer-up and read the live position.
/// </summary>
public sealed class UiPointerEvent
{
    /// <summary>Current pointer position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current (or last) press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public bool IsHeld { get; internal set; }

    /// <summary>The object that received the pointer-down of the current press; null when the press went to
    /// the joystick or no object handles presses.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The graphic that was hit when the current press began, if any.</summary>
    public UiGraphic? PressedGraphic { get; internal set; }
}
