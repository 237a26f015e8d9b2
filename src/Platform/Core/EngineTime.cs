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

    private float _timeScale = 1f;

    /// <summary>How fast game time runs against the frame time handed in: 0 freezes the world (a pause menu),
    /// 1 is normal. Game time, physics, routines, delayed calls and tweens follow it; the wall clock does not.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>True while the engine runs physics steps and their callbacks.</summary>
    public bool InFixedStep { get; internal set; }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Seconds of game time since the engine started (the physics clock inside a physics step).</summary>
    public float TimeSinceStart => (float)(InFixedStep ? _fixedTime : _time);

    public double TimeSinceStartPrecise => InFixedStep ? _fixedTime : _time;

    public float FixedTime => (float)_fixedTime;

    public int FrameCount { get; private set; }

    /// <summary>This frame's time as handed to <see cref="Engine.Step"/>, before the time scale: what a
    /// recording keeps to step the same frame again.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Wall-clock seconds fed in by the shell; equals game time under a fixed-step runner.</summary>
    public double RealtimeSinceStart { get; private set; }

    /// <summary>Starts a frame of <paramref name="realSeconds"/> of wall time; gives the game time it stands for.</summary>
    internal float BeginFrame(float realSeconds)
    {
        UnscaledDeltaTime = realSeconds;
        float dt = realSeconds * _timeScale;
        _frameDelta = dt;
        _time += dt;
        RealtimeSinceStart += realSeconds;
        FrameCount++;
        return dt;
    }

    internal void AdvanceFixed() => _fixedTime += FixedDeltaTime;

    internal double FixedClock => _fixedTime;
    internal double FrameClock => _time;

    // Frame times come in as floats: fifty frames of 0.02 s add up to a hair under a second. A moment counts
    // as reached within a tenth of a millisecond of it, far less than any frame.
    private const double ReachSlack = 1e-4;

    /// <summary>Whether the clock reading <paramref name="now"/> has reached <paramref name="moment"/>: what a
    /// wait, a delayed call or a timed removal asks each frame.</summary>
    internal static bool Reached(double now, double moment) => now >= moment - ReachSlack;
}
