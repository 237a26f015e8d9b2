/*
 * Runs the ticket printer and the ticket desk by moving a keeper between them in a headless museum
 * and reading the counters and piles afterwards. OneOnShow writes a save, starts play from it and
 * parks the keeper away from both spots. Each test then teleports the keeper, or changes the desk
 * directly inside Engine.Enter, and steps frames. A bill is worth 5 and a ticket costs 5, which is
 * where the expected counts come from. Two sets of values have to agree: the counters on the
 * controller and the objects drawn on the desk, which stop at a bound while the counters go on.
 */
using System.Numerics;
using Game.Tests.content;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.ticketing;

public class PrinterAndDeskTests
{
    /// <summary>
    /// The keeper acts by standing somewhere, so these are the spots that set off the printer and
    /// the desk. Away is clear of both, and a teleport to or from it makes the keeper enter or
    /// leave.
    /// </summary>
    private static readonly Vector3 AtPrinter = TicketPrinter + new Vector3(0f, 0f, -1.5f);
    private static readonly Vector3 AtDesk = Desk + new Vector3(0f, 0f, -1.95f);
    private static readonly Vector3 Away = At(0f, 5f);

    // A museum with the first find on show, so the printer sells.
    private static MuseumPlayer OneOnShow(int money, int tickets = 0)
    {
        // The save is complete before MuseumPlayer gets it, because the counters and the desk's
        // piles are built from it at the start.
        var store = new MemoryKeyValueStore();
        store.SetInt("money", money);
        store.SetInt("ticket", tickets);
        store.SetInt("archeologyarea0", 0);
        store.SetInt("archeologyareapercentage0", 100);
        store.SetInt("showarea0", 0);
        store.SetInt("showareafilled0", 1);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        // Starts every test off both spots, so the first teleport onto one counts as a fresh
        // arrival.
        p.Teleport(Away);
        p.Step(2);
        return p;
    }

    [Fact]
    public void With_12_money_and_a_cap_of_3_the_printer_gives_2_tickets_and_takes_2_desk_bills()
    {
        // Money ends this run, not the cap: 12 pays for one ticket (7 left) and a second (2 left),
        // and 2 cannot buy a third. The desk shows 12 / 5 = 2 bills, and each print removes one.
        var p = OneOnShow(12);
        p.Controller.MaxTicketCount = 3;
        var desk = p.Controller.ticketAreaPlayer!;
        Assert.Equal(2, desk.MoneyStacked.Count);

        p.Teleport(AtPrinter);
        p.Step(2);
        Assert.Single(p.Player.TicketStacked);
        Assert.Equal(7, p.Controller.MoneyCount);
        // The first ticket came on arrival; the second must wait the full print time. Stopping
        // 0.05 s short and then running 0.1 s brackets that moment.
        p.Run(TicketSeller.PrintSeconds - 0.05f);
        Assert.Single(p.Player.TicketStacked);
        p.Run(0.1f);
        Assert.Equal(2, p.Player.TicketStacked.Count);
        p.Run(2f);
        Assert.Equal(2, p.Player.TicketStacked.Count);
        Assert.Equal(2, p.Controller.MoneyCount);
        Assert.Empty(desk.MoneyStacked);
        Assert.Equal(100f, p.Player.Animator!.GetLayerWeight(AnimatorParams.CarryLayer));
    }

    [Fact]
    public void The_printer_stops_when_the_keeper_walks_off_starts_no_second_chain_on_the_way_back_and_stops_at_the_cap()
    {
        var p = OneOnShow(100);
        p.Controller.MaxTicketCount = 3;
        // Three frames hold two physics steps: one to enter, one to stay or to leave.
        p.Teleport(AtPrinter);
        p.Step(3);
        Assert.Single(p.Player.TicketStacked);
        p.Teleport(Away);
        p.Run(1f);
        Assert.Single(p.Player.TicketStacked);

        // After a whole second away the old chain has ended, so coming back prints at once. In the
        // short absence below it is still pending, so the return adds nothing by itself.
        p.Teleport(AtPrinter);
        p.Step(3);
        Assert.Equal(2, p.Player.TicketStacked.Count);
        // Off and back on while the chain waits for its next print: it goes on, and no second one starts.
        p.Teleport(Away);
        p.Step(3);
        p.Teleport(AtPrinter);
        p.Step(3);
        Assert.Equal(2, p.Player.TicketStacked.Count);
        p.Run(2f);
        Assert.Equal(3, p.Player.TicketStacked.Count);
        // Three tickets at 5 each: 100 - 15 = 85. A second chain or a print past the cap would
        // have taken more.
        Assert.Equal(85, p.Controller.MoneyCount);
    }

