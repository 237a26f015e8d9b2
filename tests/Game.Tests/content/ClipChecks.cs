using Platform;

namespace Game.Tests.content;

/// <summary>What a clean clip must be: quiet at both ends, no jump where a wave is cut, nothing up where
/// tones have no business. Each check gives what it found, for the failure message.</summary>
internal static class ClipChecks
{
    /// <summary>No sample may step further than this from the one before, however bright the sound: a bright
    /// clip steps far by nature, so the cut check below is the finer one.</summary>
    public const float MaxStep = 0.5f;

    /// <summary>A step this many times larger than the steps around it is a cut in the wave.</summary>
    public const float CutFactor = 6f;

    /// <summary>The largest sample-to-sample step.</summary>
    public static float LargestStep(AudioClip clip)
    {
        var s = clip.Samples;
        float largest = MathF.Abs(s.Length > 0 ? s[0] : 0f);
        for (int i = 1; i < s.Length; i++) largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - 1]));
        return s.Length > 0 ? MathF.Max(largest, MathF.Abs(s[^1])) : largest;
    }

    /// <summary>The first sample (the clip's edges counted, where it meets silence) whose step stands out
    /// <see cref="CutFactor"/> times over the RMS step of the 64 samples around it, or -1.</summary>
    public static int FirstCut(AudioClip clip)
    {
        var s = clip.Samples.ToArray();
        int n = s.Length + 1;
        float Step(int i) => (i < s.Length ? s[i] : 0f) - (i > 0 ? s[i - 1] : 0f);
        const int half = 32;
        for (int i = 0; i < n; i++)
        {
            float step = MathF.Abs(Step(i));
            if (step < 0.02f) continue;
            double sum = 0;
            int count = 0;
            for (int j = Math.Max(0, i - half); j < Math.Min(n, i + half); j++)
            {
                if (j == i) continue;
                sum += Step(j) * (double)Step(j);
                count++;
            }
            if (step > CutFactor * Math.Sqrt(sum / Math.Max(1, count))) return i;
        }
        return -1;
    }

    /// <summary>The largest share of energy above <paramref name="hz"/> in any frame that carries at least a
    /// thousandth of the loudest frame's energy: a click lights up one frame, however short the clip.</summary>
    public static double WorstFrameShareAbove(AudioClip clip, float hz)
    {
        var spectrum = AudioSpectrum.Of(clip, 512, 128);
        double loudest = Enumerable.Range(0, spectrum.Power.Length).Max(spectrum.FramePower);
        double worst = 0;
        for (int f = 0; f < spectrum.Power.Length; f++)
            if (spectrum.FramePower(f) >= loudest * 1e-3) worst = Math.Max(worst, spectrum.ShareAbove(hz, f..(f + 1)));
        return worst;
    }
}
