/*
 * Checks the runner that steps an engine without a window: a scripted run that ends on a quit
 * request, the conversion of seconds into whole frames, and running until a condition holds.
 * Expected values are frame counts worked out by hand from the frame length.
 */
namespace Platform.Tests.Headless;

public class HeadlessRunnerTests
{
    private sealed class KeyWatcher : Component
    {
        public readonly List<(int frame, float time)> SpacePresses = new();
        public int Updates;

        protected internal override void Update()
        {
            Updates++;
            if (Input.GetKeyDown(Key.Space)) SpacePresses.Add((Time.FrameCount, Time.TimeSinceStart));
            if (Input.GetKeyDown(Key.Escape)) Engine.Quit();
        }
    }

    [Fact]
    public void Runs_the_built_scene_at_a_fixed_frame_time_with_scripted_keys_until_asked_to_quit()
    {
        KeyWatcher? watcher = null;
        // The build callback hands the component out through the captured variable, so the test
        // can read it after the run.
        var engine = HeadlessRunner.Run(
            e => watcher = e.CreateObject("watcher").AddComponent<KeyWatcher>(),
            frames: 100,
            frameSeconds: 0.1f,
            script: (frame, input) =>
            {
                if (frame == 3) input.KeyDown(Key.Space);
                if (frame == 5) input.KeyUp(Key.Space);
                if (frame == 7) input.KeyDown(Key.Space);
                // Script index 9 is the tenth frame. The quit ends the run there, which is why 10
                // updates are expected although 100 frames were allowed.
                if (frame == 9) input.KeyDown(Key.Escape);
            });

        Assert.Equal("headless", engine.Scenes.ActiveScene?.Name);
        Assert.True(engine.QuitRequested);
        Assert.Equal(10, watcher!.Updates);
        Assert.Equal(10, engine.Time.FrameCount);
        // Frame index 3 is the engine's fourth frame; a held key is not pressed again.
        Assert.Equal(new[] { 4, 8 }, watcher.SpacePresses.Select(p => p.frame));
        Assert.Equal(0.4f, watcher.SpacePresses[0].time, 1e-5f);
    }

    /// <summary>
    /// The count is rounded up: 0.21 s at 60 frames a second is 12.6 frames, so 13. Zero and
    /// negative lengths take no frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.2f, 1f / 60f, 12)] // a whole number of frames within float rounding is reached on that frame
    [InlineData(0.21f, 1f / 60f, 13)]
    [InlineData(0.001f, 1f / 60f, 1)]
    [InlineData(0f, 1f / 60f, 0)]
    [InlineData(-1f, 1f / 60f, 0)]
    [InlineData(0.3f, 0.1f, 3)]
    public void A_stretch_of_game_time_is_the_first_frame_count_that_covers_it(float seconds, float frame, int frames)
    {
        Assert.Equal(frames, HeadlessRunner.FramesFor(seconds, frame));
        var engine = new Engine();
        Assert.Equal(frames, HeadlessRunner.RunFor(engine, seconds, frame));
        // The small allowance covers frame lengths that add up to a hair less than the time asked
        // for.
        Assert.True(engine.Time.TimeSinceStartPrecise >= seconds - 1e-4, "at least that much time passed");
    }

    [Fact]
    public void Running_until_a_condition_counts_the_frames_it_took_and_fails_clearly_past_the_limit()
    {
        var engine = new Engine();
        // A condition that already holds costs no frame, so it is tested before the first step.
        Assert.Equal(0, HeadlessRunner.RunUntil(engine, () => true, maxFrames: 5));
        Assert.Equal(7, HeadlessRunner.RunUntil(engine, () => engine.Time.FrameCount >= 7, maxFrames: 10));
        var e = Assert.Throws<TimeoutException>(() => HeadlessRunner.RunUntil(engine, () => false, maxFrames: 3));
        Assert.Contains("3 frames", e.Message);
        // The three calls share one engine: 0 + 7 + 3 frames, the last three spent by the call
        // that timed out.
        Assert.Equal(10, engine.Time.FrameCount);
    }
}
