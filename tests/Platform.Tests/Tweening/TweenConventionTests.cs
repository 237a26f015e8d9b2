/*
 * Checks the timing and callback rules shared by tweens: default easing, when start values are
 * read, update order, completing, killing, pausing, delays and ended handles. Most tests create a
 * Box, let Count attach a tween and counting callbacks to it, step a TweenFixture and then compare
 * the value and the counts. Control by id or target returns how many tweens it acted on, which the
 * tests check as well. The last tests cover callbacks that throw or that control tweens from
 * inside an update, and targets destroyed while their tweens run.
 */
using System.Numerics;
using Platform;
using static Platform.Tests.Tweening.TweenFixture;

namespace Platform.Tests.Tweening;

/// <summary>The rules of time, start values, completion and callbacks that the game's steps rely on.</summary>
public class TweenConventionTests
{
    /// <summary>
    /// The value a tween drives plus counts of its callbacks. Seen takes the value at each update,
    /// which shows what an update action can read at that moment.
    /// </summary>
    private sealed class Box
    {
        public float Value;
        public int Updates, Completions, Kills;
        public readonly List<float> Seen = new();
    }

    /// <summary>
    /// Starts a tween on the box with all three callbacks counted, and returns it so that a test
    /// can chain more settings. A later OnUpdate or OnComplete replaces the one set here.
    /// </summary>
    private static Tween Count(TweenFixture f, Box box, float end, float duration, object? target = null) =>
        f.Tweens.To(target, () => box.Value, v => box.Value = v, end, duration)
            .OnUpdate(() => { box.Updates++; box.Seen.Add(box.Value); })
            .OnComplete(() => box.Completions++)
            .OnKill(() => box.Kills++);

