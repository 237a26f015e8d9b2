using Game.Autoplay;
using Platform;
using TamberTemplate;

namespace Game.Tests.content;

/// <summary>The whole loop of play, in the real museum from a fresh store, with the money and the tickets
/// checked on every frame.</summary>
public class TicketLoopRunTests
{
    [Fact]
    public void A_fresh_game_plays_the_whole_loop_and_the_desk_always_backs_the_counters()
    {
        var p = new MuseumPlayer();
        var auto = new Autoplayer(p.Engine, p.Input);
        // A visitor that leaves is parked and may come again as another: each visit is counted when it ends.
        var visits = new Dictionary<Customer, (bool served, bool toured)>();
        int served = 0, toured = 0, left = 0, printedWhilePaid = 0;
        p.EachFrame = () =>
        {
            LoopInvariants.AssertPilesBackTheCounters(p);
            foreach (var v in p.Engine.FindObjectsOfType<Customer>())
                visits[v] = (v.VisitedTargets.Any(t => t.GetComponent<TicketAreaCustomer>() is not null),
                    v.VisitedTargets.Any(t => t.GetComponent<ItemShow>() is not null));
            foreach (var (v, visit) in visits.Where(kv => kv.Key.Engine.Copies.IsParked(kv.Key.GameObject)).ToList())
            {
                left++;
                if (visit.served) served++;
                if (visit.toured) toured++;
                visits.Remove(v);
            }
            if (auto.Doing == "printing tickets" && p.Controller.ticketAreaPlayer!.MoneyStacked.Count > 0) printedWhilePaid++;
        };
        var desk = p.Controller.ticketAreaPlayer!;

        p.RunUntilWith(auto.BeforeFrame, () => left >= 2 && p.Stand(0).MoneyStacked.Count == 0 && p.Player.MoneyStacked.Count == 0
            && toured >= 2, 400f, "two visitors through the whole loop and their money at the desk");

        Assert.True(served >= 2);
        Assert.Equal(0, auto.Failures);
        Assert.Empty(p.World.Log.Errors);
        p.EachFrame = null;
    }

    [Fact]
    public void A_game_stored_with_three_tickets_on_the_desk_brings_three_visitors_back()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("ticket", 3);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        Assert.Equal(3, p.Engine.FindObjectsOfType<Customer>().Count);
        Assert.Equal(3, p.Controller.ticketAreaPlayer!.TicketStacked.Count);
        LoopInvariants.AssertPilesBackTheCounters(p);
    }
}

public static class LoopInvariants
{
    /// <summary>The desk's piles stand for the counters: a bill for each whole 5 (up to the drawn bound),
    /// a ticket drawn for each ticket counted up to the drawn bound, and only those past it waiting their turn.</summary>
    public static void AssertPilesBackTheCounters(MuseumPlayer p)
    {
        var c = p.Controller;
        var desk = c.ticketAreaPlayer!;
        Assert.True(desk.MoneyStacked.Count == TicketAreaPlayer.BillsFor(c.MoneyCount),
            $"{desk.MoneyStacked.Count} bills on the desk for {c.MoneyCount} money");
        string tickets = $"{desk.TicketStacked.Count} drawn + {desk.TicketsNotDrawn} waiting for a count of {c.TicketCount}";
        Assert.True(desk.TicketStacked.Count == Math.Min(c.TicketCount, TicketAreaPlayer.MaxTicketsDrawn), tickets);
        Assert.True(desk.TicketsNotDrawn == c.TicketCount - desk.TicketStacked.Count, tickets);
    }
}
