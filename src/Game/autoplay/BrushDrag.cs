using System.Numerics;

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
        var middle = find.Transform.Position + new Vector3(0f, 0.28f, 0f);
        var local = brush.Transform.InverseTransformPoint(middle);
        var want = new Vector2(local.X + 0.4f * MathF.Sin(seconds * 2.1f), local.Y + 0.3f * MathF.Sin(seconds * 0.7f));
        var step = Vector2.Clamp(want, new Vector2(-Reach), new Vector2(Reach));
        return pointer + new Vector2(step.X / UnitsPerWidth * screenSize.X, step.Y / UnitsPerHeight * screenSize.Y);
    }
}
