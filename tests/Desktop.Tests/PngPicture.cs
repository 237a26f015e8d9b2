using System.Buffers.Binary;
using System.IO.Compression;

namespace Desktop.Tests;

/// <summary>Just enough of a PNG decoder to judge a screenshot: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngPicture
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Rgba must hold width * height * 4 bytes, which Read ensures; the other methods compute their
    /// offsets from that.
    /// </summary>
    private PngPicture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Four bytes a pixel, row after row from the top, so pixel (x, y) starts at (y * Width + x) *
    /// 4.
    /// </summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Packs the pixel as 0xRRGGBBAA: opaque red reads as 0xFF0000FF. x must be below Width, or the
    /// offset lands in a later row.
    /// </summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    /// <summary>How many pixels of the box from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>,
    /// <paramref name="y1"/>), excluded, lie within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public int CountNear(int x0, int y0, int x1, int y1, (byte r, byte g, byte b) colour, int tolerance)
    {
        int count = 0;
        // The box is clipped to the picture, so parts outside count nothing and an empty or
        // reversed box gives 0.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
        {
            int i = (y * Width + x) * 4;
            if (Math.Abs(Rgba[i] - colour.r) <= tolerance && Math.Abs(Rgba[i + 1] - colour.g) <= tolerance
                && Math.Abs(Rgba[i + 2] - colour.b) <= tolerance)
                count++;
        }
        return count;
    }

    /// <summary>How many pixels lie inside a patch where two pictures of one size differ: off by more than
    /// <paramref name="tolerance"/> on a colour channel, as is every pixel within <paramref name="reach"/> of it
    /// across and down. A shadow drawn in one picture and not in the other makes such a patch; an edge that
    /// lies a pixel or two apart, or a lone pixel, does not.</summary>
    public int PatchPixelsApartFrom(PngPicture other, int tolerance, int reach)
    {
        if ((Width, Height) != (other.Width, other.Height)) throw new ArgumentException("The pictures differ in size.");
        var off = new bool[Width * Height];
        for (int p = 0; p < off.Length; p++)
            for (int c = 0; c < 3; c++)
                off[p] |= Math.Abs(Rgba[p * 4 + c] - other.Rgba[p * 4 + c]) > tolerance;
        // Off across the whole reach in its row, then down the whole reach in its column.
        var across = new bool[off.Length];
        for (int y = 0; y < Height; y++)
        for (int x = reach; x < Width - reach; x++)
        {
            bool all = true;
            for (int d = -reach; d <= reach && all; d++) all = off[y * Width + x + d];
            across[y * Width + x] = all;
        }
        int inside = 0;
        for (int y = reach; y < Height - reach; y++)
        for (int x = 0; x < Width; x++)
        {
            bool all = true;
            for (int d = -reach; d <= reach && all; d++) all = across[(y + d) * Width + x];
            if (all) inside++;
        }
        return inside;
    }

    /// <summary>
    /// Throws InvalidDataException for a wrong signature, an unsupported format, too little pixel
    /// data or an unknown row filter.
    /// </summary>
    public static PngPicture Read(string path)
    {
        var file = File.ReadAllBytes(path);
        if (!file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a big-endian length, a four-letter type, the data and a four-byte checksum,
        // hence the step of 12 + length. Chunks of other types are stepped over.
        for (int at = 8; at + 8 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at, 4));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data[..4]);
                height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(4, 4));
                byte depth = data[8], colourType = data[9], interlace = data[12];
                if (depth != 8 || interlace != 0 || colourType is not (2 or 6))
                    throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}.");
                channels = colourType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }

        // The IDAT chunks are pieces of one zlib stream, so they are joined before inflating.
        // Without the rewind the decompressor would start at the end and find nothing.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();
        int stride = width * channels;
        // Each row has one filter byte ahead of its pixels, hence stride + 1.
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("The picture data is cut short.");

        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The row above the first counts as zeros, as the PNG filters require.
            var above = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // The neighbours to the left, above and above left are bytes already decoded, so
                // rows and bytes must be worked through in order. Left means the same channel one
                // pixel back, and 0 at the row's start.
                int a = i >= channels ? row[i - channels] : 0, b = above[i], c = i >= channels ? above[i - channels] : 0;
                // The cast keeps the low eight bits, as the filters count modulo 256: 200 + 100
                // gives 44.
                row[i] = (byte)(src[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                });
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * channels];
            rgba[p * 4 + 1] = rows[p * channels + 1];
            rgba[p * 4 + 2] = rows[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? rows[p * channels + 3] : (byte)255;
        }
        return new PngPicture(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. On a tie a goes before b and b before c, an order
    /// the encoder relies on too. For 10, 20 and 12 the estimate is 18, the distances are 8, 2 and
    /// 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
