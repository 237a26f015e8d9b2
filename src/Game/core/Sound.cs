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
}
