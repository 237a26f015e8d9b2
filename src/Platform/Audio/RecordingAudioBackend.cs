namespace Platform;

/// <summary>Writes down every call, with the source's settings at that moment, for tests to read.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<AudioEvent> Events { get; } = new();
    public int UpdateCount { get; private set; }

    public void Play(AudioSource source, AudioClip clip) => Record(AudioEventKind.Play, source, clip, 1f);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Record(AudioEventKind.PlayOneShot, source, clip, volumeScale);

    public void Stop(AudioSource source) => Record(AudioEventKind.Stop, source, null, 1f);

    public void SetParams(AudioSource source) => Record(AudioEventKind.SetParams, source, null, 1f);

    public void Update() => UpdateCount++;

    public IEnumerable<AudioEvent> OfKind(AudioEventKind kind) => Events.Where(e => e.Kind == kind);

    private void Record(AudioEventKind kind, AudioSource source, AudioClip? clip, float volumeScale) =>
        Events.Add(new AudioEvent(kind, source, clip, source.EffectiveVolume, source.Pitch, source.Loop, volumeScale));
}

public enum AudioEventKind
{
    Play,
    PlayOneShot,
    Stop,
    SetParams,
}

/// <summary>One backend call: the source, the clip played (if any) and the source's settings at the call.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioSource Source, AudioClip? Clip, float Volume, float Pitch, bool Loop,
    float VolumeScale);
