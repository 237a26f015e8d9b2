/*
 * Checks the street crossing in the full museum scene: the square the keeper holds to open it, the
 * visitors who wait or cross, and the cars that stop for them. Street starts play with the keeper
 * off the square, and the tests then teleport the keeper and advance by physics steps. Holding the
 * square sets PlayerHere and swaps the red navmesh for the green one, while visitors still on the
 * stripes delay the swap back. The last test skips the scene and calls the traffic rule directly
 * with numbers.
 */
using System.Numerics;
using Game.Tests.content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.street;

public class CrossingTests
{
    private static readonly Vector3 Square = CrossingSquare;
    /// <summary>
    /// Five units from the square along the ground (4 and 3 on the two axes), far enough that one
    /// step there counts as leaving.
    /// </summary>
    private static readonly Vector3 Off = CrossingSquare + new Vector3(-4f, 0f, -3f);

    private static (MuseumPlayer p, LightSquare square, LightArea light) Street()
    {
        var p = new MuseumPlayer().StartPlay();
        // Starting off the square and stepping makes the later teleport a real entry.
        p.Teleport(Off);
        p.Step(2);
        var square = p.Engine.FindObjectOfType<LightSquare>()!;
        return (p, square, square.LightArea!);
    }

    // Physics steps of 0.02 s, so frames of 0.02 s make one step each.
    private static void Steps(MuseumPlayer p, int steps) => HeadlessRunner.Run(p.Engine, steps, 0.02f);

