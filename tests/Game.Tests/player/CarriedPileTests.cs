/*
 * Checks the two piles the player carries, bills and tickets: where an item lands, when it is
 * listed, and how stacking treats repeats and freed slots. Pile selects the kind, and the helpers
 * Stack, Listed and First map it to the matching method, list and first slot, so shared theories
 * can cover both. An item is listed as soon as it is stacked but reaches its slot later, so
 * position checks first run the engine for Hop seconds.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.player;

public class CarriedPileTests
{
    /// <summary>
    /// Seconds the tests wait for a stacked item to land in its slot.
    /// </summary>
    private const float Hop = 0.2f;

    public enum Pile { Bills, Tickets }

    /// <summary>
    /// Offsets are measured from the first slot. For bills the row is n / 3 and the place in it n %
    /// 3: bill 5 is in row 1 at place 2, which gives y = 0.1 and z = -0.8. For tickets y is simply
    /// n tenths.
    /// </summary>
    public static TheoryData<Pile, int, Vector3> Slots => new()
    {
        // Bills lie three to a row along -z, each row a tenth higher.
        { Pile.Bills, 0, new Vector3(0f, 0f, 0f) },
        { Pile.Bills, 1, new Vector3(0f, 0f, -0.4f) },
        { Pile.Bills, 2, new Vector3(0f, 0f, -0.8f) },
        { Pile.Bills, 3, new Vector3(0f, 0.1f, 0f) },
        { Pile.Bills, 4, new Vector3(0f, 0.1f, -0.4f) },
        { Pile.Bills, 5, new Vector3(0f, 0.1f, -0.8f) },
        { Pile.Bills, 6, new Vector3(0f, 0.2f, 0f) },
        // Tickets stand in one column.
        { Pile.Tickets, 0, new Vector3(0f, 0f, 0f) },
        { Pile.Tickets, 1, new Vector3(0f, 0.1f, 0f) },
        { Pile.Tickets, 2, new Vector3(0f, 0.2f, 0f) },
        { Pile.Tickets, 3, new Vector3(0f, 0.3f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Item_n_lands_at_its_offset_from_the_first_slot_turned_like_it(Pile pile, int n, Vector3 offset)
    {
        var f = new PlayerFixture();
        // n counts from zero, so n + 1 items are needed for item n to exist, and it is the last
        // one stacked.
        var items = Spawn(f, n + 1, pile.ToString());
        foreach (var item in items) Stack(f, pile, item);
        f.StepSeconds(Hop);

        var first = First(f, pile);
        Assert.Same(first.Parent, items[n].Transform.Parent);
        VectorAssert.Close(first.LocalPosition + offset, items[n].Transform.LocalPosition);
        // Spawn turns item i by 45 degrees times i, so matching the first slot's angles requires
        // the stacking to turn the item as well.
        VectorAssert.Close(first.LocalEulerAngles, items[n].Transform.LocalEulerAngles, 1e-2f);
        Assert.Equal(items, Listed(f, pile));
    }

    [Theory]
    [InlineData(Pile.Bills)]
    [InlineData(Pile.Tickets)]
    public void An_item_is_listed_at_once_hops_from_where_it_was_and_stacking_it_again_changes_nothing(Pile pile)
    {
        var f = new PlayerFixture();
        var item = Spawn(f, 1, pile.ToString())[0];
        var at = item.Transform.Position;

        Stack(f, pile, item);
        Assert.Equal([item], Listed(f, pile));
        VectorAssert.Close(at, item.Transform.Position);
        // The number of running tweens is kept so that the second call can be shown to start no
        // further hop, besides not listing the item twice.
        int hops = f.Engine.Tweens.ActiveCount;

        Stack(f, pile, item);
        Assert.Equal([item], Listed(f, pile));
        Assert.Equal(hops, f.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void After_the_top_is_taken_the_next_item_fills_the_freed_slot()
    {
        var f = new PlayerFixture();
        var bills = Spawn(f, 4, "Bill");
        for (int i = 0; i < 3; i++) f.Player.StackMoney(bills[i]);
        f.StepSeconds(Hop);
        // Removes the newest bill directly from the list, leaving two. The next bill must
        // therefore take slot 2 at z = -0.8; a slot based on bills ever stacked would be slot 3,
        // one row up.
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
        // A five-second jump is still far from its end after one frame. The id is what StackMoney
        // uses to find such flights, so it has to match the one used for bills going to a stand.
        flying.Transform.DOLocalJump(standSlot, 2f, 1, 5f).SetId("StackMoneyShowTable");
        f.Step();

        f.Player.StackTicket(Spawn(f, 1, "Ticket")[0]);
        // Stacking a ticket leaves the flight running, so the bill is still well short of its
        // slot.
        Assert.True(Vector3.Distance(standSlot, flying.Transform.Position) > 1f);

        f.Player.StackMoney(Spawn(f, 1, "Bill")[0]);
        // No frame is stepped after StackMoney, so the flight must be completed within the call
        // itself, with its tween gone and the bill exactly in its slot.
        VectorAssert.Close(standSlot, flying.Transform.Position);
        Assert.False(f.Engine.Tweens.IsTweening("StackMoneyShowTable"));
    }

    private static void Stack(PlayerFixture f, Pile pile, GameObject item)
    {
        if (pile == Pile.Bills) f.Player.StackMoney(item);
        else f.Player.StackTicket(item);
    }

    private static List<GameObject> Listed(PlayerFixture f, Pile pile) =>
        pile == Pile.Bills ? f.Player.MoneyStacked : f.Player.TicketStacked;

    private static Transform First(PlayerFixture f, Pile pile) =>
        (pile == Pile.Bills ? f.Player.FirstMoney : f.Player.FirstTicket)!;

    /// <summary>
    /// Gives the items different positions away from the pile and different turns, so a correct
    /// landing cannot come from where an item happened to start.
    /// </summary>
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
