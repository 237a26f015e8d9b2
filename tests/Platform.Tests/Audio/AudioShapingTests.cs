/*
 * Checks the shape of generated sound by measuring it: AudioSpectrum gives the share above a
 * frequency, AudioLevel the loudness and peak. Each test builds its clips with AudioSynth,
 * filters, levels or arranges them where needed, and compares the result with limits or with
 * sample sums.
 */
using Platform;

namespace Platform.Tests.Audio;

public class AudioShapingTests
{
    private static double Share(AudioClip clip, float above) => AudioSpectrum.Of(clip).ShareAbove(above);

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Tones_keep_no_harmonic_above_the_limit_even_high_up(Waveform wave)
    {
        var clip = AudioSynth.Tone("tone", 2093f, 0.2f, wave, 0.5f);
        Assert.True(Share(clip, AudioSynth.ToneCutoffHz + 500f) < 1e-7);
        // The base tone of 2093 Hz lies under 3000 Hz and its overtones, from 4186 Hz up, lie
        // above, so a share here means that overtones are left.
        Assert.True(Share(clip, 3000f) > 1e-3); // it is not a bare sine either
        Assert.InRange(AudioLevel.Peak(clip), 0.45f, 0.5f);
    }

    [Theory]
    [InlineData(500f, 200f, true)]
    [InlineData(500f, 4000f, false)]
    public void A_low_pass_keeps_what_lies_under_its_corner(float corner, float tone, bool kept)
    {
        var clip = AudioSynth.Tone("t", tone, 0.3f, Waveform.Sine, 0.5f);
        float after = AudioLevel.Loudness(AudioFilter.LowPass(clip, corner));
        Assert.Equal(kept, after > 0.8f * AudioLevel.Loudness(clip));
        if (!kept) Assert.True(after < 0.01f * AudioLevel.Loudness(clip));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioFilter.LowPass(clip, 30000f));
    }

    /// <summary>
    /// A zero expectation means that measure is not checked, since only one of the two limits
    /// decides each case.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.9f, 0.1f, 0f)]  // brought to the loudness asked
    [InlineData(0.6f, 0.5f, 0f, 0.5f)]  // held back by the peak
    public void Levelling_reaches_the_loudness_unless_the_peak_would_pass_its_limit(float loudness, float maxPeak, float wantLoudness, float wantPeak)
    {
        var clip = AudioLevel.Leveled(AudioSynth.Tone("t", 440f, 0.3f, Waveform.Sine, 0.2f, Envelope.Flat), loudness, maxPeak);
        if (wantLoudness > 0f) Assert.Equal(wantLoudness, AudioLevel.Loudness(clip), 3);
        if (wantPeak > 0f) Assert.Equal(wantPeak, AudioLevel.Peak(clip), 3);
    }

    [Fact]
    public void Parts_arranged_in_time_ring_into_each_other()
    {
        var a = AudioSynth.Tone("a", 300f, 0.2f, sampleRate: 8000);
        var joined = AudioSynth.Arrange("ab", (0f, a), (0.1f, a));
        Assert.Equal(0.3f, joined.Length, 4);
        // At 8000 samples a second the second part starts at sample 800, so sample 900 holds
        // sample 900 of the first plus sample 100 of the second.
        Assert.Equal(a.Samples[900] + a.Samples[100], joined.Samples[900], 5);
    }

    [Fact]
    public void A_struck_partial_dies_away_and_partials_past_the_limit_are_left_out()
    {
        // The second partial would lie at 12 times 1000 Hz, past the limit.
        var bell = AudioSynth.Partials("bell", 1000f, 1f, 0.5f, [(1f, 1f, 0.5f), (12f, 1f, 1f)]);
        Assert.True(Share(bell, AudioSynth.ToneCutoffHz) < 1e-9);
        // Compares the first tenth of a second with the tenth that starts at 0.5 s.
        float early = AudioLevel.Loudness(new AudioClip("e", bell.Samples[..4410].ToArray(), 44100));
        float late = AudioLevel.Loudness(new AudioClip("l", bell.Samples[22050..26460].ToArray(), 44100));
        Assert.True(late < early / 20f);
    }
}
