using System.Diagnostics;
using Platform;
using Raylib_cs;
using Rendering;

namespace Desktop;

/// <summary>
/// The frame clock: hands the frame the input latched since the last one, answers the shell's own keys, has
/// the driver move the game on with the measured frame time (at most 0.1 s, in whole microseconds; exactly
/// 1/60 s with <see cref="Options.FixedStep"/>), draws,
/// presents and waits for the next frame while it keeps reading input, until the window closes, a quit signal
/// comes, the game quits, the driver has no more to play or the frame budget of the developer options runs out.
/// </summary>
public sealed class FrameLoop(IFrameDriver driver, Engine engine, GameWindow window, InputLatch input, FrameRenderer renderer, DesktopHaptics haptics,
    RaylibAudioBackend? audio, QuitSignals signals, Options options, FrameStats? stats)
{
    private const float MaxFrameSeconds = 0.1f;
    /// <summary>The first frame's time, and every frame's with <see cref="Options.FixedStep"/>.</summary>
    private const float SteadyFrameSeconds = 1f / 60f;

    private readonly FramePacer _pacer = new();
    private bool _screenshotTaken;

    public void Run()
    {
        long previous = Stopwatch.GetTimestamp();
        int frames = 0;
        Action readInput = input.Poll;
        while (!signals.Requested && !input.CloseRequested && !engine.QuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            long cpuStart = stats is null ? 0 : ThreadCpuClock.Nanoseconds();
            float dt = frames == 0 || options.FixedStep ? SteadyFrameSeconds
                : WholeMicroseconds(Math.Min(Stopwatch.GetElapsedTime(previous, start).TotalSeconds, MaxFrameSeconds));
            previous = start;

            input.BeginFrame();
            ShellKeys.Handle(input, window);
            bool background = window.InBackground;
            audio?.SetPaused(background);
            bool more = driver.Advance(dt, background);
            // The nudges age with the frame the game played (a replay's recorded one), so that a replay shows them alike.
            haptics.Advance(engine.Time.UnscaledDeltaTime);
            long stepped = Stopwatch.GetTimestamp();

            frames++;
            bool last = options.Frames is { } n && frames >= n;
            DrawFrame(last);
            input.AfterPoll();
            window.EndFrame();
            long end = Stopwatch.GetTimestamp();
            stats?.Record(start, stepped, end, ThreadCpuClock.Nanoseconds() - cpuStart, renderer.Work, renderer.SmallestText);
            if (!background) renderer.Scale.Record(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
            if (last || !more) break;

            // A window in the background is redrawn rarely: nothing moves in it.
            _pacer.WaitForNextFrame(start, background ? 6.0 : 1.0, readInput);
        }

        // One more frame for the screenshot when the loop ended without a frame count.
        if (options.ScreenshotPath is not null && !_screenshotTaken)
        {
            DrawFrame(last: true);
            input.AfterPoll();
        }
        driver.Finish();
    }

    // Nothing in play is finer, and a recording keeps a whole number of microseconds in a byte or two.
    private static float WholeMicroseconds(double seconds) => (float)((long)Math.Round(seconds * 1e6) / 1e6);

    /// <summary>Draws and presents; presenting also has Raylib read the window's events.</summary>
    private void DrawFrame(bool last)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine, window.Width, window.Height, haptics.Offset);
        if (input.IsPressed(KeyboardKey.F12))
        {
            var path = Screenshot.NewPicturePath();
            if (Screenshot.Save(path) is { } problem) Console.Error.WriteLine($"Could not save the screenshot {path} ({problem}).");
            else Console.WriteLine($"Screenshot saved to {path}");
        }
        if (last && options.ScreenshotPath is { } file)
        {
            if (Screenshot.Save(file) is { } problem) Console.Error.WriteLine($"Could not write the screenshot {file} ({problem}).");
            _screenshotTaken = true;
        }
        Raylib.EndDrawing();
    }
}
