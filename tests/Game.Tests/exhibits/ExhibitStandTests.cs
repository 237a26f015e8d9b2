/*
 * Checks buying an exhibit stand, the pile of bills on it, and the handing of those bills to the
 * player. Tests about bills begin with Bought, which stores a price of 0 so the stand is open at
 * load, and then add bills with StackMoney instead of waiting for visitors. The player is
 * teleported between AtStand0 and Away to start and stop the hand-over. Since buying, stacking and
 * handing over advance with engine time, the checks come after Step or Run calls long enough for
 * the effect.
 */
using System.Numerics;
using Game.Tests.content;
using Game.Tests.player;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.exhibits;

public class ExhibitStandTests
{
    private static readonly Vector3 AtStand0 = Stands[0] + new Vector3(0f, 0f, 3.2f);
    private static readonly Vector3 Away = Stands[0] + new Vector3(0f, 0f, 8f);

    /// <summary>
    /// Stores a price of 0 for the given stands before the game starts, then waits out their pop-up
    /// so that it cannot overlap with what a test measures. Stands not listed keep their normal
    /// price.
    /// </summary>
    private static MuseumPlayer Bought(params int[] stands)
    {
        var store = new MemoryKeyValueStore();
        foreach (int i in stands) store.SetInt($"showarea{i}", 0);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        p.Run(MoneyTable.PopSeconds); // bought stands pop up at load
        return p;
    }

    /// <summary>
    /// OneShort and ReachedWhileInside both start one below the price. The second is then topped up
    /// while the player stays where he is.
    /// </summary>
    public enum Money { Exact, OneShort, ReachedWhileInside }

