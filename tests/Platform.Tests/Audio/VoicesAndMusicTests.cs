using Platform;

namespace Platform.Tests.Audio;

public class VoicesAndMusicTests
{
    [Theory]
    [InlineData(0.99, false)] // both voices still sound
    [InlineData(1.0, true)]   // the first ends exactly now: its voice is free
    [InlineData(1.2, true)]
    public void A_limited_sound_starts_again_only_once_a_voice_has_ended(double at, bool starts)
    {
        var voices = new VoiceLimiter(2);
        Assert.True(voices.TryStart(0.0, 1.0));
        Assert.True(voices.TryStart(0.5, 1.0));
        Assert.Equal(starts, voices.TryStart(at, 1.0));
        Assert.Equal(2, voices.Sounding(at));
    }

    [Fact]
    public void Quick_repeats_climb_the_scale_wrap_at_the_top_and_a_pause_starts_the_climb_again()
    {
        var run = new PitchRun(PitchRun.Pentatonic, resetAfterSeconds: 0.4);
        var steps = Enumerable.Range(0, 8).Select(i => { run.Next(i * 0.1); return run.Step; }).ToList();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 0, 1 }, steps);

        run.Next(0.7 + 0.4);         // exactly the pause allowed: still the run
        Assert.Equal(2, run.Step);
        Assert.Equal(1f, run.Next(1.1 + 0.41), 5); // longer: back at the bottom, at the sound's own pitch
        Assert.Equal(Semitones.Ratio(2f), run.Next(1.6), 5);
        Assert.Equal(2f, Semitones.Ratio(12f), 5);
    }

    private static readonly MusicLoop Loop = new("test", 120f, 4f,
        new MusicNote(0f, "pad", 0f), new MusicNote(1.5f, "pluck", 7f), new MusicNote(3.9f, "pluck", 12f));

    [Fact]
    public void Every_note_of_a_loop_comes_once_a_pass_whatever_the_frames_and_across_the_seam()
    {
        // Two seconds a pass at 120 beats a minute; uneven frames over three passes.
        var due = new List<MusicNote>();
        double t = 0;
        var frames = new RandomSource(5);
        while (t < 6.0)
        {
            double next = Math.Min(6.0, t + frames.Range(0.001f, 0.09f));
            Loop.Due(t, next, due);
            t = next;
        }
        Assert.Equal(Enumerable.Repeat(Loop.Notes, 3).SelectMany(n => n), due);
    }

    [Theory]
    [InlineData(1.95, 2.05, new[] { "pluck", "pad" })]  // the frame spans the seam: the last note, then the first
    [InlineData(0.0, 10.0, new[] { "pad", "pluck", "pluck" })] // a stalled frame plays one pass, not five
    [InlineData(0.76, 0.76, new string[0])]
    public void A_frame_gets_the_notes_that_start_within_it(double from, double to, string[] sounds)
    {
        var due = new List<MusicNote>();
        Loop.Due(from, to, due);
        Assert.Equal(sounds, due.Select(n => n.Sound));
    }

    [Fact]
    public void A_note_outside_its_loop_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new MusicLoop("bad", 100f, 4f, new MusicNote(4f, "x", 0f)));
    }

    [Fact]
    public void A_rendered_pass_lays_the_tails_that_ring_past_the_end_over_its_start()
    {
        var tone = AudioSynth.Tone("tone", 440f, 0.5f, sampleRate: 8000);
        var loop = new MusicLoop("tail", 60f, 1f, new MusicNote(0.75f, "tone", 0f));
        var pass = MusicRender.OnePass(loop, _ => tone, _ => 1f);
        Assert.Equal(8000, pass.SampleCount);
        Assert.True(AudioLevel.Loudness(new AudioClip("head", pass.Samples[..1000].ToArray(), 8000)) > 0.1f);
        Assert.Equal(0f, pass.Samples[3000]); // between the tail's end and the note's start
        // An octave up, the note is half as long.
        var high = MusicRender.OnePass(new MusicLoop("up", 60f, 1f, new MusicNote(0f, "tone", 12f)), _ => tone, _ => 1f);
        Assert.Equal(0f, high.Samples[2100]);
        Assert.NotEqual(0f, high.Samples[1900]);
    }
}
