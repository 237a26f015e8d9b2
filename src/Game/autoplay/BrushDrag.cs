using System.Numerics;
using Platform;

namespace Game.Autoplay;

/// <summary>
/// How a finger sweeps the table brush over a find: a slow zigzag across the find's face, measured in the
/// brush's own axes (which the close-up view shows square on), at most a few centimetres a frame.
/// </summary>
public static class BrushDrag
{
    // The brush moves this many units for a drag across the whole screen width, and 2.3 times as many for
    // the whole height (the player controller's gains).
    private const float UnitsPerWidth = 5f;
    private const float UnitsPerHeight = 5f * 2.3f;

    private const float Reach = 0.05f;

    /// <summary>Where to move the pointer next, <paramref name="seconds"/> into the sweep.</summary>
    public static Vector2 NextPointer(Cleaner brush, Item find, Vector2 pointer, float seconds, Vector2 screenSize)
    {
        var step = NextStep(brush, find, seconds);
        return pointer + new Vector2(step.X / UnitsPerWidth * screenSize.X, step.Y / UnitsPerHeight * screenSize.Y);
    }

    /// <summary>How to push a pad's stick next, <paramref name="seconds"/> into the sweep, for the same sweep a
    /// finger makes in frames of <paramref name="frameSeconds"/>.</summary>
    public static Vector2 NextStick(Cleaner brush, Item find, float seconds, float frameSeconds)
    {
        float reach = PlayerParent.PadBrushSpeed * MathF.Max(frameSeconds, 1e-3f);
        return PadStick.Pushed(NextStep(brush, find, seconds) / reach);
    }

    // The next move of the brush in its own axes, at most a few centimetres.
    private static Vector2 NextStep(Cleaner brush, Item find, float seconds)
    {
        var middle = find.Transform.Position + new Vector3(0f, 0.28f, 0f);
        var local = brush.Transform.InverseTransformPoint(middle);
        var want = new Vector2(local.X + 0.4f * MathF.Sin(seconds * 2.1f), local.Y + 0.3f * MathF.Sin(seconds * 0.7f));
        return Vector2.Clamp(want, new Vector2(-Reach), new Vector2(Reach));
    }
}
