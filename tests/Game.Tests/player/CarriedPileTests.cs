using System.Numerics;
using Platform;

namespace Game.Tests.player;

public class CarriedPileTests
{
    private const float Hop = 0.2f;

    public static TheoryData<int, Vector3> BillSlots => new()
    {
        { 0, new Vector3(0f, 0f, 0f) },
        { 1, new Vector3(0f, 0f, -0.4f) },
        { 2, new Vector3(0f, 0f, -0.8f) },
        { 3, new Vector3(0f, 0.1f, 0f) },
        { 4, new Vector3(0f, 0.1f, -0.4f) },
        { 5, new Vector3(0f, 0.1f, -0.8f) },
        { 6, new Vector3(0f, 0.2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BillSlots))]
    public void Bill_n_lands_three_to_a_row_behind_the_first_slot(int n, Vector3 offset)
    {
        var f = new PlayerFixture();
        var bills = Spawn(f, n + 1, "Bill");
        foreach (var bill in bills) f.Player.StackMoney(bill);
        f.StepSeconds(Hop);

        var first = f.Player.FirstMoney!;
        Assert.Same(first.Parent, bills[n].Transform.Parent);
        VectorAssert.Close(first.LocalPosition + offset, bills[n].Transform.LocalPosition);
        VectorAssert.Close(first.LocalEulerAngles, bills[n].Transform.LocalEulerAngles, 1e-2f);
        Assert.Equal(bills, f.Player.MoneyStacked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ticket_n_lands_a_tenth_above_the_one_below(int n)
    {
        var f = new PlayerFixture();
        var tickets = Spawn(f, n + 1, "Ticket");
        foreach (var ticket in tickets) f.Player.StackTicket(ticket);
        f.StepSeconds(Hop);

        var first = f.Player.FirstTicket!;
        Assert.Same(first.Parent, tickets[n].Transform.Parent);
        VectorAssert.Close(first.LocalPosition + new Vector3(0f, 0.1f * n, 0f), tickets[n].Transform.LocalPosition);
        VectorAssert.Close(first.LocalEulerAngles, tickets[n].Transform.LocalEulerAngles, 1e-2f);
        Assert.Equal(tickets, f.Player.TicketStacked);
    }

    [Fact]
    public void An_item_is_listed_at_once_and_leaves_from_where_it_was()
    {
        var f = new PlayerFixture();
        var bill = Spawn(f, 1, "Bill")[0];
        var ticket = Spawn(f, 1, "Ticket")[0];
        var billAt = bill.Transform.Position;
        var ticketAt = ticket.Transform.Position;

        f.Player.StackMoney(bill);
        f.Player.StackTicket(ticket);

        Assert.Equal([bill], f.Player.MoneyStacked);
        Assert.Equal([ticket], f.Player.TicketStacked);
        VectorAssert.Close(billAt, bill.Transform.Position);
        VectorAssert.Close(ticketAt, ticket.Transform.Position);
    }

    [Fact]
    public void Stacking_the_same_object_twice_keeps_one_entry_and_one_hop()
    {
        var f = new PlayerFixture();
        var bill = Spawn(f, 1, "Bill")[0];
        var ticket = Spawn(f, 1, "Ticket")[0];
        f.Player.StackMoney(bill);
        f.Player.StackTicket(ticket);
        int hops = f.Engine.Tweens.ActiveCount;

        f.Player.StackMoney(bill);
        f.Player.StackTicket(ticket);

        Assert.Single(f.Player.MoneyStacked);
        Assert.Single(f.Player.TicketStacked);
        Assert.Equal(hops, f.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void After_the_top_is_taken_the_next_item_fills_the_freed_slot()
    {
        var f = new PlayerFixture();
        var bills = Spawn(f, 4, "Bill");
        for (int i = 0; i < 3; i++) f.Player.StackMoney(bills[i]);
        f.StepSeconds(Hop);
        f.Player.MoneyStacked.RemoveAt(2);

        f.Player.StackMoney(bills[3]);
        f.StepSeconds(Hop);

        VectorAssert.Close(f.Player.FirstMoney!.LocalPosition + new Vector3(0f, 0f, -0.8f), bills[3].Transform.LocalPosition);
    }

    [Fact]
    public void Taking_a_bill_lands_bills_still_flying_onto_a_stand_but_taking_a_ticket_does_not()
    {
        var f = new PlayerFixture();
        var flying = f.Engine.CreateObject("FlyingBill");
        var standSlot = new Vector3(7f, 1f, 7f);
        flying.Transform.DOLocalJump(standSlot, 2f, 1, 5f).SetId("StackMoneyShowTable");
        f.Step();

        f.Player.StackTicket(Spawn(f, 1, "Ticket")[0]);
        Assert.True(Vector3.Distance(standSlot, flying.Transform.Position) > 1f);

        f.Player.StackMoney(Spawn(f, 1, "Bill")[0]);
        VectorAssert.Close(standSlot, flying.Transform.Position);
        Assert.False(f.Engine.Tweens.IsTweening("StackMoneyShowTable"));
    }

    private static List<GameObject> Spawn(PlayerFixture f, int count, string name)
    {
        var items = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var item = f.Engine.CreateObject($"{name}{i}");
            item.Transform.Position = new Vector3(4f + i, 0.5f, 6f - i);
            item.Transform.EulerAngles = new Vector3(0f, 45f * i, 0f);
            items.Add(item);
        }
        return items;
    }
}
