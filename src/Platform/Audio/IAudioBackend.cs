namespace Platform;

/// <summary>
/// Where sound goes: the desktop device, nowhere, or a recorder in tests. The engine tells the backend what
/// its sources do; the backend makes it heard.
/// <list type="bullet">
/// <item><see cref="Play"/>: start the source's main voice from the start of the clip, at the source's
/// <see cref="AudioSource.EffectiveVolume"/> and <see cref="AudioSource.Pitch"/> (a rate multiplier; use its
/// magnitude), looping while <see cref="AudioSource.Loop"/> is set. A main voice the source already has is
/// replaced.</item>
/// <item><see cref="PlayOneShot"/>: an extra voice that plays the clip once over whatever else the source
/// plays, at the effective volume times <paramref name="volumeScale"/>; later changes of the source need
/// not reach it.</item>
/// <item><see cref="Stop"/>: silence every voice of the source (main and one-shots).</item>
/// <item><see cref="SetParams"/>: volume, pitch, loop or mute of a source changed; apply them to its main voice
/// (a voice that stops looping plays on to the end of the pass it is in).</item>
/// <item><see cref="Update"/>: once a frame, after <see cref="Engine.Step"/> (the desktop shell calls
/// <see cref="AudioSystem.Update"/>); feed streams and drop finished voices here.</item>
/// </list>
/// Every call comes on the main thread. A non-looping voice that reaches its end needs no call: the source
/// works out <see cref="AudioSource.IsPlaying"/> from the clip length, the pitch and game time, and the
/// backend just lets the voice go. A backend should not throw; if it does, the engine reports the first
/// failure through its log and goes on without sound for that call.
/// </summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClip clip);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
    void Stop(AudioSource source);
    void SetParams(AudioSource source);
    void Update();
}
