/*
 * Checks how mud comes off a find, what that does to the find and the table, and how the brush
 * moves. Most tests start from OnTheTable, which returns once the camera has swung in and cleaning
 * is running. Mud is removed either by calling RemoveMud directly or by placing pieces under the
 * brush head and stepping the physics. Both ways shorten the find's _Muds list, and the removal
 * that empties it marks the find clear and closes the table. The last test stays in walking mode
 * and shows that passing near the brush removes nothing.
 */
using System.Numerics;
using Game.Content;
using Game.Tests.content;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.restoration;

public class FindAndBrushTests
{
    private static readonly Vector3 Pad = CleaningTable + MuseumScene.CleaningPadOffset;

    // A find lying on the table in the middle of its cleaning.
    private static (MuseumPlayer p, Item find) OnTheTable(int site)
    {
        var p = new MuseumPlayer().StartPlay();
        // The find is handed over away from the pad, so arriving is what puts it on the table; the
        // extra 0.1 s below carries the run past the end of the camera's swing.
        p.Teleport(Pad + new Vector3(0f, 0f, -5f));
        var find = p.GiveFind(site);
        p.Teleport(Pad);
        p.Run(Table.SwingSeconds + 0.1f);
        return (p, find);
    }

    [Fact]
    public void Only_the_removal_that_empties_the_list_cleans_the_find_and_closes_the_table()
    {
        var (p, find) = OnTheTable(3); // three pieces, one covering
        var muds = find._Muds.ToArray();
        Assert.Equal(3, muds.Length);
        var covering = find.Covering!;
        // The list length goes 3, 2, 2, 1 over these calls; if the repeated piece counted again,
        // the find would be clear with one piece still on it.
        using (p.Engine.Enter())
        {
            find.RemoveMud(muds[0]);
            find.RemoveMud(muds[0]); // no longer listed: nothing
            find.RemoveMud(muds[1]);
        }
        Assert.False(find.isClear);
        Assert.True(p.Table.IsActivated);

        using (p.Engine.Enter()) find.RemoveMud(muds[2]);
        Assert.True(find.isClear);
        Assert.False(p.Table.IsActivated);
        // The covering is destroyed when its shrink ends, so the check waits slightly longer than
        // CoveringShrinkSeconds. The find has to outlive it.
        p.Run(Item.CoveringShrinkSeconds + 0.05f);
        Assert.False(EngineObject.IsAlive(covering.GameObject));
        Assert.True(EngineObject.IsAlive(find.GameObject));
    }

    [Theory]
    [InlineData(0, "Dirt")] // two dirty models under one node: the node goes
    [InlineData(1, "DirtyModel1")] // one dirty model: just it
    public void The_covering_that_shrinks_away_is_the_common_parent_of_two_models_or_the_one_model(int site, string covering)
    {
        var (p, find) = OnTheTable(site);
        Assert.Equal(covering, find.Covering!.Name);
        // If the covering were the find's own transform, shrinking it away would take the whole
        // find with it.
        Assert.NotSame(find.Transform, find.Covering);
    }

    [Fact]
    public void Two_pieces_in_one_step_both_come_off_and_a_piece_touched_twice_counts_once()
    {
        var (p, find) = OnTheTable(3);
        var muds = find._Muds.ToArray();
        // Stop the turntable and bring two pieces under the resting brush head together; the third stays away.
        p.Engine.Tweens.Kill(TweenIds.FoundItemRotation);
        var head = p.Brush.Transform.GetChild(0).Position;
        // Offsets of 0.05 to either side put the two pieces 0.1 apart, close enough for both to
        // meet the head in the same step.
        muds[0].Position = head + new Vector3(-0.05f, 0f, 0f);
        muds[1].Position = head + new Vector3(0.05f, 0f, 0f);
        p.Step(3);
        Assert.Equal([muds[2]], find._Muds);
        // Removed pieces lose their mud tag while they are still shrinking, so the tag can be
        // checked before the objects are gone.
        Assert.All(muds.Take(2), m => Assert.Equal(GameObject.Untagged, m.GameObject.Tag));

        // A piece still shrinking leaves and comes back: no second removal, no line.
        muds[0].Position += new Vector3(0f, 2f, 0f);
        p.Step(2);
        muds[0].Position -= new Vector3(0f, 2f, 0f);
        p.Step(2);
        Assert.Equal([muds[2]], find._Muds);
        Assert.False(find.isClear);
        Assert.Empty(p.World.Log.Errors);
    }

