/*
 * Plays the first half of the loop in one long run: buy a stand and a site, dig, carry the find
 * in, clean it, then restart the scene and look for the same site again. MuseumPlayer walks the
 * keeper between the waypoints below and steps the engine, and its RunUntil returns the frames it
 * took, which the test turns into seconds. The steps depend on each other: the stand is sold
 * before the site, and the shovel is fetched before the dig.
 */
using System.Numerics;
using Game.Content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

/// <summary>The first half of the loop of play, in the real museum from a fresh store.</summary>
public class DigToCleanRunTests
{
    /// <summary>
    /// Entrance and Porch lie on either side of the front wall, and walks in or out name both so
    /// that the keeper goes through the doorway.
    /// </summary>
    private static readonly Vector3 Entrance = At(0f, MuseumFrontZ - 2f);
    private static readonly Vector3 Porch = At(0f, MuseumFrontZ + 3f);
    private static Vector3 RackFront => ShovelPad;
    private static Vector3 SiteEdge(int i) => DigSites[i].Plot + new Vector3(0f, 0f, -2.5f);

    [Fact]
    public void A_fresh_game_buys_digs_and_cleans_the_first_find_and_a_restart_keeps_the_site()
    {
        var store = new MemoryKeyValueStore();
        var p = new MuseumPlayer(store).StartPlay();
        var site = p.Site(0);
        // Read before buying, because Cost has run down to 0 once the site is paid for.
        int price = site.Cost;

        // The tour sells the first stand before the first site.
        p.WalkTo(At(0f, 3f));
        Assert.True(p.Stand(0).IsBought);
        int afterStand = p.Controller.MoneyCount;
        p.WalkTo(Entrance, Porch, RackFront);
        Assert.True(p.Player.ShovelPos!.ChildCount > 0, "the shovel is in hand");

        p.WalkTo(Porch, SiteEdge(0));
        Assert.Equal(0, site.Cost);
        Assert.Equal(afterStand - price, p.Controller.MoneyCount);

        // The truck is taken hold of now because it is destroyed after driving off.
        var truck = site.TruckSMR!.Transform.Parent!.GameObject;
        int strokes = p.RunUntil(() => site.DigPercentage >= 100f, 8f, "digging out the site");
        Assert.InRange(strokes * MuseumPlayer.Frame, 3.5f, 4.6f);
        Assert.True(p.Player.RestrictMovement, "the reveal holds the keeper");

        float untilFree = p.RunUntil(() => !p.Player.RestrictMovement, 5f, "the find landing") * MuseumPlayer.Frame;
        Assert.InRange(untilFree, 3.4f, 3.6f);
        Assert.Same(site.ItemDigged, p.Player.FoundItem);
        var truckLastSeen = truck.Transform.Position;
        // Notes the position on each frame while the truck lives, so the last value tells where it
        // was when it was removed.
        p.EachFrame = () => { if (EngineObject.IsAlive(truck)) truckLastSeen = truck.Transform.Position; };
        p.RunUntil(() => !EngineObject.IsAlive(truck), 60f, "the truck leaving");
        // The absolute value accepts either end of the street, within half a unit.
        Assert.Equal(100f, MathF.Abs(truckLastSeen.X), 0.5f);
        Assert.Equal(StreetZ, truckLastSeen.Z, 0.5f);
        p.EachFrame = null;

        var find = site.ItemDigged!.GetComponent<Item>()!;
        p.WalkUntil(() => p.Player.Mechanic == PlayerParent.CleaningMode, Porch, Entrance, CleaningPad);
        Assert.Equal(PlayerParent.CleaningMode, p.Player.Mechanic);
        // Waits out the table's swing, so that the brush is pressed where it comes to rest.
        p.Run(Table.SwingSeconds);
        BrushUntilClean(p, find);
        Assert.True(find.isClear);
        p.RunUntil(() => p.Player.Mechanic == PlayerParent.WalkingMode, 5f, "walking mode coming back");
        Assert.Same(find.GameObject, p.Player.FoundItem);
        Assert.Same(p.Player.FoundItemParent, find.Transform.Parent);
        Assert.Empty(p.World.Log.Errors);

        p.Engine.SetApplicationPaused(true);
        p.Engine.SetApplicationPaused(false);
        // The manager is reached through a static instance, so the call is made inside this
        // engine's Enter scope.
        using (p.Engine.Enter()) TamberTemplate.GameManager.instance!.RestartScene();
        p.Step(2);
        var again = p.Site(0);
        // A different object proves that the scene was built anew, so the cost and dig percentage
        // below were restored and not just left over.
        Assert.NotSame(site, again);
        Assert.Equal(0, again.Cost);
        Assert.Equal(100f, again.DigPercentage);
        Assert.False(again.Buyable!.ActiveSelf);
    }

    private static Vector3 CleaningPad => CleaningTable + MuseumScene.CleaningPadOffset;

    // Grabs the brush where it lies and sweeps it over the turning find, as a finger would, until the last
    // mud piece is off.
    private static void BrushUntilClean(MuseumPlayer p, Item find)
    {
        var brush = p.Brush;
        p.Input.Press(p.OnScreen(brush.Transform.Position));
        // The press has to be read by a frame before the brush is in hand.
        p.Step();
        Assert.Same(brush.GameObject, p.Player.CleanerBrush);
        float t = 0f;
        // The condition also does the work: each time it is asked, it moves the pointer on by one
        // frame's time and then tests the find.
        p.RunUntil(() =>
        {
            t += MuseumPlayer.Frame;
            p.Input.MoveTo(Game.Autoplay.BrushDrag.NextPointer(brush, find, p.Input.PointerPosition, t, p.Input.ScreenSize));
            return find.isClear;
        }, 30f, "brushing the find clean");
        p.Input.Release();
        p.Step();
    }
}
