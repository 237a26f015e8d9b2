using Platform;
using TamberTemplate;

namespace Game.Content;

/// <summary>
/// The game's sound list: short, soft clips synthesised once per process and shared by every scene load
/// (a clip never changes once made). Names are what <see cref="SoundManager.Play"/> is called with.
/// </summary>
public static class GameSounds
{
    /// <summary>Any button press.</summary>
    public const string Click = "Click";

    /// <summary>A settings switch flipped.</summary>
    public const string Toggle = "Toggle";

    /// <summary>The start control: play begins.</summary>
    public const string Start = "Start";

    /// <summary>Money earned (a bill landing on the desk).</summary>
    public const string Coin = "Coin";

    /// <summary>A dig site or an exhibit stand bought.</summary>
    public const string Buy = "Buy";

    /// <summary>A small thing picked up or put down (a ticket, an artefact).</summary>
    public const string Pop = "Pop";

    /// <summary>One stroke of the shovel.</summary>
    public const string Dig = "Dig";

    /// <summary>A piece of mud brushed off.</summary>
    public const string Brush = "Brush";

    public const string Success = "Success";
    public const string Fail = "Fail";

    private static readonly Lazy<(string name, AudioClip clip, float volume)[]> Clips = new(MakeClips);

    /// <summary>A fresh list for a scene's <see cref="SoundManager"/>: new entries over the shared clips.</summary>
    public static Sound[] Entries() => Array.ConvertAll(Clips.Value, c => new Sound
    {
        name = c.name,
        clip = c.clip,
        volume = c.volume,
        pitch = 1f,
    });

    /// <summary>Plays <paramref name="name"/> through the sound list of <paramref name="engine"/>, if it has one.</summary>
    public static void Play(Engine engine, string name)
    {
        var sounds = SoundManager.instance;
        if (SingleInstance.IsRegistered(sounds, engine)) sounds!.Play(name);
    }

    private static (string, AudioClip, float)[] MakeClips()
    {
        // Its own seed: making sounds must not move the game's random numbers.
        var random = new RandomSource(7);
        var soft = new Envelope(0.004f, 0.06f, 0.35f, 0.05f);
        return
        [
            (Click, AudioSynth.Chirp(Click, 1100f, 760f, 0.05f, Waveform.Sine, 0.45f, Envelope.Pluck), 0.7f),
            (Toggle, Notes(Toggle, Waveform.Triangle, 0.06f, 0.4f, 660f, 990f), 0.6f),
            (Start, Notes(Start, Waveform.Triangle, 0.08f, 0.4f, 523.25f, 659.25f, 783.99f, 1046.5f), 0.6f),
            (Coin, Notes(Coin, Waveform.Triangle, 0.07f, 0.35f, 987.77f, 1318.5f), 0.5f),
            (Buy, AudioSynth.Mix(Buy,
                AudioSynth.Chirp("BuySweep", 440f, 880f, 0.14f, Waveform.Sine, 0.35f, soft),
                Notes("BuyBell", Waveform.Triangle, 0.09f, 0.3f, 1318.5f, 1760f)), 0.6f),
            (Pop, AudioSynth.Chirp(Pop, 320f, 900f, 0.07f, Waveform.Sine, 0.5f, Envelope.Pluck), 0.6f),
            (Dig, AudioSynth.Mix(Dig,
                AudioSynth.Noise("DigCrunch", 0.16f, random, 0.45f, 0.85f, soft),
                AudioSynth.Chirp("DigThud", 160f, 70f, 0.16f, Waveform.Sine, 0.5f, Envelope.Pluck)), 0.7f),
            (Brush, AudioSynth.Noise(Brush, 0.09f, random, 0.3f, 0.4f, soft), 0.4f),
            (Success, Notes(Success, Waveform.Triangle, 0.11f, 0.4f, 523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f), 0.6f),
            (Fail, Notes(Fail, Waveform.Triangle, 0.16f, 0.4f, 392f, 329.63f, 261.63f), 0.6f),
        ];
    }

    // Plucked notes one after another, each ringing for its own length.
    private static AudioClip Notes(string name, Waveform wave, float noteSeconds, float volume, params float[] frequencies)
    {
        var envelope = new Envelope(0.003f, noteSeconds * 0.7f, 0.25f, noteSeconds * 0.3f);
        var parts = Array.ConvertAll(frequencies, f => AudioSynth.Tone(name, f, noteSeconds, wave, volume, envelope));
        return AudioSynth.Sequence(name, parts);
    }
}
