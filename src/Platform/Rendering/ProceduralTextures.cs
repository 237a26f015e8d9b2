namespace Platform;

/// <summary>
/// Pictures drawn by code: the game ships no image files, so icons, panels, ground patterns and brush stamps
/// are made here. Every maker returns a new readable texture that has been uploaded once. Shapes are
/// anti-aliased over about one pixel; coordinates are in pixels with pixel (x, y) centred at (x + 0.5, y + 0.5)
/// and row 0 at the bottom.
/// </summary>
public static class ProceduralTextures
{
    public static Texture2D Solid(int width, int height, Color color) =>
        Draw(width, height, "Solid", t => t.Fill(Color32.From(color)));

    /// <summary>From <paramref name="from"/> at row 0 (or column 0) to <paramref name="to"/> at the last one.</summary>
    public static Texture2D LinearGradient(int width, int height, Color from, Color to, bool vertical = true)
    {
        int steps = (vertical ? height : width) - 1;
        return Paint(width, height, "LinearGradient", (x, y) =>
            Color.Lerp(from, to, steps == 0 ? 0f : (vertical ? y : x) / (float)steps));
    }

    /// <summary><paramref name="center"/> in the middle fading to <paramref name="edge"/> at the inscribed circle and beyond.</summary>
    public static Texture2D RadialGradient(int size, Color center, Color edge) =>
        Paint(size, size, "RadialGradient", (x, y) => Color.Lerp(center, edge, DistanceFromCentre(x, y, size, size) / (size * 0.5f)));

    /// <summary>Squares of <paramref name="cell"/> pixels; the bottom-left one is <paramref name="a"/>.</summary>
    public static Texture2D Checker(int width, int height, int cell, Color a, Color b)
    {
        if (cell <= 0) throw new ArgumentOutOfRangeException(nameof(cell), "A checker cell needs at least one pixel.");
        return Paint(width, height, "Checker", (x, y) => ((x / cell + y / cell) & 1) == 0 ? a : b);
    }

