using System.Collections.Concurrent;

namespace Platform;

/// <summary>
/// One period of a square, triangle or saw wave built from its harmonics up to a limit, read with linear
/// interpolation. A wave drawn from its ideal shape carries harmonics up to the sample rate and folds them
/// back as noise; this one carries none above the limit, and the top harmonics are faded (Lanczos) so the
/// cut leaves no ripple. Tables are peak-normalised and shared between threads.
/// </summary>
internal static class BandLimitedWave
{
    private const int TableSize = 2048;

    private static readonly ConcurrentDictionary<(Waveform wave, int harmonics), float[]> Tables = new();

    /// <summary>How many harmonics of <paramref name="frequency"/> fit under <paramref name="cutoffHz"/> (at least one).</summary>
    public static int HarmonicsUnder(float frequency, float cutoffHz) => Math.Max(1, (int)(cutoffHz / frequency));

    /// <summary>The table of <paramref name="wave"/> with harmonics 1..<paramref name="harmonics"/>, built once and
    /// shared; null for the sine, which needs none. Looked up once a sound, not once a sample.</summary>
    public static float[]? Table(Waveform wave, int harmonics) =>
        wave == Waveform.Sine ? null : Tables.GetOrAdd((wave, harmonics), static key => Build(key.wave, key.harmonics));

    /// <summary>The wave whose <see cref="Table"/> is <paramref name="table"/> at <paramref name="phase"/> (0..1).</summary>
    public static float Sample(float[]? table, double phase)
    {
        if (table is null) return (float)Math.Sin(phase * 2 * Math.PI);
        double at = phase * TableSize;
        int i = (int)at;
        float frac = (float)(at - i);
        i &= TableSize - 1;
        return table[i] + (table[i + 1] - table[i]) * frac;
    }

    private static float[] Build(Waveform wave, int harmonics)
    {
        var table = new float[TableSize + 1];
        for (int k = 1; k <= harmonics; k++)
        {
            double amplitude = wave switch
            {
                Waveform.Square => k % 2 == 1 ? 1.0 / k : 0.0,
                Waveform.Triangle => k % 2 == 1 ? 1.0 / (k * (double)k) : 0.0,
                _ => -1.0 / k,
            };
            if (amplitude == 0.0) continue;
            double x = Math.PI * k / (harmonics + 1);
            amplitude *= Math.Sin(x) / x;
            for (int n = 0; n < TableSize; n++)
            {
                double angle = 2 * Math.PI * k * n / TableSize;
                // The triangle is a cosine series: it starts at its trough, as 4 * phase - 1 does.
                table[n] += (float)(amplitude * (wave == Waveform.Triangle ? -Math.Cos(angle) : Math.Sin(angle)));
            }
        }
        float peak = 0f;
        for (int n = 0; n < TableSize; n++) peak = MathF.Max(peak, MathF.Abs(table[n]));
        if (peak > 0f)
            for (int n = 0; n < TableSize; n++) table[n] /= peak;
        table[TableSize] = table[0];
        return table;
    }
}
