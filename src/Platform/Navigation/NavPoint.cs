namespace Platform;

/// <summary>A point or direction on the ground in grid lattice units (one cell per unit, region corners on whole
/// numbers), in doubles so that the side tests of whole-number points are exact.</summary>
internal readonly record struct NavPoint(double X, double Z)
{
    public static NavPoint operator +(NavPoint a, NavPoint b) => new(a.X + b.X, a.Z + b.Z);
    public static NavPoint operator -(NavPoint a, NavPoint b) => new(a.X - b.X, a.Z - b.Z);
    public static NavPoint operator *(NavPoint a, double s) => new(a.X * s, a.Z * s);
    public double LengthSquared => X * X + Z * Z;
    public double Length => Math.Sqrt(LengthSquared);

    /// <summary>Positive when <paramref name="b"/> turns counter-clockwise from <paramref name="a"/>.</summary>
    public static double Cross(NavPoint a, NavPoint b) => a.X * b.Z - a.Z * b.X;

    /// <summary>The shortest way from <paramref name="r"/> to <paramref name="t"/> that touches the stretch a..b
    /// (on a grid line).</summary>
    public static double Via(NavPoint r, NavPoint a, NavPoint b, NavPoint t)
    {
        bool alongZ = a.X == b.X; // the stretch lies on the line x = a.X
        double line = alongZ ? a.X : a.Z;
        double rSide = (alongZ ? r.X : r.Z) - line, tSide = (alongZ ? t.X : t.Z) - line;
        // A goal on the root's side is mirrored: the way must reach the line and come back.
        if (rSide * tSide > 0)
        {
            tSide = -tSide;
            t = alongZ ? new NavPoint(line + tSide, t.Z) : new NavPoint(t.X, line + tSide);
        }
        if (rSide != tSide)
        {
            double s = rSide / (rSide - tSide);
            var cross = r + (t - r) * s;
            double c = alongZ ? cross.Z : cross.X;
            double lo = alongZ ? Math.Min(a.Z, b.Z) : Math.Min(a.X, b.X), hi = alongZ ? Math.Max(a.Z, b.Z) : Math.Max(a.X, b.X);
            if (c >= lo && c <= hi) return (t - r).Length;
        }
        return Math.Min((a - r).Length + (t - a).Length, (b - r).Length + (t - b).Length);
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest point of the stretch a..b (on a grid line).</summary>
    public static double ToStretch(NavPoint p, NavPoint a, NavPoint b)
    {
        double x = Math.Clamp(p.X, Math.Min(a.X, b.X), Math.Max(a.X, b.X));
        double z = Math.Clamp(p.Z, Math.Min(a.Z, b.Z), Math.Max(a.Z, b.Z));
        return (new NavPoint(x, z) - p).Length;
    }

    /// <summary>Distance between the nearest points of two stretches on grid lines (boxes without width).</summary>
    public static double Between(NavPoint a, NavPoint b, NavPoint c, NavPoint d)
    {
        double gapX = Math.Max(0, Math.Max(Math.Min(a.X, b.X), Math.Min(c.X, d.X)) - Math.Min(Math.Max(a.X, b.X), Math.Max(c.X, d.X)));
        double gapZ = Math.Max(0, Math.Max(Math.Min(a.Z, b.Z), Math.Min(c.Z, d.Z)) - Math.Min(Math.Max(a.Z, b.Z), Math.Max(c.Z, d.Z)));
        return Math.Sqrt(gapX * gapX + gapZ * gapZ);
    }
}
