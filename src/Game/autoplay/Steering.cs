using System.Numerics;
using Platform;

namespace Game.Autoplay;

/// <summary>
/// The autoplayer's finger on the floating joystick: pressed on open ground, pushed towards where the keeper
/// should go, let go to stop; or, with <paramref name="usePad"/>, a pad's stick pushed all the way that way and
/// let go. Screen y grows upwards as world z does for the follow camera, so a push along a world direction is
/// the same direction on screen and on the stick.
/// </summary>
public sealed class Steering(ScriptedInput input, bool usePad = false)
{
    private bool _down;

    // Open ground: below the middle, clear of the buttons along the top and the hint's line.
    public Vector2 Anchor => input.ScreenSize * new Vector2(0.5f, 0.3f);

    public bool IsDown => _down;

    /// <summary>Pushes the stick fully towards a world direction on the ground; pressing first if needed.</summary>
    public void Push(Vector3 direction, float pixelRadius)
    {
        var flat = new Vector2(direction.X, direction.Z);
        if (usePad)
        {
            input.PadStick = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
            _down = true;
            return;
        }
        if (!_down)
        {
            input.Press(Anchor);
            _down = true;
            return;
        }
        input.MoveTo(flat.LengthSquared() > 1e-6f ? Anchor + Vector2.Normalize(flat) * pixelRadius : Anchor);
    }

    public void Release()
    {
        if (!_down) return;
        if (usePad)
        {
            input.PadStick = Vector2.Zero;
            _down = false;
            return;
        }
        input.MoveTo(Anchor);
        input.Release();
        _down = false;
    }
}
