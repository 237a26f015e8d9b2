namespace Platform;

/// <summary>
/// Records a run as it is played: it stands in front of the engine's input, so each frame it hands on what the
/// real input gave and keeps that together with the frame time the engine was stepped with; it also keeps the
/// application's pauses and its quit, as the shell hands them to the engine. What else made the run (the
/// seed, the save at the start, the platform and window) goes into the header. Start it on a fresh engine,
/// before the scene loads, and after the engine's input is what the run will use.
/// </summary>
public sealed class ReplayRecorder : IInputSource, IDisposable
{
    private readonly Engine _engine;
    private readonly IInputSource _input;
    private readonly ReplayWriter _writer;
    private readonly Action<bool> _onPause;
    private readonly Action _onQuit;
    private bool _closed;

    private ReplayRecorder(Engine engine, ReplayWriter writer)
    {
        _engine = engine;
        _input = engine.InputSource;
        _writer = writer;
        _onPause = writer.ApplicationPaused;
        _onQuit = writer.Quit;
    }

    /// <summary>Starts recording <paramref name="engine"/> into <paramref name="output"/>, which the recorder owns.</summary>
    /// <param name="programVersion">The version of the program that runs the game; only it may play the file.</param>
    /// <param name="startOptions">The program's own start options that shape the game, to be applied again on replay.</param>
    public static ReplayRecorder Start(Engine engine, Stream output, string programVersion, IReadOnlyList<string>? startOptions = null,
        long maxBytes = ReplayWriter.DefaultMaxBytes, TextWriter? errors = null)
    {
        if (engine.Time.FrameCount > 0 || engine.Objects.Count > 0)
            throw new InvalidOperationException("A recording starts on a fresh engine, before its scene loads.");
        var header = new ReplayHeader(programVersion, engine.Random.Seed, engine.PlatformInfo.Platform, engine.Window.CanGoFullscreen,
            engine.Store.Snapshot(), startOptions ?? []);
        var recorder = new ReplayRecorder(engine, new ReplayWriter(output, header, maxBytes, errors));
        engine.InputSource = recorder;
        engine.ApplicationPauseChanged += recorder._onPause;
        engine.Quitting += recorder._onQuit;
        return recorder;
    }

    public ReplayWriter Writer => _writer;

    public void Read(RawInput into)
    {
        _input.Read(into);
        _writer.Step(_engine.Time.UnscaledDeltaTime, into, _engine.Window.IsFullscreen);
    }

    /// <summary>Ends the file and hands the engine its own input back.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _engine.ApplicationPauseChanged -= _onPause;
        _engine.Quitting -= _onQuit;
        if (ReferenceEquals(_engine.InputSource, this)) _engine.InputSource = _input;
        _writer.Close();
    }
}
