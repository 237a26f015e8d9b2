/*
 * Checks sequences, which play tweens, pauses and callbacks along one timeline. The tests build a
 * sequence through a TweenFixture, step time at 60 frames a second and compare values and logged
 * callbacks with the timeline's own times. They cover playing, completing, killing, looping,
 * overlapping steps and control by id. A tween handed to a sequence becomes one of its steps: it
 * is driven by the sequence and no longer answers to its own handle or id.
 */
using System.Numerics;
using Platform;
using static Platform.Tests.Tweening.TweenFixture;

namespace Platform.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Holds the two values the timeline drives and a log of its callbacks, so order and repeats
    /// can be checked together.
    /// </summary>
    private sealed class Probe
    {
        public float A, B;
        public readonly List<string> Log = new();
    }

    /// <summary>callback "start" | A 0 -> 1 over 1 s | 0.5 s pause | callback "mid" | B 0 -> 2 over 0.5 s | "end".</summary>
    private static Sequence Timeline(TweenFixture f, Probe p) =>
        f.Tweens.Sequence()
            .AppendCallback(() => p.Log.Add($"start@{f.Engine.Time.FrameCount}"))
            .Append(f.Tweens.To(null, () => p.A, v => p.A = v, 1f, 1f).SetEase(Ease.Linear)
                .OnComplete(() => p.Log.Add($"a-done@{f.Engine.Time.FrameCount}")))
            .AppendInterval(0.5f)
            .AppendCallback(() => p.Log.Add($"mid@{f.Engine.Time.FrameCount}"))
            .Append(f.Tweens.To(null, () => p.B, v => p.B = v, 2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => p.Log.Add($"end@{f.Engine.Time.FrameCount}"))
            .OnComplete(() => p.Log.Add("complete"));

    [Fact]
    public void Steps_play_one_after_another_with_intervals_and_callbacks_at_their_times()
    {
        var f = new TweenFixture();
        var p = new Probe();
        var seq = Timeline(f, p);
        Near(2f, seq.Duration);
        Assert.Empty(p.Log); // nothing runs at creation

        f.Frames(1);
        Assert.Equal(new[] { "start@1" }, p.Log);
        // One frame has already played, so this brings the total to exactly 0.5 s.
        f.Seconds(0.5f - Dt);
        Near(0.5f, p.A);
        // 1.25 s is inside the pause: A has reached its end and B has not started.
        f.Seconds(0.75f);
        Assert.Equal(1f, p.A);
        Assert.Equal(0f, p.B);
        f.Seconds(0.5f);
        Near(1f, p.B);
        f.Seconds(0.25f);
        Assert.Equal(2f, p.B);
        // Frames 60, 90 and 120 are 1, 1.5 and 2 s. The last callback still runs before the
        // sequence's own completion.
        Assert.Equal(new[] { "start@1", "a-done@60", "mid@90", "end@120", "complete" }, p.Log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_runs_the_callbacks_not_yet_run_and_puts_every_step_at_its_end()
    {
        var f = new TweenFixture();
        var p = new Probe();
        var seq = Timeline(f, p);
        f.Seconds(0.25f);
        seq.Complete();
        Assert.Equal((1f, 2f), (p.A, p.B));
        // 0.25 s is frame 15. The start callback ran on frame 1 and is not repeated; the rest run
        // at once, in timeline order.
        Assert.Equal(new[] { "start@1", "a-done@15", "mid@15", "end@15", "complete" }, p.Log);
        f.Seconds(3f);
        Assert.Equal(5, p.Log.Count);
    }

    [Fact]
    public void Killing_with_completion_before_the_first_update_runs_the_callbacks_at_once()
    {
        // The settings menu: a sequence of two callbacks, completed by a quick second press.
        var f = new TweenFixture();
        var ran = new List<string>();
        var seq = f.Tweens.Sequence().AppendCallback(() => ran.Add("sound")).AppendCallback(() => ran.Add("vibration"));
        // Killing through a plain Tween handle has to reach the sequence and its callbacks too.
        Tween stored = seq;
        stored.Kill(complete: true);
        Assert.Equal(new[] { "sound", "vibration" }, ran);
        f.Frames(2);
        Assert.Equal(2, ran.Count);

        // Left alone, the same sequence runs both callbacks on its first update.
        ran.Clear();
        f.Tweens.Sequence().AppendCallback(() => ran.Add("sound")).AppendCallback(() => ran.Add("vibration"));
        Assert.Empty(ran);
        f.Frames(1);
        Assert.Equal(new[] { "sound", "vibration" }, ran);
    }

    [Fact]
    public void A_restarting_sequence_loops_from_the_values_its_steps_started_from()
    {
        // The hand tap: to 1.2 in 0.3 s, to 0.8 in 0.5 s, rest 1.5 s, forever (2.3 s a loop).
        var f = new TweenFixture();
        var hand = f.Node();
        var tap = f.Tweens.Sequence()
            .Append(hand.DOScale(1.2f, 0.3f).SetEase(Ease.Linear))
            .Append(hand.DOScale(0.8f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(1.5f)
            .SetLoops(-1, LoopType.Restart);

        f.Seconds(0.3f);
        Near(1.2f, hand.LocalScale.X);
        f.Seconds(0.25f);
        // 0.25 s into the second step is halfway from 1.2 to 0.8, so that step started from where
        // the first one ended.
        Near(1.0f, hand.LocalScale.X);
        f.Seconds(1.7f);
        Near(0.8f, hand.LocalScale.X);
        f.Seconds(0.2f); // 2.45 s: 0.15 s into the second loop
        // Halfway through the first step again, from 1 to 1.2. Had the loop started from the 0.8
        // left by the last one, this would read 1.0.
        Near(1.1f, hand.LocalScale.X);
        // Exactly one more loop, so the scale must be the same; a drifting start value would show
        // here.
        f.Seconds(2.3f);
        Near(1.1f, hand.LocalScale.X);

        tap.Kill();
        var held = hand.LocalScale;
        f.Seconds(1f);
        Assert.Equal(held, hand.LocalScale);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void Joined_and_inserted_steps_play_alongside()
    {
        var f = new TweenFixture();
        var node = f.Node();
        float value = 0f;
        // Join starts together with the move before it, at 0 s, while Insert places its step at
        // 0.5 s on the timeline.
        f.Tweens.Sequence()
            .Append(node.DOMove(new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.Linear))
            .Join(node.DOScale(3f, 1f).SetEase(Ease.Linear))
            .Insert(0.5f, f.Tweens.To(null, () => value, v => value = v, 1f, 0.3f).SetEase(Ease.Linear));
        f.Seconds(0.5f);
        Near(new Vector3(1f, 0f, 0f), node.Position);
        Near(new Vector3(2f), node.LocalScale);
        // The inserted step is only just starting; 0.15 s later it is halfway through its 0.3 s.
        Assert.Equal(0f, value);
        f.Seconds(0.15f);
        Near(0.5f, value);
    }

    [Fact]
    public void A_sequence_is_controlled_by_its_id_and_ends_with_a_destroyed_step_target()
    {
        var f = new TweenFixture();
        var node = f.Node();
        bool called = false;
        var seq = f.Tweens.Sequence()
            .Append(node.DOMove(Vector3.One, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => called = true)
            .SetId("seq");
        f.Seconds(0.25f);
        Assert.Equal(1, f.Tweens.Pause("seq"));
        f.Seconds(0.5f);
        // A quarter of the way, where it was paused; the half second in between must not count.
        Near(new Vector3(0.25f), node.Position);
        Assert.Equal(1, f.Tweens.Play("seq"));
        f.Seconds(0.25f);
        Near(new Vector3(0.5f), node.Position);
        // The sequence was given no target of its own, so the node is found through the step that
        // moves it.
        Assert.True(f.Tweens.IsTweeningTarget(node));

        f.Engine.Destroy(node.GameObject);
        f.Seconds(1f);
        Assert.False(seq.IsActive);
        // The callback was due after the move, which was cut short at its halfway point, so it
        // must not run.
        Assert.False(called);
    }

    [Fact]
    public void A_step_inside_a_sequence_cannot_be_controlled_on_its_own()
    {
        var f = new TweenFixture();
        float value = 0f;
        var step = f.Tweens.To(null, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetId("step");
        f.Tweens.Sequence().Append(step);
        step.Kill();
        // Neither the handle nor the id reaches the step, so nothing is completed and the value
        // goes on to 0.5.
        Assert.Equal(0, f.Tweens.Complete("step"));
        f.Seconds(0.5f);
        Near(0.5f, value);
        // Counts the sequence alone, not the step inside it.
        Assert.Equal(1, f.Tweens.ActiveCount);
    }
}
