using Platform;

namespace TamberTemplate;

/// <summary>
/// The game's named sounds: each entry gets its own audio source on this object at creation, with the stored
/// sound switch and volumes applied; anything can then play an entry by name. The game's events play their
/// entries as voices (<see cref="PlayVoice"/>), which keeps fast repeats within each entry's voice limit and
/// pitches them as the entry says. Survives reloads.
/// </summary>
public class SoundManager : Component
{
    public static SoundManager? instance;

    public Sound[] sounds = Array.Empty<Sound>();

    /// <summary>The music's and the effects' share of each entry's volume, 0..1.</summary>
    public float musicVolume = 1f;
    public float effectsVolume = 1f;

    // Its own seed: varying a sound must not move the game's random numbers.
    private readonly RandomSource _random = new(11);
    private VoiceLimiter?[] _limits = [];
    private PitchRun?[] _runs = [];
    private bool _muted;

    public bool IsMuted => _muted;

    protected override void Awake()
    {
        if (SingleInstance.ClaimForGame(ref instance, this)) Construct();
    }

    /// <summary>Gives every entry its source and applies the stored switch and volumes; reads what DataManager
    /// loaded, so DataManager must have woken first.</summary>
    public void Construct()
    {
        _limits = new VoiceLimiter?[sounds.Length];
        _runs = new PitchRun?[sounds.Length];
        for (int i = 0; i < sounds.Length; i++)
        {
            var s = sounds[i];
            var source = AddComponent<AudioSource>();
            s.source = source;
            source.Clip = s.clip;
            source.Volume = s.volume;
            source.Pitch = s.pitch;
            source.Loop = s.loop;
            source.PlayOnAwake = s.playOnAwake;
            // The source woke before it had a clip, so its own play-on-wake found nothing to play.
            if (s.playOnAwake) source.Play();
            if (s.maxVoices > 0) _limits[i] = new VoiceLimiter(s.maxVoices);
            if (s.pitchRun is { Length: > 0 } run) _runs[i] = new PitchRun(run, s.pitchRunResetSeconds);
        }
        var data = DataManager.instance;
        bool registered = SingleInstance.IsRegistered(data, this);
        if (registered)
        {
            musicVolume = data!.musicVolume / (float)DataManager.FullVolume;
            effectsVolume = data.effectsVolume / (float)DataManager.FullVolume;
        }
        AllSound(registered && !data!.sound);
    }

    /// <summary>Starts the first entry named exactly <paramref name="name"/>; nothing when none is.</summary>
    public void Play(string name)
    {
        int i = IndexOf(name);
        if (i >= 0) sounds[i].source?.Play();
    }

    /// <summary>
    /// Plays the first entry named <paramref name="name"/> once, over whatever it already plays, at
    /// <paramref name="pitch"/> times its own (and its climb and jitter) and <paramref name="volumeScale"/> of
    /// its volume. Nothing plays while the sound is off or the entry's volume is 0, nor past its voice limit.
    /// True when a voice started.
    /// </summary>
    public bool PlayVoice(string name, float pitch = 1f, float volumeScale = 1f)
    {
        int i = IndexOf(name);
        if (i < 0 || _muted) return false;
        var s = sounds[i];
        if (s.source is not { } source || s.clip is not { } clip || source.Volume <= 0f || volumeScale <= 0f) return false;
        // Sounds are heard in wall time: a frozen pause menu still lets its clicks end.
        double now = Engine.Time.RealtimeSinceStart;
        float p = s.pitch * pitch;
        if (i < _runs.Length && _runs[i] is { } run) p *= run.Next(now);
        if (s.pitchJitter > 0f) p *= 1f + _random.Range(-s.pitchJitter, s.pitchJitter);
        if (!(MathF.Abs(p) > 0f)) return false;
        if (i < _limits.Length && _limits[i] is { } limit && !limit.TryStart(now, clip.Length / MathF.Abs(p))) return false;
        source.Pitch = p;
        source.PlayOneShot(clip, volumeScale);
        return true;
    }

    /// <summary>Mutes every entry (volume 0) or gives each its volume back. Muting also ends the voices still
    /// ringing, which a source's volume no longer reaches; a clip playing as an entry's own (a loop) goes on
    /// silently, and is heard again on unmuting.</summary>
    public void AllSound(bool mute)
    {
        _muted = mute;
        foreach (var s in sounds)
        {
            if (s.source is not { } source) continue;
            source.Volume = mute ? 0f : s.volume * (s.music ? musicVolume : effectsVolume);
            if (mute && !source.IsPlaying) source.Stop();
        }
    }

    /// <summary>Sets the music's and the effects' volume (each 0..1) and applies them unless muted.</summary>
    public void SetVolumes(float music, float effects)
    {
        musicVolume = Math.Clamp(music, 0f, 1f);
        effectsVolume = Math.Clamp(effects, 0f, 1f);
        AllSound(_muted);
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < sounds.Length; i++)
            if (string.Equals(sounds[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
