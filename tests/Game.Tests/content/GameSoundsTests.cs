using Game.Content;
using Platform;
using TamberTemplate;

namespace Game.Tests.content;

public class GameSoundsTests
{
    private static readonly Sound[] Entries = GameSounds.Entries();

    public static TheoryData<string> Names => new(Entries.Select(e => e.name));

    public static TheoryData<string> Loops => new(GameMusic.Play.Name, GameMusic.Menu.Name);

    private static AudioClip Clip(string name) => Entries.First(e => e.name == name).clip!;

    private static MusicLoop Loop(string name) => name == GameMusic.Play.Name ? GameMusic.Play : GameMusic.Menu;

    private static AudioClip Render(MusicLoop loop) => MusicRender.OnePass(loop, Clip, n => Entries.First(e => e.name == n).volume);

    [Fact]
    public void Every_entry_has_its_own_name_and_the_clip_it_is_named_for()
    {
        Assert.Equal(Entries.Length, Entries.Select(s => s.name).Distinct().Count());
        Assert.All(Entries, s => Assert.Equal(s.name, s.clip!.Name));
        // Every name the game plays has its entry.
        var names = typeof(SoundNames).GetFields().Select(f => (string)f.GetValue(null)!);
        Assert.Equal(names.Order(), Entries.Select(s => s.name).Order());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_is_short_levelled_below_full_scale_and_clean(string name)
    {
        var clip = Clip(name);
        Assert.InRange(clip.Length, 0.03f, 3f);
        AssertClean(clip);
        // Levelled: the loudest moment of every clip sits at one loudness unless its peak held it back.
        Assert.True(MathF.Abs(AudioLevel.Loudness(clip) - GameSounds.Loudness) < 0.005f || AudioLevel.Peak(clip) > GameSounds.MaxPeak - 0.005f,
            $"{name}: loudness {AudioLevel.Loudness(clip):0.000}, peak {AudioLevel.Peak(clip):0.000}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_music_loop_repeats_without_a_seam_quietly_from_a_few_seconds_of_clips(string name)
    {
        var loop = Loop(name);
        var pass = Render(loop);
        AssertClean(pass, byFrame: false);
        Assert.True(AudioLevel.Loudness(pass) < 0.5f * GameSounds.Loudness, $"{name} is as loud as the effects");
        Assert.InRange(loop.Seconds, 15.0, 40.0);
        double clipSeconds = loop.Notes.Select(n => n.Sound).Distinct().Sum(s => Clip(s).Length);
        Assert.True(clipSeconds < 4.2, $"{name} plays from {clipSeconds:0.0} s of clips");
        Assert.All(loop.Notes, n => Assert.True(Entries.First(e => e.name == n.Sound).music, $"{n.Sound} is not a music entry"));
    }

    [Fact]
    public void The_checks_catch_notes_cut_at_their_join_and_a_wave_with_harmonics_up_to_the_top()
    {
        var cut = AudioSynth.Sequence("cut",
            AudioSynth.Tone("a", 523.25f, 0.1f, Waveform.Sine, 0.5f, Envelope.Flat),
            AudioSynth.Tone("b", 659.25f, 0.1f, Waveform.Sine, 0.5f, Envelope.Flat));
        Assert.Equal(4410, ClipChecks.FirstCut(cut)); // the first note stops mid-wave where the second starts
        Assert.True(ClipChecks.WorstFrameShareAbove(cut, 12000f) > 1e-3);

        // An ideal square, as a naive synthesiser draws it, carries odd harmonics all the way up.
        var harsh = new float[4410];
        for (int i = 0; i < harsh.Length; i++) harsh[i] = ((int)(i * 1046.5 * 2 / 44100) % 2 == 0 ? 0.3f : -0.3f) * MathF.Min(1f, i / 200f) * MathF.Min(1f, (harsh.Length - i) / 200f);
        Assert.True(AudioSpectrum.Of(new AudioClip("harsh", harsh, 44100)).ShareAbove(12000f) > 1e-3);
        Assert.True(AudioSpectrum.Of(AudioSynth.Tone("square", 1046.5f, 0.1f, Waveform.Square, 0.3f)).ShareAbove(12000f) < 1e-6);
    }

    // A rendered loop is judged as a whole above 12 kHz: resampling a note to its pitch leaves a trace of
    // error there that only shows in the quiet frames, and the device resamples the same way.
    private static void AssertClean(AudioClip clip, bool byFrame = true)
    {
        string name = clip.Name;
        float peak = AudioLevel.Peak(clip);
        Assert.True(peak < 0.9f, $"{name} peaks at {peak:0.000}");
        Assert.True(AudioLevel.Loudness(clip) > 0.01f, $"{name} is silent");
        Assert.True(ClipChecks.LargestStep(clip) < ClipChecks.MaxStep, $"{name} steps by {ClipChecks.LargestStep(clip):0.000}");
        Assert.True(ClipChecks.FirstCut(clip) < 0, $"{name} is cut at sample {ClipChecks.FirstCut(clip)}");
        double high = byFrame ? ClipChecks.WorstFrameShareAbove(clip, 12000f) : AudioSpectrum.Of(clip).ShareAbove(12000f);
        Assert.True(high < 5e-5, $"{name} has {high:0.0e+0} of its energy above 12 kHz");
    }
}
