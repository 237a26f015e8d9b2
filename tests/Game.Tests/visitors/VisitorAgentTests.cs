/*
 * Checks a single visitor's behaviour: the balloon it shows, the stillness timer that sends it on,
 * its measured speed and its choice of the next target. Every test builds a fresh MuseumPlayer and
 * places visitors in or near Hall, then calls the visitor directly or lets engine time pass. Where
 * the length of a frame matters, the test drives the engine through HeadlessRunner with its own
 * frame time.
 */
using System.Numerics;
using Game.Tests.content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.visitors;

public class VisitorAgentTests
{
    private static readonly Vector3 Hall = At(-4f, 8f);

    /// <summary>
    /// Entry i of icons stands for balloon child i + 1, because child 0 is the bubble: order 3
    /// lights the third entry, and -1 lights none.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { false, false, false, false, false, false, false })]
    [InlineData(3, new[] { false, false, true, false, false, false, false })]
    [InlineData(7, new[] { false, false, false, false, false, false, true })]
    public void A_balloon_shows_the_one_icon_asked_for_and_leaves_its_bubble_alone(int order, bool[] icons)
    {
        var p = new MuseumPlayer();
        var visitor = p.Visitor(Hall);
        var balloon = visitor.Balloon!;
        visitor.ActivateBalloon(order);
        // Order -1 hides the balloon as a whole, yet the bubble's own active flag stays set, so
        // the next icon shown has its bubble.
        Assert.Equal(order != -1, balloon.GameObject.ActiveSelf);
        Assert.True(balloon.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(icons, Enumerable.Range(1, balloon.ChildCount - 1).Select(i => balloon.GetChild(i).GameObject.ActiveSelf));
    }

    [Fact]
    public void Closing_a_balloon_hides_it_a_second_later_and_does_nothing_once_the_visitor_is_gone()
    {
        var p = new MuseumPlayer();
        var visitor = p.Visitor(Hall);
        var other = p.Visitor(Hall + new Vector3(2f, 0f, 0f));
        visitor.ActivateBalloon(4);
        other.ActivateBalloon(4);
        visitor.CloseBalloon();
        other.CloseBalloon();
        // Destroyed while its close is still pending; the empty error log at the end shows that
        // the delayed close copes with that.
        Component.Destroy(other.GameObject);
        // Stops 0.05 s before the close is due, and the next run ends 0.05 s after it, so closing
        // too early or too late both fail.
        p.Run(Customer.BalloonCloseSeconds - 0.05f);
        Assert.True(visitor.Balloon!.GameObject.ActiveSelf);
        p.Run(0.1f);
        Assert.False(visitor.Balloon.GameObject.ActiveSelf);
        Assert.False(visitor.Balloon.GetChild(4).GameObject.ActiveSelf);
        Assert.Empty(p.World.Log.Errors);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_visitor_still_for_five_seconds_is_sent_on_again_at_any_frame_rate(int framesPerSecond)
    {
        var p = new MuseumPlayer();
        var target = p.Engine.CreateObject("Spot").Transform;
        target.Position = Hall + new Vector3(0f, 0f, -3f);
        var visitor = p.Visitor(Hall, target);
        float frame = 1f / framesPerSecond;
        HeadlessRunner.RunFor(p.Engine, 2f, frame);
        // Standing where it wanted to be: it will be sent again after five seconds of standing.
        visitor.Agent!.ResetPath();
        // The target is cleared so that its return marks the moment the visitor is sent on, and
        // the wait is zeroed so that it counts from stoodFrom.
        visitor.CurrentTarget = null;
        visitor._WaitTime = 0f;
        double stoodFrom = p.Engine.Time.TimeSinceStartPrecise;
        // The limit is in frames, so it is scaled to twenty seconds at any rate: 600 frames at 30
        // a second.
        HeadlessRunner.RunUntil(p.Engine, () => visitor.CurrentTarget == target, 20 * framesPerSecond, frame);
        // The tolerance of 0.05 s is wider than the longest frame used, 1/30 s, since the timer
        // can only be noticed on a frame.
        Assert.Equal(Customer.StillSeconds, (float)(p.Engine.Time.TimeSinceStartPrecise - stoodFrom), 0.05f);
    }

    [Fact]
    public void A_frame_that_takes_no_time_gives_no_speed_rather_than_not_a_number()
    {
        var p = new MuseumPlayer();
        var visitor = p.Visitor(Hall);
        p.Step(3);
        // With a frame time of zero, distance over time would be 0/0, which is not a number, or
        // infinite if the visitor had moved.
        HeadlessRunner.Run(p.Engine, 3, 0f);
        Assert.False(float.IsNaN(visitor.curSpeed));
        Assert.False(float.IsInfinity(visitor.curSpeed));
        Assert.False(float.IsNaN(visitor._WaitTime));
    }

    [Fact]
    public void Movement_heads_for_the_first_unvisited_target_and_past_the_last_does_nothing()
    {
        var p = new MuseumPlayer();
        var a = p.Engine.CreateObject("A").Transform;
        var b = p.Engine.CreateObject("B").Transform;
        a.Position = Hall + new Vector3(0f, 0f, -2f);
        b.Position = Hall + new Vector3(3f, 0f, -2f);
        var visitor = p.Visitor(Hall, a, b);
        Assert.Same(a, visitor.CurrentTarget);
        visitor.VisitedTargets.Add(a);
        // The visit is recorded by hand instead of walked, so Movement alone decides the next
        // target.
        visitor.Movement();
        Assert.Same(b, visitor.CurrentTarget);
        Assert.Equal(b.Position.X, visitor.Agent!.Destination.X, 0.01f);
        visitor.VisitedTargets.Add(b);
        visitor.Movement();
        // With all targets visited, the last one stays current; it is neither cleared nor wrapped
        // round to the first.
        Assert.Same(b, visitor.CurrentTarget);
    }
}
