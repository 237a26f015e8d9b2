using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// A recording played in the window: each frame of the window plays the next recorded one, whatever the clock
/// and the window's focus say, and the window takes the size the recorded one had whenever that changed. The
/// game hears only what the recording holds, so closing the window early tells it nothing.
/// </summary>
public sealed class ReplayFrames(Engine engine, ReplayPlayer player) : IFrameDriver
{
    private Vector2 _size;

    public bool Advance(float seconds, bool inBackground)
    {
        if (!player.PlayFrame(engine)) return false;
        var size = player.Frame!.ScreenSize;
        if (size != _size && !Raylib.IsWindowFullscreen())
        {
            _size = size;
            Raylib.SetWindowSize((int)size.X, (int)size.Y);
        }
        return true;
    }

    public void Finish() { }
}
