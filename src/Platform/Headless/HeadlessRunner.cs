namespace Platform;

/// <summary>
/// Runs the game without a window: a fixed frame time, a scripted pointer and keyboard, a given number of frames.
/// Used by tests that play a scene end to end and by the soak runner.
/// </summary>
public static class HeadlessRunner
{
    public const float DefaultFrameSeconds = 1f / 60f;
    public const string SceneName = "headless";

    /// <summary>Steps <paramref name="engine"/> up to <paramref name="frames"/> times and returns how many frames ran;
    /// it stops early once the game asks to quit. <paramref name="script"/> runs before each frame with the frame's
    /// index (from 0) and the input that frame reads; when given, the engine's input becomes a
    /// <see cref="ScriptedInput"/> unless it already is one.</summary>
    public static int Run(Engine engine, int frames, float frameSeconds = DefaultFrameSeconds, Action<int, ScriptedInput>? script = null)
    {
        ScriptedInput? input = null;
        if (script is not null)
        {
            input = engine.InputSource as ScriptedInput ?? new ScriptedInput();
            engine.InputSource = input;
        }
        int frame = 0;
        for (; frame < frames && !engine.QuitRequested; frame++)
        {
            script?.Invoke(frame, input!);
            engine.Step(frameSeconds);
        }
        return frame;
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
}
