using System.Globalization;
using Platform;
using TamberTemplate;

namespace Game.Tests.core;

public class DelayTestKeysTests
{
    /// <summary>Keeps each line with the frame and time it was written at.</summary>
    private sealed class TimedLog(Func<Engine?> engine) : ILog
    {
        public readonly List<(string line, int frame, double time)> Lines = new();
        public void Info(string message) => Lines.Add((message, engine()!.Time.FrameCount, engine()!.Time.TimeSinceStartPrecise));
        public void Error(string message) => throw new InvalidOperationException(message);
    }

    [Fact]
    public void Keys_A_S_and_D_start_timers_that_log_when_they_end()
    {
        Engine? engine = null;
        var log = new TimedLog(() => engine);
        const float frame = 1f / 60f;

        // Like the desktop loop, run without a synchronization context (the test runner has one), so that the
        // asynchronous wait's continuation runs inside the frame that completes it rather than on another thread.
        var runnerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            Run();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(runnerContext);
        }

        Assert.Equal(3, log.Lines.Count);
        var seconds = Find("Timer ended. Duration: ");
        var frames = Find("Timer ended. Frame Count: ");
        var async = Find("Timer2 ended. Duration: ");
        const double pressedAt = frame;

        float duration = float.Parse(seconds.value, CultureInfo.InvariantCulture);
        Assert.InRange(duration, 0.4f, 2f);
        Assert.InRange(seconds.time, pressedAt + duration, pressedAt + duration + frame + 1e-6);

        // Set in the first frame's update: a count of n ends with the n-th frame.
        int count = int.Parse(frames.value, CultureInfo.InvariantCulture);
        Assert.InRange(count, 1, 29);
        Assert.Equal(count, frames.frame);

        float asyncDuration = float.Parse(async.value, CultureInfo.InvariantCulture);
        Assert.InRange(asyncDuration, 0.4f, 2f);
        double waited = (int)(asyncDuration * 1000f) / 1000.0;
        Assert.InRange(async.time, pressedAt + waited, pressedAt + waited + frame + 1e-6);

        void Run() => HeadlessRunner.Run(
            e =>
            {
                engine = e;
                e.CreateObject("Delays").AddComponent<DelayManager>();
                e.CreateObject("Delay test").AddComponent<DelayTest>();
            },
            frames: 140,
            frame,
            (index, input) =>
            {
                // Pressed in the first frame, held in the second: each key starts one timer.
                foreach (var key in new[] { Key.A, Key.S, Key.D })
                    if (index == 0) input.KeyDown(key); else if (index == 2) input.KeyUp(key);
            },
            new EngineOptions { Log = log });

        (string value, int frame, double time) Find(string prefix)
        {
            var (line, at, time) = Assert.Single(log.Lines, l => l.line.StartsWith(prefix, StringComparison.Ordinal));
            return (line[prefix.Length..], at, time);
        }
    }
}
