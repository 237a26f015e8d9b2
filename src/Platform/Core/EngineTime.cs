namespace Platform;

/// <summary>Game time, advanced only by <see cref="Engine.Step"/>. Inside a physics step the frame time reads
/// as the physics step time and the time since start as the physics clock, as game code expects.</summary>
public sealed class EngineTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private double _time;
    private double _fixedTime;
    private float _frameDelta;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>True while the engine runs physics steps and their callbacks.</summary>
    public bool InFixedStep { get; internal set; }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Seconds of game time since the engine started (the physics clock inside a physics step).</summary>
    public float TimeSinceStart => (float)(InFixedStep ? _fixedTime : _time);

    public double TimeSinceStartPrecise => InFixedStep ? _fixedTime : _time;

    public float FixedTime => (float)_fixedTime;

    public int FrameCount { get; private set; }

    /// <summary>Wall-clock seconds fed in by the shell; equals game time under a fixed-step runner.</summary>
    public double RealtimeSinceStart { get; private set; }

    internal void BeginFrame(float dt)
    {
        _frameDelta = dt;
        _time += dt;
        RealtimeSinceStart += dt;
        FrameCount++;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;

    internal double FixedClock => _fixedTime;
    internal double FrameClock => _time;
}
