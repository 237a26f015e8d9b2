using System.Numerics;

namespace Platform;

/// <summary>
/// A stick as the game reads it: a worn stick rests a little off its middle, so offsets shorter than
/// <see cref="DeadZone"/> read as none at all; beyond it the offset is stretched back to the full range, so that
/// the keeper creeps as slowly as the on-screen joystick lets it near the edge of the zone and runs at full
/// speed only with the stick pushed all the way. Never longer than 1.
/// </summary>
public static class PadStick
{
    public const float DeadZone = 0.24f;

    /// <summary>The desktop hands each axis on as a whole number of these steps (a pad reports 16 bits), so that
    /// a recording keeps it in a byte or two.</summary>
    public const float Steps = 32767f;

    /// <summary>The push that reads as <paramref name="wanted"/> once the dead zone is taken out (the way back
    /// from <see cref="Filtered"/>), for whatever plays with a pad of its own.</summary>
    public static Vector2 Pushed(Vector2 wanted)
    {
        float length = wanted.Length();
        if (!(length > 0f)) return Vector2.Zero;
        float clamped = MathF.Min(1f, length);
        return wanted * ((DeadZone + (1f - DeadZone) * clamped) / length);
    }

    /// <summary>The axes as the desktop reads them: each held to -1..1 and rounded to a whole number of <see cref="Steps"/>.</summary>
    public static Vector2 InSteps(Vector2 raw) => new(InSteps(raw.X), InSteps(raw.Y));

    private static float InSteps(float axis) => float.IsFinite(axis) ? MathF.Round(Math.Clamp(axis, -1f, 1f) * Steps) / Steps : 0f;

    public static Vector2 Filtered(Vector2 raw)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        float length = raw.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float stretched = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return raw * (stretched / length);
    }
}