    [Theory]
    [InlineData(Money.Exact)]
    [InlineData(Money.OneShort)]
    [InlineData(Money.ReachedWhileInside)]
    public void Standing_inside_with_the_whole_price_buys_the_stand_at_once(Money money)
    {
        var p = new MuseumPlayer().StartPlay();
        var stand = p.Stand(0);
        int price = stand.Cost;
        p.Controller.MoneyCount = money == Money.Exact ? price : price - 1;
        p.Teleport(AtStand0);
        p.Step(3);
        Assert.Equal(money == Money.Exact, stand.IsBought);
        if (money == Money.ReachedWhileInside)
        {
            // The player does not leave and enter again here, so the stand must keep checking the
            // money for as long as he is inside.
            p.Controller.MoneyCount = price;
            p.Step(2);
            Assert.True(stand.IsBought);
        }
        // The price is taken whole or not at all: a bought stand leaves 0, and one that was one
        // short leaves price - 1 untouched.
        Assert.Equal(stand.IsBought ? 0 : price - 1, p.Controller.MoneyCount);
        Assert.Equal(stand.IsBought, stand.Bought!.ActiveSelf);
        Assert.Equal(!stand.IsBought, stand.Buyable!.ActiveSelf);
        if (stand.IsBought)
        {
            Assert.Contains(HapticPulse.Medium, p.World.Haptics.Pulses);
            p.Run(MoneyTable.PopSeconds);
            Assert.Equal(Vector3.One, stand.Bought.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_stored_price_of_0_shows_0_and_the_stand_bought_without_charging()
    {
        var p = Bought(3);
        var stand = p.Stand(3);
        Assert.True(stand.IsBought);
        Assert.Equal("$0", stand.CostTMP!.Text);
        Assert.Equal(DataManager.StartingMoney, p.Controller.MoneyCount);
    }

    [Theory]
    [InlineData(4, 0f, 0f, 0f)] // the fifth bill lies where the first lies
    [InlineData(8, 0f, 0.1f, 0f)] // the ninth starts the next layer
    [InlineData(3, 1f, 0f, 0.5f)]
    public void Bill_n_lands_at_its_slot_of_the_two_by_two_grid(int n, float dx, float dy, float dz)
    {
        var p = Bought(0);
        var stand = p.Stand(0);
        var bills = new List<GameObject>();
        // Stacks n + 1 bills, so the bill under test has index n. For n = 8 that is the ninth
        // bill.
        for (int i = 0; i <= n; i++)
        {
            // Bills start three units to the side and one up, so being found in the slot shows
            // that StackMoney moved them.
            bills.Add(p.Engine.Instantiate(p.Controller.MoneyTemplate!, Stands[0] + new Vector3(3f, 1f, 0f), Quaternion.Identity));
            stand.StackMoney(bills[^1]);
        }
        // The last bill needs its full flight time before its position can be compared.
        p.Run(stand._time);
        VectorAssert.Close(stand.FirstMoney!.LocalPosition + new Vector3(dx, dy, dz), bills[n].Transform.LocalPosition, 1e-3f);
        Assert.Same(stand.FirstMoney.Parent, bills[n].Transform.Parent);
    }

    [Fact]
    public void A_stand_holds_at_most_its_bound_of_bills()
    {
        var p = Bought(0);
        var stand = p.Stand(0);
        // Offers five bills more than the bound; the surplus must not be listed in MoneyStacked.
        for (int i = 0; i < MoneyTable.MaxBillsOnStand + 5; i++)
            stand.StackMoney(p.Engine.Instantiate(p.Controller.MoneyTemplate!));
        p.Step();
        Assert.Equal(MoneyTable.MaxBillsOnStand, stand.MoneyStacked.Count);
        Assert.True(stand.IsFull);
    }

    /// <summary>
    /// Stacks bills directly and waits until they have landed. They are returned in stacking order,
    /// so the last element is the newest and the one handed over first.
    /// </summary>
    private static List<GameObject> Pile(MuseumPlayer p, MoneyTable stand, int count)
    {
        var bills = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            bills.Add(p.Engine.Instantiate(p.Controller.MoneyTemplate!));
            stand.StackMoney(bills[^1]);
        }
        p.Run(stand._time);
        return bills;
    }

    [Fact]
    public void Standing_at_a_stand_hands_its_bills_newest_first_one_every_twentieth_of_a_second()
    {
        var p = Bought(0);
        var stand = p.Stand(0);
        var bills = Pile(p, stand, 5);
        p.Teleport(AtStand0);
        p.Step(2); // the first physics step inside takes the newest bill
        Assert.Equal([bills[4]], p.Player.MoneyStacked);
        // One of the five bills has already gone over, so four intervals bring the rest; the extra
        // 0.01 s keeps the last one from falling just outside the run.
        p.Run(MoneyTable.HandOverSeconds * 4 + 0.01f);
        Assert.Equal(bills.AsEnumerable().Reverse(), p.Player.MoneyStacked);
        Assert.Empty(stand.MoneyStacked);
        Assert.Equal(DataManager.StartingMoney, p.Controller.MoneyCount); // carried bills count at the desk

        // Bills visitors pay while the player stays by the emptied stand come on to the player too.
        var late = Pile(p, stand, 2);
        p.Run(MoneyTable.HandOverSeconds * 2 + 0.01f);
        // The player's pile keeps its order of arrival: the first five reversed, followed by the
        // two late ones, also reversed.
        Assert.Equal(bills.AsEnumerable().Reverse().Concat(late.AsEnumerable().Reverse()), p.Player.MoneyStacked);
        Assert.Empty(stand.MoneyStacked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Leaving_stops_the_hand_over_and_coming_straight_back_never_doubles_it(int framesBeforeLeaving)
    {
        var p = Bought(0);
        var stand = p.Stand(0);
        // Far more bills than the hand-over can take during the test, so the counts below are
        // limited by its pace and not by an empty stand.
        Pile(p, stand, 24);
        p.Teleport(AtStand0);
        p.Step(2 + framesBeforeLeaving);
        int taken = p.Player.MoneyStacked.Count;
        // Out and back in within one hand-over interval, at each point of it.
        p.Teleport(Away);
        p.Step(1);
        p.Teleport(AtStand0);
        // At 0.05 s a bill, half a second holds ten intervals, and a bill taken on entry makes
        // eleven, the top of the range. Two chains running side by side would take about twenty.
        p.Run(0.5f);
        // One chain hands over one bill per 0.05 s: no more than 0.5 s allows, however it was interrupted.
        Assert.InRange(p.Player.MoneyStacked.Count - taken, 7, 11);

        p.Teleport(Away);
        // The count is read after two frames, once the exit has been noticed. The following 0.3 s
        // would be enough for about six more bills if the chain were still running.
        p.Step(2);
        int left = stand.MoneyStacked.Count;
        p.Run(0.3f);
        Assert.Equal(left, stand.MoneyStacked.Count);
    }
}
