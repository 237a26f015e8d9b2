/*
 * Checks how museum visitors are given their tours, how they leave and how a visitor that left is
 * used again. OnShow writes the wanted stands into a store and starts a MuseumPlayer on it. The
 * routing tests then call AddItems on the target controller, which appends the chosen exhibits and
 * finally an exit to the visitor's Targets. Direct calls into the game's controllers are made
 * inside Engine.Enter().
 */
using System.Numerics;
using Game.Tests.content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.visitors;

public class RoutingTests
{
    /// <summary>
    /// The store must be filled and flushed before the player is built from it. With no arguments
    /// nothing is written, which gives a museum with nothing on show.
    /// </summary>
    private static MuseumPlayer OnShow(params int[] stands)
    {
        var store = new MemoryKeyValueStore();
        foreach (int i in stands)
        {
            store.SetInt($"archeologyarea{i}", 0);
            store.SetInt($"archeologyareapercentage{i}", 100);
            store.SetInt($"showarea{i}", 0);
            store.SetInt($"showareafilled{i}", 1);
        }
        store.Flush();
        return new MuseumPlayer(store).StartPlay();
    }

    [Fact]
    public void With_one_exhibit_on_show_every_tour_is_that_exhibit_then_an_exit()
    {
        var p = OnShow(2);
        var routes = p.Controller.TargetController!;
        var exhibit = p.Stand(2).ItemShow!.Transform;
        var exits = new HashSet<Transform>();
        // If both exits are equally likely, twenty tours all ending at the same one come up about
        // twice in a million runs.
        for (int i = 0; i < 20; i++)
        {
            var visitor = p.Visitor(At(0f, 8f));
            // Emptied first, so that the count below covers only what AddItems put in.
            visitor.Targets.Clear();
            using (p.Engine.Enter()) routes.AddItems(visitor);
            Assert.Equal(2, visitor.Targets.Count);
            Assert.Same(exhibit, visitor.Targets[0]);
            Assert.Contains(visitor.Targets[1], new[] { routes.ExitScene1, routes.ExitScene2 });
            exits.Add(visitor.Targets[1]);
            Component.Destroy(visitor.GameObject);
        }
        Assert.Equal(2, exits.Count); // both exits are used
    }

    [Fact]
    public void A_visitor_parked_at_its_exit_comes_back_with_a_fresh_route_and_is_served_at_the_desk_like_a_new_one()
    {
        var p = OnShow(2);
        var spawner = p.Engine.FindObjectOfType<CustomerController>()!;
        spawner.Customers.RemoveRange(1, spawner.Customers.Count - 1); // one look: the next visitor is the parked one
        var desk = p.Engine.FindObjectOfType<TicketAreaCustomer>()!;
        p.Teleport(CrossingSquare);
        p.Run(4f); // the crossing held open

        var visitor = LayTicket(p);
        // Copied, because the visitor's own list grows when the desk serves it.
        var route = visitor.Targets.ToList();
        // Sent along its route point by point, each point serving it as it comes, until its exit parks it.
        p.RunUntil(() =>
        {
            // The condition also moves the visitor: each check that finds it still about warps it
            // to its current target. Parking is tested first, so a visitor that has left is not
            // moved again.
            if (p.Engine.Copies.IsParked(visitor.GameObject)) return true;
            visitor.Agent!.Warp(visitor.CurrentTarget!.Position);
            return false;
        }, 30f, "the visitor through its tour and out");
        Assert.Contains(desk.Transform, visitor.VisitedTargets);

        var again = LayTicket(p);
        // The same object must come back, carrying its starting route and no memory of the targets
        // it visited before.
        Assert.Same(visitor, again);
        Assert.Equal(route, again.Targets);
        Assert.Empty(again.VisitedTargets);
        p.RunUntil(() => again.VisitedTargets.Contains(desk.Transform), 60f, "the visitor back, walking to the desk and served");
        Assert.Equal(0, p.Controller.TicketCount);
        Assert.Equal(route.Count + 2, again.Targets.Count); // the one exhibit and an exit, given anew
    }

