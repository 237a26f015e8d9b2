/*
 * Checks how a cleaned find goes on show at a stand, what visitors then pay for looking at it, and
 * how a filled slot comes back from the store. Tests put the keeper or a visitor into a stand's
 * volume and step a few frames, which lets the stand react. Finds are handed over directly instead
 * of being dug, so a test that also needs the dig site's state sets that itself. The restore tests
 * write the keys by hand or reuse a store that an earlier game has saved to.
 */
using System.Numerics;
using Game.Content;
using Game.Tests.content;
using Game.Tests.player;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.exhibits;

public class ExhibitDisplayTests
{
    /// <summary>
    /// A place in front of the first stand, within reach of its volume. The tests move the keeper
    /// out to 8 when he should no longer take part.
    /// </summary>
    private static readonly Vector3 AtStand0 = Stands[0] + new Vector3(0f, 0f, 3.2f);

    /// <summary>
    /// Buys the first three stands only, so tests on later stands write their own keys. A caller
    /// passes its own store when it wants to read it afterwards or start a second game from it.
    /// </summary>
    private static MuseumPlayer WithStandsBought(MemoryKeyValueStore? store = null)
    {
        store ??= new MemoryKeyValueStore();
        for (int i = 0; i < 3; i++) store.SetInt($"showarea{i}", 0);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        p.Run(MoneyTable.PopSeconds); // bought stands pop up at load
        return p;
    }

    private static Item CleanFind(MuseumPlayer p, int site)
    {
        var find = p.GiveFind(site);
        // The loop runs over a copy of _Muds, so it holds even as RemoveMud takes entries out of
        // the list. The step after it lets the game notice that the find is clean.
        using (p.Engine.Enter())
            foreach (var mud in find._Muds.ToArray()) find.RemoveMud(mud);
        p.Step();
        return find;
    }

    [Fact]
    public void The_stands_own_clean_find_goes_on_show_under_glass_with_its_name_and_a_ticket_more()
    {
        var p = WithStandsBought();
        var stand = p.Stand(0);
        var show = stand.ItemShow!;
        var find = CleanFind(p, 0);
        // Taken before the find is placed, because filling the slot raises the cap by one at once,
        // well before the placing animation ends.
        int cap = p.Controller.MaxTicketCount;
        Assert.True(show.WaitingSign!.ActiveInHierarchy);

        p.Teleport(AtStand0);
        p.Step(2);
        Assert.True(show.itemFilled);
        Assert.Equal(cap + 1, p.Controller.MaxTicketCount);
        Assert.Null(p.Player.FoundItem);
        Assert.Equal(0f, p.Player.Animator!.GetLayerWeight(AnimatorParams.CarryLayer));
        Assert.Same(show.ItemPos, find.Transform.Parent);
        Assert.False(show.WaitingSign.ActiveSelf);

        // Waits for the placing, then for twice the glass time, with 0.1 s to spare. Position and
        // scale are compared with a small tolerance because they are reached by animation.
        p.Run(ItemShow.PlaceSeconds + 2f * MoneyTable.GlassSeconds + 0.1f);
        VectorAssert.Close(Vector3.Zero, find.Transform.LocalPosition, 1e-3f);
        VectorAssert.Close(new Vector3(ItemShow.DisplayScale), find.Transform.LocalScale, 1e-3f);
        Assert.True(stand.Glass!.GameObject.ActiveSelf);
        VectorAssert.Close(Vector3.Zero, stand.Glass.LocalPosition, 1e-3f);
        Assert.True(stand.TMPName!.ActiveSelf);
        Assert.Equal(Vector3.One, stand.TMPName.Transform.LocalScale);
    }

    public enum Carried { Dirty, AnotherStandsFind, Nothing }

    [Theory]
    [InlineData(Carried.Dirty)]
    [InlineData(Carried.AnotherStandsFind)]
    [InlineData(Carried.Nothing)]
    public void A_dirty_find_another_stands_find_or_empty_hands_leave_the_slot_empty(Carried carried)
    {
        // Only stand 0 is tried. The clean find of site 2 shows that being clean is not enough:
        // the find must also be the stand's own.
        var p = WithStandsBought();
        var show = p.Stand(0).ItemShow!;
        Item? find = carried switch
        {
            Carried.Dirty => p.GiveFind(0),
            Carried.AnotherStandsFind => CleanFind(p, 2),
            _ => null,
        };
        p.Teleport(AtStand0);
        p.Step(3);
        Assert.False(show.itemFilled);
        // With empty hands both sides are null, so this one line covers all three cases: whatever
        // the keeper brought, he still has.
        Assert.Same(find?.GameObject, p.Player.FoundItem);
        Assert.True(show.WaitingSign!.ActiveSelf);
    }

