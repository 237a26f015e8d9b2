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
        var engine = HeadlessRunner.Run(
            e => watcher = e.CreateObject("watcher").AddComponent<KeyWatcher>(),
            frames: 100,
            frameSeconds: 0.1f,
            script: (frame, input) =>
            {
                if (frame == 3) input.KeyDown(Key.Space);
                if (frame == 5) input.KeyUp(Key.Space);
                if (frame == 7) input.KeyDown(Key.Space);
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
}
