namespace Platform;

/// <summary>
/// Runs the game without a window: a fixed frame time, a scripted pointer and keyboard, a given number of
/// frames, a stretch of game time, or frames until something happens. The one clock of the tests and the soak
/// runner, so that "one second" is the same number of frames everywhere.
/// </summary>
public static class HeadlessRunner
{
    public const float DefaultFrameSeconds = 1f / 60f;
    public const string SceneName = "headless";

    // A time that is a whole number of frames, give or take float rounding, is reached on that frame.
    private const float FrameTolerance = 1e-4f;

    /// <summary>How many frames of <paramref name="frameSeconds"/> it takes for at least <paramref name="seconds"/>
    /// of game time to pass: 1 s at 60 frames a second is 60 frames, 0.21 s is 13; none for no time.</summary>
    public static int FramesFor(float seconds, float frameSeconds = DefaultFrameSeconds) =>
        seconds > 0f && frameSeconds > 0f ? Math.Max(1, (int)MathF.Ceiling(seconds / frameSeconds - FrameTolerance)) : 0;

    /// <summary>Steps <paramref name="engine"/> up to <paramref name="frames"/> times and returns how many frames ran;
    /// it stops early once the game asks to quit. <paramref name="script"/> runs before each frame with the frame's
    /// index (from 0) and the input that frame reads; when given, the engine's input becomes a
    /// <see cref="ScriptedInput"/> unless it already is one.</summary>
    public static int Run(Engine engine, int frames, float frameSeconds = DefaultFrameSeconds, Action<int, ScriptedInput>? script = null)
    {
        var input = script is null ? null : ScriptedInputOf(engine);
        int frame = 0;
        for (; frame < frames && !engine.QuitRequested; frame++)
        {
            script?.Invoke(frame, input!);
            engine.Step(frameSeconds);
        }
        return frame;
    }

    /// <summary>Runs the frames that <see cref="FramesFor"/> gives for <paramref name="seconds"/>; returns how many ran.</summary>
    public static int RunFor(Engine engine, float seconds, float frameSeconds = DefaultFrameSeconds, Action<int, ScriptedInput>? script = null) =>
        Run(engine, FramesFor(seconds, frameSeconds), frameSeconds, script);

    /// <summary>Steps until <paramref name="reached"/> holds after a frame and returns how many frames that took
    /// (0 when it already holds); fails with a clear message when it still does not after <paramref name="maxFrames"/>
    /// or the game quit first.</summary>
    public static int RunUntil(Engine engine, Func<bool> reached, int maxFrames, float frameSeconds = DefaultFrameSeconds,
        Action<int, ScriptedInput>? script = null)
    {
        if (reached()) return 0;
        var input = script is null ? null : ScriptedInputOf(engine);
        for (int frame = 0; frame < maxFrames && !engine.QuitRequested; frame++)
        {
            script?.Invoke(frame, input!);
            engine.Step(frameSeconds);
            if (reached()) return frame + 1;
        }
        throw new TimeoutException($"The condition was not reached within {maxFrames} frames ({maxFrames * frameSeconds:0.##} s of game time).");
    }

    /// <summary>Makes an engine, registers <paramref name="buildScene"/> as its one scene, loads it and runs it.</summary>
    public static Engine Run(Action<Engine> buildScene, int frames, float frameSeconds = DefaultFrameSeconds,
        Action<int, ScriptedInput>? script = null, EngineOptions? options = null)
    {
        var engine = new Engine(options);
        engine.Scenes.Load(engine.Scenes.Register(SceneName, buildScene));
        Run(engine, frames, frameSeconds, script);
        return engine;
    }

    private static ScriptedInput ScriptedInputOf(Engine engine)
    {
        var input = engine.InputSource as ScriptedInput ?? new ScriptedInput();
        engine.InputSource = input;
        return input;
    }
}
