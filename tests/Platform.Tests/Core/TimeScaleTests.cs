/*
 * Steps an engine frame by frame at a time scale of 1, then 0, then 1 again, and compares what a
 * component recorded in each stretch. The component drives a tween, a coroutine wait, physics
 * steps and plain updates, so one run covers game time and frame counting together. A second test
 * checks which values the scale accepts.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

/// <summary>A time scale of 0 freezes everything that runs on game time and nothing that runs on frames or the wall clock.</summary>
public class TimeScaleTests
{
    private sealed class World : Component
    {
        public int PhysicsSteps;
        public int Updates;
        public float Tweened;
        public bool WaitEnded;

        protected internal override void Start()
        {
            // Linear from 0 to 1 over one second, so the value reads directly as game seconds
            // since the tween began.
            Engine.Tweens.To(this, () => Tweened, v => Tweened = v, 1f, 1f).SetEase(Ease.Linear);
            StartCoroutine(Wait());
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            WaitEnded = true;
        }

        protected internal override void FixedUpdate() => PhysicsSteps++;
        protected internal override void Update() => Updates++;
    }

    private const float Frame = 1f / 60f;

    [Fact]
    public void A_frozen_world_keeps_every_clock_still_and_carries_on_from_there_when_thawed()
    {
        var engine = new Engine();
        var world = engine.CreateObject("world").AddComponent<World>();
        // Stops at 0.25 s, with both the tween and the half-second wait still under way when time
        // freezes.
        for (int i = 0; i < 15; i++) engine.Step(Frame); // a quarter of a second
        var before = (world.PhysicsSteps, world.Tweened, engine.Time.TimeSinceStart);
        double wall = engine.Time.RealtimeSinceStart;

        engine.Time.TimeScale = 0f;
        for (int i = 0; i < 120; i++) engine.Step(Frame);
        Assert.Equal(before, (world.PhysicsSteps, world.Tweened, engine.Time.TimeSinceStart));
        Assert.False(world.WaitEnded);
        Assert.Equal(0f, engine.Time.DeltaTime);
        Assert.Equal(135, world.Updates); // frames still run, they just last no game time
        // The wall clock gains the full 120 frames, two seconds, despite the freeze.
        Assert.Equal(wall + 120 * Frame, engine.Time.RealtimeSinceStart, 6);

        engine.Time.TimeScale = 1f;
        // 15 + 16 = 31 unfrozen frames make about 0.517 s, just past the wait's end and inside the
        // tween range checked below.
        for (int i = 0; i < 16; i++) engine.Step(Frame);
        Assert.True(world.WaitEnded, "the half-second wait ends half a second of game time after it began");
        Assert.InRange(world.Tweened, 0.5f, 0.54f);
    }

    /// <summary>
    /// Infinity falls back to 0 just as NaN and negative values do; it is not cut to some largest
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void A_time_scale_is_never_negative_or_undefined(float asked, float kept)
    {
        var engine = new Engine();
        engine.Time.TimeScale = asked;
        Assert.Equal(kept, engine.Time.TimeScale);
    }
}
