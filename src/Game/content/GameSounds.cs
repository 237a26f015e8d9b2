using Platform;
using TamberTemplate;
using N = TamberTemplate.SoundNames;

namespace Game.Content;

/// <summary>
/// The game's sound list: short clips synthesised once per process and shared by every scene load (a clip
/// never changes once made). Every clip is levelled to one loudness and held below full scale, so the
/// entries' volumes alone set the mix: the controls and the big moments in front, the piles soft, the music
/// quiet underneath. Each event gets a sound of its own kind (a thud, a chime, a rustle, a clink), so the
/// ear tells them apart without the eyes.
/// </summary>
public static class GameSounds
{
    /// <summary>Every clip's loudest moment is brought to this RMS...</summary>
    public const float Loudness = 0.2f;

    /// <summary>...unless that would take its peak past this.</summary>
    public const float MaxPeak = 0.8f;

    private const float BillRunReset = 0.4f;

    private static readonly Lazy<Made[]> Clips = new(MakeClips);

    /// <summary>One entry as made: its clip, its volume in the mix, and how it plays as a voice.</summary>
    internal readonly record struct Made(string Name, AudioClip Clip, float Volume, int Voices = 2, float Jitter = 0f,
        float[]? Run = null, bool Music = false);

    /// <summary>A fresh list for a scene's <see cref="SoundManager"/>: new entries over the shared clips.</summary>
    public static Sound[] Entries() => Array.ConvertAll(Clips.Value, c => new Sound
    {
        name = c.Name,
        clip = c.Clip,
        volume = c.Volume,
        pitch = 1f,
        maxVoices = c.Voices,
        pitchJitter = c.Jitter,
        pitchRun = c.Run,
        pitchRunResetSeconds = BillRunReset,
        music = c.Music,
    });

    /// <summary>Makes the shared clips, unless they are made already.</summary>
    internal static void Prepare() => _ = Clips.Value;

