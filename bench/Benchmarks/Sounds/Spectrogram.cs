using Platform;

namespace Benchmarks.Sounds;

/// <summary>
/// Paints a clip to judge it by eye: its waveform on top (red lines at the ±0.9 peak limit), and below it the
/// spectrogram from 0 Hz (bottom) to half the sample rate (top), −90 dB black to 0 dB white, with dashes at
/// 10 and 12 kHz. A click shows as a bright vertical line through the top of the picture; harsh harmonics as
/// bands above the dashes.
/// </summary>
public static class Spectrogram
{
    private const int FrameSize = 1024;
    private const int WaveHeight = 100;
    private const float FloorDb = -90f;

    public static void Write(string path, AudioClip clip)
    {
        int hop = Math.Clamp(clip.SampleCount / 800, 16, 256);
        var spectrum = AudioSpectrum.Of(clip, FrameSize, hop);
        int width = spectrum.Power.Length, rows = spectrum.Bins - 1, height = WaveHeight + rows;
        var rgb = new byte[width * height * 3];
        PaintWave(clip, rgb, width, hop);
        // A full-scale sine gives a power of (N/4)^2 in its bin through a Hann window: that is 0 dB.
        double fullScale = FrameSize / 4.0 * (FrameSize / 4.0);
        for (int x = 0; x < width; x++)
        for (int row = 0; row < rows; row++)
        {
            int bin = rows - row;
            float db = (float)(10 * Math.Log10(Math.Max(1e-12, spectrum.Power[x][bin] / fullScale)));
            var (r, g, b) = Heat(Math.Clamp((db - FloorDb) / -FloorDb, 0f, 1f));
            float hz = spectrum.BinHz(bin);
            bool guide = (Math.Abs(hz - 12000f) < spectrum.BinHz(1) / 2 || Math.Abs(hz - 10000f) < spectrum.BinHz(1) / 2) && x / 4 % 2 == 0;
            if (guide) (r, g, b) = ((byte)90, (byte)200, (byte)255);
            Set(rgb, width, x, WaveHeight + row, r, g, b);
        }
        PngFile.Write(path, width, height, rgb);
    }

    private static void PaintWave(AudioClip clip, byte[] rgb, int width, int hop)
    {
        var s = clip.Samples;
        int Row(float v) => Math.Clamp((int)((1f - v) * 0.5f * (WaveHeight - 1)), 0, WaveHeight - 1);
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < WaveHeight; y++) Set(rgb, width, x, y, 28, 30, 36);
            Set(rgb, width, x, Row(0.9f), 170, 40, 40);
            Set(rgb, width, x, Row(-0.9f), 170, 40, 40);
            int from = x * hop, to = Math.Min(s.Length, from + hop);
            if (from >= to) continue;
            float lo = 1f, hi = -1f;
            for (int i = from; i < to; i++) { lo = MathF.Min(lo, s[i]); hi = MathF.Max(hi, s[i]); }
            for (int y = Row(hi); y <= Row(lo); y++) Set(rgb, width, x, y, 120, 220, 140);
        }
    }

    // Black through purple, red and orange to pale yellow.
    private static (byte, byte, byte) Heat(float t)
    {
        (float at, float r, float g, float b)[] stops = [(0f, 0, 0, 4), (0.3f, 70, 12, 110), (0.55f, 190, 50, 80), (0.8f, 250, 150, 30), (1f, 252, 250, 190)];
        for (int i = 1; i < stops.Length; i++)
        {
            if (t > stops[i].at) continue;
            var (a, c) = (stops[i - 1], stops[i]);
            float k = (t - a.at) / (c.at - a.at);
            return ((byte)(a.r + (c.r - a.r) * k), (byte)(a.g + (c.g - a.g) * k), (byte)(a.b + (c.b - a.b) * k));
        }
        return (252, 250, 190);
    }

    private static void Set(byte[] rgb, int width, int x, int y, byte r, byte g, byte b)
    {
        int i = (y * width + x) * 3;
        rgb[i] = r;
        rgb[i + 1] = g;
        rgb[i + 2] = b;
    }
}
