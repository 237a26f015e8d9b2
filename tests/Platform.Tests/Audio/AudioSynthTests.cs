/*
 * Checks generated clips by their samples: length, peak, repeatability, and frequency as counted
 * by Crossings. Most clips use 8000 samples a second, which keeps the expected counts easy to work
 * out.
 */
using Platform;

namespace Platform.Tests.Audio;

public class AudioSynthTests
{
    /// <summary>
    /// Counts sign changes between neighbouring samples. Zero counts as positive, so -1, 0, 1 is
    /// one crossing, not two; an empty span gives 0.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_tone_has_its_length_frequency_and_level(Waveform wave)
    {
        var clip = AudioSynth.Tone("beep", 440f, 0.5f, wave, volume: 0.4f, sampleRate: 8000);

        Assert.Equal(4000, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length);
        // 440 Hz for half a second is 220 periods, so about 440 crossings; the margin allows for
        // the ends.
        Assert.InRange(Crossings(clip.Samples), 438, 442); // two a period
        float peak = 0f;
        foreach (var s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.3f, 0.4f);
        Assert.Equal(0f, clip.Samples[0]); // the envelope starts silent: no click
    }

    [Fact]
    public void A_chirp_rises_and_joined_or_mixed_clips_add_up()
    {
        var chirp = AudioSynth.Chirp("up", 200f, 800f, 1f, sampleRate: 8000);
        // Compares the last quarter second with the first; both hold 2000 samples, so their counts
        // compare directly.
        Assert.True(Crossings(chirp.Samples[6000..]) > 2 * Crossings(chirp.Samples[..2000]));

        var a = AudioSynth.Tone("a", 300f, 0.25f, sampleRate: 8000);
        var gap = AudioSynth.Silence("gap", 0.5f, 8000);
        // A sequence adds the lengths, 0.25 + 0.5, while a mix lasts as long as its longest part.
        // Clips of different sample rates are refused, not converted.
        Assert.Equal(0.75f, AudioSynth.Sequence("a-gap", a, gap).Length);
        Assert.Equal(0.5f, AudioSynth.Mix("a+gap", a, gap).Length);
        Assert.Throws<ArgumentException>(() => AudioSynth.Sequence("bad", a, AudioSynth.Silence("x", 0.1f, 44100)));
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        // Each clip gets a new source, because drawing from a shared one would move it on and
        // change the second clip.
        var one = AudioSynth.Noise("hiss", 0.1f, new RandomSource(3), sampleRate: 8000);
        var two = AudioSynth.Noise("hiss", 0.1f, new RandomSource(3), sampleRate: 8000);
        var other = AudioSynth.Noise("hiss", 0.1f, new RandomSource(4), sampleRate: 8000);
        Assert.Equal(one.Samples.ToArray(), two.Samples.ToArray());
        Assert.NotEqual(one.Samples.ToArray(), other.Samples.ToArray());
    }
}
