using System.Numerics;

namespace Platform;

/// <summary>
/// A shape on the ground plane in world x/z (a polygon, convex or not) with its bounds and height. Cells are
/// inside when their centre is: the same rule for walkable areas and blockers, so neighbouring shapes tile
/// without gaps or double cover.
/// </summary>
internal sealed class NavFootprint
{
    private Vector2[] _points = new Vector2[8];

    public int Count { get; private set; }
    public float Height { get; set; }
    public Vector2 Min { get; private set; }
    public Vector2 Max { get; private set; }
    public bool IsEmpty => Count < 3;

    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, Count);

    public void Clear()
    {
        Count = 0;
        Min = Max = default;
    }

    public void Add(Vector2 p)
    {
        if (Count == _points.Length) Array.Resize(ref _points, Count * 2);
        _points[Count++] = p;
        Min = Count == 1 ? p : Vector2.Min(Min, p);
        Max = Count == 1 ? p : Vector2.Max(Max, p);
    }

    /// <summary>The footprint of the box <paramref name="center"/> ± <paramref name="size"/>/2 (local x/z) under
    /// <paramref name="node"/>, grown by <paramref name="margin"/> world units on every side.</summary>
    public void SetBox(Transform node, Vector3 center, Vector3 size, float margin)
    {
        Clear();
        var c = node.TransformPoint(center);
        var ex = node.TransformPoint(center + new Vector3(size.X * 0.5f, 0f, 0f)) - c;
        var ez = node.TransformPoint(center + new Vector3(0f, 0f, size.Z * 0.5f)) - c;
        var u = new Vector2(ex.X, ex.Z);
        var v = new Vector2(ez.X, ez.Z);
        u = Grow(u, margin, v);
        v = Grow(v, margin, u);
        var c2 = new Vector2(c.X, c.Z);
        Add(c2 - u - v);
        Add(c2 + u - v);
        Add(c2 + u + v);
        Add(c2 - u + v);
        Height = c.Y;
    }

    // A zero-length half axis still grows by the margin, at right angles to the other one.
    private static Vector2 Grow(Vector2 half, float margin, Vector2 other)
    {
        float len = half.Length();
        if (len > 1e-6f) return half * ((len + margin) / len);
        float olen = other.Length();
        if (olen <= 1e-6f) return new Vector2(margin, 0f);
        return new Vector2(-other.Y, other.X) / olen * margin;
    }

    public void SetPolygon(Transform node, Vector3 center, ReadOnlySpan<Vector2> localPoints)
    {
        Clear();
        foreach (var p in localPoints)
        {
            var w = node.TransformPoint(new Vector3(p.X, center.Y, p.Y));
            Add(new Vector2(w.X, w.Z));
        }
        Height = node.TransformPoint(center).Y;
    }

    public bool SameAs(NavFootprint other)
    {
        if (Count != other.Count || Height != other.Height) return false;
        for (int i = 0; i < Count; i++)
            if (_points[i] != other._points[i]) return false;
        return true;
    }

    public void CopyFrom(NavFootprint other)
    {
        Clear();
        foreach (var p in other.Points) Add(p);
        Height = other.Height;
    }

    /// <summary>Writes <paramref name="value"/> into every cell of <paramref name="grid"/> whose centre lies inside,
    /// limited to the cell window [x0, x1) × [z0, z1).</summary>
    public void Fill(NavGrid grid, int x0, int z0, int x1, int z1, float value)
    {
        if (IsEmpty) return;
        float cs = grid.CellSize;
        var (bx0, bz0) = grid.CellOf(Min);
        var (bx1, bz1) = grid.CellOf(Max);
        int rz0 = Math.Max(z0, bz0), rz1 = Math.Min(z1, bz1 + 1);
        Span<float> crossings = Count <= 64 ? stackalloc float[Count] : new float[Count];
        var pts = Points;
        for (int cz = rz0; cz < rz1; cz++)
        {
            float zc = grid.CellCenterZ(cz);
            int n = 0;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[j];
                var b = pts[i];
                if ((a.Y <= zc) == (b.Y <= zc)) continue;
                crossings[n++] = a.X + (zc - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            }
            if (n < 2) continue;
            crossings[..n].Sort();
            for (int k = 0; k + 1 < n; k += 2)
            {
                // Cells whose centre x lies in [from, to).
                int cx0 = (int)MathF.Ceiling(crossings[k] / cs - 0.5f) - grid.OriginX;
                int cx1 = (int)MathF.Ceiling(crossings[k + 1] / cs - 0.5f) - grid.OriginX;
                cx0 = Math.Max(cx0, x0);
                cx1 = Math.Min(cx1, x1);
                if (cx0 < cx1) grid.Heights.AsSpan(cz * grid.Width + cx0, cx1 - cx0).Fill(value);
            }
        }
    }
}
