using System.Diagnostics;

namespace Desktop;

/// <summary>Holds frames to a steady 60 per second: sleeps most of the spare time, then spins the last
/// stretch, because a sleep alone wakes too late. With vsync the swap usually leaves nothing to wait.</summary>
public sealed class FramePacer(double framesPerSecond = 60.0)
{
    private readonly long _frameTicks = (long)(Stopwatch.Frequency / framesPerSecond);

    /// <summary>Waits until a whole frame has passed since <paramref name="frameStart"/> (a Stopwatch timestamp).</summary>
    public void WaitForNextFrame(long frameStart, double slowdown = 1.0)
    {
        long due = frameStart + (long)(_frameTicks * slowdown);
        long spinFrom = due - Stopwatch.Frequency / 500; // the last 2 ms
        long now = Stopwatch.GetTimestamp();
        if (now < spinFrom)
            Thread.Sleep(TimeSpan.FromSeconds((spinFrom - now) / (double)Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < due) Thread.SpinWait(64);
    }
}
