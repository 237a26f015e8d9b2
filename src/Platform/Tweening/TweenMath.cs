/*
 * Gives generic tween code arithmetic on floats, vectors and colours, chosen by a struct type
 * argument as in TweenManager.To. The structs hold no state: Subtract(end, start) yields a delta,
 * and AddScaled(start, delta, scale) leads from start at scale 0 to end at scale 1.
 */
using System.Numerics;

namespace Platform;

/// <summary>The arithmetic a value tween needs, as static members so each value type gets its own fast code.</summary>
internal interface ITweenMath<T>
{
    static abstract T Subtract(T a, T b);
    /// <summary>
    /// Scale is not clamped: a = 2, delta = 4, scale = 1.5 gives 8.
    /// </summary>
    static abstract T AddScaled(T a, T delta, float scale);
    static abstract float Length(T value);
}

internal struct FloatMath : ITweenMath<float>
{
    public static float Subtract(float a, float b) => a - b;
    public static float AddScaled(float a, float delta, float scale) => a + delta * scale;
    public static float Length(float value) => MathF.Abs(value);
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 AddScaled(Vector2 a, Vector2 delta, float scale) => a + delta * scale;
    public static float Length(Vector2 value) => value.Length();
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 AddScaled(Vector3 a, Vector3 delta, float scale) => a + delta * scale;
    public static float Length(Vector3 value) => value.Length();
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color AddScaled(Color a, Color delta, float scale) =>
        new(a.R + delta.R * scale, a.G + delta.G * scale, a.B + delta.B * scale, a.A + delta.A * scale);

    /// <summary>
    /// Alpha weighs as much as each colour channel: a change of 1 in alpha alone has length 1, in
    /// all four 2.
    /// </summary>
    public static float Length(Color value) =>
        MathF.Sqrt(value.R * value.R + value.G * value.G + value.B * value.B + value.A * value.A);
}
