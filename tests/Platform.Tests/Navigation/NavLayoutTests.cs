/*
 * Queries paths and nearest points straight from the engine's navigation, with no agent involved.
 * Tests build areas and blockers, ask for a path, change the scene and ask again; the next query
 * must reflect the change, with no rebuild call in between. Expected ends and bends follow from
 * the sizes, with a little slack for the grid's cells. The last test goes below the queries and
 * compares the grid and region graph themselves.
 */
using System.Numerics;
using Platform;
using static Platform.Tests.Navigation.NavScene;

namespace Platform.Tests.Navigation;

public class NavLayoutTests
{
    /// <summary>
    /// Height is left out of the comparison, so a point given at y = 0 can be checked against a
    /// corner on raised ground.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Flat(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The vectors hold x and world z, with z in their Y. Each leg is sampled at 51 points, both
    /// ends included, and the strict comparison lets a path run along the blocker's edge.
    /// </summary>
    private static void AssertClearOf(NavPath path, Vector2 min, Vector2 max)
    {
        var c = path.Corners;
        for (int i = 1; i < c.Count; i++)
            for (int k = 0; k <= 50; k++)
            {
                var p = Vector3.Lerp(c[i - 1], c[i], k / 50f);
                Assert.False(p.X > min.X && p.X < max.X && p.Z > min.Y && p.Z < max.Y, $"path goes through the blocker at {p}");
            }
    }

