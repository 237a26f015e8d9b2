/*
 * Holds one frame's input as values set at construction, and writes them over a RawInput so that
 * the frame's input can be read again.
 */
using System.Numerics;

namespace Platform;

/// <summary>One recorded frame: the time it was stepped with and the input it read, as read.</summary>
public sealed class RecordedFrame
{
    public required float Seconds { get; init; }
    public bool PointerHeld { get; init; }
    public bool PointerPressed { get; init; }
    public bool PointerReleased { get; init; }
    public Vector2 PointerPosition { get; init; }
    public Vector2 ScreenSize { get; init; }

    /// <summary>Whether the window filled its monitor when the frame began.</summary>
    public bool Fullscreen { get; init; }

    public IReadOnlyList<Key> KeysHeld { get; init; } = [];
    public IReadOnlyList<Key> KeysPressed { get; init; } = [];
    public IReadOnlyList<Key> KeysReleased { get; init; } = [];

    public bool PadConnected { get; init; }
    public Vector2 PadStick { get; init; }
    public PadButton PadHeld { get; init; }
    public PadButton PadPressed { get; init; }
    public PadButton PadReleased { get; init; }

    /// <summary>
    /// Overwrites the pointer, screen, key and pad values together, so none of them lingers from an
    /// earlier frame; Seconds and Fullscreen are not passed on, and a caller that needs them must
    /// read them here.
    /// </summary>
    public void ApplyTo(RawInput into)
    {
        into.PointerHeld = PointerHeld;
        into.PointerPressed = PointerPressed;
        into.PointerReleased = PointerReleased;
        into.PointerPosition = PointerPosition;
        into.ScreenSize = ScreenSize;
        Fill(into.KeysHeld, KeysHeld);
        Fill(into.KeysPressed, KeysPressed);
        Fill(into.KeysReleased, KeysReleased);
        into.PadConnected = PadConnected;
        into.PadStick = PadStick;
        into.PadHeld = PadHeld;
        into.PadPressed = PadPressed;
        into.PadReleased = PadReleased;
    }

    /// <summary>
    /// Empties and refills the set in place, so the RawInput keeps its own set object: {A, B} given
    /// [B, C] ends as {B, C}, and an empty list leaves no keys.
    /// </summary>
    private static void Fill(HashSet<Key> set, IReadOnlyList<Key> keys)
    {
        set.Clear();
        foreach (var k in keys) set.Add(k);
    }
}
