/*
 * Checks how the shovel moves between its rack and the player's hand, and what sends it back or
 * hides it. ShovelScene adds a shovel and its trigger square to a PlayerFixture and steps once, so
 * the rack pose is known before a test acts. Tests then either move the player through triggers
 * with WalkTo or call the shovel directly inside Engine.Enter(). The results are read from
 * isShovelUsing, the parent, the haptic pulses and the tweens that share the id ShovelAnim.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.player;

public class ShovelTests
{
    /// <summary>
    /// The rack is off the origin and turned by 30 degrees, so a shovel returned to a zero pose
    /// cannot pass for one returned to its rack.
    /// </summary>
    private static readonly Vector3 Rack = new(3f, 0.5f, 4f);
    private static readonly Vector3 RackTurn = new(0f, 30f, 0f);
    /// <summary>
    /// Seconds the tests wait for a hop to end. It must not be shorter than the shovel's own
    /// tweens, or the final poses are read too early.
    /// </summary>
    private const float Hop = 0.5f;

    private sealed class ShovelScene
    {
        public readonly PlayerFixture F = new();
        public readonly Shovel Shovel;

        public ShovelScene()
        {
            var shovel = F.Engine.CreateObject("Shovel");
            // The pose has to be set before the first step below, because a later change would not
            // become the place the shovel returns to.
            shovel.Transform.Position = Rack;
            shovel.Transform.EulerAngles = RackTurn;
            Shovel = shovel.AddComponent<Shovel>();
            // The rack's square under it, where the player comes for it.
            var square = F.Engine.CreateObject("ShovelSquare");
            square.Transform.Position = Rack;
            square.AddComponent<BoxCollider>().IsTrigger = true;
            square.AddComponent<ShovelSquare>().Shovel = Shovel;
            F.Player.Shovel = shovel;
            F.Step(); // the rack pose is taken when the shovel starts
        }

        /// <summary>
        /// Sets the position outright rather than steering. Two frames of 1/60 s make about 0.033
        /// s, longer than a physics step of 0.02 s, so triggers get to see the new place.
        /// </summary>
        public void WalkTo(Vector3 position)
        {
            F.Player.Transform.Position = position;
            F.Step(2); // at least one physics step
        }
    }

    [Theory]
    [InlineData(0, false, "Player", true)]
    [InlineData(1, false, "Player", false)]
    [InlineData(0, true, "Player", false)]
    [InlineData(0, false, "Customer", false)]
    public void Walking_onto_the_racks_square_with_empty_hands_takes_the_shovel(int tickets, bool carryingFind, string tag, bool taken)
    {
        var s = new ShovelScene();
        // One ticket in the stack is enough to count as full hands, and so is a found item. The
        // last case leaves the hands empty and changes only the tag.
        for (int i = 0; i < tickets; i++) s.F.Player.TicketStacked.Add(s.F.Engine.CreateObject($"Ticket{i}"));
        if (carryingFind) s.F.Player.FoundItem = s.F.Engine.CreateObject("Find");
        s.F.Player.GameObject.Tag = tag;

        s.WalkTo(Rack);

        Assert.Equal(taken, s.Shovel.isShovelUsing);
        Assert.Equal(taken ? s.F.Player.ShovelPos : null, s.Shovel.Transform.Parent);
        Assert.Equal(taken ? 1 : 0, s.F.Pulses(HapticPulse.Selection));
        // A shovel left on the rack has no hop to wait for, so the pose in the hand is checked
        // only when it was taken.
        if (!taken) return;
        s.F.StepSeconds(Hop);
        VectorAssert.Close(Vector3.Zero, s.Shovel.Transform.LocalPosition);
        VectorAssert.Close(Vector3.Zero, s.Shovel.Transform.LocalEulerAngles, 1e-2f);
        VectorAssert.Close(Vector3.One, s.Shovel.Transform.LocalScale);
    }

    [Fact]
    public void Taking_it_in_hand_or_back_twice_does_nothing_the_second_time()
    {
        var s = new ShovelScene();
        using (s.F.Engine.Enter()) s.Shovel.ResetPos();
        Assert.Empty(s.F.Haptics.Pulses);

        using (s.F.Engine.Enter()) s.Shovel.UseShovel();
        // Counted right after the first call, so a second call that started more tweens would show
        // as a higher number.
        int hops = s.F.Engine.Tweens.CountById("ShovelAnim");
        using (s.F.Engine.Enter()) s.Shovel.UseShovel();
        Assert.Equal(1, s.F.Pulses(HapticPulse.Selection));
        Assert.Equal(hops, s.F.Engine.Tweens.CountById("ShovelAnim"));

        using (s.F.Engine.Enter()) s.Shovel.ResetPos();
        using (s.F.Engine.Enter()) s.Shovel.ResetPos();
        Assert.Equal(1, s.F.Pulses(HapticPulse.Warning));
    }

    [Fact]
    public void A_reset_during_the_pick_up_hop_sends_it_back_from_where_it_is()
    {
        var s = new ShovelScene();
        s.WalkTo(Rack);
        s.F.StepSeconds(Hop / 2f);
        s.WalkTo(new Vector3(-10f, 0f, -10f)); // far from the rack, as after a finished dig
        // About 0.28 s of the 0.5 s hop has passed by now: half the hop plus WalkTo's two frames.
        // The shovel hangs under the player, so the position is taken in world space after the
        // move.
        var midHop = s.Shovel.Transform.Position;

        using (s.F.Engine.Enter()) s.Shovel.ResetPos();

        Assert.False(s.Shovel.isShovelUsing);
        Assert.Null(s.Shovel.Transform.Parent);
        VectorAssert.Close(midHop, s.Shovel.Transform.Position);
        Assert.Equal(1, s.F.Pulses(HapticPulse.Warning));
        // Pick-up tweens left running beside those of the return would raise this count and pull
        // the shovel two ways.
        Assert.Equal(3, s.F.Engine.Tweens.CountById("ShovelAnim"));
        s.F.StepSeconds(Hop);
        VectorAssert.Close(Rack, s.Shovel.Transform.Position);
        VectorAssert.Close(RackTurn, s.Shovel.Transform.EulerAngles, 1e-2f);
        VectorAssert.Close(Vector3.One, s.Shovel.Transform.LocalScale);
    }

    [Theory]
    [InlineData("Player", -5f, false)]
    [InlineData("Player", 5f, true)]
    [InlineData("Customer", -5f, true)]
    public void Leaving_the_entrance_towards_smaller_z_puts_the_shovel_back(string tag, float leaveToZ, bool stillInHand)
    {
        var s = new ShovelScene();
        var entrance = s.F.Engine.CreateObject("Entrance");
        entrance.AddComponent<BoxCollider>().IsTrigger = true;
        entrance.Transform.LocalScale = new Vector3(4f, 4f, 4f);
        entrance.AddComponent<MuseumEnterence>().Shovel = s.Shovel;
        using (s.F.Engine.Enter()) s.Shovel.UseShovel();
        s.F.Player.GameObject.Tag = tag;
        s.WalkTo(Vector3.Zero);
        // Going in must leave the shovel in hand, otherwise the check after leaving could not tell
        // which crossing put it back.
        Assert.True(s.Shovel.isShovelUsing);

        s.WalkTo(new Vector3(0f, 0f, leaveToZ));

        Assert.Equal(stillInHand, s.Shovel.isShovelUsing);
    }

    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    public void Entering_the_museum_hides_the_shovel_and_leaving_shows_it_unless_a_find_is_carried(
        bool entering, bool carryingFind, bool shownBefore, bool shownAfter)
    {
        var s = new ShovelScene();
        if (carryingFind) s.F.Player.FoundItem = s.F.Engine.CreateObject("Find");
        // Where a change is expected, the shovel starts in the opposite state. In the last case it
        // starts hidden and must stay so, because a find is carried.
        s.Shovel.GameObject.SetActive(shownBefore);

        s.F.Player.EnterMuseum(entering);

        Assert.Equal(shownAfter, s.Shovel.GameObject.ActiveSelf);
    }
}
