using Platform;

namespace TamberTemplate;

/// <summary>
/// The one door every sound of the game goes through, as every pulse goes through <see cref="GameHaptics"/>:
/// it plays a named entry of the sound list as a voice, so that the sound switch, the volumes and each
/// entry's voice limit and pitching hold everywhere. Without a sound list (a bare test scene) nothing plays.
/// </summary>
public static class SoundEffects
{
    /// <summary>Plays <paramref name="name"/> (one of <see cref="SoundNames"/>) at <paramref name="pitch"/> times its own.</summary>
    public static void Play(Engine engine, string name, float pitch = 1f)
    {
        var sounds = SoundManager.instance;
        if (SingleInstance.IsRegistered(sounds, engine)) sounds!.PlayVoice(name, pitch);
    }
}
