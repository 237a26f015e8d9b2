namespace Platform;

/// <summary>
/// Plays a clip on its scene object. Playback is measured in game time: a clip of length L at pitch p plays
/// for L / |p| seconds, a looping one until stopped, so <see cref="IsPlaying"/> needs no word from the device.
/// <list type="bullet">
/// <item><see cref="PlayOnAwake"/>: plays when the source wakes (and each time it is enabled again) if it has
/// a clip then. A source added at run time wakes at once, before the caller sets its clip, so it needs
/// <see cref="Play"/>.</item>
/// <item><see cref="Play"/> starts the clip from the beginning (again, if it was playing); it does nothing
/// without a clip or on a disabled or inactive source.</item>
/// <item>Changing <see cref="Clip"/> stops the source; changing volume, pitch, loop or mute is passed on at once.</item>
/// <item>Disabling or destroying the source stops it.</item>
/// </list>
/// </summary>
public sealed class AudioSource : Component
{
    public bool PlayOnAwake;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _mute;

    // Main voice: started at _startClock, _offset seconds into the clip (both rebased when pitch or loop change).
    private bool _started;
    private double _startClock;
    private double _offset;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_started) Stop();
            _clip = value;
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            ParamsChanged();
        }
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave higher. A negative pitch plays as its magnitude.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value) || value == _pitch) return;
            Rebase();
            _pitch = value;
            ParamsChanged();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            Rebase();
            _loop = value;
            ParamsChanged();
        }
    }

    /// <summary>Silences the source without stopping it: playback goes on and resumes audibly on unmute.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            ParamsChanged();
        }
    }

    /// <summary>The volume the backend should use: 0 while muted.</summary>
    public float EffectiveVolume => _mute ? 0f : _volume;

    public bool IsPlaying
    {
        get
        {
            if (!_started || _clip is null) return false;
            if (_loop) return _clip.Length > 0f;
            return RawPosition() < _clip.Length;
        }
    }

    /// <summary>Seconds into the clip of the main voice (0 when not playing).</summary>
    public float PlaybackTime
    {
        get
        {
            if (!IsPlaying) return 0f;
            double pos = RawPosition();
            return (float)(_loop ? pos % _clip!.Length : pos);
        }
    }

    public void Play()
    {
        if (_clip is null || !CanPlay) return;
        _started = true;
        _offset = 0;
        _startClock = Engine.Audio.Clock;
        Engine.Audio.Play(this, _clip);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays; <see cref="IsPlaying"/>
    /// follows the main clip only.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay) return;
        Engine.Audio.PlayOneShot(this, clip, Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Stops the main clip and any one-shots.</summary>
    public void Stop()
    {
        _started = false;
        if (GameObjectOrNull is null || GameObject.IsTemplate) return;
        Engine.Audio.Stop(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        if (_started) Stop();
    }

    protected internal override void OnCloned(Component original) => _started = false;

    // Templates are never heard; only their spawned copies are.
    private bool CanPlay => IsActiveAndEnabled && !GameObject.IsTemplate;

    private double RawPosition() => _offset + (Engine.Audio.Clock - _startClock) * MathF.Abs(_pitch);

    // Pitch and loop change how time maps to the clip: fold what has played so far into the offset first.
    private void Rebase()
    {
        if (!_started || _clip is null) return;
        if (!IsPlaying)
        {
            _started = false;
            return;
        }
        double now = Engine.Audio.Clock;
        double pos = RawPosition();
        _offset = _loop && _clip.Length > 0f ? pos % _clip.Length : pos;
        _startClock = now;
    }

    private void ParamsChanged()
    {
        if (_started && GameObjectOrNull is { IsTemplate: false }) Engine.Audio.SetParams(this);
    }
}
