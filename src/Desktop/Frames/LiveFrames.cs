using Platform;

namespace Desktop;

/// <summary>The game as played: each frame is stepped with the measured time, and a window in the background
/// pauses the application and the world until it comes back. Closing the window quits the game.</summary>
public sealed class LiveFrames(Engine engine) : IFrameDriver
{
    public bool Advance(float seconds, bool inBackground)
    {
        engine.SetApplicationPaused(inBackground);
        // The engine's step brings the audio up to date itself.
        if (!inBackground) engine.Step(seconds);
        return true;
    }

    public void Finish() => engine.Quit();
}
