namespace Desktop;

/// <summary>What moves the game on by one frame of the window: the player at the controls, or a recording.</summary>
public interface IFrameDriver
{
    /// <summary>Moves the game on by one frame of <paramref name="seconds"/> (measured), with the window in the
    /// background or not; false when there is nothing more to play.</summary>
    bool Advance(float seconds, bool inBackground);

    /// <summary>The window closes: what the game should hear of it.</summary>
    void Finish();
}