    [Theory]
    [InlineData(0, 0, 1)] // completely broke: one free ticket a visit
    [InlineData(0, 1, 0)] // a ticket on the desk: none
    [InlineData(3, 0, 0)] // some money, not enough: none
    public void Broke_at_the_printer_with_nothing_anywhere_gives_one_free_ticket_a_visit(int money, int deskTickets, int free)
    {
        var p = OneOnShow(money, deskTickets);
        // Two visits show that the gift is renewed by leaving and returning, while the full second
        // on the spot shows that it is not repeated within one visit.
        for (int visit = 0; visit < 2; visit++)
        {
            p.Teleport(AtPrinter);
            p.Run(1f);
            Assert.Equal(free, p.Player.TicketStacked.Count);
            if (p.Player.TicketStacked.Count > 0) p.Player.Tickets.TakeTop(); // handed on; broke again
            p.Teleport(Away);
            p.Step(2);
        }
        // The free ticket costs nothing, so the money is as stored in each case. The warning pulse
        // comes only in the case that gives one.
        Assert.Equal(money, p.Controller.MoneyCount);
        Assert.Equal(free > 0, p.World.Haptics.Pulses.Contains(HapticPulse.Warning));
    }

    [Fact]
    public void Unloading_lays_the_tickets_first_then_the_bills_one_every_quarter_hundredth_of_a_second()
    {
        var p = OneOnShow(0);
        var desk = p.Controller.ticketAreaPlayer!;
        using (p.Engine.Enter())
        {
            for (int i = 0; i < 3; i++) p.Player.StackTicket(p.Engine.Instantiate(p.Controller.TicketTemplate!));
            for (int i = 0; i < 4; i++) p.Player.StackMoney(p.Engine.Instantiate(p.Controller.MoneyTemplate!));
        }
        p.Run(0.3f);
        // Counted before the keeper reaches the desk, so the rise of 3 checked later is due to the
        // unloaded tickets alone.
        int visitorsBefore = p.Engine.FindObjectsOfType<Customer>().Count;

        p.Teleport(AtDesk);
        // Both counters are noted after each frame, since the end totals could not show order or
        // pace. Seven items at 0.025 s need about 0.175 s, and 40 frames give about 0.67 s.
        var seen = new List<(int tickets, int money)>();
        for (int i = 0; i < 40; i++)
        {
            p.Step();
            seen.Add((p.Controller.TicketCount, p.Controller.MoneyCount));
        }
        Assert.Equal(3, p.Controller.TicketCount);
        // Four bills of 5 each.
        Assert.Equal(20, p.Controller.MoneyCount);
        Assert.Equal(visitorsBefore + 3, p.Engine.FindObjectsOfType<Customer>().Count);
        // Every ticket counted before the first bill.
        int firstMoney = seen.FindIndex(s => s.money > 0);
        Assert.True(seen[firstMoney].tickets == 3, "all tickets go before any money");
        // One item per 0.025 s: at 60 frames a second, never more than two in one frame.
        for (int i = 1; i < seen.Count; i++)
            Assert.InRange(seen[i].tickets - seen[i - 1].tickets + (seen[i].money - seen[i - 1].money) / 5, 0, 2);
        Assert.Empty(p.Player.TicketStacked);
        Assert.Empty(p.Player.MoneyStacked);
        LoopInvariants.AssertPilesBackTheCounters(p);
    }

    [Fact]
    public void A_bill_spent_while_still_flying_onto_the_desk_is_never_lost()
    {
        var p = OneOnShow(50);
        var desk = p.Controller.ticketAreaPlayer!;
        // Made at a distance from the desk, so the bill has a flight during which it can be spent.
        var bill = p.Engine.Instantiate(p.Controller.MoneyTemplate!, Away, Quaternion.Identity);
        using (p.Engine.Enter()) desk.StackMoney(bill);
        // The bill counts from the moment it is stacked, not when it lands: 50 + 5 = 55.
        Assert.Equal(55, p.Controller.MoneyCount);
        using (p.Engine.Enter()) p.Controller.IncrementMoneyCount(-5); // a ticket printed at that moment
        p.Run(TicketAreaPlayer.HopSeconds + 0.05f);
        Assert.Equal(50, p.Controller.MoneyCount);
        // The landing must neither add the 5 again nor leave the spent bill lying on the pile.
        Assert.False(EngineObject.IsAlive(bill));
        LoopInvariants.AssertPilesBackTheCounters(p);
    }

