/*
 * Builds the whole file in one array, a 44-byte header followed by two bytes per sample, and
 * writes it to disk in one call.
 */
using System.Buffers.Binary;
using Platform;

namespace Benchmarks.Sounds;

/// <summary>Writes a clip as a 16-bit mono WAV file, to listen to outside the game.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        var s = clip.Samples;
        var bytes = new byte[44 + 2 * s.Length];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // Counts what follows the first eight bytes: three samples give a 50-byte file and 42
        // here.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + 2 * s.Length);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], 2 * s.Length);
        // Clamping keeps loud samples from overflowing the cast, which drops the fraction: 0.5
        // becomes 16383 and -2 becomes -32767.
        for (int i = 0; i < s.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + 2 * i)..], (short)(Math.Clamp(s[i], -1f, 1f) * short.MaxValue));
        File.WriteAllBytes(path, bytes);
    }
}
