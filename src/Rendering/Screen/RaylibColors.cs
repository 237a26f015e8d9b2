/*
 * Converts colours channel by channel through Byte; the overload with an alpha multiplies it in
 * before clamping.
 */
namespace Rendering;

/// <summary>Scene colours (floats 0..1) to Raylib's 8-bit colours.</summary>
public static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Platform.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color ToRaylib(this Platform.Color c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>
    /// Clamping first keeps the cast in range: 1.2 gives 255, 0.2 gives 51.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
