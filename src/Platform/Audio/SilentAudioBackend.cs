namespace Platform;

/// <summary>Plays nothing: headless runs, tests that don't listen, a machine without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source, AudioClip clip) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
    public void Stop(AudioSource source) { }
    public void SetParams(AudioSource source) { }
    public void Update() { }
}
