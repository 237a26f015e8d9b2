namespace Platform;

/// <summary>
/// Plays a recording back into an engine made from <see cref="EngineOptions"/>: the recorded seed, platform
/// and window, a store in memory that starts as the recorded save (the player's own save is never touched),
/// and the recorded input. Each <see cref="PlayFrame"/> does what the shell did up to the next frame (pause,
/// resume, quit) and steps that frame with its recorded time.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly ReplayInput _input = new();
    private readonly ReplayWindow _window;
    private int _next;
    private int _leftOfStep;

    public ReplayPlayer(ReplayRecording recording)
    {
        Recording = recording;
        _window = new ReplayWindow(recording.Header.CanGoFullscreen);
        Store = new MemoryKeyValueStore();
        foreach (var (key, value) in recording.Header.StartStore) Store.Committed[key] = value;
    }

    public ReplayRecording Recording { get; }

    /// <summary>The replay's save: the recorded one at the start, then whatever the game writes.</summary>
    public MemoryKeyValueStore Store { get; }

    /// <summary>The frame played last, if any.</summary>
    public RecordedFrame? Frame => _input.Frame;

    public long FramesPlayed { get; private set; }

    public bool Finished => _next >= Recording.Events.Count && _leftOfStep == 0;

    /// <summary>The engine's seams as the recorded run had them; sound, haptics and the log are the caller's.</summary>
    public EngineOptions EngineOptions(IAudioBackend? audio = null, IHaptics? haptics = null, ILog? log = null) => new()
    {
        Seed = Recording.Header.Seed,
        Store = Store,
        Input = _input,
        Platform = new FixedPlatformInfo(Recording.Header.Platform),
        Window = _window,
        Audio = audio,
        Haptics = haptics,
        Log = log,
    };

    /// <summary>Plays up to and including the next recorded frame; false when the recording holds no more
    /// frames (what came after the last one, such as the quit, has been done).</summary>
    public bool PlayFrame(Engine engine)
    {
        if (!ReferenceEquals(engine.InputSource, _input))
            throw new InvalidOperationException("The engine was not made from this player's options.");
        var events = Recording.Events;
        while (_leftOfStep == 0 && _next < events.Count)
        {
            var e = events[_next++];
            switch (e.Kind)
            {
                case ReplayEventKind.Paused: engine.SetApplicationPaused(true); break;
                case ReplayEventKind.Resumed: engine.SetApplicationPaused(false); break;
                case ReplayEventKind.Quit: engine.Quit(); break;
                case ReplayEventKind.Step:
                    _input.Frame = e.Frame;
                    _leftOfStep = e.Count;
                    break;
            }
        }
        if (_leftOfStep == 0) return false;
        _leftOfStep--;
        var frame = _input.Frame!;
        _window.IsFullscreen = frame.Fullscreen;
        engine.Step(frame.Seconds);
        FramesPlayed++;
        return true;
    }

    /// <summary>Plays the whole recording; returns how many frames it stepped.</summary>
    public long PlayToEnd(Engine engine)
    {
        while (PlayFrame(engine)) { }
        return FramesPlayed;
    }
}
