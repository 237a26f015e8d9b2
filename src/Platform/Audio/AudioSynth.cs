namespace Platform;

/// <summary>
/// Makes the game's sounds at start: tones, sweeps and noise bursts shaped by an envelope, joined or mixed.
/// Everything is mono float PCM at <see cref="DefaultSampleRate"/> unless asked otherwise. Noise takes a
/// random source so that the same seed makes the same sound.
/// </summary>
public static class AudioSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>A steady note.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f,
        Envelope? envelope = null, int sampleRate = DefaultSampleRate) =>
        Chirp(name, frequency, frequency, seconds, wave, volume, envelope, sampleRate);

    /// <summary>A note whose pitch glides from <paramref name="fromHz"/> to <paramref name="toHz"/> (evenly in octaves).</summary>
    public static AudioClip Chirp(string name, float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f,
        Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        if (!(fromHz > 0f) || !(toHz > 0f)) throw new ArgumentOutOfRangeException(nameof(fromHz), "Frequencies must be positive.");
        var env = envelope ?? Envelope.Default;
        var samples = new float[SampleCount(seconds, sampleRate)];
        double phase = 0;
        double ratio = toHz / (double)fromHz;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)sampleRate;
            double f = fromHz * Math.Pow(ratio, samples.Length <= 1 ? 0 : i / (double)(samples.Length - 1));
            samples[i] = Shape(wave, phase) * volume * env.Gain((float)t, seconds);
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Noise; <paramref name="smoothing"/> in 0..1 darkens it (0 white, toward 1 a low rumble).</summary>
    public static AudioClip Noise(string name, float seconds, RandomSource random, float volume = 0.5f, float smoothing = 0f,
        Envelope? envelope = null, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(random);
        var env = envelope ?? Envelope.Default;
        var samples = new float[SampleCount(seconds, sampleRate)];
        float keep = Math.Clamp(smoothing, 0f, 0.999f);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = random.Range(-1f, 1f);
            y = y * keep + white * (1f - keep);
            samples[i] = y * volume * env.Gain(i / (float)sampleRate, seconds);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>The parts one after another; they must share a sample rate.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] parts)
    {
        int rate = CommonRate(parts);
        var samples = new float[parts.Sum(p => p.SampleCount)];
        int at = 0;
        foreach (var p in parts)
        {
            p.Samples.CopyTo(samples.AsSpan(at));
            at += p.SampleCount;
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>The parts played together from the same start, summed and kept within -1..1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] parts)
    {
        int rate = CommonRate(parts);
        var samples = new float[parts.Max(p => p.SampleCount)];
        foreach (var p in parts)
        {
            var s = p.Samples;
            for (int i = 0; i < s.Length; i++) samples[i] += s[i];
        }
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Quiet for <paramref name="seconds"/>: a gap inside a <see cref="Sequence"/>.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, new float[SampleCount(seconds, sampleRate)], sampleRate);

    private static int SampleCount(float seconds, int sampleRate)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), "A sound cannot last a negative time.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        return (int)MathF.Round(seconds * sampleRate);
    }

    private static int CommonRate(AudioClip[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("Give at least one clip.", nameof(parts));
        int rate = parts[0].SampleRate;
        if (parts.Any(p => p.SampleRate != rate)) throw new ArgumentException("All clips must share one sample rate.", nameof(parts));
        return rate;
    }

    // One period over phase 0..1, in -1..1.
    private static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(phase * 2 * Math.PI),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => 0f,
    };
}

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>
/// Loudness over a sound's life: rise to full over <see cref="Attack"/>, fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, hold, and fade to silence over the last <see cref="Release"/> seconds. Times in seconds,
/// <see cref="Sustain"/> in 0..1.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Soft start and end, steady in between: no clicks.</summary>
    public static Envelope Default => new(0.005f, 0.05f, 0.8f, 0.05f);

    /// <summary>A struck sound: sharp start, dies away.</summary>
    public static Envelope Pluck => new(0.002f, 0.15f, 0f, 0.01f);

    /// <summary>Full level from first to last sample.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);

    public float Gain(float t, float length)
    {
        float g;
        if (t < Attack) g = t / Attack;
        else if (t < Attack + Decay) g = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else g = Sustain;
        float untilEnd = length - t;
        if (Release > 0f && untilEnd < Release) g *= MathF.Max(0f, untilEnd / Release);
        return g;
    }
}