    [Fact]
    public void A_fortune_keeps_its_true_amount_the_pile_stands_for_it_and_spending_works_down_to_zero()
    {
        var p = OneOnShow(4000);
        var desk = p.Controller.ticketAreaPlayer!;
        Assert.Equal(4000, p.Controller.MoneyCount);
        // 4000 would be 800 bills, more than are drawn. The pile stops at its bound and the
        // counter keeps the full amount.
        Assert.Equal(TicketAreaPlayer.MaxBillsDrawn, desk.MoneyStacked.Count);
        foreach (var (pay, left) in new[] { (2500, 1500), (1000, 500), (500, 0) })
        {
            // The sums take the counter from far above the drawn bound to nothing, and the pile is
            // checked after each: 4000, 1500, 500, 0.
            using (p.Engine.Enter()) p.Controller.IncrementMoneyCount(-pay);
            Assert.Equal(left, p.Controller.MoneyCount);
            LoopInvariants.AssertPilesBackTheCounters(p);
        }
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(9, 1)]
    [InlineData(65, 13)] // three layers
    public void Stored_money_shows_a_bill_for_each_whole_five_each_in_a_slot_of_its_own_also_after_a_restart(int money, int bills)
    {
        var p = OneOnShow(money);
        for (int start = 0; start < 2; start++)
        {
            // Fetched again on each pass, because the restart at the end of the loop replaces the
            // scene's objects.
            var desk = p.Controller.ticketAreaPlayer!;
            Assert.Equal(bills, desk.MoneyStacked.Count);
            // As many different positions as bills means that no two share a slot. 9 gives one
            // bill, with the odd 4 kept only in the counter; 65 gives 13.
            Assert.Equal(bills, desk.MoneyStacked.Select(b => b.Transform.LocalPosition).Distinct().Count());
            Assert.Equal(money, p.Controller.MoneyCount);
            using (p.Engine.Enter()) GameManager.instance!.RestartScene();
            p.Step(2);
        }
    }

    [Fact]
    public void Stored_money_and_tickets_are_laid_on_the_desk_and_each_ticket_brings_its_visitor()
    {
        var p = OneOnShow(12, 3);
        var desk = p.Controller.ticketAreaPlayer!;
        Assert.Equal(2, desk.MoneyStacked.Count);
        Assert.Equal(3, desk.TicketStacked.Count);
        Assert.Equal(3, p.Engine.FindObjectsOfType<Customer>().Count);
        // Two bills stand for 10, and the remaining 2 must survive in the counter.
        Assert.Equal(12, p.Controller.MoneyCount);
    }

    [Fact]
    public void A_hostile_ticket_count_draws_a_bounded_pile_and_the_rest_come_in_turn()
    {
        var p = OneOnShow(0, 1000);
        var desk = p.Controller.ticketAreaPlayer!;
        Assert.Equal(1000, p.Controller.TicketCount);
        Assert.Equal(TicketAreaPlayer.MaxTicketsDrawn, desk.TicketStacked.Count);
        // At the start visitors match the drawn tickets, not the 1000 counted, so a huge save
        // cannot fill the museum with them.
        Assert.Equal(TicketAreaPlayer.MaxTicketsDrawn, p.Engine.FindObjectsOfType<Customer>().Count);
        LoopInvariants.AssertPilesBackTheCounters(p);
    }

    [Fact]
    public void Across_the_drawn_bound_the_desk_shows_every_ticket_it_has_and_never_one_it_has_not()
    {
        var p = OneOnShow(0, TicketAreaPlayer.MaxTicketsDrawn + 1);
        var desk = p.Controller.ticketAreaPlayer!;
        var counter = p.Engine.FindObjectOfType<TicketAreaCustomer>()!;
        // Stored one above the bound, the count becomes 102 here while the pile is already full.
        using (p.Engine.Enter()) desk.StackTicket(p.Engine.Instantiate(p.Controller.TicketTemplate!, Away, Quaternion.Identity));
        LoopInvariants.AssertPilesBackTheCounters(p);
        // Served one by one down through the bound: 102, 101, 100, 99 counted.
        for (int served = 0; served < 3; served++)
        {
            // Skips visitors who have already been to the counter, so each pass serves one still
            // waiting for a ticket.
            var visitor = p.Engine.FindObjectsOfType<Customer>().First(v => !v.VisitedTargets.Contains(counter.Transform));
            using (p.Engine.Enter()) counter.SetTargetOfCustomer(visitor);
            LoopInvariants.AssertPilesBackTheCounters(p);
        }
        // 102 - 3 = 99, one below the bound of 100, so from here the pile equals the count.
        Assert.Equal(TicketAreaPlayer.MaxTicketsDrawn - 1, desk.TicketStacked.Count);
    }
}