    /// <summary>Synthesises every clip afresh (what the first scene load pays once).</summary>
    internal static Made[] MakeClips()
    {
        // Its own seed: making sounds must not move the game's random numbers.
        var random = new RandomSource(7);
        return
        [
            // The screen's controls.
            new(N.Click, Level(AudioSynth.Chirp(N.Click, 1200f, 800f, 0.05f, Waveform.Sine, 0.5f, new Envelope(0.002f, 0.03f, 0f, 0.012f))), 0.55f),
            new(N.Toggle, Level(Notes(N.Toggle, Waveform.Triangle, 0.06f, 0.14f, 660f, 990f)), 0.5f),
            new(N.Start, Level(Notes(N.Start, Waveform.Triangle, 0.08f, 0.3f, 523.25f, 659.25f, 783.99f, 1046.5f)), 0.6f, Voices: 1),
            new(N.Success, Level(Notes(N.Success, Waveform.Triangle, 0.11f, 0.6f, 523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f)), 0.65f, Voices: 1),
            new(N.Fail, Level(Notes(N.Fail, Waveform.Triangle, 0.17f, 0.4f, 392f, 329.63f, 261.63f)), 0.6f, Voices: 1),
            // A soft tick, quieter than a press: the pick walking the buttons.
            new(N.Select, Level(AudioSynth.Tone(N.Select, 1568f, 0.04f, Waveform.Sine, 0.5f, new Envelope(0.002f, 0.025f, 0f, 0.01f))), 0.3f),
            // A pad: two notes up as it comes, down as it goes.
            new(N.PadConnected, Level(Notes(N.PadConnected, Waveform.Triangle, 0.09f, 0.2f, 587.33f, 880f)), 0.55f, Voices: 1),
            new(N.PadDisconnected, Level(Notes(N.PadDisconnected, Waveform.Triangle, 0.12f, 0.25f, 880f, 440f)), 0.6f, Voices: 1),

            // Excavation: earth and metal.
            new(N.Buy, Level(AudioSynth.Arrange(N.Buy,
                (0f, AudioSynth.Chirp("sweep", 440f, 880f, 0.14f, Waveform.Sine, 0.35f, new Envelope(0.004f, 0.06f, 0.35f, 0.05f))),
                (0.07f, Bell("bell", 1318.5f, 0.5f, 0.35f)),
                (0.15f, Bell("bell", 1760f, 0.55f, 0.4f)))), 0.7f),
            // Refused: a soft low "uh-uh", two muted notes falling a semitone.
            new(N.Refused, Level(AudioSynth.Arrange(N.Refused,
                (0f, AudioSynth.Tone("uh", 233.08f, 0.11f, Waveform.Triangle, 0.5f, new Envelope(0.006f, 0.05f, 0.5f, 0.04f))),
                (0.14f, AudioSynth.Tone("uh", 220f, 0.16f, Waveform.Triangle, 0.5f, new Envelope(0.006f, 0.07f, 0.45f, 0.06f))))), 0.5f, Voices: 1),
            new(N.ShovelUp, Level(AudioSynth.Arrange(N.ShovelUp,
                (0f, AudioSynth.Chirp("lift", 500f, 1300f, 0.09f, Waveform.Sine, 0.3f, new Envelope(0.003f, 0.05f, 0.3f, 0.03f))),
                (0f, NoiseBand("scrape", random, 0.12f, 2500f, 6000f, 0.15f)),
                (0.06f, AudioSynth.Partials("ring", 1150f, 0.45f, 0.4f, [(1f, 1f, 0.4f), (2.76f, 0.5f, 0.25f), (5.4f, 0.25f, 0.12f)])))), 0.55f),
            new(N.ShovelDown, Level(AudioSynth.Arrange(N.ShovelDown,
                (0f, AudioSynth.Chirp("drop", 900f, 380f, 0.1f, Waveform.Sine, 0.3f, new Envelope(0.003f, 0.06f, 0.3f, 0.03f))),
                (0.08f, AudioSynth.Partials("clank", 520f, 0.35f, 0.45f, [(1f, 1f, 0.3f), (2.3f, 0.6f, 0.2f), (3.9f, 0.35f, 0.12f), (6.1f, 0.2f, 0.08f)])))), 0.5f),
            new(N.Dig, Level(AudioSynth.Arrange(N.Dig,
                (0f, Lowered(AudioSynth.Noise("crunch", 0.16f, random, 1f, 0f, new Envelope(0.004f, 0.06f, 0.35f, 0.06f)), 3500f)),
                (0f, AudioSynth.Chirp("thud", 160f, 60f, 0.18f, Waveform.Sine, 0.6f, new Envelope(0.003f, 0.12f, 0.1f, 0.05f))))), 0.6f, Jitter: 0.06f),
            new(N.DigDone, Level(AudioSynth.Arrange(N.DigDone,
                (0f, AudioSynth.Chirp("thump", 120f, 45f, 0.35f, Waveform.Sine, 0.6f, new Envelope(0.003f, 0.2f, 0.1f, 0.1f))),
                (0f, Lowered(AudioSynth.Noise("earth", 0.4f, random, 0.4f, 0f, new Envelope(0.01f, 0.15f, 0.3f, 0.2f)), 1200f)),
                (0.05f, Chord("dum", Waveform.Triangle, 0.7f, 0.22f, 98f, 146.83f, 196f)))), 0.75f, Voices: 1),
            new(N.Truck, Level(Truck(random)), 0.45f),
            new(N.Reveal, Level(AudioSynth.Arrange(N.Reveal,
                (0f, AudioSynth.Chirp("rise", 500f, 2000f, 0.75f, Waveform.Sine, 0.3f, new Envelope(0.15f, 0.3f, 0.6f, 0.25f))),
                (0.2f, Bell("spark", 1568f, 0.4f, 0.25f)),
                (0.35f, Bell("spark", 2093f, 0.4f, 0.25f)),
                (0.5f, Bell("spark", 2637f, 0.45f, 0.25f)))), 0.6f, Voices: 1),

            // Restoration: wood, dust and sparkle.
            new(N.TablePlace, Level(AudioSynth.Arrange(N.TablePlace,
                (0f, NoiseBand("swing", random, 0.55f, 400f, 2500f, 0.25f, new Envelope(0.2f, 0f, 1f, 0.3f))),
                (0.12f, AudioSynth.Partials("tok", 330f, 0.3f, 0.6f, [(1f, 1f, 0.14f), (2.9f, 0.5f, 0.07f), (5.1f, 0.25f, 0.04f)])))), 0.6f, Voices: 1),
            new(N.Brush, Level(NoiseBand(N.Brush, random, 0.12f, 1500f, 5000f, 0.5f, new Envelope(0.012f, 0.03f, 0.6f, 0.06f))), 0.35f, Voices: 3, Jitter: 0.1f),
            new(N.MudFall, Level(AudioSynth.Arrange(N.MudFall,
                (0f, AudioSynth.Chirp("plop", 340f, 110f, 0.11f, Waveform.Sine, 0.6f, new Envelope(0.003f, 0.07f, 0.15f, 0.03f))),
                (0f, Lowered(AudioSynth.Noise("crumble", 0.08f, random, 0.2f, 0f, new Envelope(0.004f, 0.03f, 0.3f, 0.04f)), 1500f)))), 0.4f,
                Voices: 3, Jitter: 0.08f),
            new(N.Clean, Level(AudioSynth.Arrange(N.Clean,
                (0f, Bell("g", 1568f, 0.5f, 0.3f)),
                (0.07f, Bell("b", 1975.5f, 0.5f, 0.3f)),
                (0.14f, Bell("d", 2349.3f, 0.5f, 0.3f)),
                (0.21f, Bell("g", 3136f, 0.6f, 0.3f)))), 0.6f, Voices: 1),

            // Exhibits: a warm chord and glass.
            new(N.Exhibit, Level(Notes(N.Exhibit, Waveform.Triangle, 0.04f, 1f, 261.63f, 329.63f, 392f, 523.25f)), 0.6f, Voices: 1),
            new(N.Glass, Level(Glass()), 0.5f),
            new(N.Celebrate, Level(Celebrate()), 0.6f, Voices: 1),

            // Piles and money: soft, and the piles climb along a run.
            new(N.BillHop, Level(AudioSynth.Arrange(N.BillHop,
                (0f, NoiseBand("flick", random, 0.05f, 1500f, 5000f, 0.2f, new Envelope(0.003f, 0.02f, 0.3f, 0.02f))),
                (0f, AudioSynth.Tone("pluck", 620f, 0.08f, Waveform.Sine, 0.5f, new Envelope(0.003f, 0.05f, 0.1f, 0.025f))))), 0.3f,
                Voices: 3, Run: PitchRun.Pentatonic),
            new(N.TicketHop, Level(AudioSynth.Tone(N.TicketHop, 880f, 0.07f, Waveform.Triangle, 0.5f, new Envelope(0.003f, 0.04f, 0.1f, 0.02f))), 0.28f,
                Voices: 3, Run: PitchRun.Pentatonic),
            new(N.Print, Level(Print(random)), 0.5f),
            new(N.Coin, Level(AudioSynth.Arrange(N.Coin,
                (0f, Bell("b", 987.77f, 0.25f, 0.35f)),
                (0.07f, Bell("e", 1318.5f, 0.45f, 0.45f)))), 0.45f, Voices: 3, Jitter: 0.02f),

            // Street: a walk signal and a bonk.
            new(N.SquareFill, Level(AudioSynth.Partials(N.SquareFill, 523.25f, 0.18f, 0.5f, [(1f, 1f, 0.2f), (2f, 0.2f, 0.12f)], attack: 0.006f)), 0.35f,
                Voices: 1),
            new(N.LightsOpen, Level(Notes(N.LightsOpen, Waveform.Sine, 0.12f, 0.22f, 659.25f, 880f)), 0.5f, Voices: 1),
            new(N.LightsClose, Level(Notes(N.LightsClose, Waveform.Sine, 0.12f, 0.22f, 880f, 659.25f)), 0.45f, Voices: 1),
            new(N.Bump, Level(AudioSynth.Arrange(N.Bump,
                (0f, AudioSynth.Chirp("bonk", 420f, 130f, 0.22f, Waveform.Triangle, 0.5f, new Envelope(0.003f, 0.12f, 0.2f, 0.06f))),
                (0f, Lowered(AudioSynth.Noise("hit", 0.1f, random, 0.4f, 0f, new Envelope(0.002f, 0.04f, 0.2f, 0.04f)), 600f)))), 0.7f, Voices: 1),
            new(N.Recover, Level(AudioSynth.Chirp(N.Recover, 260f, 520f, 0.16f, Waveform.Triangle, 0.5f, new Envelope(0.006f, 0.08f, 0.4f, 0.06f))), 0.45f,
                Voices: 1),

            // Guidance: a soft two-note chime.
            new(N.TutorialStep, Level(AudioSynth.Arrange(N.TutorialStep,
                (0f, Bell("ding", 783.99f, 0.7f, 0.6f)),
                (0.13f, Bell("dong", 1174.66f, 0.8f, 0.7f)))), 0.55f, Voices: 1),
            // The tour over: a rising run of bells into a held chord.
            new(N.TourDone, Level(AudioSynth.Arrange(N.TourDone,
                (0f, Bell("run", 659.25f, 0.35f, 0.45f)),
                (0.09f, Bell("run", 783.99f, 0.35f, 0.45f)),
                (0.18f, Bell("run", 987.77f, 0.4f, 0.5f)),
                (0.3f, Chord("held", Waveform.Triangle, 0.9f, 0.18f, 523.25f, 659.25f, 783.99f, 1046.5f)),
                (0.3f, Bell("top", 1318.5f, 0.9f, 0.5f)))), 0.6f, Voices: 1),

            // The music's notes: a pad, a pluck and a bass, tuned to C and pitched by the loops.
            new(N.MusicPad, Level(Pad()), 0.16f, Voices: 10, Music: true),
            new(N.MusicPluck, Level(Pluck()), 0.2f, Voices: 4, Music: true),
            new(N.MusicBass, Level(Bass()), 0.26f, Voices: 2, Music: true),
        ];
    }

