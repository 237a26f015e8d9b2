using System.Numerics;
using Game.Content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

/// <summary>The visitors' walkable layout: along the far pavement to the crossing, across it only while it
/// is open, through the yard to the desk, round the stands and out along the near pavement.</summary>
public class WorldNavigationTests
{
    private static NavPath Path(WorldFixture w, Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        Assert.True(w.Engine.Navigation.CalculatePath(from, to, path));
        return path;
    }

    private static void OpenCrossing(WorldFixture w, bool open)
    {
        w.Named("NavmeshRedLight").SetActive(!open);
        w.Named("NavmeshGreenLight").SetActive(open);
    }

    [Fact]
    public void Visitors_reach_the_wait_area_from_both_spawn_points()
    {
        var w = new WorldFixture();
        foreach (var spawn in VisitorSpawns)
            Assert.Equal(NavPathStatus.Complete, Path(w, spawn, CrossingWaitArea).Status);
    }

    [Fact]
    public void The_desk_can_be_reached_from_the_wait_area_only_while_the_crossing_is_open()
    {
        var w = new WorldFixture();
        Assert.Equal(NavPathStatus.Partial, Path(w, CrossingWaitArea, DeskVisitorSpot).Status);
        OpenCrossing(w, true);
        var open = Path(w, CrossingWaitArea, DeskVisitorSpot);
        Assert.Equal(NavPathStatus.Complete, open.Status);
        // The way across keeps to the stripes.
        foreach (var c in open.Corners.Where(c => c.Z > RoadNearEdge && c.Z < RoadFarEdge))
            Assert.InRange(c.X, CrossingMinX - 0.01f, CrossingMaxX + 0.01f);
        OpenCrossing(w, false);
        Assert.Equal(NavPathStatus.Partial, Path(w, CrossingWaitArea, DeskVisitorSpot).Status);
    }

    [Fact]
    public void From_the_desk_every_bought_stand_and_both_exits_are_reachable()
    {
        var w = new WorldFixture();
        var stands = w.Engine.FindObjectsOfType<MoneyTable>();
        foreach (var stand in stands) stand.Transform.Find("Bought")!.GameObject.SetActive(true);
        foreach (var stand in stands)
        {
            // The display's own point lies inside the pedestal; the path must end inside its volume.
            var display = stand.ItemShow!.GameObject;
            var path = Path(w, DeskVisitorSpot, display.Transform.Position);
            var (min, max) = display.GetComponent<BoxCollider>()!.Bounds;
            var end = path.Corners[^1];
            Assert.True(end.X > min.X && end.X < max.X && end.Z > min.Z && end.Z < max.Z, $"{stand.Name} ends at {end}");
        }
        foreach (var exit in Exits)
            Assert.Equal(NavPathStatus.Complete, Path(w, DeskVisitorSpot, exit).Status);
    }
}
