/*
 * Runs the museum with visitors placed by hand at the ticket desk and checks who is served, what
 * the counters then read and what becomes of the ticket object. Each test builds its world through
 * Museum, which fixes the stored ticket count before play starts, then adds visitors at Queue and
 * steps frames. A visitor's VisitedTargets tells whether the desk has dealt with it.
 */
using System.Numerics;
using Game.Tests.content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.ticketing;

public class TicketHandOverTests
{
    private static readonly Vector3 Queue = DeskVisitorSpot;

    private static (MuseumPlayer p, TicketAreaCustomer desk) Museum(int tickets)
    {
        // The count has to be stored before MuseumPlayer is built on the store, because play
        // starts from the stored value.
        var store = new MemoryKeyValueStore();
        store.SetInt("ticket", tickets);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        // The stored tickets' own visitors stay out of the way far down the street.
        foreach (var v in p.Engine.FindObjectsOfType<Customer>()) Component.Destroy(v.GameObject);
        p.Step();
        return (p, p.Engine.FindObjectOfType<TicketAreaCustomer>()!);
    }

    [Fact]
    public void Two_visitors_and_one_ticket_exactly_one_is_served_and_the_other_waits_for_the_next()
    {
        var (p, desk) = Museum(1);
        var first = p.Visitor(Queue + new Vector3(-0.8f, 0f, 0f), desk.Transform);
        var second = p.Visitor(Queue + new Vector3(0.8f, 0f, 0f), desk.Transform);
        int money = p.Controller.MoneyCount;
        p.Run(0.5f);
        var served = new[] { first, second }.Where(v => v.VisitedTargets.Contains(desk.Transform)).ToList();
        Assert.Single(served);
        // Which of the two wins is left open, so the loser is found by elimination.
        var waiting = first == served[0] ? second : first;
        Assert.True(waiting._WaitCustomer);
        Assert.Equal(0, p.Controller.TicketCount);
        Assert.Equal(money + 5, p.Controller.MoneyCount);
        // The served one was given its way out.
        Assert.Contains(served[0].Targets, t => t.GetComponent<CustomerFinish>() is not null);

        using (p.Engine.Enter()) p.Controller.ticketAreaPlayer!.StackTicket(p.Engine.Instantiate(p.Controller.TicketTemplate!));
        p.Run(0.2f);
        Assert.Contains(desk.Transform, waiting.VisitedTargets);
        Assert.False(waiting._WaitCustomer);
        LoopInvariants.AssertPilesBackTheCounters(p);
    }

    /// <summary>
    /// DOKill returns how many tweens it ended, so the closing count of 2 proves that the flight to
    /// the desk is gone.
    /// </summary>
    [Fact]
    public void A_ticket_taken_while_still_flying_onto_the_desk_ends_that_flight_first()
    {
        var (p, desk) = Museum(0);
        var player = p.Controller.ticketAreaPlayer!;
        // Starting 6 units away keeps the ticket in the air when the visitor takes it two frames
        // later.
        var ticket = p.Engine.Instantiate(p.Controller.TicketTemplate!, Queue + new Vector3(0f, 0f, -6f), Quaternion.Identity);
        using (p.Engine.Enter()) player.StackTicket(ticket);
        var visitor = p.Visitor(Queue, desk.Transform);
        p.Step(2);
        Assert.Contains(desk.Transform, visitor.VisitedTargets);
        Assert.Same(visitor.Transform, ticket.Transform.Parent);
        // Only the jump into the visitor's hands and its turn are left on the ticket.
        Assert.Equal(2, ticket.Transform.DOKill());
    }

    [Fact]
    public void A_visitor_heading_for_another_point_passes_the_desk_untouched()
    {
        var (p, desk) = Museum(2);
        var elsewhere = p.Engine.CreateObject("Elsewhere").Transform;
        elsewhere.Position = Queue + new Vector3(0f, 0f, -8f);
        // It stands on the queue spot itself, so only its target can keep the desk from serving
        // it.
        var visitor = p.Visitor(Queue, elsewhere);
        p.Run(0.5f);
        Assert.Empty(visitor.VisitedTargets);
        Assert.Equal(2, p.Controller.TicketCount);
    }
}
