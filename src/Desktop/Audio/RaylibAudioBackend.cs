using Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Sound through Raylib's audio device. Every voice is a small stream fed from the clip's samples each frame,
/// which makes loops seamless and lets a voice that stops looping play out its pass. Streams are pooled.
/// <see cref="TryOpen"/> gives null when the machine has no sound device; the game then runs silent.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per half of a stream's double buffer: about 46 ms at 44.1 kHz, enough to ride out a slow frame.</summary>
    private const int ChunkFrames = 2048;
    // The music holds a dozen voices at most; the effects, each under its own limit, share the rest.
    private const int MaxVoices = 48;

    private readonly Dictionary<AudioSource, Voice> _main = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private readonly List<AudioStream> _idle = new();
    private readonly short[] _chunk = new short[ChunkFrames];
    private bool _paused;

    private sealed class Voice
    {
        public AudioStream Stream;
        public required AudioSource Source;
        public required AudioClip Clip;
        public bool IsMain;
        public bool Loop;
        public int Position;
        public bool Finished;    // every sample queued
        public int SilentChunks; // queued after the end; two mean both halves have played out
    }

    private RaylibAudioBackend() { }

    public static RaylibAudioBackend? TryOpen()
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        return new RaylibAudioBackend();
    }

    /// <summary>Holds every voice while the application is in the background (nothing feeds them then).</summary>
    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        foreach (var v in _voices)
        {
            if (paused) Raylib.PauseAudioStream(v.Stream);
            else Raylib.ResumeAudioStream(v.Stream);
        }
    }

    public void Play(AudioSource source, AudioClip clip)
    {
        if (_main.Remove(source, out var old)) Release(old);
        var voice = Start(source, clip, source.EffectiveVolume, source.Loop, isMain: true);
        if (voice is not null) _main[source] = voice;
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Start(source, clip, source.EffectiveVolume * volumeScale, loop: false, isMain: false);

    public void Stop(AudioSource source)
    {
        _main.Remove(source);
        for (int i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) Release(_voices[i]);
    }

    public void SetParams(AudioSource source)
    {
        if (!_main.TryGetValue(source, out var voice)) return;
        Raylib.SetAudioStreamVolume(voice.Stream, Math.Clamp(source.EffectiveVolume, 0f, 1f));
        Raylib.SetAudioStreamPitch(voice.Stream, Pitch(source));
        voice.Loop = source.Loop;
    }

    public void Update()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            while (Raylib.IsAudioStreamProcessed(v.Stream) && !Feed(v)) { }
            if (v.SilentChunks >= 2) Release(v);
        }
    }

    private Voice? Start(AudioSource source, AudioClip clip, float volume, bool loop, bool isMain)
    {
        if (clip.SampleCount == 0) return null;
        if (_voices.Count >= MaxVoices)
        {
            var oldest = _voices.Find(v => !v.IsMain) ?? _voices[0];
            if (oldest.IsMain) _main.Remove(oldest.Source);
            Release(oldest);
        }
        var voice = new Voice { Stream = Rent(clip.SampleRate), Source = source, Clip = clip, IsMain = isMain, Loop = loop };
        Raylib.SetAudioStreamVolume(voice.Stream, Math.Clamp(volume, 0f, 1f));
        Raylib.SetAudioStreamPitch(voice.Stream, Pitch(source));
        // Both halves of the buffer are empty: fill them before the stream starts.
        Feed(voice);
        Feed(voice);
        Raylib.PlayAudioStream(voice.Stream);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Queues the next chunk of the clip; true when it only queued silence after the end.</summary>
    private bool Feed(Voice v)
    {
        var samples = v.Clip.Samples;
        int filled = 0;
        while (filled < ChunkFrames && !v.Finished)
        {
            int n = Math.Min(ChunkFrames - filled, samples.Length - v.Position);
            for (int i = 0; i < n; i++) _chunk[filled + i] = (short)(Math.Clamp(samples[v.Position + i], -1f, 1f) * short.MaxValue);
            filled += n;
            v.Position += n;
            if (v.Position < samples.Length) continue;
            if (v.Loop) v.Position = 0;
            else v.Finished = true;
        }
        bool silent = filled == 0;
        Array.Clear(_chunk, filled, ChunkFrames - filled);
        fixed (short* p = _chunk) Raylib.UpdateAudioStream(v.Stream, p, ChunkFrames);
        if (silent) v.SilentChunks++;
        return silent;
    }

    private static float Pitch(AudioSource source) => Math.Clamp(MathF.Abs(source.Pitch), 0.05f, 8f);

    private AudioStream Rent(int sampleRate)
    {
        int i = _idle.FindIndex(s => s.SampleRate == (uint)sampleRate);
        if (i < 0) return Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
        var stream = _idle[i];
        _idle.RemoveAt(i);
        return stream;
    }

    private void Release(Voice v)
    {
        Raylib.StopAudioStream(v.Stream);
        _voices.Remove(v);
        if (v.IsMain && _main.TryGetValue(v.Source, out var current) && current == v) _main.Remove(v.Source);
        _idle.Add(v.Stream);
    }

    public void Dispose()
    {
        foreach (var v in _voices.ToArray()) Release(v);
        foreach (var s in _idle) Raylib.UnloadAudioStream(s);
        _idle.Clear();
        Raylib.CloseAudioDevice();
    }
}
