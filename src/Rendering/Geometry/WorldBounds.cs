using System.Numerics;

namespace Rendering;

/// <summary>An axis-aligned box in the world: its centre and half its size along each axis.</summary>
public readonly record struct WorldBounds(Vector3 Center, Vector3 Extents)
{
    /// <summary>The same box grown by <paramref name="margin"/> on every side.</summary>
    public WorldBounds Grown(float margin) => new(Center, Extents + new Vector3(margin));

    /// <summary>The world box around a local box (given by centre and half size) placed by
    /// <paramref name="localToWorld"/> (row vectors).</summary>
    public static WorldBounds Transform(Vector3 localCenter, Vector3 localExtents, in Matrix4x4 localToWorld)
    {
        var m = localToWorld;
        var e = localExtents;
        return new WorldBounds(
            Vector3.Transform(localCenter, m),
            new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z));
    }
}
