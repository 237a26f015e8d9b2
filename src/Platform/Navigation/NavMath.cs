using System.Numerics;

namespace Platform;

/// <summary>Ground-plane helpers: the layout works in world x/z.</summary>
internal static class NavMath
{
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(Flat(a), Flat(b));

    /// <summary>z-component of the 3D cross product of (a, 0) and (b, 0): positive when b lies counter-clockwise of a.</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
