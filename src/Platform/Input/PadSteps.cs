using System.Numerics;

namespace Platform;

/// <summary>
/// Turns the D-pad and the stick into steps through a menu: one step when a direction is pushed, and more while
/// it is held, as a held key repeats (after <see cref="FirstRepeatSeconds"/>, then every
/// <see cref="RepeatSeconds"/>). The stick counts once it is pushed well over along one axis and lets go once it
/// is well back, so that a stick resting near the edge of the push does not chatter. Timed on real seconds:
/// menus are used while the game's time stands still.
/// </summary>
internal sealed class PadSteps
{
    public const float FirstRepeatSeconds = 0.4f;
    public const float RepeatSeconds = 0.12f;

    private const float StickOn = 0.6f;
    private const float StickOff = 0.35f;

    private PadDirection? _held;
    private bool _heldByStick;
    private float _heldSeconds;
    private float _nextRepeat;

    /// <summary>The direction stepped this frame, if any.</summary>
    public PadDirection? Stepped { get; private set; }

    public void Update(RawInput raw, float seconds)
    {
        Stepped = null;
        if (!raw.PadConnected)
        {
            _held = null;
            return;
        }
        // A tap of the D-pad shorter than a frame still steps.
        if (Tapped(raw.PadPressed) is { } tapped)
        {
            Hold(tapped, byStick: false);
            Stepped = tapped;
            return;
        }
        var (now, byStick) = Held(raw);
        // The D-pad let go and the stick pushed the same way is a new push, as two taps are.
        if (now != _held || (now is not null && byStick != _heldByStick))
        {
            Hold(now, byStick);
            Stepped = now;
            return;
        }
        if (now is null) return;
        _heldSeconds += float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        if (_heldSeconds < _nextRepeat) return;
        Stepped = now;
        _nextRepeat += RepeatSeconds;
        // A long stall (a slow frame) repeats once, not a burst.
        if (_nextRepeat < _heldSeconds) _nextRepeat = _heldSeconds + RepeatSeconds;
    }

    private void Hold(PadDirection? direction, bool byStick)
    {
        _held = direction;
        _heldByStick = byStick;
        _heldSeconds = 0f;
        _nextRepeat = FirstRepeatSeconds;
    }

    private (PadDirection? direction, bool byStick) Held(RawInput raw)
    {
        if (Tapped(raw.PadHeld) is { } pad) return (pad, false);
        var stick = raw.PadStick;
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return (null, false);
        if (_held is { } held && _heldByStick && Along(stick, held) > StickOff) return (held, true);
        var dominant = MathF.Abs(stick.Y) >= MathF.Abs(stick.X)
            ? stick.Y > 0f ? PadDirection.Up : PadDirection.Down
            : stick.X > 0f ? PadDirection.Right : PadDirection.Left;
        return Along(stick, dominant) > StickOn ? (dominant, true) : (null, false);
    }

    private static float Along(Vector2 stick, PadDirection direction) => direction switch
    {
        PadDirection.Up => stick.Y,
        PadDirection.Down => -stick.Y,
        PadDirection.Left => -stick.X,
        _ => stick.X,
    };

    private static PadDirection? Tapped(PadButton buttons) =>
        (buttons & PadButton.Up) != 0 ? PadDirection.Up
        : (buttons & PadButton.Down) != 0 ? PadDirection.Down
        : (buttons & PadButton.Left) != 0 ? PadDirection.Left
        : (buttons & PadButton.Right) != 0 ? PadDirection.Right
        : null;
}
