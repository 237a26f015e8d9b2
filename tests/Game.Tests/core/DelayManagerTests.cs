/*
 * Pins down when delayed callbacks fire, by stepping an engine at 60 frames a second and noting
 * the frame of each call. The constructor makes one engine and one DelayManager for each test; Set
 * adds a pending delay, which lives as a DelayHandler on the manager's object until it fires or is
 * cancelled. FrameProbe records the order of events within a frame, which a plain frame number
 * cannot show. The last tests cover the static instance: who keeps it when a second manager, a new
 * engine or a scene reload comes along.
 */
using Platform;
using TamberTemplate;

namespace Game.Tests.core;

public class DelayManagerTests
{
    private const float Frame = 1f / 60f;

    private readonly RecordingLog _log = new();
    private readonly Engine _engine;
    private readonly DelayManager _manager;

    public DelayManagerTests()
    {
        _engine = new Engine(new EngineOptions { Log = _log });
        _manager = _engine.CreateObject("Delays").AddComponent<DelayManager>();
    }

    /// <summary>Lets a test act inside a frame's update and see where the frame's end falls.</summary>
    private sealed class FrameProbe : Component
    {
        public Action<FrameProbe>? OnFirstUpdate;
        public readonly List<string> Events = new();

        protected override void Update()
        {
            // The action is cleared before it is called, so it runs in one update only, even if it
            // throws.
            var act = OnFirstUpdate;
            OnFirstUpdate = null;
            act?.Invoke(this);
        }

        /// <summary>
        /// Marks the end of the updates in each frame; a callback listed after this mark ran at the
        /// frame's end.
        /// </summary>
        protected override void LateUpdate() => Events.Add($"late@{Time.FrameCount}");
    }

    private void Steps(int count) => HeadlessRunner.Run(_engine, count, Frame);

    /// <summary>
    /// Finds any handler still on the manager's object, so false means that nothing is pending and
    /// that no spent handler was left behind.
    /// </summary>
    private bool HasHandlers => _manager.GetComponent<DelayHandler>() is not null;

