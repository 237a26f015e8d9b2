using System.Numerics;

namespace Platform;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,

    /// <summary>Quads and meshes: only rays meet them, so only the bounds are kept here.</summary>
    Surface,
}

/// <summary>
/// A collider in world space, rebuilt when its node or settings change and moved in place while the solver
/// pushes its body. Spheres and capsules share one form: a core segment P0..P1 (a point for a sphere)
/// grown by <see cref="Radius"/>.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;

    // The node's world axes, unit length.
    public Vector3 AxisX, AxisY, AxisZ;

    public Vector3 HalfExtents;
    public float Radius;
    public Vector3 P0, P1;

    /// <summary>Capsule axis: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction;

    public Vector3 Min, Max;

    public readonly bool IsRound => Kind is ShapeKind.Sphere or ShapeKind.Capsule;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public void Translate(Vector3 delta)
    {
        Center += delta;
        P0 += delta;
        P1 += delta;
        Min += delta;
        Max += delta;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, HalfExtents = halfExtents };
        s.SetAxes(rotation);
        var extent = new Vector3(
            MathF.Abs(s.AxisX.X) * halfExtents.X + MathF.Abs(s.AxisY.X) * halfExtents.Y + MathF.Abs(s.AxisZ.X) * halfExtents.Z,
            MathF.Abs(s.AxisX.Y) * halfExtents.X + MathF.Abs(s.AxisY.Y) * halfExtents.Y + MathF.Abs(s.AxisZ.Y) * halfExtents.Z,
            MathF.Abs(s.AxisX.Z) * halfExtents.X + MathF.Abs(s.AxisY.Z) * halfExtents.Y + MathF.Abs(s.AxisZ.Z) * halfExtents.Z);
        s.Min = center - extent;
        s.Max = center + extent;
        return s;
    }

    public static WorldShape Round(ShapeKind kind, Vector3 p0, Vector3 p1, float radius, Quaternion rotation, int direction)
    {
        var s = new WorldShape
        {
            Kind = kind, Center = (p0 + p1) * 0.5f, P0 = p0, P1 = p1, Radius = radius, Direction = direction,
        };
        s.SetAxes(rotation);
        var r = new Vector3(radius);
        s.Min = Vector3.Min(p0, p1) - r;
        s.Max = Vector3.Max(p0, p1) + r;
        return s;
    }

    public static WorldShape Surface(Vector3 min, Vector3 max) => new() { Kind = ShapeKind.Surface, Min = min, Max = max, Center = (min + max) * 0.5f };

    private void SetAxes(Quaternion rotation)
    {
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>The point of the box nearest to <paramref name="p"/> (p itself when inside).</summary>
    public readonly Vector3 ClosestOnBox(Vector3 p)
    {
        var d = p - Center;
        var q = Center;
        q += AxisX * Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        q += AxisY * Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
        q += AxisZ * Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
        return q;
    }

    /// <summary>Box-local coordinates of a world point.</summary>
    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

}
