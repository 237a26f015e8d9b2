using Platform;

namespace TamberTemplate;

/// <summary>
/// The game's named sounds: each entry gets its own audio source on this object at creation, with the stored
/// sound switch applied; anything can then play an entry by name. Survives reloads.
/// </summary>
public class SoundManager : Component
{
    public static SoundManager? instance;

    public Sound[] sounds = Array.Empty<Sound>();

    protected override void Awake()
    {
        if (SingleInstance.ClaimForGame(ref instance, this)) Construct();
    }

    /// <summary>Gives every entry its source and applies the stored switch; reads what DataManager loaded, so
    /// DataManager must have woken first.</summary>
    public void Construct()
    {
        foreach (var s in sounds)
        {
            var source = AddComponent<AudioSource>();
            s.source = source;
            source.Clip = s.clip;
            source.Volume = s.volume;
            source.Pitch = s.pitch;
            source.Loop = s.loop;
            source.PlayOnAwake = s.playOnAwake;
            // The source woke before it had a clip, so its own play-on-wake found nothing to play.
            if (s.playOnAwake) source.Play();
        }
        var data = DataManager.instance;
        bool soundOn = !SingleInstance.IsRegistered(data, this) || data!.sound;
        AllSound(!soundOn);
    }

    /// <summary>Starts the first entry named exactly <paramref name="name"/>; nothing when none is.</summary>
    public void Play(string name)
    {
        foreach (var s in sounds)
        {
            if (!string.Equals(s.name, name, StringComparison.Ordinal)) continue;
            s.source?.Play();
            return;
        }
    }

    public void AllSound(bool mute)
    {
        foreach (var s in sounds)
            if (s.source is { } source) source.Volume = mute ? 0f : s.volume;
    }
}
