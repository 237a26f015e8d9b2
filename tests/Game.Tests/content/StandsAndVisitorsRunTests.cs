using System.Numerics;
using Game.Autoplay;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

/// <summary>The find goes on show and the first visitors pay for it, in the real museum from a fresh store.</summary>
public class StandsAndVisitorsRunTests
{
    [Fact]
    public void The_first_find_goes_on_its_stand_visitors_pay_two_bills_each_and_a_restart_keeps_it_on_show()
    {
        var store = new MemoryKeyValueStore();
        var p = new MuseumPlayer(store);
        var auto = new Autoplayer(p.Engine, p.Input);
        void Play(Func<bool> until, float seconds, string what) =>
            p.RunUntilWith(auto.BeforeFrame, until, seconds, what);

        var stand = p.Stand(0);
        var show = stand.ItemShow!;
        var find = p.Site(0).ItemDigged!.GetComponent<Item>()!;
        Play(() => find.isClear && p.Player.Mechanic == PlayerParent.WalkingMode, 60f, "digging and cleaning the first find");

        int money = p.Controller.MoneyCount, price = stand.Cost, cap = p.Controller.MaxTicketCount;
        Play(() => show.itemFilled, 30f, "putting the find on show");
        // The autoplayer's finger comes off the screen: the keeper waits by the stand.
        p.Input.Release();
        Assert.Equal(money - price, p.Controller.MoneyCount);
        Assert.Equal(cap + 1, p.Controller.MaxTicketCount);
        p.Run(ItemShow.PlaceSeconds + 2f * MoneyTable.GlassSeconds + 0.1f);
        Assert.True(stand.Glass!.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, stand.Glass.LocalPosition);
        Assert.True(stand.TMPName!.ActiveSelf);

        // Two visitors come in from the yard to see it; the keeper keeps out of their way meanwhile.
        p.WalkTo(Stands[0] + new Vector3(-6f, 0f, 5f));
        var entrance = At(0f, MuseumFrontZ - 1f);
        var visitors = new[] { p.Visitor(entrance, show.Transform), p.Visitor(entrance + new Vector3(1.5f, 0f, 0f), show.Transform) };
        p.RunUntil(() => stand.MoneyStacked.Count == 4, 40f, "visitors paying at the stand");
        Assert.All(visitors, v => Assert.Contains(show.Transform, v.VisitedTargets));

        var bills = stand.MoneyStacked.ToList();
        // The keeper walks over and takes them.
        p.WalkTo(Stands[0] + new Vector3(0f, 0f, 3f));
        p.RunUntil(() => stand.MoneyStacked.Count == 0 && p.Player.MoneyStacked.Count == 4, 5f, "collecting the bills");
        Assert.Equal(bills.AsEnumerable().Reverse(), p.Player.MoneyStacked);
        Assert.Equal(0, auto.Failures);
        Assert.Empty(p.World.Log.Errors);

        p.Engine.SetApplicationPaused(true);
        var again = new MuseumPlayer(store).StartPlay();
        var restored = again.Stand(0).ItemShow!;
        Assert.True(restored.itemFilled);
        Assert.Same(restored.ItemPos, restored.FillableItem!.Transform.Parent);
        Assert.True(again.Site(0).Digged!.ActiveSelf, "the site stays dug out: its find is on show");
        Assert.Equal(0, again.Site(0).Cost);
    }
}