    private static AudioClip Level(AudioClip clip) => AudioLevel.Leveled(clip, Loudness, MaxPeak);

    /// <summary>Plucked notes <paramref name="spacing"/> apart, each ringing for <paramref name="ring"/> seconds
    /// into the next: no note is cut where another starts.</summary>
    private static AudioClip Notes(string name, Waveform wave, float spacing, float ring, params float[] frequencies)
    {
        var envelope = new Envelope(0.005f, ring * 0.5f, 0.3f, ring * 0.4f);
        var parts = new (float, AudioClip)[frequencies.Length];
        for (int i = 0; i < frequencies.Length; i++)
            parts[i] = (i * spacing, AudioSynth.Tone(name, frequencies[i], ring, wave, 0.4f, envelope));
        return AudioSynth.Arrange(name, parts);
    }

    /// <summary>Notes struck together, swelling in softly.</summary>
    private static AudioClip Chord(string name, Waveform wave, float seconds, float volume, params float[] frequencies)
    {
        var envelope = new Envelope(0.03f, seconds * 0.4f, 0.5f, seconds * 0.4f);
        return AudioSynth.Mix(name, Array.ConvertAll(frequencies, f => AudioSynth.Tone(name, f, seconds, wave, volume, envelope)));
    }

    /// <summary>A small bell: a few harmonic partials, the higher ones dying first.</summary>
    private static AudioClip Bell(string name, float frequency, float seconds, float volume) =>
        AudioSynth.Partials(name, frequency, seconds, volume, [(1f, 1f, seconds), (2f, 0.35f, seconds * 0.5f), (3f, 0.12f, seconds * 0.3f)]);