    /// <summary>
    /// The current frame counts as the first. With 2, the delay is set in frame 1, passes that
    /// frame's end and fires after the late update of frame 2. With 0 or less the callback runs
    /// inside Set itself, which is why fired@1 comes before set@1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "set@1", "late@1", "fired@1", "late@2", "late@3" })]
    [InlineData(2, new[] { "set@1", "late@1", "late@2", "fired@2", "late@3" })]
    [InlineData(3, new[] { "set@1", "late@1", "late@2", "late@3", "fired@3" })]
    [InlineData(0, new[] { "fired@1", "set@1", "late@1", "late@2", "late@3" })]
    [InlineData(-2, new[] { "fired@1", "set@1", "late@1", "late@2", "late@3" })]
    public void A_frame_count_delay_fires_at_that_many_frame_ends_counting_the_current_one(int frameCount, string[] expected)
    {
        var probe = _engine.CreateObject("probe").AddComponent<FrameProbe>();
        probe.OnFirstUpdate = p =>
        {
            _manager.Set(frameCount, () => p.Events.Add($"fired@{_engine.Time.FrameCount}"));
            p.Events.Add($"set@{_engine.Time.FrameCount}");
        };

        Steps(3);

        Assert.Equal(expected, probe.Events);
        Assert.False(HasHandlers);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 seconds is reached in frame 30 and 1.25 in frame 75. Unlike a
    /// frame count of 0, a delay of 0 seconds does not fire inside Set but waits for the first
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1.25f, 75)]
    public void A_seconds_delay_fires_once_in_the_first_frame_that_reaches_it_and_the_handler_goes(float duration, int expectedFrame)
    {
        var fired = new List<int>();
        var handler = _manager.Set(duration, () => fired.Add(_engine.Time.FrameCount));

        // Stops one frame short to show that nothing fires early; for a duration of 0 this runs no
        // frames and checks Set alone.
        Steps(expectedFrame - 1);
        Assert.Empty(fired);
        Assert.True(EngineObject.IsAlive(handler));

        // One frame to reach the delay, then 120 more to catch a second call.
        Steps(1 + 120);
        Assert.Equal(new[] { expectedFrame }, fired);
        Assert.False(EngineObject.IsAlive(handler));
        Assert.False(HasHandlers);
    }

    [Fact]
    public void A_cancelled_delay_never_fires()
    {
        int fired = 0;
        var bySeconds = _manager.Set(0.5f, () => fired++);
        var byFrames = _manager.Set(5, () => fired++);
        // Three frames are fewer than either delay needs, so both are still pending when they are
        // cancelled.
        Steps(3);

        bySeconds.Cancel();
        byFrames.Cancel();
        Steps(60);

        Assert.Equal(0, fired);
        Assert.False(HasHandlers);
    }

    [Fact]
    public void Destroying_the_managers_object_cancels_every_pending_delay()
    {
        int fired = 0;
        _manager.Set(0.5f, () => fired++);
        _manager.Set(5, () => fired++);
        Steps(2);

        Component.Destroy(_manager.GameObject);
        Steps(60);

        Assert.Equal(0, fired);
        Assert.False(EngineObject.IsAlive(DelayManager.instance));
    }

    [Fact]
    public void A_handler_starts_only_once()
    {
        var fired = new List<string>();
        var handler = _manager.Set(3, () => fired.Add("first"));
        // Both later delays are shorter than the first, so they would have fired within the ten
        // frames had the handler accepted them.
        handler.SetDelay(1, () => fired.Add("second by frames"));
        handler.SetDelay(0f, () => fired.Add("second by seconds"));

        Steps(10);

        Assert.Equal(new[] { "first" }, fired);
    }

    [Fact]
    public void A_throwing_callback_is_reported_once_and_the_others_still_fire()
    {
        int fired = 0;
        var throwing = _manager.Set(1, () => throw new InvalidOperationException("broken"));
        _manager.Set(1, () => fired++);
        // Takes about six frames, so this callback runs well after the throwing one and shows that
        // later frames are unaffected too.
        _manager.Set(0.1f, () => fired++);

        Steps(10);

        // The exception ends up in the log and does not escape from the engine's step, or the test
        // would have stopped there.
        Assert.Single(_log.Errors);
        Assert.Contains("broken", _log.Errors[0]);
        Assert.Equal(2, fired);
        Assert.False(EngineObject.IsAlive(throwing));
        Assert.False(HasHandlers);
    }

    /// <summary>
    /// Two frames last 33.3 ms, enough for 33 but not for 33.9, so cutting the fraction decides the
    /// third case. Durations under 1 ms become 0 and are complete at once, without a frame.
    /// </summary>
    [Theory]
    [InlineData(0.0004f, 0)]
    [InlineData(0.0009f, 0)]
    [InlineData(0.0339f, 2)] // 33 ms: whole milliseconds are cut, so it does not wait for a third frame
    [InlineData(0.05f, 3)]
    public void An_async_wait_counts_whole_milliseconds(float duration, int framesUntilDone)
    {
        var wait = _manager.SetAsync(duration);
        for (int frame = 0; frame < framesUntilDone; frame++)
        {
            // Checked before each step, so a wait that ends a frame early fails here.
            Assert.False(wait.IsCompleted);
            _engine.Step(Frame);
        }
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_second_manager_removes_itself_but_not_its_object()
    {
        var second = _engine.CreateObject("More delays").AddComponent<DelayManager>();

        // No frame has run yet, so the second manager must already have removed itself while being
        // added.
        Assert.False(EngineObject.IsAlive(second));
        Assert.True(EngineObject.IsAlive(second.GameObject));
        Assert.Same(_manager, DelayManager.instance);
        Assert.True(_manager.GameObject.SurvivesReload);
    }

    [Fact]
    public void A_manager_left_by_an_earlier_engine_does_not_count()
    {
        // The constructor's manager is still alive in its own engine and still held by the static
        // instance, yet it must not make the new one remove itself.
        var next = new Engine().CreateObject("Delays").AddComponent<DelayManager>();

        Assert.True(EngineObject.IsAlive(next));
        Assert.Same(next, DelayManager.instance);
    }

    [Fact]
    public void The_manager_and_its_pending_delays_survive_a_scene_reload()
    {
        var engine = new Engine();
        engine.Scenes.Register("museum", e =>
        {
            // Runs again on reload and adds another manager, which has to give way to the
            // surviving one.
            e.CreateObject("Delays").AddComponent<DelayManager>();
            e.CreateObject("Floor");
        });
        engine.Scenes.Load("museum");
        var manager = DelayManager.instance!;
        var firstFloor = engine.FindObject("Floor");
        int fired = 0;
        manager.Set(0.5f, () => fired++);
        // Ten frames before the reload and thirty after it make 40, past the 30 that 0.5 seconds
        // needs, so the delay falls due after the reload.
        HeadlessRunner.Run(engine, 10, Frame);

        engine.Scenes.Reload();

        Assert.False(EngineObject.IsAlive(firstFloor));
        Assert.Same(manager, DelayManager.instance);
        Assert.True(EngineObject.IsAlive(manager));
        HeadlessRunner.Run(engine, 30, Frame);
        Assert.Equal(1, fired);
    }
}
