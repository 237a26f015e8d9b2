/*
 * Checks how tweens and sequences repeat: which value each loop starts from, when the last loop
 * ends, and that endless loops stay active. Each test builds its own TweenFixture, starts a tween
 * through it and moves time on by hand, so the expected values can be worked out on paper. The
 * tweens write into captured locals or a node's scale, which the tests read back between time
 * steps.
 */
using Platform;
using static Platform.Tests.Tweening.TweenFixture;

namespace Platform.Tests.Tweening;

public class LoopTests
{
    // A linear tween 0 -> 1 over 1 s with 3 loops, sampled a quarter into each loop and at the end.
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 0.25f, 0.25f, 1f)]
    [InlineData(LoopType.Yoyo, 0.25f, 0.75f, 0.25f, 1f)]
    [InlineData(LoopType.Incremental, 0.25f, 1.25f, 2.25f, 3f)]
    public void Each_loop_kind_starts_its_next_loop_its_own_way(LoopType type, float first, float second, float third, float end)
    {
        var f = new TweenFixture();
        float value = 0f;
        int completions = 0;
        f.Tweens.To(null, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, type)
            .OnComplete(() => completions++);

        // The samples fall at 0.25, 1.25, 2.25 and 3 s. In the second loop Yoyo runs backwards, 1
        // - 0.25 = 0.75, while Incremental starts from 1 and gives 1.25.
        f.Seconds(0.25f);
        Near(first, value);
        f.Seconds(1f);
        Near(second, value);
        f.Seconds(1f);
        Near(third, value);
        f.Seconds(0.75f);
        Assert.Equal(end, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Two_back_and_forth_loops_pulse_out_and_return_within_the_duration()
    {
        // The coin panel pulse: to 1.2 over half the time, two loops back and forth.
        var f = new TweenFixture();
        var panel = f.Node();
        var pulse = panel.DOScale(1.2f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // Each loop lasts 0.5 s, so this is the turning point; at 0.75 s the way back from 1.2 to
        // 1 is half done, giving 1.1.
        f.Seconds(0.5f);
        Near(1.2f, panel.LocalScale.X);
        f.Seconds(0.25f);
        Near(1.1f, panel.LocalScale.X);
        f.Seconds(0.25f);
        Assert.Equal(1f, panel.LocalScale.X);
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void A_frame_longer_than_a_loop_lands_in_the_right_loop()
    {
        var f = new TweenFixture();
        float value = 0f;
        f.Tweens.To(null, () => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // One step crosses three whole 0.1 s loops and half of the fourth: 3 + 0.5 = 3.5.
        f.Engine.Step(0.35f);
        Near(3.5f, value);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        var f = new TweenFixture();
        float value = 0f;
        int completions = 0;
        var t = f.Tweens.To(null, () => value, v => value = v, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completions++);
        f.Seconds(10f);
        Assert.True(t.IsActive);
        Assert.Equal(0, completions);
        // 10 s / 0.3 s is about 33 loops, so the bound of 30 leaves some room.
        Assert.True(t.CompletedLoops >= 30);
    }

    // ---- loop counts ---------------------------------------------------------------------------------------

    // A 1-second tween 0 -> 1 adding up its loops, and a 1-second sequence, with a loop count: the seconds until
    // they complete (and the tween's end value), or -1 when they never do. A count of 0 plays once, like 1.
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(3, 3f)]
    [InlineData(-1, -1f)]
    public void A_loop_count_plays_that_many_times_and_zero_plays_once(int loops, float seconds)
    {
        var f = new TweenFixture();
        float value = 0f, jumped = 0f;
        // These stay -1 when OnComplete never runs, which is what the endless row expects.
        float tweenDone = -1f, sequenceDone = -1f;
        int sequencePasses = 0;
        var tween = f.Tweens.To(null, () => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)
            .SetLoops(loops, LoopType.Incremental).OnComplete(() => tweenDone = f.Engine.Time.TimeSinceStart);
        var sequence = f.Tweens.Sequence().AppendInterval(1f).AppendCallback(() => sequencePasses++).SetLoops(loops)
            .OnComplete(() => sequenceDone = f.Engine.Time.TimeSinceStart);
        // Completing at once must still add up the loops, so three loops jump straight to 3. The
        // endless row returns before this value is checked.
        f.Tweens.To(null, () => jumped, v => jumped = v, 1f, 1f).SetLoops(loops, LoopType.Incremental).Complete();

        f.Seconds(5f);

        Near(seconds, tweenDone, 0.02f);
        Near(seconds, sequenceDone, 0.02f);
        Assert.Equal(seconds < 0f, tween.IsActive);
        Assert.Equal(seconds < 0f, sequence.IsActive);
        // The callback sits at the end of each 1 s pass, so an endless sequence runs it for the
        // fifth time right at the 5 s mark.
        Assert.Equal(seconds < 0f ? 5 : (int)seconds, sequencePasses);
        if (seconds < 0f) return;
        Near(seconds, value);
        Near(seconds, jumped);
    }
}
