using Platform;

namespace TamberTemplate;

/// <summary>One named entry of the sound list, set up in the scene; <see cref="source"/> is made for it at start.</summary>
[Serializable]
public class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;
    public AudioSource? source;

    // How the entry behaves when played as a voice (SoundManager.PlayVoice), the way the game plays its events.

    /// <summary>Most voices of this entry sounding at once; a start beyond them is dropped. 0: no limit.</summary>
    public int maxVoices;

    /// <summary>Each voice is pitched at random up to this share up or down (0.04: within 4 percent), so that
    /// repeats of one event do not sound machine-made.</summary>
    public float pitchJitter;

    /// <summary>Quick repeats climb these steps, in semitones, and start again at the bottom after a pause of
    /// <see cref="pitchRunResetSeconds"/>; null: every repeat at one pitch.</summary>
    public float[]? pitchRun;

    public float pitchRunResetSeconds = 0.4f;

    /// <summary>Part of the music, whose volume is set apart from the effects'.</summary>
    public bool music;
}
