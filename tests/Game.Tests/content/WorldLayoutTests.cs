/*
 * Checks the rectangle arithmetic of GroundRect and the distances in MuseumLayout, with no scene
 * or engine loaded. The first two tests cut holes out of a rectangle and look at the pieces left.
 * The others compare the layout's own constants, mostly by building rectangles for plots, truck
 * lanes and stands and asking whether they overlap. Whoever moves a site, a stand or the road
 * learns here which clearance broke, often by the index in the message.
 */
using System.Numerics;
using Game.Content;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

public class WorldLayoutTests
{
    /// <summary>
    /// Corners are given as min x, min z, max x, max z. The empty set must leave the whole outer
    /// rectangle, and the last set must leave no piece at all.
    /// </summary>
    public static TheoryData<GroundRect[]> HoleSets => new()
    {
        Array.Empty<GroundRect>(),
        new[] { new GroundRect(4, 4, 6, 6) },
        new[] { new GroundRect(-2, 3, 3, 5) },                         // reaches past the left edge
        new[] { new GroundRect(1, 1, 4, 4), new GroundRect(3, 3, 6, 7) }, // overlapping holes
        new[] { new GroundRect(1, 1, 3, 9), new GroundRect(3, 1, 5, 9) }, // touching side by side
        new[] { new GroundRect(2, 2, 3, 3), new GroundRect(6, 2, 7, 3), new GroundRect(2, 6, 3, 7), new GroundRect(6, 6, 7, 7) },
        new[] { new GroundRect(-5, -5, 15, 15) },                       // swallows everything
    };

    [Theory]
    [MemberData(nameof(HoleSets))]
    public void Cutting_holes_covers_the_rest_exactly_once_and_the_holes_never(GroundRect[] holes)
    {
        var outer = new GroundRect(0, 0, 10, 10);
        var pieces = outer.Without(holes);
        // The samples lie in the middle of 0.1 cells while all edges are whole numbers, so no
        // point falls on an edge and the strict comparisons are never in doubt.
        for (float x = 0.05f; x < 10f; x += 0.1f)
            for (float z = 0.05f; z < 10f; z += 0.1f)
            {
                bool inHole = holes.Any(h => x > h.MinX && x < h.MaxX && z > h.MinZ && z < h.MaxZ);
                int covered = pieces.Count(r => x > r.MinX && x < r.MaxX && z > r.MinZ && z < r.MaxZ);
                // An exact count finds both faults: 0 outside the holes is a gap, 2 is a pair of
                // overlapping pieces. The point (3.55, 3.55) lies in both overlapping holes and
                // must still count 0.
                Assert.Equal(inHole ? 0 : 1, covered);
            }
        Assert.All(pieces, r => Assert.False(r.IsEmpty));
    }

    [Fact]
    public void Runs_that_line_up_across_bands_are_merged()
    {
        // One hole in the middle: a strip below, a strip above, and one piece on each side, not three.
        var pieces = new GroundRect(0, 0, 10, 10).Without([new GroundRect(4, 4, 6, 6)]);
        Assert.Equal(4, pieces.Count);
    }

    [Fact]
    public void The_crossing_lies_between_the_stop_lines_with_the_walkway_on_its_middle()
    {
        Assert.True(StopLineLeft < CrossingMinX && CrossingMaxX < StopLineRight);
        Assert.Equal((CrossingMinX + CrossingMaxX) * 0.5f, AxisX, 3);
        Assert.Equal(StreetZ, (RoadNearEdge + RoadFarEdge) * 0.5f, 3);
        // Both waiting points must lie on a pavement and off the road, one on the near side and
        // one on the far side.
        Assert.True(CrossingSquare.Z > NearSidewalkEdge && CrossingSquare.Z < RoadNearEdge);
        Assert.True(CrossingWaitArea.Z > RoadFarEdge && CrossingWaitArea.Z < FarSidewalkEdge);
    }