    [Fact]
    public void A_mud_piece_with_no_find_above_it_is_ignored_with_one_line()
    {
        var (p, _) = OnTheTable(1);
        var stray = p.Engine.CreateObject("StrayMud");
        stray.Tag = Tags.Mud;
        // The tag and the trigger volume make this object pass for mud under the brush, but it has
        // no find among its parents to take the removal.
        var volume = stray.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        stray.Transform.Position = p.Brush.Transform.GetChild(0).Position;
        p.Step(3);
        Assert.Single(p.World.Log.Errors);
        Assert.True(EngineObject.IsAlive(stray));
    }

    [Fact]
    public void Letting_go_mid_travel_sends_the_brush_straight_home()
    {
        var (p, _) = OnTheTable(1);
        var brush = p.Brush;
        var head = brush.Transform.GetChild(0);
        var restHead = head.LocalPosition;
        var rest = brush.Transform.Position;
        using (p.Engine.Enter()) brush.MoveAnim();
        // Half of PoseSeconds leaves the head between rest and working pose, so the reset below
        // interrupts a tween that is still running.
        p.Run(Cleaner.PoseSeconds / 2f);
        var midway = head.LocalPosition;
        Assert.True(Vector3.Distance(midway, restHead) > 0.05f, "on its way");
        Assert.True(p.Engine.Tweens.IsTweening(TweenIds.BrushSMRAnim) && p.Engine.Tweens.CountById(TweenIds.BrushSMRAnim) == 1);

        using (p.Engine.Enter()) brush.ResetPosition();
        p.Step();
        // Heading home from where it was, no longer towards the working pose.
        Assert.True(Vector3.Distance(head.LocalPosition, restHead) < Vector3.Distance(midway, restHead));
        // One full PoseSeconds covers the way home. Head and brush are checked apart, because the
        // head has a local position within the brush and the brush a world position of its own.
        p.Run(Cleaner.PoseSeconds);
        Assert.True(Vector3.Distance(head.LocalPosition, restHead) < 1e-3f);
        Assert.True(Vector3.Distance(brush.Transform.Position, rest) < 1e-3f);
    }

    [Fact]
    public void A_find_carried_round_the_table_keeps_every_piece_of_mud()
    {
        var p = new MuseumPlayer().StartPlay();
        var table = CleaningTable;
        var rest = table + MuseumScene.BrushRestOffset;
        var find = p.GiveFind(0);
        int pieces = find._Muds.Count;

        // Pressed against the bench's end and its back, right by the resting brush, outside the table's volume.
        p.WalkTo(At(0f, MuseumFrontZ - 2f), new Vector3(table.X + 3.5f, 0f, rest.Z));
        p.Push(new Vector3(table.X, 0f, rest.Z), 1f);
        // The waypoints lead round the bench's corner, along its end at x + 3.5 and then behind it
        // at z + 2.4, so the next push presses on it from the back.
        p.WalkTo(new Vector3(table.X + 3.5f, 0f, rest.Z), new Vector3(table.X + 3.5f, 0f, table.Z + 2.4f), new Vector3(rest.X, 0f, table.Z + 2.4f));
        p.Push(new Vector3(rest.X, 0f, table.Z), 1f);

        Assert.Equal(PlayerParent.WalkingMode, p.Player.Mechanic);
        Assert.Equal(pieces, find._Muds.Count);
        // The tags are checked as well as the count, since a brush touch that removes a piece also
        // untags it.
        Assert.All(find.MudParent!.Children, m => Assert.Equal(Tags.Mud, m.GameObject.Tag));
    }
}