    /// <summary>Noise held to a band: a rustle, a scrape, a whoosh.</summary>
    private static AudioClip NoiseBand(string name, RandomSource random, float seconds, float lowHz, float highHz, float volume,
        Envelope? envelope = null) =>
        AudioFilter.BandPass(AudioSynth.Noise(name, seconds, random, volume, 0f, envelope), lowHz, highHz, passes: 3);

    /// <summary>Noise darkened below <paramref name="cornerHz"/>: earth, a rumble, a knock.</summary>
    private static AudioClip Lowered(AudioClip noise, float cornerHz) => AudioFilter.LowPass(noise, cornerHz, passes: 3);

    // A low engine that throbs as it pulls away, a two-tone horn over it, fading down the road.
    private static AudioClip Truck(RandomSource random)
    {
        const float seconds = 1.6f;
        var engine = AudioFilter.LowPass(AudioSynth.Tone("engine", 55f, seconds, Waveform.Saw, 0.5f, new Envelope(0.15f, 0f, 1f, 0.6f)), 900f);
        var throb = AudioLevel.Shaped(engine, t => 0.7f + 0.3f * MathF.Sin(2f * MathF.PI * 9f * t));
        var rumble = Lowered(AudioSynth.Noise("rumble", seconds, random, 0.35f, 0f, new Envelope(0.15f, 0f, 1f, 0.6f)), 400f);
        var horn = AudioFilter.LowPass(AudioSynth.Mix("horn",
            AudioSynth.Tone("horn", 392f, 0.14f, Waveform.Square, 0.16f, new Envelope(0.01f, 0f, 1f, 0.03f)),
            AudioSynth.Tone("horn", 493.88f, 0.14f, Waveform.Square, 0.16f, new Envelope(0.01f, 0f, 1f, 0.03f))), 3000f);
        return AudioSynth.Arrange(SoundNames.Truck, (0f, throb), (0f, rumble), (0.12f, horn), (0.32f, horn));
    }

