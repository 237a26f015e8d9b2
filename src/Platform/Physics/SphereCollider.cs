using System.Numerics;

namespace Platform;

/// <summary>
/// A sphere of <see cref="Radius"/> around <see cref="Center"/>, scaled by the node's largest scale factor.
/// Ray hits report longitude and latitude in the node's frame: u runs from 0 at local +z towards local +x
/// (u = 0.25 there) once round, v from 0 at the bottom pole to 1 at the top.
/// </summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    private Vector3 _builtCenter;
    private float _builtRadius = float.NaN;

    internal override bool IsVolume => true;

    internal override bool SettingsChanged()
    {
        if (_builtCenter == Center && _builtRadius == Radius) return false;
        _builtCenter = Center;
        _builtRadius = Radius;
        return true;
    }

    internal override void RebuildShape()
    {
        var s = AbsoluteScale;
        var c = Transform.TransformPoint(Center);
        Shape = WorldShape.Round(ShapeKind.Sphere, c, c, MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), Transform.Rotation, 1);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out RayContact hit)
    {
        if (!RayGeometry.Round(Shape, origin, direction, maxDistance, out hit)) return false;
        var n = hit.Normal;
        hit.Uv = LongitudeLatitude(Vector3.Dot(n, Shape.AxisX), Vector3.Dot(n, Shape.AxisZ), Vector3.Dot(n, Shape.AxisY));
        return true;
    }

    /// <summary>u from the angle of (across, forward) and v from the height along the pole axis, of a unit vector.</summary>
    internal static Vector2 LongitudeLatitude(float across, float forward, float height)
    {
        float u = MathF.Atan2(across, forward) / (2f * MathF.PI);
        if (u < 0f) u += 1f;
        float v = 0.5f + MathF.Asin(Math.Clamp(height, -1f, 1f)) / MathF.PI;
        return new Vector2(u, v);
    }
}
