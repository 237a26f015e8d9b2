/*
 * Drives the dig sites of a headless museum through buying, digging and the truck's departure, and
 * checks percentages, materials, colliders and saved state. Each test writes keys into a
 * MemoryKeyValueStore, flushes them and only then builds a MuseumPlayer on it, since the scene
 * takes its starting state from the store. Game time passes only through Step, Run or WalkTo, so a
 * call to Dig shows its result after frames have run. The last test builds bare engines instead,
 * one for each seed.
 */
using System.Numerics;
using Game.Content;
using Game.Tests.content;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.excavation;

public class DigSiteTests
{
    /// <summary>
    /// Keys ending in 0 belong to the first site. A cost of 0 means the site is already bought; any
    /// other cost leaves it for sale.
    /// </summary>
    private static MuseumPlayer Stored(int cost, int progress)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("archeologyarea0", cost);
        store.SetInt("archeologyareapercentage0", progress);
        store.Flush();
        return new MuseumPlayer(store).StartPlay();
    }

    /// <summary>
    /// Dig only starts a stroke; running for StrokeSeconds brings it to its end. A caller that
    /// wants to look at a stroke midway must call Dig itself and step fewer frames.
    /// </summary>
    private static void Stroke(MuseumPlayer p, ArcheologyArea site)
    {
        using (p.Engine.Enter()) site.Dig();
        p.Run(ArcheologyArea.StrokeSeconds);
    }

    public static TheoryData<int, int, float[]> StoredProgress => new()
    {
        { 0, 37, [47f, 57f, 67f, 77f, 87f, 97f, 100f] },
        // A hostile store: below 0 digs from 0, above 100 is a dug-out site.
        { 0, -50, [10f, 20f] },
        // Stored dug out with its find not on show: bought again, one stroke from giving the find again.
        { 0, 150, [100f] },
        // A site for sale ignores any stored progress.
        { 50, 37, [] },
    };

    [Theory]
    [MemberData(nameof(StoredProgress))]
    public void Stored_progress_is_kept_within_0_to_100_and_strokes_add_ten_up_to_exactly_100(int cost, int stored, float[] afterStrokes)
    {
        // With 37 stored the strokes give 47, 57 and so on to 97, and the next is cut at 100
        // instead of reaching 107. With 150 stored the start is already 100, yet the first stroke
        // still sets off the completion once.
        var p = Stored(cost, stored);
        var site = p.Site(0);
        // A price above 0 wins over the stored progress, so the row with cost 50 and progress 37
        // starts at 0.
        float start = cost > 0 ? 0f : Math.Clamp(stored, 0, 100);
        Assert.Equal(start, site.DigPercentage);
        Assert.Equal(start, site.PlatformSMR!.GetBlendShapeWeight(0));
        Assert.Equal(start, site.TruckSMR!.GetBlendShapeWeight(0));
        Assert.False(site.Digged!.ActiveSelf);

        // Completion is seen as RestrictMovement going from false to true across a stroke.
        // Comparing before and after counts the change and not the state, so a restriction that
        // lasts over several strokes counts once.
        int completions = 0;
        foreach (float expected in afterStrokes)
        {
            bool restricted = p.Player.RestrictMovement;
            Stroke(p, site);
            Assert.Equal(expected, site.DigPercentage);
            Assert.Equal(expected, site.PlatformSMR.GetBlendShapeWeight(0));
            if (!restricted && p.Player.RestrictMovement) completions++;
        }
        Assert.Equal(afterStrokes.Length > 0 && afterStrokes[^1] == 100f ? 1 : 0, completions);

        // Strokes on a dug-out site neither go past 100 nor start the completion again.
        if (completions == 1)
        {
            // The restriction from the completion must have run out before the extra stroke, or
            // the last assertion would see the old one.
            p.Run(4f);
            Stroke(p, site);
            Assert.Equal(100f, site.DigPercentage);
            Assert.False(p.Player.RestrictMovement);
        }
    }

    [Fact]
    public void A_stroke_started_while_one_runs_lands_the_first_and_counts_from_the_value_before()
    {
        // Worked through with a stroke caught at 24: the second Dig lands the first at 30 at once,
        // but its own goal is 24 + 10, so the site ends at 34 and not at 40.
        var p = Stored(0, 20);
        var site = p.Site(0);
        using (p.Engine.Enter()) site.Dig();
        p.Step(3);
        Assert.InRange(site.DigPercentage, 20.01f, 29.99f);
        float before = site.DigPercentage;
        using (p.Engine.Enter()) site.Dig();
        Assert.Equal(30f, site.DigPercentage); // the first jumped to its end
        p.Run(ArcheologyArea.StrokeSeconds);
        Assert.Equal(before + 10f, site.DigPercentage); // the second ran from the value read before the jump
    }

    [Fact]
    public void A_stroke_on_one_site_never_lands_or_stops_another_sites_stroke()
    {
        // Both sites are bought, so both can hold a stroke at the same time. Starting the second
        // must leave the first exactly where it was, unlike a second stroke on the same site,
        // which makes the first jump to its end.
        var store = new MemoryKeyValueStore();
        store.SetInt("archeologyarea0", 0);
        store.SetInt("archeologyarea1", 0);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        using (p.Engine.Enter()) p.Site(0).Dig();
        p.Step(3);
        float midway = p.Site(0).DigPercentage;
        using (p.Engine.Enter()) p.Site(1).Dig();
        Assert.Equal(midway, p.Site(0).DigPercentage);
        p.Run(ArcheologyArea.StrokeSeconds);
        Assert.Equal(10f, p.Site(0).DigPercentage);
        Assert.Equal(10f, p.Site(1).DigPercentage);
    }

    /// <summary>
    /// The keeper has exactly the price or one less. The purchase is all or nothing: the short
    /// keeper still has price - 1 afterwards, so no part of the money was taken.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Walking_in_with_exactly_the_price_buys_and_one_less_does_not(int extra, bool bought)
    {
        // Its stand bought, as the tour has it before the site: the money need pay the site alone.
        var store = new MemoryKeyValueStore();
        store.SetInt("showarea0", 0);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        var site = p.Site(0);
        int price = site.Cost;
        p.Controller.MoneyCount = price + extra;
        // Read before the walk, because buying swaps the shared material for DiggingMat and the
        // unbought case needs the earlier one to compare with.
        var platform = site.PlatformSMR!.SharedMaterial;

        // The route passes through the museum's front line at x = 0 before turning to the plot,
        // and ends 2.5 short of the plot's centre on the z axis.
        p.WalkTo(At(0f, MuseumFrontZ - 2f), At(0f, MuseumFrontZ + 3f), DigSites[0].Plot + new Vector3(0f, 0f, -2.5f));

        Assert.Equal(bought, site.Cost == 0);
        Assert.Equal(bought ? 0 : price - 1, p.Controller.MoneyCount);
        Assert.Equal(!bought, site.Buyable!.ActiveSelf);
        Assert.Equal(bought, site.Bought!.ActiveSelf);
        Assert.Equal(bought ? 1 : 0, p.World.Haptics.Pulses.Count(x => x == HapticPulse.Heavy));
        Assert.Same(bought ? p.Controller.DiggingMat : platform, site.PlatformSMR.SharedMaterial);
        if (bought)
        {
            // The bought model is scaled up over time, so its full size is checked only after a
            // second.
            p.Run(1f);
            Assert.Equal(Vector3.One, site.Bought.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_scene_without_a_digging_material_keeps_the_platforms_own()
    {
        var p = new MuseumPlayer().StartPlay();
        // Cleared before SetCost(0), which is the moment the site would take the digging material.
        // With none set, the platform must keep the one it had.
        p.Controller.DiggingMat = null;
        var site = p.Site(0);
        var own = site.PlatformSMR!.SharedMaterial;
        using (p.Engine.Enter()) site.SetCost(0);
        Assert.Same(own, site.PlatformSMR.SharedMaterial);
    }

    [Fact]
    public void Only_the_player_standing_still_with_the_shovel_digs_and_leaving_resets_the_count()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("archeologyarea0", 0);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        var site = p.Site(0);
        // A spot inside the digging volume. Moving a further 4 along negative z, as done below, is
        // enough to leave it.
        var edge = DigSites[0].Plot + new Vector3(0f, 0f, -2.5f);

        // A visitor-like body standing in the volume does nothing.
        var stranger = p.Engine.CreateObject("Stranger");
        // The body gets a collider and a kinematic Rigidbody, so it is physically present in the
        // volume and differs from the player by its tag and components.
        stranger.Tag = Tags.Customer;
        stranger.Transform.Position = edge;
        stranger.AddComponent<Rigidbody>().IsKinematic = true;
        stranger.AddComponent<CapsuleCollider>();
        p.Run(1f);
        Assert.Equal(0f, site.DigPercentage);

        // Without the shovel the player only stands there.
        p.Teleport(edge);
        p.Run(1f);
        Assert.Equal(0f, site.DigPercentage);
        Assert.False(p.Player.isDigging);

        using (p.Engine.Enter()) p.Engine.FindObjectOfType<Shovel>()!.UseShovel();
        // Two thirds of a stroke's count is built up and then dropped by leaving. Were it kept,
        // the nearly full count that follows would pass the threshold early and the percentage
        // would no longer be 0.
        p.Step(DigArea.StepsPerStroke * 2 / 3);
        p.Teleport(edge + new Vector3(0f, 0f, -4f)); // out and back in before the stroke
        p.Step(2);
        Assert.False(p.Player.isDigging);
        p.Teleport(edge);
        // Steps times 0.02 gives seconds, which FramesFor turns into frames. Stopping 3 frames
        // short and then stepping 6 brackets the moment the stroke begins.
        p.Step(HeadlessRunner.FramesFor(DigArea.StepsPerStroke * 0.02f) - 3);
        Assert.Equal(0f, site.DigPercentage);
        Assert.True(p.Player.isDigging);
        p.Step(6);
        Assert.True(site.DigPercentage > 0f, "the stroke began");
        // Leaving resets the count but does not cancel a stroke under way: it still lands on 10,
        // and no second one follows.
        p.Teleport(edge + new Vector3(0f, 0f, -4f));
        p.Run(ArcheologyArea.StrokeSeconds);
        Assert.Equal(10f, site.DigPercentage);
    }

    [Fact]
    public void A_driving_truck_blocks_nothing_and_leaves_at_one_edge_of_the_world()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("archeologyarea0", 0);
        // At 90 one stroke reaches 100, which completes the site and hands the truck over to the
        // Digged object.
        store.SetInt("archeologyareapercentage0", 90);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        var site = p.Site(0);
        var truck = site.TruckSMR!.Transform.Parent!.GameObject;
        var route = truck.GetComponent<Truck>()!._positions;
        Assert.Equal(Truck.RoadZ, route[2].Z);
        Assert.Equal(Truck.ExitX, MathF.Abs(route[2].X));
        // Shows that the parked truck does have an enabled solid collider, so finding none after
        // the stroke means they were switched off. The later search includes inactive objects, so
        // a hidden collider cannot slip past.
        Assert.Contains(truck.GetComponentsInChildren<Collider>(), c => !c.IsTrigger && c.Enabled);

        Stroke(p, site);
        Assert.Same(site.Digged!.Transform, truck.Transform.Parent);
        Assert.DoesNotContain(truck.GetComponentsInChildren<Collider>(includeInactive: true), c => !c.IsTrigger && c.Enabled);
    }

    [Fact]
    public void Trucks_pick_their_exit_side_about_evenly()
    {
        // Counts the trucks whose third route point has a positive x, over 40 seeds and every
        // site. The seeds are fixed at 0 to 39, so the share is the same on each run and the
        // bounds of 0.4 and 0.6 do not make the test flicker.
        int right = 0;
        const int loads = 40;
        var bought = new MemoryKeyValueStore();
        // A stored cost of 0 for every site makes each of them count as bought. All the engines
        // share this one store.
        for (int i = 0; i < DigSites.Length; i++) bought.SetInt($"archeologyarea{i}", 0);
        bought.Flush();
        for (int seed = 0; seed < loads; seed++)
        {
            // A truck picks its side when its site first shows it: bought sites show theirs at once.
            var engine = new Engine(new EngineOptions { Seed = seed, Store = bought, Log = new RecordingLog() });
            MuseumScene.Register(engine);
            engine.Scenes.Load(MuseumScene.Name);
            HeadlessRunner.Run(engine, 1);
            right += engine.FindObjectsOfType<Truck>(includeInactive: true).Count(t => t._positions[2].X > 0f);
        }
        Assert.InRange(right / (float)(loads * DigSites.Length), 0.4f, 0.6f);
    }
}