    [Fact]
    public void Dig_plots_stay_in_the_yard_clear_of_each_other_and_of_the_walkway()
    {
        // The walkway is taken over the yard's full depth, so a plot may not touch its strip at
        // any z.
        var walkway = new GroundRect(AxisX - WalkwayHalfWidth, Yard.MinZ, AxisX + WalkwayHalfWidth, Yard.MaxZ);
        var plots = DigSites.Select(s => GroundRect.Around(s.Plot, DigPlotSize, DigPlotSize)).ToArray();
        for (int i = 0; i < plots.Length; i++)
        {
            Assert.True(plots[i].MinX >= Yard.MinX && plots[i].MaxX <= Yard.MaxX && plots[i].MinZ >= Yard.MinZ && plots[i].MaxZ <= Yard.MaxZ, $"site {i}");
            Assert.False(plots[i].Overlaps(walkway), $"site {i} on the walkway");
            // Overlapping works both ways, so starting at i + 1 checks each pair once.
            for (int j = i + 1; j < plots.Length; j++) Assert.False(plots[i].Overlaps(plots[j]), $"sites {i} and {j}");
        }
    }

    [Fact]
    public void Every_truck_drives_to_the_street_without_crossing_another_site_or_truck()
    {
        var plots = DigSites.Select(s => GroundRect.Around(s.Plot, DigPlotSize, DigPlotSize)).ToArray();
        var parked = DigSites.Select(s => GroundRect.Around(s.Truck, TruckWidth, TruckLength)).ToArray();
        // Two 6 by 6 squares in the front row, mirrored about x = 0, that the lanes must also keep
        // out of.
        var corners = new[] { GroundRect.Around(At(DigColumns[2], FrontRowZ), 6f, 6f), GroundRect.Around(At(-DigColumns[2], FrontRowZ), 6f, 6f) };
        for (int i = 0; i < DigSites.Length; i++)
        {
            var truck = DigSites[i].Truck;
            // From its parking place straight down its lane to the road.
            var lane = new GroundRect(DigSites[i].LaneX - TruckWidth * 0.5f, truck.Z - TruckLength * 0.5f, DigSites[i].LaneX + TruckWidth * 0.5f, StreetZ);
            // Only the sides are checked, because the lane is meant to leave the yard at the
            // street end.
            Assert.True(lane.MinX > Yard.MinX && lane.MaxX < Yard.MaxX, $"truck {i} leaves the yard sideways");
            for (int j = 0; j < DigSites.Length; j++)
            {
                // The truck's own site is included: the lane starts at the truck's end away from
                // the street and must miss the plot it serves.
                Assert.False(lane.Overlaps(plots[j]), $"truck {i} crosses site {j}");
                // A truck stands in its own lane, so it is left out of the comparison.
                if (j != i) Assert.False(lane.Overlaps(parked[j]), $"truck {i} drives through truck {j}");
            }
            Assert.All(corners, c => Assert.False(lane.Overlaps(c), $"truck {i} drives through a corner"));
        }
    }

    [Fact]
    public void Stands_keep_a_visitors_aisle_between_them_inside_the_hall()
    {
        // Pedestal and tray, as built: 2.1 wide, from 0.95 behind the stand's point to 2.5 in front of it.
        var footprints = Stands.Select(s => new GroundRect(s.X - 1.05f, s.Z - 0.95f, s.X + 1.05f, s.Z + 2.5f)).ToArray();
        var hall = new GroundRect(AxisX - MuseumHalfWidth, MuseumBackZ, AxisX + MuseumHalfWidth, MuseumFrontZ);
        for (int i = 0; i < footprints.Length; i++)
        {
            var f = footprints[i];
            // Two units stay free at both sides and at the back, while the front only has to lie
            // inside the hall. A stand at x = 0 spans -1.05 to 1.05, so the hall must reach beyond
            // 3.05 each way.
            Assert.True(f.MinX - 2f > hall.MinX && f.MaxX + 2f < hall.MaxX && f.MinZ - 2f > hall.MinZ && f.MaxZ < hall.MaxZ, $"stand {i}");
            // Only one of the pair is grown, so the gap required is 1, not 2: stands 3 apart in x
            // at the same z leave 0.9 between them and fail.
            var grown = new GroundRect(f.MinX - 1f, f.MinZ - 1f, f.MaxX + 1f, f.MaxZ + 1f);
            for (int j = i + 1; j < footprints.Length; j++) Assert.False(grown.Overlaps(footprints[j]), $"stands {i} and {j}");
        }
    }
}
