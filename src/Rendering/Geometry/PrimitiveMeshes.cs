using System.Numerics;
using Platform;

namespace Rendering;

/// <summary>
/// Geometry of the built-in shapes, each in a unit box around the origin: cube 1 x 1 x 1, sphere 1 across,
/// cylinder and capsule 1 wide and 2 tall, cone 1 wide and 1 tall with its base down, plane 1 x 1 facing +y,
/// quad 1 x 1 facing -z. Triangles turn clockwise seen from the side they face.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments around the round shapes at full detail. Every count used is a multiple of four, so
    /// that the round shapes reach their box on both axes.</summary>
    public const int FullSegments = 20;

    /// <summary>Builds <paramref name="shape"/>; round shapes go <paramref name="segments"/> times round (and a
    /// sphere has half as many rings).</summary>
    public static Mesh? Build(PrimitiveShape shape, int segments = FullSegments) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Sphere(segments),
        PrimitiveShape.Cylinder => Cylinder(segments),
        PrimitiveShape.Capsule => Capsule(segments),
        PrimitiveShape.Cone => Cone(segments),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Quad => Quad(),
        _ => null,
    };

    /// <summary>Whether a shape is a closed solid (not a flat sheet seen from both sides).</summary>
    public static bool IsClosed(PrimitiveShape shape) => IsRound(shape) || shape == PrimitiveShape.Cube;

    /// <summary>Whether a shape is round, so that fewer segments make it coarser.</summary>
    public static bool IsRound(PrimitiveShape shape) =>
        shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule or PrimitiveShape.Cone;

    private static Mesh Cube()
    {
        var b = new Builder("Cube", FullSegments);
        // Each face: its normal and two axes spanning it.
        b.Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        b.Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        b.Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        b.Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        b.Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        b.Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return b.Finish();
    }

    private static Mesh Plane()
    {
        var b = new Builder("Plane", FullSegments);
        b.Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, offset: 0f);
        return b.Finish();
    }

    private static Mesh Quad()
    {
        var b = new Builder("Quad", FullSegments);
        b.Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, offset: 0f);
        return b.Finish();
    }

    private static Mesh Sphere(int segments)
    {
        var b = new Builder("Sphere", segments);
        b.Lathe(segments / 2 + 1, t =>
        {
            float a = MathF.PI * t - MathF.PI / 2f;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            return (n * 0.5f, n);
        });
        return b.Finish();
    }

    private static Mesh Capsule(int segments)
    {
        var b = new Builder("Capsule", segments);
        // Lower half-sphere, then the upper one; the side between them is the band joining the two.
        int half = segments / 4;
        b.Lathe(2 * (half + 1), t =>
        {
            int i = (int)MathF.Round(t * (2 * half + 1));
            bool upper = i > half;
            int k = upper ? i - 1 : i;
            float a = MathF.PI * k / (2 * half) - MathF.PI / 2f;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var p = n * 0.5f + new Vector2(0f, upper ? 0.5f : -0.5f);
            return (p, n);
        }, vSpan: 2f);
        return b.Finish();
    }

    private static Mesh Cylinder(int segments)
    {
        var b = new Builder("Cylinder", segments);
        b.Lathe(2, t => (new Vector2(0.5f, t * 2f - 1f), Vector2.UnitX), vSpan: 2f);
        b.Cap(1f, 0.5f, up: true);
        b.Cap(-1f, 0.5f, up: false);
        return b.Finish();
    }

    private static Mesh Cone(int segments)
    {
        var b = new Builder("Cone", segments);
        // The side normal leans up by the slope of the side (rise 1 over run 0.5).
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        b.Lathe(2, t => (new Vector2(0.5f * (1f - t), t - 0.5f), n));
        b.Cap(-0.5f, 0.5f, up: false);
        return b.Finish();
    }

    private sealed class Builder(string name, int segments)
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _i = new();

        private int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p); _n.Add(n); _uv.Add(uv);
            return _v.Count - 1;
        }

        /// <summary>A triangle turned so that it faces <paramref name="facing"/>.</summary>
        private void Triangle(int a, int b, int c, Vector3 facing)
        {
            var cross = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (Vector3.Dot(cross, facing) < 0f) (b, c) = (c, b);
            _i.Add(a); _i.Add(b); _i.Add(c);
        }

        /// <summary>A square face of side 1, <paramref name="offset"/> along its normal.</summary>
        public void Face(Vector3 normal, Vector3 u, Vector3 v, float offset = 0.5f)
        {
            var c = normal * offset;
            int a = Add(c - u * 0.5f - v * 0.5f, normal, new Vector2(0, 0));
            int b = Add(c + u * 0.5f - v * 0.5f, normal, new Vector2(1, 0));
            int d = Add(c + u * 0.5f + v * 0.5f, normal, new Vector2(1, 1));
            int e = Add(c - u * 0.5f + v * 0.5f, normal, new Vector2(0, 1));
            Triangle(a, b, d, normal);
            Triangle(a, d, e, normal);
        }

        /// <summary>
        /// A surface of revolution around y: <paramref name="profile"/> gives, for t in 0..1 over
        /// <paramref name="rows"/> rows, the (radius, height) point and its (outward, up) normal.
        /// </summary>
        public void Lathe(int rows, Func<float, (Vector2 point, Vector2 normal)> profile, float vSpan = 1f)
        {
            int start = _v.Count;
            for (int r = 0; r < rows; r++)
            {
                var (p, n) = profile(rows == 1 ? 0f : r / (float)(rows - 1));
                for (int s = 0; s <= segments; s++)
                {
                    float a = 2f * MathF.PI * s / segments;
                    var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                    Add(dir * p.X + Vector3.UnitY * p.Y, Vector3.Normalize(dir * n.X + Vector3.UnitY * n.Y),
                        new Vector2(s / (float)segments, (p.Y / vSpan) + 0.5f));
                }
            }
            int stride = segments + 1;
            for (int r = 0; r + 1 < rows; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                var facing = _n[a] + _n[b] + _n[c] + _n[d];
                // Skip slivers where the ring shrinks to a point (poles, the cone's tip).
                if (Vector3.DistanceSquared(_v[a], _v[b]) > 1e-10f) Triangle(a, b, d, facing);
                if (Vector3.DistanceSquared(_v[c], _v[d]) > 1e-10f) Triangle(a, d, c, facing);
            }
        }

        /// <summary>A flat round lid at height <paramref name="y"/>.</summary>
        public void Cap(float y, float radius, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            int centre = Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            int first = _v.Count;
            for (int s = 0; s <= segments; s++)
            {
                float a = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                Add(dir * radius + Vector3.UnitY * y, n, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
            }
            for (int s = 0; s < segments; s++) Triangle(centre, first + s, first + s + 1, n);
        }

        public Mesh Finish() => new()
        {
            Name = name,
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            Uvs = _uv.ToArray(),
            Indices = _i.ToArray(),
        };
    }
}
