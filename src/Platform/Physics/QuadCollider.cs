using System.Numerics;

namespace Platform;

/// <summary>
/// A flat rectangle for ray casts, laid like the built-in quad: <see cref="Size"/> across the local x and y
/// axes around <see cref="Center"/>, facing local -z. Rays meet it from either side; it never stops bodies
/// and never reports triggers. Ray hits report u = 0..1 along local +x and v = 0..1 along local +y.
/// </summary>
public sealed class QuadCollider : Collider
{
    public Vector3 Center;
    public Vector2 Size = Vector2.One;

    private SurfaceFrame _frame;
    private Vector3 _builtCenter;
    private Vector2 _builtSize;

    internal override bool IsVolume => false;

    internal override bool SettingsChanged()
    {
        if (_builtCenter == Center && _builtSize == Size) return false;
        _builtCenter = Center;
        _builtSize = Size;
        return true;
    }

    internal override void RebuildShape()
    {
        var half = new Vector3(MathF.Abs(Size.X) * 0.5f, MathF.Abs(Size.Y) * 0.5f, 0f);
        Shape = _frame.Build(Transform, Center - half, Center + half);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out RayContact hit)
    {
        hit = RayContact.None;
        if (!_frame.Valid || Size.X == 0f || Size.Y == 0f) return false;
        _frame.ToLocal(origin, direction, out var o, out var d);
        if (MathF.Abs(d.Z) < 1e-12f) return false;
        float t = (Center.Z - o.Z) / d.Z;
        if (t < 0f || t > maxDistance) return false;
        var p = o + d * t - Center;
        float u = p.X / Size.X + 0.5f, v = p.Y / Size.Y + 0.5f;
        if (u < 0f || u > 1f || v < 0f || v > 1f) return false;
        hit.Distance = t;
        hit.Uv = new Vector2(u, v);
        hit.Normal = _frame.NormalToWorld(-Vector3.UnitZ, direction);
        return true;
    }
}
