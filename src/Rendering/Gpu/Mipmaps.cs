using Raylib_cs;

namespace Rendering;

/// <summary>
/// A picture's mipmaps made on the processor, so that a texture goes to the GPU whole with its levels and the GPU is
/// never asked to make them: llvmpipe builds the code for that on first use, most of a tenth of a second before the
/// first frame. Each level halves the one above it as llvmpipe's own does, to the bit: the two texels across are
/// blended half and half (rounded), then the two rows so made; elsewhere it is a plain two-by-two average.
/// </summary>
public static unsafe class Mipmaps
{
    /// <summary>The levels Raylib counts for a picture this size: down to one texel along its longer side.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>RGBA level 0 (<paramref name="rgba"/>) followed by every smaller level, as Raylib uploads a texture
    /// with mipmaps; each side halves, and stops at one.</summary>
    public static byte[] Chain(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int levels = LevelCount(width, height);
        long total = 0;
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        var chain = new byte[total];
        rgba[..(width * height * 4)].CopyTo(chain);
        int from = 0;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int to = from + w * h * 4;
            Halve(chain.AsSpan(from, w * h * 4), w, h, chain.AsSpan(to), out w, out h);
            from = to;
        }
        return chain;
    }

    /// <summary>Sends <paramref name="chain"/> (see <see cref="Chain"/>) to the GPU as one RGBA texture with all its
    /// levels; its id is 0 when that failed.</summary>
    public static Texture2D Upload(byte[] chain, int width, int height)
    {
        int levels = LevelCount(width, height);
        uint id;
        fixed (byte* p = chain) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static void Halve(ReadOnlySpan<byte> above, int width, int height, Span<byte> into, out int halfWidth, out int halfHeight)
    {
        halfWidth = Math.Max(1, width / 2);
        halfHeight = Math.Max(1, height / 2);
        for (int y = 0; y < halfHeight; y++)
        {
            // A side already one texel long takes the same texel twice.
            int row0 = Math.Min(2 * y, height - 1) * width, row1 = Math.Min(2 * y + 1, height - 1) * width;
            for (int x = 0; x < halfWidth; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                for (int c = 0; c < 4; c++)
                {
                    int top = Half(above[(row0 + x0) * 4 + c], above[(row0 + x1) * 4 + c]);
                    int bottom = Half(above[(row1 + x0) * 4 + c], above[(row1 + x1) * 4 + c]);
                    into[(y * halfWidth + x) * 4 + c] = (byte)Half(top, bottom);
                }
            }
        }
    }

    // Halfway from a to b, in 8-bit fixed point and rounded: llvmpipe's linear blend at a weight of one half.
    private static int Half(int a, int b) => a + (((b - a) * 128 + 128) >> 8);
}