    // The glass shimmers as it grows where it hangs, then clinks as it drops and bounces on the pedestal:
    // the clinks fall where the bounce lands (a quarter second of growing, then the bounce's own landings).
    private static AudioClip Glass()
    {
        const float grow = 0.25f, drop = 0.25f;
        float[] landings = [0.3636f, 0.7273f, 0.9091f, 1f];
        float[] gains = [1f, 0.45f, 0.25f, 0.15f];
        var parts = new List<(float, AudioClip)>
        {
            (0f, AudioSynth.Chirp("shimmer", 1200f, 2400f, grow, Waveform.Sine, 0.08f, new Envelope(0.1f, 0f, 1f, 0.1f))),
        };
        for (int i = 0; i < landings.Length; i++)
            parts.Add((grow + drop * landings[i], AudioSynth.Partials("clink", 2400f, 0.5f, 0.4f * gains[i],
                [(1f, 1f, 0.5f), (2.32f, 0.5f, 0.3f), (3.7f, 0.3f, 0.2f)])));
        return AudioSynth.Arrange(SoundNames.Glass, [.. parts]);
    }

    // A cork's pop, then a sparkle of bells running up a major chord and a bright chord held under it.
    private static AudioClip Celebrate()
    {
        float[] run = [1046.5f, 1318.5f, 1568f, 2093f, 2637f];
        var parts = new List<(float, AudioClip)>
        {
            (0f, AudioSynth.Chirp("pop", 300f, 1400f, 0.06f, Waveform.Sine, 0.6f, new Envelope(0.002f, 0.03f, 0.2f, 0.02f))),
            (0.05f, Chord("chord", Waveform.Triangle, 0.8f, 0.12f, 523.25f, 659.25f, 783.99f)),
        };
        for (int i = 0; i < run.Length; i++) parts.Add((0.06f + i * 0.06f, Bell("sparkle", run[i], 0.45f, 0.3f)));
        return AudioSynth.Arrange(SoundNames.Celebrate, [.. parts]);
    }

    // Three quick ticks of the feed, a short whirr, and a ding as the ticket comes out.
    private static AudioClip Print(RandomSource random)
    {
        var tick = NoiseBand("tick", random, 0.015f, 2000f, 6000f, 0.6f, new Envelope(0.002f, 0.005f, 0.4f, 0.006f));
        return AudioSynth.Arrange(SoundNames.Print,
            (0f, tick), (0.05f, tick), (0.1f, tick),
            (0.02f, AudioFilter.LowPass(AudioSynth.Chirp("whirr", 500f, 900f, 0.16f, Waveform.Triangle, 0.25f, new Envelope(0.02f, 0f, 1f, 0.05f)), 3000f)),
            (0.17f, Bell("ding", 1760f, 0.3f, 0.35f)));
    }

    // C4, swelling in and dying slowly: two triangles a shade apart beat gently, an octave below warms it.
    private static AudioClip Pad()
    {
        const float seconds = 2.6f;
        var envelope = new Envelope(0.35f, 0.4f, 0.8f, 1.1f);
        return AudioFilter.LowPass(AudioSynth.Mix(SoundNames.MusicPad,
            AudioSynth.Tone("pad", 261.63f, seconds, Waveform.Triangle, 0.3f, envelope),
            AudioSynth.Tone("pad", 262.6f, seconds, Waveform.Triangle, 0.3f, envelope),
            AudioSynth.Tone("pad", 130.81f, seconds, Waveform.Sine, 0.15f, envelope)), 2500f);
    }

    // C5, plucked.
    private static AudioClip Pluck()
    {
        var envelope = new Envelope(0.004f, 0.4f, 0f, 0.18f);
        return AudioFilter.LowPass(AudioSynth.Mix(SoundNames.MusicPluck,
            AudioSynth.Tone("pluck", 523.25f, 0.6f, Waveform.Triangle, 0.4f, envelope),
            AudioSynth.Tone("pluck", 1046.5f, 0.6f, Waveform.Sine, 0.1f, envelope)), 4000f);
    }

    // C3, round.
    private static AudioClip Bass()
    {
        var envelope = new Envelope(0.008f, 0.4f, 0.3f, 0.25f);
        return AudioSynth.Mix(SoundNames.MusicBass,
            AudioSynth.Tone("bass", 130.81f, 0.7f, Waveform.Sine, 0.5f, envelope),
            AudioSynth.Tone("bass", 261.63f, 0.7f, Waveform.Sine, 0.12f, envelope));
    }
}
