using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>
/// Meshes the primitives cannot give: tiled floors coloured per tile, the dig pit whose depth is a blend
/// shape, the truck's load that heaps up by a blend shape, a prism for gables and the glass cabins of the cars. All are flat shaded (every
/// triangle has its own corners) for the low-poly look; the blend shapes move the corners of a grid point
/// together, so faces never tear apart.
/// </summary>
public static class ProceduralMeshes
{
    /// <summary>A flat floor of square tiles in the x-z plane, centred on the origin, alternating two colours
    /// with a thin grout line of <paramref name="grout"/> between tiles.</summary>
    public static Mesh TiledFloor(float width, float depth, float tile, Color a, Color b, Color grout)
    {
        var m = new FlatMeshBuilder();
        int nx = Math.Max(1, (int)MathF.Round(width / tile));
        int nz = Math.Max(1, (int)MathF.Round(depth / tile));
        float tx = width / nx, tz = depth / nz, line = MathF.Min(tx, tz) * 0.04f;
        var origin = new Vector3(-width * 0.5f, 0f, -depth * 0.5f);
        m.Quad(origin, origin + new Vector3(width, 0, 0), origin + new Vector3(width, 0, depth), origin + new Vector3(0, 0, depth), grout);
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < nz; j++)
        {
            var c = ((i + j) & 1) == 0 ? a : b;
            var p0 = origin + new Vector3(i * tx + line, 0.002f, j * tz + line);
            var p2 = origin + new Vector3((i + 1) * tx - line, 0.002f, (j + 1) * tz - line);
            m.Quad(p0, new Vector3(p2.X, p0.Y, p0.Z), p2, new Vector3(p0.X, p0.Y, p2.Z), c);
        }
        return m.Build("TiledFloor");
    }

    /// <summary>
    /// The dig pit: a square of <paramref name="size"/> whose rim lies at y = 0. At rest it is a low, bumpy
    /// heap of loose earth; blend shape 0 at 100 sinks it into a bowl <paramref name="depth"/> deep with sloped
    /// sides. The middle is tinted darker so the spot to dig reads from above.
    /// </summary>
    public static Mesh DigPit(float size, float depth, int seed, Color loose, Color deep)
    {
        const int cells = 6;
        var rest = new Vector3[cells + 1, cells + 1];
        var dug = new Vector3[cells + 1, cells + 1];
        var tint = new Color[cells + 1, cells + 1];
        var rng = new Random(seed);
        for (int i = 0; i <= cells; i++)
        for (int j = 0; j <= cells; j++)
        {
            // Rings from the rim: 0 on the rim, cells / 2 in the middle.
            int ring = Math.Min(Math.Min(i, cells - i), Math.Min(j, cells - j));
            float x = (i / (float)cells - 0.5f) * size, z = (j / (float)cells - 0.5f) * size;
            float heap = ring == 0 ? 0f : 0.08f + 0.05f * ring + (float)rng.NextDouble() * 0.06f;
            float sink = ring switch { 0 => 0f, 1 => 0.55f, _ => 1f } * depth;
            rest[i, j] = new Vector3(x, heap, z);
            dug[i, j] = new Vector3(x, -sink + (ring >= 2 ? (float)rng.NextDouble() * 0.05f : 0f), z);
            tint[i, j] = Color.Lerp(loose, deep, ring / (cells * 0.5f));
        }
        return GridWithBlend("DigPit", rest, dug, tint);
    }

    /// <summary>The load in a truck's bed: flat on the bed floor at rest, heaped to
    /// <paramref name="height"/> in the middle by blend shape 0 at 100.</summary>
    public static Mesh Load(float width, float length, float height, Color color)
    {
        const int cx = 4, cz = 6;
        var rest = new Vector3[cx + 1, cz + 1];
        var full = new Vector3[cx + 1, cz + 1];
        var tint = new Color[cx + 1, cz + 1];
        for (int i = 0; i <= cx; i++)
        for (int j = 0; j <= cz; j++)
        {
            float u = i / (float)cx - 0.5f, v = j / (float)cz - 0.5f;
            var p = new Vector3(u * width, 0f, v * length);
            // A dome that reaches the bed walls at its edges, with a little unevenness.
            float dome = MathF.Max(0f, 1f - 4f * u * u) * MathF.Max(0f, 1f - 3.2f * v * v);
            float bump = ((i * 7 + j * 3) % 5) * 0.03f;
            rest[i, j] = p;
            full[i, j] = p + new Vector3(0f, height * (0.35f + 0.65f * dome) + bump * dome, 0f);
            tint[i, j] = Color.Lerp(color, Color.Lerp(color, Color.White, 0.15f), dome);
        }
        return GridWithBlend("Load", rest, full, tint);
    }

    /// <summary>
    /// A lump of earth: a flat-shaded ellipsoid of <paramref name="size"/> (whole extents) standing on its
    /// origin, its surface pushed in and out by a seeded wobble and its facets tinted between two earth colours.
    /// </summary>
    public static Mesh Clod(Vector3 size, int seed, Color light, Color dark)
    {
        const int rings = 5, segments = 8;
        var rng = new Random(seed);
        var points = new Vector3[rings + 1, segments];
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int k = 0; k < segments; k++)
            {
                float around = MathF.Tau * (k + (r % 2) * 0.5f) / segments;
                float wobble = r == 0 || r == rings ? 1f : 0.85f + 0.3f * (float)rng.NextDouble();
                var unit = new Vector3(MathF.Sin(polar) * MathF.Cos(around), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
                points[r, k] = new Vector3(unit.X * size.X * 0.5f * wobble, (unit.Y + 1f) * size.Y * 0.5f, unit.Z * size.Z * 0.5f * wobble);
            }
        }
        var m = new FlatMeshBuilder();
        for (int r = 0; r < rings; r++)
            for (int k = 0; k < segments; k++)
            {
                int next = (k + 1) % segments;
                var tint = Color.Lerp(light, dark, (float)rng.NextDouble());
                // Wound so the outside is the front: down the ring, then around.
                m.Triangle(points[r, k], points[r + 1, k], points[r, next], tint);
                m.Triangle(points[r, next], points[r + 1, k], points[r + 1, next], Color.Lerp(tint, dark, 0.2f));
            }
        return m.Build("Clod");
    }

    /// <summary>
    /// Brush bristles: a tuft <paramref name="width"/> by <paramref name="depth"/> reaching
    /// <paramref name="length"/> down from its origin along -z. Blend shape 0 leaves it as it is; blend shape 1
    /// at 100 splays the tips out sideways, as bristles do when they are pushed along a surface.
    /// </summary>
    public static Mesh Bristles(float width, float depth, float length, Color color)
    {
        var m = new FlatMeshBuilder();
        float hw = width * 0.5f, hd = depth * 0.5f;
        Vector3 splay = new(width * 0.35f, 0f, 0f);
        // Root face at z = 0, tips at z = -length; the tips spread along x.
        Vector3[] root = [new(-hw, -hd, 0f), new(hw, -hd, 0f), new(hw, hd, 0f), new(-hw, hd, 0f)];
        Vector3[] tip = [new(-hw, -hd, -length), new(hw, -hd, -length), new(hw, hd, -length), new(-hw, hd, -length)];
        Vector3[] tipMove = [-splay, splay, splay, -splay];
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            m.BlendQuad(root[i], root[j], tip[j], tip[i], Vector3.Zero, Vector3.Zero, tipMove[j], tipMove[i], color);
        }
        m.BlendQuad(tip[0], tip[1], tip[2], tip[3], tipMove[0], tipMove[1], tipMove[2], tipMove[3], Color.Lerp(color, Color.Black, 0.15f));
        var mesh = m.Build("Bristles");
        // Shape 1 is the splay; shape 0 is there so that the splay sits at the index the brush drives.
        var splayed = mesh.BlendShapes[0];
        mesh.BlendShapes.Clear();
        mesh.BlendShapes.Add(new Vector3[splayed.Length]);
        mesh.BlendShapes.Add(splayed);
        return mesh;
    }

    /// <summary>A flat arrow lying on the ground, pointing along +z: a head <paramref name="width"/> wide and a
    /// shaft half as wide, <paramref name="length"/> long in all, its middle on the origin.</summary>
    public static Mesh FlatArrow(float length, float width, Color color)
    {
        var m = new FlatMeshBuilder();
        float half = length * 0.5f, headStart = half - length * 0.45f, shaft = width * 0.25f;
        Vector3 tip = new(0f, 0f, half), left = new(-width * 0.5f, 0f, headStart), right = new(width * 0.5f, 0f, headStart);
        // Faces up: seen from above they wind clockwise.
        m.Triangle(left, tip, right, color);
        m.Quad(new Vector3(-shaft, 0f, -half), new Vector3(-shaft, 0f, headStart), new Vector3(shaft, 0f, headStart), new Vector3(shaft, 0f, -half), color);
        return m.Build("FlatArrow");
    }

    /// <summary>A flat piece of a ring in the x-y plane round the origin, from <paramref name="fromDegrees"/> to
    /// <paramref name="toDegrees"/> clockwise from +y as seen from -z, between the two radii.</summary>
    public static Mesh RingPiece(float inner, float outer, float fromDegrees, float toDegrees, Color color)
    {
        var m = new FlatMeshBuilder();
        const int steps = 6;
        Vector3 At(float radius, float degrees)
        {
            float a = (90f - degrees) * MathUtil.Deg2Rad;
            return new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f);
        }
        for (int i = 0; i < steps; i++)
        {
            float a0 = fromDegrees + (toDegrees - fromDegrees) * i / steps, a1 = fromDegrees + (toDegrees - fromDegrees) * (i + 1) / steps;
            m.Quad(At(inner, a0), At(outer, a0), At(outer, a1), At(inner, a1), color);
        }
        return m.Build("RingPiece");
    }

    /// <summary>A gable: a triangular prism <paramref name="width"/> along x, <paramref name="height"/> high,
    /// <paramref name="depth"/> along z, standing on the origin.</summary>
    public static Mesh Gable(float width, float height, float depth, Color color)
    {
        var m = new FlatMeshBuilder();
        float hw = width * 0.5f, hd = depth * 0.5f;
        Vector3 fl = new(-hw, 0, -hd), fr = new(hw, 0, -hd), ft = new(0, height, -hd);
        Vector3 bl = new(-hw, 0, hd), br = new(hw, 0, hd), bt = new(0, height, hd);
        m.Triangle(fl, ft, fr, color);
        m.Triangle(br, bt, bl, color);
        m.Quad(fl, ft, bt, bl, color);
        m.Quad(fr, br, bt, ft, color);
        m.Quad(fl, bl, br, fr, color);
        return m.Build("Gable");
    }

    /// <summary>
    /// A car's cabin standing on the origin: a box <paramref name="height"/> tall whose sides lean in from
    /// <paramref name="bottomWidth"/> to <paramref name="topWidth"/> and whose front and back slope from the
    /// bottom's z range to the roof's (front towards +z). The windows (front, back, sides) are
    /// <paramref name="glass"/>, the roof <paramref name="roof"/>.
    /// </summary>
    public static Mesh Cabin(float bottomWidth, float topWidth, float height, (float Back, float Front) bottom, (float Back, float Front) top,
        Color glass, Color roof)
    {
        var m = new FlatMeshBuilder();
        float b = bottomWidth * 0.5f, t = topWidth * 0.5f;
        Vector3 bl = new(-b, 0, bottom.Back), br = new(b, 0, bottom.Back), fl = new(-b, 0, bottom.Front), fr = new(b, 0, bottom.Front);
        Vector3 tbl = new(-t, height, top.Back), tbr = new(t, height, top.Back), tfl = new(-t, height, top.Front), tfr = new(t, height, top.Front);
        m.Quad(tbl, tbr, tfr, tfl, roof);
        m.Quad(fl, tfl, tfr, fr, glass);
        m.Quad(br, tbr, tbl, bl, glass);
        m.Quad(bl, tbl, tfl, fl, glass);
        m.Quad(fr, tfr, tbr, br, glass);
        return m.Build("Cabin");
    }

    // A grid surface with its rest shape, one blend target and per-point colours.
    private static Mesh GridWithBlend(string name, Vector3[,] rest, Vector3[,] target, Color[,] tint)
    {
        var m = new FlatMeshBuilder();
        int nx = rest.GetLength(0) - 1, nz = rest.GetLength(1) - 1;
        for (int i = 0; i < nx; i++)
        for (int j = 0; j < nz; j++)
        {
            // Alternate the diagonal so the facets do not all lean one way.
            var (a, b, c, d) = ((i, j), (i + 1, j), (i + 1, j + 1), (i, j + 1));
            if (((i + j) & 1) == 0)
            {
                m.GridTriangle(rest, target, tint, a, d, c);
                m.GridTriangle(rest, target, tint, a, c, b);
            }
            else
            {
                m.GridTriangle(rest, target, tint, a, d, b);
                m.GridTriangle(rest, target, tint, b, d, c);
            }
        }
        return m.Build(name);
    }

    /// <summary>Collects flat-shaded triangles; every triangle winds clockwise seen from its front.</summary>
    private sealed class FlatMeshBuilder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Color> _colors = new();
        private readonly List<Vector3> _blend = new();
        private bool _hasBlend;

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Add(a, b, c, color, color, color, Vector3.Zero, Vector3.Zero, Vector3.Zero);

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
        {
            Triangle(a, d, c, color);
            Triangle(a, c, b, color);
        }

        /// <summary>A quad whose corners move by the given offsets at full blend.</summary>
        public void BlendQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 da, Vector3 db, Vector3 dc, Vector3 dd, Color color)
        {
            _hasBlend = true;
            Add(a, d, c, color, color, color, da, dd, dc);
            Add(a, c, b, color, color, color, da, dc, db);
        }

        public void GridTriangle(Vector3[,] rest, Vector3[,] target, Color[,] tint, (int i, int j) a, (int i, int j) b, (int i, int j) c)
        {
            _hasBlend = true;
            Add(rest[a.i, a.j], rest[b.i, b.j], rest[c.i, c.j], tint[a.i, a.j], tint[b.i, b.j], tint[c.i, c.j],
                target[a.i, a.j] - rest[a.i, a.j], target[b.i, b.j] - rest[b.i, b.j], target[c.i, c.j] - rest[c.i, c.j]);
        }

        private void Add(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector3 da, Vector3 db, Vector3 dc)
        {
            // Clockwise from the front in a left-handed frame: the normal is (b - a) x (c - a).
            var n = Vector3.Cross(b - a, c - a);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
            _normals.Add(n); _normals.Add(n); _normals.Add(n);
            _colors.Add(ca); _colors.Add(cb); _colors.Add(cc);
            _blend.Add(da); _blend.Add(db); _blend.Add(dc);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh
            {
                Name = name,
                Vertices = _vertices.ToArray(),
                Normals = _normals.ToArray(),
                Uvs = new Vector2[_vertices.Count],
                Colors = _colors.ToArray(),
                Indices = Enumerable.Range(0, _vertices.Count).ToArray(),
            };
            if (_hasBlend) mesh.BlendShapes.Add(_blend.ToArray());
            return mesh;
        }
    }
}
