namespace Platform;

/// <summary>
/// Measures and sets how loud a clip is. Clips are levelled by their loudest moment (the RMS of the loudest
/// <see cref="LoudnessWindowSeconds"/>), which is what the ear compares between short sounds, and held below
/// a peak so nothing reaches full scale.
/// </summary>
public static class AudioLevel
{
    public const float LoudnessWindowSeconds = 0.05f;

    public static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>The RMS of the loudest window of the clip (the whole clip when it is shorter).</summary>
    public static float Loudness(AudioClip clip)
    {
        var s = clip.Samples;
        int window = Math.Clamp((int)(LoudnessWindowSeconds * clip.SampleRate), 1, Math.Max(1, s.Length));
        double sum = 0, loudest = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            if (i >= window) sum -= s[i - window] * (double)s[i - window];
            if (i >= window - 1 || i == s.Length - 1) loudest = Math.Max(loudest, sum);
        }
        return (float)Math.Sqrt(Math.Max(0, loudest) / window);
    }

    public static AudioClip Scaled(AudioClip clip, float gain)
    {
        var samples = clip.Samples.ToArray();
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>Scales the clip to <paramref name="loudness"/>, or less where that would take its peak past
    /// <paramref name="maxPeak"/>. A silent clip stays silent.</summary>
    public static AudioClip Leveled(AudioClip clip, float loudness, float maxPeak)
    {
        float now = Loudness(clip), peak = Peak(clip);
        if (now <= 0f || peak <= 0f) return clip;
        return Scaled(clip, MathF.Min(loudness / now, maxPeak / peak));
    }

    /// <summary>Multiplies each sample by <paramref name="gain"/> of its time in seconds: a tremolo, a swell.</summary>
    public static AudioClip Shaped(AudioClip clip, Func<float, float> gain)
    {
        var samples = clip.Samples.ToArray();
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain(i / (float)clip.SampleRate);
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }
}
