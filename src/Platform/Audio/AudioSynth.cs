namespace Platform;

/// <summary>
/// Makes the game's sounds at start: tones, sweeps, struck partials and noise bursts shaped by an envelope,
/// joined, layered or mixed. Everything is mono float PCM at <see cref="DefaultSampleRate"/> unless asked
/// otherwise. Tones carry no harmonic above <see cref="ToneCutoffHz"/> (or just under half the sample rate),
/// so nothing folds back and nothing hisses on headphones. Noise takes a random source so that the same seed
/// makes the same sound.
/// </summary>
public static class AudioSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The highest harmonic a tone keeps.</summary>
    public const float ToneCutoffHz = 10000f;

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
        // Harmonics are counted at the highest pitch the glide reaches, so none ever crosses the limit.
        var table = BandLimitedWave.Table(wave, BandLimitedWave.HarmonicsUnder(MathF.Max(fromHz, toHz), CutoffFor(sampleRate)));
        double phase = 0;
        double ratio = toHz / (double)fromHz;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)sampleRate;
            // A steady note skips the power, which would be exactly 1.
            double f = ratio == 1.0 ? fromHz : fromHz * Math.Pow(ratio, samples.Length <= 1 ? 0 : i / (double)(samples.Length - 1));
            samples[i] = BandLimitedWave.Sample(table, phase) * volume * env.Gain((float)t, seconds);
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// A struck body (bell, glass, metal, wood): sine partials at <c>ratio</c> times <paramref name="frequency"/>,
    /// each at its own <c>gain</c> and dying away over its own <c>decay</c> seconds (to about 1/1000), after a
    /// short soft onset. Partials above the tone limit are left out.
    /// </summary>
    public static AudioClip Partials(string name, float frequency, float seconds, float volume,
        (float ratio, float gain, float decay)[] partials, float attack = 0.002f, int sampleRate = DefaultSampleRate)
    {
        if (!(frequency > 0f)) throw new ArgumentOutOfRangeException(nameof(frequency), "Frequencies must be positive.");
        var samples = new float[SampleCount(seconds, sampleRate)];
        var edges = new Envelope(attack, 0f, 1f, MathF.Min(0.02f, seconds * 0.25f));
        float cutoff = CutoffFor(sampleRate);
        foreach (var (ratio, gain, decay) in partials)
        {
            double f = frequency * ratio;
            if (f >= cutoff || !(decay > 0f)) continue;
            double fall = Math.Log(1000.0) / decay;
            for (int i = 0; i < samples.Length; i++)
            {
                double t = i / (double)sampleRate;
                samples[i] += (float)(gain * Math.Exp(-fall * t) * Math.Sin(2 * Math.PI * f * t));
            }
        }
        for (int i = 0; i < samples.Length; i++) samples[i] *= volume * edges.Gain(i / (float)sampleRate, seconds);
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
        var mixed = Arrange(name, Array.ConvertAll(parts, p => (0f, p)));
        var samples = mixed.Samples.ToArray();
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, mixed.SampleRate);
    }

    /// <summary>Each part starting <c>at</c> seconds in, summed where they overlap: notes that ring into each
    /// other instead of being cut where the next one starts. Lasts until the last part ends.</summary>
    public static AudioClip Arrange(string name, params (float at, AudioClip part)[] parts)
    {
        int rate = CommonRate(Array.ConvertAll(parts, p => p.part));
        var starts = Array.ConvertAll(parts, p => SampleCount(p.at, rate));
        int length = 0;
        for (int i = 0; i < parts.Length; i++) length = Math.Max(length, starts[i] + parts[i].part.SampleCount);
        var samples = new float[length];
        for (int p = 0; p < parts.Length; p++)
        {
            var s = parts[p].part.Samples;
            for (int i = 0; i < s.Length; i++) samples[starts[p] + i] += s[i];
        }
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

    // Just under half the sample rate at low rates, so a test's 8 kHz clip still has no folded harmonic.
    private static float CutoffFor(int sampleRate) => MathF.Min(ToneCutoffHz, 0.45f * sampleRate);
}

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>
/// Loudness over a sound's life: rise smoothly to full over <see cref="Attack"/>, fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, hold, and fade smoothly to silence over the last <see cref="Release"/> seconds. Times in seconds,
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
        if (t < Attack) g = Smooth(t / Attack);
        else if (t < Attack + Decay) g = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else g = Sustain;
        float untilEnd = length - t;
        if (Release > 0f && untilEnd < Release) g *= Smooth(MathF.Max(0f, untilEnd / Release));
        return g;
    }

    // An S-shaped ramp: it leaves and reaches its ends flat, so the edges of a note spread no click.
    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