    [Fact]
    public void Two_visitors_looking_at_a_find_leave_four_bills_and_a_passer_by_is_ignored()
    {
        var p = WithStandsBought();
        var stand = p.Stand(0);
        var show = stand.ItemShow!;
        CleanFind(p, 0);
        p.Teleport(AtStand0);
        p.Step(2);
        // The keeper steps back so that he does not pick up the bills that are about to be
        // counted.
        p.Teleport(Stands[0] + new Vector3(0f, 0f, 8f));

        // The passer-by comes to this find later on its tour, after a stand far along the hall.
        var elsewhere = p.Stand(4).ItemShow!.Transform;
        var first = p.Visitor(Stands[0] + new Vector3(-4f, 0f, 5f), show.Transform);
        var second = p.Visitor(Stands[0] + new Vector3(4f, 0f, 5f), show.Transform);
        var passer = p.Visitor(Stands[0] + new Vector3(0f, 0f, 5.5f), elsewhere, show.Transform);
        // The passer-by is sent through this stand's volume on its way.
        passer.Agent!.Warp(Stands[0] + new Vector3(2.2f, 0f, 0.5f));
        // The passer-by is now inside this stand's volume, yet nothing is marked as visited,
        // because its current target is another stand. Having this find later in its list is not
        // enough.
        p.Step(3);
        Assert.Empty(passer.VisitedTargets);
        Assert.Same(elsewhere, passer.CurrentTarget);
        p.RunUntil(() => first.VisitedTargets.Count == 1 && second.VisitedTargets.Count == 1, 20f, "visitors reaching the find");
        // A visitor counts as stopped when it has no path or at most 0.5 left to go.
        Assert.False(first.Agent!.HasPath && first.Agent.RemainingDistance > 0.5f, "a visitor stops to look");
        // Each visitor leaves two bills, BillGapSeconds apart, so the wait covers that gap and the
        // bill's own flight time. Two visitors times two bills gives the 4 below.
        p.Run(ItemShow.BillGapSeconds + stand._time + 0.1f);

        Assert.Equal(4, stand.MoneyStacked.Count);
        Assert.DoesNotContain(show.Transform, passer.VisitedTargets);
        Assert.Empty(p.World.Log.Errors);
    }

    [Fact]
    public void A_restart_puts_the_find_back_on_show_at_once_and_it_is_not_dug_again()
    {
        var store = new MemoryKeyValueStore();
        var p = WithStandsBought(store);
        var find = CleanFind(p, 0);
        p.Teleport(AtStand0);
        p.Step(2);
        p.Run(2f);
        // As if dug out: the find here was handed over directly.
        p.Site(0).Cost = 0;
        p.Site(0).DigPercentage = 100f;
        // Pausing the application makes the game save, so Committed can be read and the second
        // game can load it.
        p.Engine.SetApplicationPaused(true);
        Assert.Equal(1, store.Committed["showareafilled0"]);

        var again = new MuseumPlayer(store).StartPlay();
        var show = again.Stand(0).ItemShow!;
        Assert.True(show.itemFilled);
        var restored = show.FillableItem!.GetComponent<Item>()!;
        Assert.Same(show.ItemPos, restored.Transform.Parent);
        VectorAssert.Close(Vector3.Zero, restored.Transform.LocalPosition, 1e-3f);
        VectorAssert.Close(new Vector3(ItemShow.DisplayScale), restored.Transform.LocalScale, 1e-3f);
        // A restored find must come back clean, so its covering has been destroyed and not merely
        // hidden.
        Assert.False(EngineObject.IsAlive(restored.Covering!.GameObject));
        Assert.Equal(1, again.Controller.MaxTicketCount - MaxTicketsWithNothingOnShow(again));
        var site = again.Site(0);
        Assert.True(site.Digged!.ActiveSelf, "the site stays dug out");
        Assert.False(site.Bought!.ActiveSelf);
    }

    /// <summary>
    /// Takes one ticket off the cap for each filled slot: with a cap of 1 and one slot filled it
    /// gives 0.
    /// </summary>
    private static int MaxTicketsWithNothingOnShow(MuseumPlayer p) =>
        p.Controller.MaxTicketCount - p.Engine.FindObjectsOfType<ItemShow>().Count(s => s.itemFilled);

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Restoring_an_empty_slot_turns_a_dug_site_back_to_bought(int siteCost, bool backToBought)
    {
        var store = new MemoryKeyValueStore();
        // The parameter only picks between bought (0) and for sale (stored as 80). Both rows store
        // 100 percent and a bought but empty stand; only the bought site shows its Bought object
        // again, ready to be dug for the missing find.
        store.SetInt("archeologyarea1", siteCost == 0 ? 0 : 80);
        store.SetInt("archeologyareapercentage1", 100);
        store.SetInt("showarea1", 0);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        var site = p.Site(1);
        Assert.Equal(backToBought, site.Bought!.ActiveSelf);
        Assert.False(site.Digged!.ActiveSelf);
        Assert.False(p.Stand(1).ItemShow!.itemFilled);
    }

    [Theory]
    [InlineData(1, false)] // filled, but the stand was never bought
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void A_hostile_filled_flag_never_fills_an_unbought_stand_or_reads_other_than_1_as_filled(int filled, bool standBought)
    {
        // Site 4 is stored as dug out in every row, so the flag and the stand decide alone. A 1
        // fails because the stand is not bought; 2 and -1 fail on a bought stand because only 1
        // means filled.
        var store = new MemoryKeyValueStore();
        if (standBought) store.SetInt("showarea4", 0);
        store.SetInt("archeologyarea4", 0);
        store.SetInt("archeologyareapercentage4", 100);
        store.SetInt("showareafilled4", filled);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        var show = p.Stand(4).ItemShow!;
        Assert.False(show.itemFilled);
        // Besides the flag, the find itself must not have been moved into the slot, and no other
        // stand may have been filled instead.
        Assert.NotSame(show.ItemPos, show.FillableItem!.Transform.Parent);
        Assert.Equal(0, p.Engine.FindObjectsOfType<ItemShow>().Count(s => s.itemFilled));
    }
}