    /// <summary>Smooth value noise between <paramref name="a"/> and <paramref name="b"/>, the same for the same seed.
    /// <paramref name="cellSize"/> is the size in pixels of the coarsest octave; each further octave halves it.</summary>
    public static Texture2D Noise(int width, int height, int seed, float cellSize, Color a, Color b, int octaves = 3)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Noise cells need a positive size.");
        return Paint(width, height, "Noise", (x, y) =>
        {
            float sum = 0f, norm = 0f, amp = 1f, scale = 1f / cellSize;
            for (int o = 0; o < Math.Max(1, octaves); o++)
            {
                sum += amp * ValueNoise((x + 0.5f) * scale, (y + 0.5f) * scale, seed + o * 7919);
                norm += amp;
                amp *= 0.5f;
                scale *= 2f;
            }
            return Color.Lerp(a, b, sum / norm);
        });
    }

    /// <summary>A filled disc touching the edges, on transparent ground.</summary>
    public static Texture2D Circle(int size, Color color) =>
        Draw(size, size, "Circle", t => FillCircle(t, size * 0.5f, size * 0.5f, size * 0.5f, color));

    /// <summary>A ring of <paramref name="thickness"/> pixels inside the edges, on transparent ground.</summary>
    public static Texture2D Ring(int size, float thickness, Color color)
    {
        float r = size * 0.5f;
        return Cover(size, size, "Ring", (x, y) =>
        {
            float d = DistanceFromCentre(x, y, size, size);
            return (color, MathF.Min(Coverage(d - r), Coverage(r - thickness - d)));
        });
    }

    /// <summary>A rectangle with rounded corners filling the texture, with an optional border inside its edge.</summary>
    public static Texture2D RoundedRectangle(int width, int height, float radius, Color fill, float border = 0f, Color borderColor = default)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        return Cover(width, height, "RoundedRectangle", (x, y) =>
        {
            float d = RoundedRectDistance(x + 0.5f, y + 0.5f, width, height, radius);
            var c = border > 0f ? Color.Lerp(borderColor, fill, Coverage(d + border)) : fill;
            return (c, Coverage(d));
        });
    }

    /// <summary>A white dot whose alpha is 1 in the middle and falls smoothly to 0 at the edge: a brush
    /// stamp. <paramref name="hardness"/> (0..1) is the share of the radius that stays fully opaque.
    /// Pixels beyond the radius have alpha exactly 0, so a stamp's footprint is a clean disc.</summary>
    public static Texture2D SoftDot(int size, float hardness = 0.5f) =>
        Draw(size, size, "SoftDot", t => StampSoftDot(t, size * 0.5f, size * 0.5f, size * 0.5f, Color.White, hardness));

    // ---- drawing on an existing texture (no upload: the caller applies once when done) ------------------

    /// <summary>Paints an anti-aliased disc over what is there.</summary>
    public static void FillCircle(Texture2D target, float cx, float cy, float radius, Color color)
    {
        ForEachInBox(target, cx, cy, radius + 1f, (x, y) =>
        {
            float d = MathF.Sqrt(Sq(x + 0.5f - cx) + Sq(y + 0.5f - cy));
            return Coverage(d - radius);
        }, color);
    }

    /// <summary>Paints a soft dot over what is there (see <see cref="SoftDot"/>).</summary>
    public static void StampSoftDot(Texture2D target, float cx, float cy, float radius, Color color, float hardness = 0.5f)
    {
        hardness = MathUtil.Clamp01(hardness);
        ForEachInBox(target, cx, cy, radius, (x, y) =>
        {
            float d = MathF.Sqrt(Sq(x + 0.5f - cx) + Sq(y + 0.5f - cy)) / radius;
            if (d >= 1f) return 0f;
            if (d <= hardness) return 1f;
            float f = (d - hardness) / (1f - hardness);
            return 1f - f * f * (3f - 2f * f);
        }, color);
    }

    /// <summary>Composites <paramref name="color"/> over pixel (x, y) with the given coverage (0..1).</summary>
    public static void Blend(Texture2D target, int x, int y, Color color, float coverage)
    {
        float a = color.A * MathUtil.Clamp01(coverage);
        if (a <= 0f) return;
        int i = target.OffsetOf(x, y);
        var data = target.RawData;
        float dstA = data[i + 3] / 255f;
        float outA = a + dstA * (1f - a);
        float Mix(float src, byte dst) => outA <= 0f ? 0f : (src * a + dst / 255f * dstA * (1f - a)) / outA;
        data[i] = Color32.ToByte(Mix(color.R, data[i]));
        data[i + 1] = Color32.ToByte(Mix(color.G, data[i + 1]));
        data[i + 2] = Color32.ToByte(Mix(color.B, data[i + 2]));
        data[i + 3] = Color32.ToByte(outA);
    }

    // ---- shared pieces ----------------------------------------------------------------------------------

    // A new readable texture, drawn on and uploaded once.
    private static Texture2D Draw(int width, int height, string name, Action<Texture2D> draw)
    {
        var t = new Texture2D(width, height) { Name = name };
        draw(t);
        t.Apply();
        return t;
    }

    // Every pixel set to a colour of its own.
    private static Texture2D Paint(int width, int height, string name, Func<int, int, Color> color) =>
        Draw(width, height, name, t =>
        {
            for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, color(x, y));
        });

    // Every pixel composited with a colour and a coverage of its own over transparent ground.
    private static Texture2D Cover(int width, int height, string name, Func<int, int, (Color color, float coverage)> shape) =>
        Draw(width, height, name, t =>
        {
            for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (c, coverage) = shape(x, y);
                Blend(t, x, y, c, coverage);
            }
        });

    private static void ForEachInBox(Texture2D target, float cx, float cy, float reach, Func<int, int, float> coverage, Color color)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(cx - reach)), x1 = Math.Min(target.Width - 1, (int)MathF.Ceiling(cx + reach));
        int y0 = Math.Max(0, (int)MathF.Floor(cy - reach)), y1 = Math.Min(target.Height - 1, (int)MathF.Ceiling(cy + reach));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
            Blend(target, x, y, color, coverage(x, y));
    }

    // Share of a pixel inside a shape, from the signed distance of its centre to the edge (negative inside).
    private static float Coverage(float signedDistance) => MathUtil.Clamp01(0.5f - signedDistance);

    private static float DistanceFromCentre(int x, int y, int width, int height) =>
        MathF.Sqrt(Sq(x + 0.5f - width * 0.5f) + Sq(y + 0.5f - height * 0.5f));

    private static float RoundedRectDistance(float px, float py, float width, float height, float radius)
    {
        float qx = MathF.Abs(px - width * 0.5f) - (width * 0.5f - radius);
        float qy = MathF.Abs(py - height * 0.5f) - (height * 0.5f - radius);
        float outside = MathF.Sqrt(Sq(MathF.Max(qx, 0f)) + Sq(MathF.Max(qy, 0f)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    private static float Sq(float v) => v * v;

    private static float ValueNoise(float x, float y, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed);
        float c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    // A lattice value in [0, 1] that depends only on the cell and the seed.
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
