namespace Platform;

/// <summary>
/// Filters a clip through cascaded two-pole Butterworth sections: noise darkened to a rumble, thinned to a
/// hiss, or held to a band. Each pass adds 12 dB per octave of slope beyond its corner.
/// </summary>
public static class AudioFilter
{
    public static AudioClip LowPass(AudioClip clip, float cornerHz, int passes = 2) => Run(clip, cornerHz, passes, lowPass: true);

    public static AudioClip HighPass(AudioClip clip, float cornerHz, int passes = 1) => Run(clip, cornerHz, passes, lowPass: false);

    /// <summary>Keeps what lies between <paramref name="lowHz"/> and <paramref name="highHz"/>.</summary>
    public static AudioClip BandPass(AudioClip clip, float lowHz, float highHz, int passes = 2) =>
        LowPass(HighPass(clip, lowHz, passes), highHz, passes);

    private static AudioClip Run(AudioClip clip, float cornerHz, int passes, bool lowPass)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(cornerHz > 0f) || cornerHz >= clip.SampleRate / 2f)
            throw new ArgumentOutOfRangeException(nameof(cornerHz), "The corner must lie between 0 and half the sample rate.");
        var samples = clip.Samples.ToArray();
        // The cookbook biquad at Q = 1/sqrt(2): flat in the pass band, no bump at the corner.
        double w = 2 * Math.PI * cornerHz / clip.SampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / Math.Sqrt(2);
        double a0 = 1 + alpha;
        double b0 = (lowPass ? (1 - cos) / 2 : (1 + cos) / 2) / a0;
        double b1 = (lowPass ? 1 - cos : -(1 + cos)) / a0;
        double b2 = b0;
        double a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        for (int pass = 0; pass < passes; pass++)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < samples.Length; i++)
            {
                double x = samples[i];
                double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                x2 = x1; x1 = x; y2 = y1; y1 = y;
                samples[i] = (float)y;
            }
        }
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }
}
