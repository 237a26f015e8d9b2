using System.Diagnostics;

namespace Desktop;

/// <summary>Holds frames to a steady 60 per second: sleeps most of the spare time, then spins the last
/// stretch, because a sleep alone wakes too late. With vsync the swap usually leaves nothing to wait.
/// Whatever should go on while it waits (reading input) runs about once a millisecond.</summary>
public sealed class FramePacer(double framesPerSecond = 60.0)
{
    private static readonly long Millisecond = Stopwatch.Frequency / 1000;

    private readonly long _frameTicks = (long)(Stopwatch.Frequency / framesPerSecond);

    /// <summary>Waits until a whole frame has passed since <paramref name="frameStart"/> (a Stopwatch timestamp).</summary>
    public void WaitForNextFrame(long frameStart, double slowdown = 1.0, Action? meanwhile = null)
    {
        long due = frameStart + (long)(_frameTicks * slowdown);
        long spinFrom = due - 2 * Millisecond;
        for (long now = Stopwatch.GetTimestamp(); now < spinFrom; now = Stopwatch.GetTimestamp())
        {
            meanwhile?.Invoke();
            long left = spinFrom - Stopwatch.GetTimestamp();
            if (left <= 0) break;
            Thread.Sleep(TimeSpan.FromSeconds((meanwhile is null ? left : Math.Min(left, Millisecond)) / (double)Stopwatch.Frequency));
        }
        long lastCall = 0;
        for (long now = Stopwatch.GetTimestamp(); now < due; now = Stopwatch.GetTimestamp())
        {
            if (meanwhile is not null && now - lastCall >= Millisecond / 2)
            {
                meanwhile();
                lastCall = now;
            }
            Thread.SpinWait(64);
        }
    }
}