    [Fact]
    public void A_tween_that_names_no_easing_is_out_quad()
    {
        var f = new TweenFixture();
        var box = new Box();
        Count(f, box, 1f, 1f);
        f.Seconds(0.5f);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75; linear would give 0.5.
        Near(0.75f, box.Value);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_first_updates_not_at_creation()
    {
        var f = new TweenFixture();
        var box = new Box();
        Count(f, box, 10f, 1f).SetEase(Ease.Linear);
        box.Value = 5f; // changed after creation, before the first update
        f.Seconds(0.5f);
        // Halfway from 5 to 10. A start of 0 read at creation would give 5.
        Near(7.5f, box.Value);
    }

    [Fact]
    public void A_pose_set_at_once_then_tweened_grows_from_the_set_value()
    {
        // Two tweens made together: a zero-duration one to 0 and a one-second one to 1.
        var f = new TweenFixture();
        var node = f.Node();
        // Created first, so it updates first and has set the scale to 0 by the time the second
        // tween reads its start value in the same frame. The order of these two lines matters.
        node.DOScale(0f, 0f);
        node.DOScale(1f, 1f).SetEase(Ease.Linear);
        f.Frames(1);
        Near(new Vector3(1f / 60f), node.LocalScale);
        f.Seconds(0.5f);
        Near(new Vector3(0.5f + 1f / 60f), node.LocalScale);
    }

    [Fact]
    public void A_zero_duration_tween_completes_on_the_next_update_not_at_creation()
    {
        var f = new TweenFixture();
        var box = new Box { Value = 3f };
        var t = Count(f, box, 8f, 0f);
        Assert.Equal(3f, box.Value);
        Assert.Equal(0, box.Completions);
        Assert.True(t.IsActive);

        f.Frames(1);
        Assert.Equal(8f, box.Value);
        // The single update and the completion both happen in that one frame.
        Assert.Equal((1, 1), (box.Updates, box.Completions));
        Assert.False(t.IsActive);
    }

    [Fact]
    public void A_tween_made_during_the_tween_update_starts_in_the_next_one()
    {
        var f = new TweenFixture();
        var node = f.Node();
        var order = new List<string>();
        node.DOScale(0f, 0f).OnComplete(() =>
        {
            order.Add($"first@{f.Engine.Time.FrameCount}");
            // Created in the middle of frame 1's update, so it waits for frame 2 and the scale is
            // still 0 in between.
            node.DOScale(1f, 0f).OnComplete(() => order.Add($"second@{f.Engine.Time.FrameCount}"));
        });
        f.Frames(1);
        Assert.Equal(Vector3.Zero, node.LocalScale);
        f.Frames(1);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(new[] { "first@1", "second@2" }, order);
    }

    [Fact]
    public void Tweens_update_in_creation_order_so_the_latest_sets_a_shared_value()
    {
        var f = new TweenFixture();
        var box = new Box();
        var order = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The callback needs its own copy: the for variable is shared by all three closures
            // and would read 3 by the time they run.
            int n = i;
            f.Tweens.To(null, () => box.Value, v => box.Value = v, 10f * (n + 1), 1f).OnUpdate(() => order.Add(n));
        }
        f.Frames(2);
        // Two frames, each in creation order, so the tween created last writes the shared value
        // last.
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, order);
    }

    /// <summary>
    /// 0 completes a tween that has not had its first update, 3 one that is partly through.
    /// </summary>
    public static TheoryData<int> FramesBeforeComplete => new() { 0, 3 };

    [Theory]
    [MemberData(nameof(FramesBeforeComplete))]
    public void Completing_by_id_jumps_to_the_end_and_runs_update_and_completion_once_more(int framesFirst)
    {
        var f = new TweenFixture();
        var box = new Box { Value = 20f };
        var other = new Box();
        Count(f, box, 30f, 0.25f).SetEase(Ease.InCirc).SetId("Dig");
        Count(f, other, 1f, 0.25f).SetId("Other");
        f.Frames(framesFirst);

        Assert.Equal(1, f.Tweens.Complete("Dig"));
        // One update for each frame played and one more for the jump to the end.
        Assert.Equal(framesFirst + 1, box.Updates);
        Assert.Equal(30f, box.Seen[^1]); // the update action sees the end value
        Assert.Equal(1, box.Completions);
        Assert.False(f.Tweens.IsTweening("Dig"));
        Assert.True(f.Tweens.IsTweening("Other"));

        // Frames after completing must add no further update or completion.
        f.Frames(5);
        Assert.Equal(framesFirst + 1, box.Updates);
        Assert.Equal(1, box.Completions);
    }

    [Fact]
    public void Killing_by_id_leaves_the_value_where_it_stands_without_completing()
    {
        var f = new TweenFixture();
        var box = new Box();
        Count(f, box, 1f, 1f).SetEase(Ease.Linear).SetId("JumpPlayer");
        f.Seconds(0.5f);
        Assert.Equal(1, f.Tweens.Kill("JumpPlayer"));
        f.Seconds(1f);
        // The value stays halfway although a second has passed, and the kill callback runs without
        // the completion one.
        Near(0.5f, box.Value);
        Assert.Equal((0, 1), (box.Completions, box.Kills));
    }

    [Fact]
    public void Pausing_by_id_holds_the_tween_and_playing_resumes_where_it_stood()
    {
        var f = new TweenFixture();
        var paused = new Box();
        var running = new Box();
        Count(f, paused, 1f, 1f).SetEase(Ease.Linear).SetId("BrushSMRAnim");
        Count(f, running, 1f, 1f).SetEase(Ease.Linear);
        f.Seconds(0.25f);
        Assert.Equal(1, f.Tweens.Pause("BrushSMRAnim"));
        Assert.Equal(0, f.Tweens.Pause("BrushSMRAnim")); // already paused
        f.Seconds(0.5f);
        // The paused tween stands at its 0.25 s value while the other has gone on to 0.75 s.
        Near(0.25f, paused.Value);
        Near(0.75f, running.Value);
        Assert.True(f.Tweens.IsTweening("BrushSMRAnim"));

        Assert.Equal(1, f.Tweens.Play("BrushSMRAnim"));
        f.Seconds(0.5f);
        // 0.25 s before the pause and 0.5 s after it; the paused time is not caught up.
        Near(0.75f, paused.Value);
    }

    [Fact]
    public void Completing_an_endless_loop_does_nothing_and_a_paused_tween_completes()
    {
        var f = new TweenFixture();
        var endless = new Box();
        var paused = new Box();
        // Both tweens share the id "a", so one call meets an endless tween and a paused one.
        Count(f, endless, 1f, 1f).SetLoops(-1, LoopType.Yoyo).SetId("a");
        var p = Count(f, paused, 1f, 1f).SetId("a");
        f.Frames(3);
        p.Pause();

        // Only the paused tween counts as completed; the endless one has no end to jump to, so it
        // stays active under the id.
        Assert.Equal(1, f.Tweens.Complete("a"));
        Assert.Equal((0, 1f), (endless.Completions, paused.Value));
        Assert.Equal(1, paused.Completions);
        Assert.True(f.Tweens.IsTweening("a"));
        // Killing with completion cannot complete an endless loop either: it just ends it.
        Assert.Equal(1, f.Tweens.Kill("a", complete: true));
        Assert.Equal((0, 1), (endless.Completions, endless.Kills));
    }

    [Fact]
    public void A_delay_holds_the_tween_and_its_start_is_read_when_the_delay_ends()
    {
        var f = new TweenFixture();
        var box = new Box();
        Count(f, box, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        f.Seconds(0.25f);
        // No update action runs while the delay lasts.
        Assert.Equal(0, box.Updates);
        box.Value = 4f;
        f.Seconds(0.25f);
        // The delay has just ended, so the value written during it is still in place and becomes
        // the start.
        Near(4f, box.Value);
        f.Seconds(0.5f);
        // Halfway from 4 to 10. A start read before the delay would be 0 and give 5.
        Near(7f, box.Value);
    }

    [Fact]
    public void A_relative_speed_based_value_tween_lasts_its_distance_over_its_speed()
    {
        var f = new TweenFixture();
        var box = new Box { Value = 2f };
        var t = Count(f, box, 10f, 5f).SetRelative().SetSpeedBased().SetEase(Ease.Linear);
        f.Frames(1);
        // The relative distance of 10 at 5 a second gives 2 s. It is read after a frame has
        // played.
        Near(2f, t.Duration);
        f.Seconds(1f);
        // One frame more than a second has passed, so the value is about 2 + 5 * 61 / 60 = 7.08,
        // which the wider tolerance allows for.
        Near(7f, box.Value, 0.1f);
        f.Seconds(1f);
        // The start of 2 plus the relative 10, reached exactly even though the last frame ran past
        // the end.
        Assert.Equal(12f, box.Value);
        Assert.Equal(1, box.Completions);
    }

    [Fact]
    public void A_handle_to_an_ended_tween_is_harmless_even_when_its_object_is_reused()
    {
        var f = new TweenFixture();
        var first = new Box();
        var stale = Count(f, first, 1f, 0f);
        f.Frames(2);
        Assert.False(stale.IsActive);

        var second = new Box();
        // May take over the object the ended tween used, so a handle must tell its own tween from
        // a later one in the same place.
        var fresh = Count(f, second, 1f, 1f).SetEase(Ease.Linear);
        stale.Kill();
        stale.Complete();
        stale.Pause();
        // If these settings reached the new tween, its delay of 5 s would keep it from being at
        // 0.5 below.
        stale.SetEase(Ease.InBack).SetLoops(-1).SetDelay(5f);
        Assert.True(fresh.IsActive);
        f.Seconds(0.5f);
        Near(0.5f, second.Value);
        Assert.Equal(0, second.Kills);
        // A handle that was never given a tween answers like an ended one.
        Assert.False(default(Tween).IsActive);
    }

    [Fact]
    public void A_throwing_callback_stops_only_its_tween_and_is_reported_once()
    {
        var f = new TweenFixture();
        var healthy = new Box();
        // Would throw on each update, so a single report shows that the tween was stopped after
        // the first.
        var thrower = f.Tweens.To(null, () => 0f, _ => { }, 1f, 1f)
            .OnUpdate(() => throw new InvalidOperationException("boom"));
        // Throws when its start value is read, which happens in an update and not at creation.
        var failingGetter = f.Tweens.To(null, () => throw new InvalidOperationException("getter"), _ => { }, 1f, 1f);
        Count(f, healthy, 1f, 0.5f);

        f.Seconds(1f);
        Assert.False(thrower.IsActive);
        Assert.False(failingGetter.IsActive);
        Assert.Equal(2, f.Log.Errors.Count);
        // The throwing update is reported first because its tween was created first.
        Assert.Contains("boom", f.Log.Errors[0]);
        Assert.Equal(1, healthy.Completions);
    }

    [Fact]
    public void Kill_and_complete_from_inside_callbacks_are_safe()
    {
        var f = new TweenFixture();
        var selfKilled = new Box();
        // Assigned a default first because the callback captures the variable before the tween it
        // refers to exists.
        Tween self = default;
        self = Count(f, selfKilled, 1f, 1f).OnUpdate(() => self.Kill());

        var selfCompleted = new Box();
        Tween completer = default;
        // These callbacks replace the ones Count set, so they do the counting themselves. The
        // update action completes its own tween, which runs the same action once more and must not
        // recurse any further.
        completer = Count(f, selfCompleted, 1f, 1f)
            .OnUpdate(() => { selfCompleted.Updates++; completer.Complete(); })
            .SetId("x")
            .OnComplete(() => { selfCompleted.Completions++; f.Tweens.Complete("x"); f.Tweens.KillAll(); });
        var bystander = new Box();
        Count(f, bystander, 1f, 1f);

        f.Frames(3);
        Assert.Equal((0, 1), (selfKilled.Completions, selfKilled.Kills));
        Assert.Equal(1f, selfCompleted.Value);
        Assert.Equal((2, 1), (selfCompleted.Updates, selfCompleted.Completions)); // once by time, once by completing
        Assert.Equal(1, bystander.Kills); // killed by the completion action in the same update
        Assert.Empty(f.Log.Errors);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_quietly()
    {
        var f = new TweenFixture();
        var node = f.Node();
        // Sits on an object of its own, so the component can be destroyed while its object stays.
        var component = f.Node("holder").GameObject.AddComponent<Marker>();
        var calls = 0;
        var move = node.DOMove(Vector3.One, 1f).OnUpdate(() => calls++).OnComplete(() => calls++).OnKill(() => calls++);
        var value = f.Tweens.To(component, () => 0f, _ => calls++, 1f, 1f).OnKill(() => calls++);
        f.Frames(2);
        // Clears the updates from the two frames played, so that only calls after the destruction
        // count.
        calls = 0;
        var reached = node.Position;

        f.Engine.Destroy(node.GameObject);
        f.Engine.Destroy(component);
        f.Frames(2);
        // The kill action is silent too: an ended target runs none of its tweens' callbacks.
        Assert.Equal(0, calls);
        Assert.False(move.IsActive);
        Assert.False(value.IsActive);
        Assert.Equal(reached, node.Position);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    /// <summary>
    /// An empty component that serves only as a tween target.
    /// </summary>
    private sealed class Marker : Component { }

    [Fact]
    public void Killing_by_target_ends_that_nodes_tweens_only()
    {
        var f = new TweenFixture();
        var a = f.Node("a");
        var b = f.Node("b");
        a.DOMove(Vector3.One, 1f);
        a.DOScale(2f, 1f);
        var other = b.DOMove(Vector3.One, 1f);
        f.Frames(1);

        // The tweens were started from the node, yet passing its game object finds both;
        // completing puts each at its end value.
        Assert.Equal(2, f.Tweens.KillTarget(a.GameObject, complete: true));
        Assert.Equal(Vector3.One, a.Position);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.True(other.IsActive);
        Assert.False(f.Tweens.IsTweeningTarget(a));
        // The other node's tween was untouched until now, so its own kill still finds one.
        Assert.Equal(1, b.DOKill());
    }
}