    // A ticket laid on the desk brings its visitor; that visitor, the only one about.
    private static Customer LayTicket(MuseumPlayer p)
    {
        var controller = p.Controller;
        using (p.Engine.Enter()) controller.ticketAreaPlayer!.StackTicket(p.Engine.Instantiate(controller.TicketTemplate!));
        // Single throws when there is more than one visitor, so the previous one must be gone
        // before the next ticket is laid.
        return p.Engine.FindObjectsOfType<Customer>().Single();
    }

    [Fact]
    public void With_ten_exhibits_on_show_a_tour_takes_about_three_never_none_and_in_order()
    {
        var p = OnShow(Enumerable.Range(0, 10).ToArray());
        var routes = p.Controller.TargetController!;
        // The order of MuseumItems is the order in which a tour must visit its exhibits.
        var order = routes.MuseumItems.Select(s => s.Transform).ToList();
        int total = 0;
        const int tours = 400;
        for (int i = 0; i < tours; i++)
        {
            var visitor = p.Visitor(At(0f, 8f));
            visitor.Targets.Clear();
            using (p.Engine.Enter()) routes.AddItems(visitor);
            // The last target is the exit, so it is left out of the tour.
            var tour = visitor.Targets.Take(visitor.Targets.Count - 1).ToList();
            Assert.NotEmpty(tour);
            Assert.Equal(tour.OrderBy(order.IndexOf), tour);
            // Needed beside the order check, since an exhibit listed twice in a row would still
            // count as sorted.
            Assert.Equal(tour.Count, tour.Distinct().Count());
            total += tour.Count;
            Component.Destroy(visitor.GameObject);
        }
        // Over 400 tours this allows 1080 to 1360 exhibits in all; 1200 would be an average of
        // exactly 3.
        Assert.InRange(total / (float)tours, 2.7f, 3.4f);
    }

    [Fact]
    public void With_nothing_on_show_a_served_visitor_shows_balloon_two_and_only_leaves()
    {
        var p = OnShow();
        var routes = p.Controller.TargetController!;
        var visitor = p.Visitor(At(0f, 8f));
        visitor.Targets.Clear();
        using (p.Engine.Enter()) routes.AddItems(visitor);
        Assert.Single(visitor.Targets);
        // Children count from 0, so this is the balloon's third child.
        Assert.True(visitor.Balloon!.GetChild(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void Empty_registries_say_so_in_a_line_instead_of_failing()
    {
        var p = OnShow();
        var routes = p.Controller.TargetController!;
        var spawner = p.Engine.FindObjectOfType<CustomerController>()!;
        routes.CustomerSpawnPositions.Clear();
        using (p.Engine.Enter()) spawner.SpawnCustomer();
        routes.ExitScene1 = routes.ExitScene2 = null;
        var visitor = p.Visitor(At(0f, 8f));
        using (p.Engine.Enter()) routes.CustomerExitScene(visitor);
        // One error comes from spawning without positions and one from leaving without exits.
        // Neither call may throw or report twice.
        Assert.Equal(2, p.World.Log.Errors.Count);
    }

    [Fact]
    public void An_exit_removes_only_the_visitors_heading_for_it()
    {
        var p = OnShow();
        var routes = p.Controller.TargetController!;
        var one = routes.ExitScene1!;
        var two = routes.ExitScene2!;
        // Both start 3 units short of the first exit, but this one is heading for the second.
        // Being at an exit is thus not enough to be removed; it must also be the visitor's target.
        var passing = p.Visitor(one.Position + new Vector3(-3f, 0f, 0f), two);
        var leaving = p.Visitor(one.Position + new Vector3(-3f, 0f, 0.6f), one);
        // Both walk through the first exit; only one of them is meant for it.
        passing.Agent!.Warp(one.Position);
        leaving.Agent!.Warp(one.Position + new Vector3(0f, 0f, 0.6f));
        p.Step(3);
        Assert.False(EngineObject.IsAlive(leaving));
        Assert.True(EngineObject.IsAlive(passing));
    }
}