    [Fact]
    public void A_path_bends_round_a_blocker_and_goes_straight_once_it_is_hidden()
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 20f, 20f);
        var block = Block(engine, Vector3.Zero, 2f, 6f);
        var from = new Vector3(-5f, 0f, 0f);
        var to = new Vector3(5f, 0f, 0f);

        var around = Path(engine, from, to);
        Assert.Equal(NavPathStatus.Complete, around.Status);
        Assert.Equal(4, around.Corners.Count);
        // Hugging the blocker exactly would take 5 + 2 + 5 = 12. The range starts above that
        // because the path keeps some distance from it.
        Assert.InRange(around.Length, 12.2f, 12.8f);
        AssertClearOf(around, new Vector2(-1f, -3f), new Vector2(1f, 3f));

        block.GameObject.SetActive(false);
        var straight = Path(engine, from, to);
        Assert.Equal(2, straight.Corners.Count);
        Assert.Equal(10f, straight.Length, 3);

        block.GameObject.SetActive(true);
        // Showing the blocker again must bring back exactly the same corners, not merely a similar
        // detour.
        Assert.Equal(around.Corners, Path(engine, from, to).Corners);
    }

    [Fact]
    public void Moving_a_blocker_into_the_way_changes_the_path_without_any_other_call()
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 20f, 20f);
        // Covers z from 5 to 11, well away from the straight line at z = 0.
        var block = Block(engine, new Vector3(0f, 0f, 8f), 2f, 6f);
        var from = new Vector3(-5f, 0f, 0f);
        var to = new Vector3(5f, 0f, 0f);
        Assert.Equal(2, Path(engine, from, to).Corners.Count);

        block.Transform.Position = Vector3.Zero;
        Assert.True(Path(engine, from, to).Corners.Count > 2);

        // Now only half a unit deep and centred on z = 2, it reaches from 1.75 to 2.25 and leaves
        // the line free again.
        block.Size = new Vector3(2f, 1f, 0.5f);
        block.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.Equal(2, Path(engine, from, to).Corners.Count);
    }

    [Fact]
    public void Switching_which_layout_object_is_active_opens_and_closes_a_crossing()
    {
        var engine = new Engine();
        Area(engine, new Vector3(-6f, 0f, 0f), 8f, 10f);
        Area(engine, new Vector3(6f, 0f, 0f), 8f, 10f);
        // Carries no layout of its own; only the strip under "green" decides whether the crossing
        // is open.
        var red = engine.CreateObject("red");
        var green = engine.CreateObject("green", activeSelf: false);
        Area(engine, Vector3.Zero, 4f, 2f, green.Transform);
        var from = new Vector3(-6f, 0f, 0f);
        var to = new Vector3(6f, 0f, 0f);

        void SetOpen(bool open)
        {
            red.SetActive(!open);
            green.SetActive(open);
        }

        // The second round shows that closing takes effect too: it must start from the same
        // partial path as the first.
        for (int round = 0; round < 2; round++)
        {
            var closed = Path(engine, from, to);
            Assert.Equal(NavPathStatus.Partial, closed.Status);
            // With the strip gone the left area ends at x = -2, which is as near as the path can
            // get.
            AssertNear(new Vector3(-2f, 0f, 0f), closed.Corners[^1], 0.01f);

            SetOpen(true);
            var open = Path(engine, from, to);
            Assert.Equal(NavPathStatus.Complete, open.Status);
            AssertNear(to, open.Corners[^1], 1e-4f);
            Assert.Equal(12f, open.Length, 3);
            SetOpen(false);
        }
    }

    /// <summary>
    /// Each row gives the destination asked for, the expected status and the point where the path
    /// should end.
    /// </summary>
    public static TheoryData<Vector3, NavPathStatus, Vector3> Destinations => new()
    {
        // On open ground: reached as asked.
        { new Vector3(-4f, 0f, 6f), NavPathStatus.Complete, new Vector3(-4f, 0f, 6f) },
        // Inside the blocker: the nearest face of its grown footprint (one cell of rounding).
        { new Vector3(4.5f, 0f, 0.5f), NavPathStatus.Partial, new Vector3(3.75f, 0f, 0.5f) },
        // On an island nobody can reach: the edge of the ground facing it.
        { new Vector3(30f, 0f, 0f), NavPathStatus.Partial, new Vector3(10f, 0f, 0f) },
        // Off every area.
        { new Vector3(0f, 0f, -50f), NavPathStatus.Partial, new Vector3(0f, 0f, -10f) },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void An_unreachable_destination_is_replaced_by_the_nearest_reachable_point(Vector3 destination, NavPathStatus status, Vector3 end)
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 20f, 20f);
        Block(engine, new Vector3(5f, 0f, 0f), 2f, 2f);
        Area(engine, new Vector3(30f, 0f, 0f), 4f, 4f);

        var path = Path(engine, new Vector3(-5f, 0f, 0f), destination);
        Assert.Equal(status, path.Status);
        AssertNear(end, path.Corners[^1], 0.01f);
    }

    [Fact]
    public void A_start_off_the_layout_snaps_to_the_nearest_walkable_point()
    {
        var engine = new Engine();
        Area(engine, Vector3.Zero, 20f, 20f);
        var path = Path(engine, new Vector3(-15f, 0f, 2f), new Vector3(5f, 0f, 2f));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // A start that had to be moved does not make the path partial; the status speaks for the
        // destination alone.
        AssertNear(new Vector3(-10f, 0f, 2f), path.Corners[0], 0.01f);
        Assert.True(engine.Navigation.TryGetNearestPoint(new Vector3(3f, 5f, 14f), out var nearest));
        AssertNear(new Vector3(3f, 0f, 10f), nearest, 0.01f);
    }

    [Fact]
    public void Nothing_walkable_gives_no_path()
    {
        var engine = new Engine();
        var path = Path(engine, Vector3.Zero, Vector3.One);
        // Invalid means there is not even a point to start from, unlike Partial, which still ends
        // somewhere reachable.
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
        Assert.False(engine.Navigation.TryGetNearestPoint(Vector3.Zero, out _));
    }

    [Fact]
    public void A_polygon_area_bends_the_path_at_its_inner_corner_and_sets_its_height()
    {
        var engine = new Engine();
        var go = engine.CreateObject("L");
        go.Transform.Position = new Vector3(0f, 2f, 0f);
        var area = go.AddComponent<NavWalkableArea>();
        // An L with arms two wide and its inner corner at (2, 2). The straight line between the
        // two arms would cut across the notch, so the path needs one bend there.
        area.Polygon = [new(0f, 0f), new(10f, 0f), new(10f, 2f), new(2f, 2f), new(2f, 10f), new(0f, 10f)];

        var path = Path(engine, new Vector3(9f, 0f, 1f), new Vector3(1f, 0f, 9f));
        Assert.Equal(3, path.Corners.Count);
        AssertNear(new Vector3(2f, 0f, 2f), path.Corners[1], 0.3f);
        Assert.All(path.Corners, c => Assert.Equal(2f, c.Y));
        // Inside the polygon's bounding box but in the notch, so the outline itself must count and
        // not just its extent.
        Assert.False(engine.Navigation.IsWalkable(new Vector3(5f, 0f, 5f)));
    }

    /// <summary>
    /// The two routes through Final must leave the objects in the same state, or the comparison at
    /// the end proves nothing. Anyone changing a final position or rotation has to change it in
    /// both branches.
    /// </summary>
    [Fact]
    public void A_rebuild_of_changed_tiles_gives_the_same_layout_as_building_afresh()
    {
        // Changes in many tiles, moves across tile borders, hides and shows; then the same final scene built new.
        void Final(Engine e, bool viaChanges)
        {
            Area(e, Vector3.Zero, 60f, 60f);
            var moved = Block(e, new Vector3(-20f, 0f, -20f), 5f, 3f);
            var hidden = Block(e, new Vector3(16f, 0f, 0f), 3f, 30f);
            var turned = Block(e, new Vector3(0f, 0f, 15.9f), 8f, 1f);
            var late = Block(e, new Vector3(-16f, 0f, 16f), 2f, 2f);
            if (viaChanges)
            {
                late.GameObject.SetActive(false);
                Assert.True(e.Navigation.IsWalkable(new Vector3(-16f, 0f, 16f)));
                moved.Transform.Position = new Vector3(-16.1f, 0f, 0f);
                // The result is ignored; asking makes the layout catch up, so the changes are
                // taken in over several partial rebuilds and not in one.
                e.Navigation.IsWalkable(Vector3.Zero);
                turned.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
                hidden.GameObject.SetActive(false);
                e.Navigation.IsWalkable(Vector3.Zero);
                hidden.GameObject.SetActive(true);
                e.Navigation.IsWalkable(Vector3.Zero);
                // These last changes stay pending together until the query after both scenes are
                // built.
                hidden.GameObject.SetActive(false);
                late.GameObject.SetActive(true);
                moved.Transform.Position = new Vector3(15.9f, 0f, -16.1f);
            }
            else
            {
                turned.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);
                hidden.GameObject.SetActive(false);
                moved.Transform.Position = new Vector3(15.9f, 0f, -16.1f);
            }
        }

        var changed = new Engine();
        Final(changed, viaChanges: true);
        var fresh = new Engine();
        Final(fresh, viaChanges: false);
        // The grid and graph are read directly below, so both layouts have to be brought up to
        // date first.
        changed.Navigation.IsWalkable(Vector3.Zero);
        fresh.Navigation.IsWalkable(Vector3.Zero);

        Assert.Equal(fresh.Navigation.Layout.Grid.Heights, changed.Navigation.Layout.Grid.Heights);
        Assert.Equal(fresh.Navigation.Layout.Graph.Count, changed.Navigation.Layout.Graph.Count);
        var from = new Vector3(-25f, 0f, -25f);
        var to = new Vector3(25f, 0f, 25f);
        Assert.Equal(Path(fresh, from, to).Corners, Path(changed, from, to).Corners);
    }
}
