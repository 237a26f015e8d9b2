using System.Numerics;

namespace Platform;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/> in the node's local space. Ray hits map each face
/// to 0..1 like a standard cube: seen from outside, u runs to the right and v upwards, where up is +y on the
/// four side faces, +z on the top face and -z on the bottom face.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    private Vector3 _builtCenter, _builtSize;

    internal override bool IsVolume => true;

    internal override bool SettingsChanged()
    {
        if (_builtCenter == Center && _builtSize == Size) return false;
        _builtCenter = Center;
        _builtSize = Size;
        return true;
    }

    internal override void RebuildShape() =>
        Shape = WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(Size) * AbsoluteScale * 0.5f);

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out RayContact hit)
    {
        hit = RayContact.None;
        if (!RayGeometry.Box(Shape, origin, direction, maxDistance, out hit.Distance, out int face, out int side)) return false;
        hit.Normal = Shape.Axis(face) * side;
        hit.Uv = FaceUv(Shape.ToBoxLocal(origin + direction * hit.Distance), Shape.HalfExtents, face, side);
        return true;
    }

    /// <summary>Texture coordinate of a box-local point on the face (axis, side).</summary>
    internal static Vector2 FaceUv(Vector3 local, Vector3 half, int face, int side)
    {
        // 0..1 across the box on each axis.
        var s = new Vector3(Unit(local.X, half.X), Unit(local.Y, half.Y), Unit(local.Z, half.Z));
        var uv = (face, side) switch
        {
            (0, 1) => new Vector2(s.Z, s.Y),
            (0, _) => new Vector2(1f - s.Z, s.Y),
            (2, 1) => new Vector2(1f - s.X, s.Y),
            (2, _) => new Vector2(s.X, s.Y),
            (1, 1) => new Vector2(s.X, s.Z),
            _ => new Vector2(s.X, 1f - s.Z),
        };
        return Vector2.Clamp(uv, Vector2.Zero, Vector2.One);
    }

    private static float Unit(float v, float half) => half > 1e-9f ? v / half * 0.5f + 0.5f : 0.5f;
}