    [Fact]
    public void Holding_the_square_150_steps_opens_the_crossing_and_leaving_at_149_never_does()
    {
        var (p, square, light) = Street();
        p.Teleport(Square);
        Steps(p, 1); // the step it enters
        Steps(p, 149);
        Assert.False(light.PlayerHere);
        // The entering step does not count, so 149 further steps take the count from 150 down to
        // 1.
        Assert.Equal(1, square.Count);
        p.Teleport(Off);
        Steps(p, 1);
        // Leaving restores the full count, so the unused last step cannot be saved up for the next
        // visit.
        Assert.Equal(LightSquare.HoldSteps, square.Count);
        Assert.Equal(Color.White, square.Picture!.Material.Color);
        Assert.False(light.NavmeshGreenLight!.ActiveSelf);

        p.Teleport(Square);
        // The second visit needs the entering step and all 150 again.
        Steps(p, 1 + 150);
        Assert.True(light.PlayerHere);
        Assert.True(light.NavmeshGreenLight.ActiveSelf);
        Assert.False(light.NavmeshRedLight!.ActiveSelf);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), square.Picture.Material.Color);
        p.Teleport(Off);
        Steps(p, 1);
        Assert.False(light.PlayerHere);
        // With nobody on the stripes the red navmesh is back within one step of leaving.
        Assert.True(light.NavmeshRedLight.ActiveSelf);
    }

    [Fact]
    public void A_visitor_arriving_while_the_crossing_is_open_crosses_on_its_first_step_there()
    {
        var (p, square, light) = Street();
        var wait = p.Engine.FindObjectOfType<CustomerLightWaitArea>()!.Transform;
        var across = p.Engine.CreateObject("Across").Transform;
        across.Position = At(0f, NearSidewalkEdge + 1f);
        // Opens the crossing directly, without the hold, since only the visitor's side is tested.
        light.PlayerHere = true;
        var visitor = p.Visitor(wait.Position + new Vector3(0f, 0f, 6f), wait, across);
        // The visitor is made 6 units away and then warped, so its first step in the waiting area
        // is the single step below.
        visitor.Agent!.Warp(wait.Position);
        Steps(p, 1);
        Assert.Contains(wait, visitor.VisitedTargets);
        Assert.Same(across, visitor.CurrentTarget);

        light.PlayerHere = false;
        var later = p.Visitor(wait.Position + new Vector3(1f, 0f, 0f), wait, across);
        Steps(p, 5);
        // With the crossing closed, five steps in the same area only make the visitor wait, and
        // its target is not ticked off.
        Assert.True(later._WaitCustomer);
        Assert.Empty(later.VisitedTargets);
    }

    [Fact]
    public void Closing_waits_for_the_visitors_still_on_the_stripes()
    {
        var (p, square, light) = Street();
        p.Teleport(Square);
        Steps(p, 1 + 150);
        var across = p.Engine.CreateObject("Across").Transform;
        across.Position = At(0f, NearSidewalkEdge + 1f);
        var crossing = p.Visitor(At(0f, StreetZ), across);
        Steps(p, 2);
        p.Teleport(Off);
        Steps(p, 1);
        Assert.False(light.PlayerHere);
        Assert.True(light.NavmeshGreenLight!.ActiveSelf, "the stripes stay walkable under the visitor");
        // Allows 600 frames for the visitor to get across. The next check shows that the red
        // navmesh came back only once it was past the near edge of the road.
        HeadlessRunner.RunUntil(p.Engine, () => light.NavmeshRedLight!.ActiveSelf, 60 * 10);
        Assert.True(crossing.Transform.Position.Z < RoadNearEdge, "it finished crossing");
    }

    [Fact]
    public void With_the_keeper_off_the_square_and_a_visitor_still_on_the_stripes_every_car_stops_at_its_line()
    {
        var (p, square, light) = Street();
        var cars = p.Engine.FindObjectOfType<CarSpawner>()!;
        p.Teleport(Square);
        Steps(p, 1 + 150);
        // The visitor's target is the spot where it already stands, so it stays on the stripes for
        // the whole test.
        var standing = p.Engine.CreateObject("OnTheStripes").Transform;
        standing.Position = At(0f, StreetZ);
        p.Visitor(At(0f, StreetZ), standing);
        Steps(p, 2);
        p.Teleport(Off);
        Steps(p, 1);
        Assert.False(light.PlayerHere);

        // Until a car waits at the line in each lane, no car that was short of its line gets past it.
        var shortOfLine = new HashSet<Car>();
        // Serves as the stop condition and also checks each car every time it is called. A car
        // joins the set once seen short of its line and may not be found past it later. Cars
        // already past when first seen are left out.
        bool BothLanesWait()
        {
            foreach (var car in cars.Live)
            {
                bool before = CrossingTraffic.BeforeStopLine(car.Transform.Position.X, car.StartFromRight);
                Assert.True(before || !shortOfLine.Contains(car), "a car drove over the crossing with a visitor on it");
                if (before) shortOfLine.Add(car);
            }
            // A car waits if it is almost still and at most 0.3 short of its line. StartFromRight
            // has two values, so two distinct ones mean that both lanes have such a car.
            return cars.Live.Where(c => c.Body!.Velocity.Length() < 0.01f
                    && CrossingTraffic.ToStopLine(c.Transform.Position.X, c.StartFromRight) is >= 0f and <= 0.3f)
                .Select(c => c.StartFromRight).Distinct().Count() == 2;
        }
        p.RunUntil(BothLanesWait, 90f, "a car waiting at the line in each lane");
    }

    // velocity, cruise, open, x, from the right, what the crossing makes of it
    public static TheoryData<float, float, bool, float, bool, float?, bool?> Cars => new()
    {
        { 0f, -4f, false, 20f, true, -2f, true },   // closed: half the gap back to cruising, wheels turning
        { -2f, -4f, false, 20f, true, -3f, true },
        { -4f, -4f, true, 12f, true, -4f, true },    // open, far from its line at 6: cruising on
        { -4f, -4f, true, 7f, true, -3f, true },     // open, one unit before it: braking
        { -4f, -4f, true, 6.1f, true, -0.3f, false }, // at the line: all but halted, wheels still
        { -4f, -4f, true, 5f, true, null, null },    // open, past its line: left alone
        { 4f, 4f, true, -2f, false, 0.3f, false },   // from the left, at its line at -1.9
        { 4f, 4f, true, -1f, false, null, null },
    };

    [Theory]
    [MemberData(nameof(Cars))]
    public void Cars_in_the_crossings_volume_slow_stop_or_pass_by_their_stop_lines(float v, float cruise, bool open, float x, bool fromRight, float? next, bool? wheels)
    {
        // The open rows fit three times the distance to the line, capped at cruise: 1 left gives
        // 3, 0.1 gives 0.3, and 6 gives 4 rather than 18.
        var result = CrossingTraffic.Step(new Vector3(v, 0f, 0f), new Vector3(cruise, 0f, 0f), open, x, fromRight);
        // No result means the car is left alone. Both sides then turn into NaN, which compares
        // equal here, so a null matches only a null. Numbers are compared to three decimals.
        Assert.Equal(next ?? float.NaN, result?.velocity.X ?? float.NaN, 3);
        Assert.Equal(wheels, result?.wheelsTurning);
    }
}
