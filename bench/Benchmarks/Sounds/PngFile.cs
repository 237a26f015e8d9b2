/*
 * Writes a picture as a signature followed by three chunks: the header, all rows compressed into
 * one data chunk, and an empty end chunk. Write builds each payload in memory, because Chunk must
 * put the length ahead of the data and a checksum after it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Platform;

namespace Benchmarks.Sounds;

/// <summary>Just enough of a PNG encoder to write a picture: 8-bit RGB, no interlace, every row unfiltered.</summary>
public static class PngFile
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <param name="rgb">Width × height × 3 bytes, rows top to bottom.</param>
    public static void Write(string path, int width, int height, byte[] rgb)
    {
        // Checked before the file is created, so a mismatch leaves an existing picture untouched.
        if (rgb.Length != width * height * 3) throw new ArgumentException("The pixels do not match the size.", nameof(rgb));
        using var file = File.Create(path);
        file.Write(Signature);
        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlace.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // The inner scope closes the compressor before packed is read, since closing writes out
        // its last bytes; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // filter: none
                z.Write(rgb, y * width * 3, width * 3);
            }
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// The type must be four ASCII characters. The 13-byte header, for example, takes 4 + 4 + 13 +
    /// 4 = 25 bytes in the file.
    /// </summary>
    private static void Chunk(Stream to, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        to.Write(head);
        to.Write(data);
        var crc = new byte[4];
        // The checksum covers type and data but not the length, so those two are joined here.
        var body = new byte[4 + data.Length];
        head.AsSpan(4, 4).CopyTo(body);
        data.CopyTo(body, 4);
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Of(body));
        to.Write(crc);
    }
}
