using System.Numerics;
using Raylib_cs;

namespace Rendering;

/// <summary>Turns what the 2D batch draws next about a window point (pixels, y down), until ended.</summary>
public readonly struct ScreenRotation : IDisposable
{
    private readonly bool _active;

    /// <param name="degreesCounterClockwise">As the screen layer gives it (y up); turned for y down here.</param>
    public ScreenRotation(Vector2 pivot, float degreesCounterClockwise)
    {
        _active = degreesCounterClockwise != 0f;
        if (!_active) return;
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(-degreesCounterClockwise, 0f, 0f, 1f);
        Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
    }

    public void Dispose()
    {
        if (_active) Rlgl.PopMatrix();
    }
}
