using System.Numerics;

namespace Platform;

public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> end to end (caps included) along the local
/// <see cref="Direction"/> axis, <see cref="Radius"/> wide, like the built-in capsule shape (1 wide, 2 tall).
/// The height scales with the node's scale on that axis, the radius with the larger of the other two. Ray
/// hits report u once round the axis and v from 0 at the lower end to 1 at the upper end.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
    public CapsuleDirection Direction = CapsuleDirection.Y;

    private Vector3 _builtCenter;
    private float _builtRadius = float.NaN, _builtHeight = float.NaN;
    private CapsuleDirection _builtDirection;

    internal override bool IsVolume => true;

    internal override bool SettingsChanged()
    {
        if (_builtCenter == Center && _builtRadius == Radius && _builtHeight == Height && _builtDirection == Direction) return false;
        _builtCenter = Center;
        _builtRadius = Radius;
        _builtHeight = Height;
        _builtDirection = Direction;
        return true;
    }

    internal override void RebuildShape()
    {
        int axis = (int)Direction;
        var s = AbsoluteScale;
        float along = s[axis];
        float across = MathF.Max(s[(axis + 1) % 3], s[(axis + 2) % 3]);
        float r = MathF.Abs(Radius) * across;
        float half = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - r);
        var rotation = Transform.Rotation;
        var dir = Vector3.Transform(axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ, rotation);
        var c = Transform.TransformPoint(Center);
        Shape = WorldShape.Round(ShapeKind.Capsule, c - dir * half, c + dir * half, r, rotation, axis);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out RayContact hit)
    {
        if (!RayGeometry.Round(Shape, origin, direction, maxDistance, out hit)) return false;
        var p = origin + direction * hit.Distance;
        int axis = Shape.Direction;
        float length = (Shape.P1 - Shape.P0).Length() + 2f * Shape.Radius;
        float v = length > 1e-9f ? (Vector3.Dot(p - Shape.P0, Shape.Axis(axis)) + Shape.Radius) / length : 0.5f;
        float u = SphereCollider.LongitudeLatitude(
            Vector3.Dot(hit.Normal, Shape.Axis((axis + 2) % 3)), Vector3.Dot(hit.Normal, Shape.Axis((axis + 1) % 3)), 0f).X;
        hit.Uv = new Vector2(u, Math.Clamp(v, 0f, 1f));
        return true;
    }
}
