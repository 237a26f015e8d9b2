using System.Numerics;

namespace Rendering;

/// <summary>
/// The six planes of a view volume taken from a world-to-clip matrix (row vectors, clip depth -1..1), each
/// facing inwards. Works for the camera's perspective and the sun's orthographic box alike.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(in Matrix4x4 worldToClip)
    {
        var m = worldToClip;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x; _right = w - x;
        _bottom = w + y; _top = w - y;
        _near = w + z; _far = w - z;
    }

    /// <summary>False only when the box lies wholly outside one of the planes, so nothing of it can show.
    /// Boxes near a corner may be kept though outside: drawing them is harmless, missing one is not.</summary>
    public bool Overlaps(in WorldBounds box) => Overlaps(box, Vector3.Zero);

    /// <summary>Whether anything of the volume the box sweeps moving by <paramref name="sweep"/> can lie inside
    /// (a caster and its shadow: can the shadow fall on anything seen?). The hull of the box at both ends lies
    /// outside a plane exactly when both ends do.</summary>
    public bool Overlaps(in WorldBounds box, Vector3 sweep) =>
        Inside(_left, box, sweep) && Inside(_right, box, sweep) && Inside(_bottom, box, sweep) &&
        Inside(_top, box, sweep) && Inside(_near, box, sweep) && Inside(_far, box, sweep);

    private static bool Inside(Vector4 plane, in WorldBounds box, Vector3 sweep)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        float reach = Vector3.Dot(Vector3.Abs(n), box.Extents);
        float start = Vector3.Dot(n, box.Center) + plane.W + reach;
        return MathF.Max(start, start + Vector3.Dot(n, sweep)) >= 0f;
    }
}
