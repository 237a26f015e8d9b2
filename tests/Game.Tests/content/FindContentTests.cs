/*
 * Checks the built museum for the structure that digging and cleaning rely on, without playing it.
 * One test goes through the find of each dig site, the other looks at the brush on the cleaning
 * table. Both read the scene as WorldFixture sets it up, so a change to the layout or the
 * hierarchy shows here first.
 */
using Game.Content;
using Platform;

namespace Game.Tests.content;

public class FindContentTests
{
    [Fact]
    public void Every_find_lies_three_levels_below_its_site_and_carries_mud_it_can_be_cleaned_of()
    {
        var w = new WorldFixture();
        var finds = new List<Item>();
        for (int i = 0; i < MuseumLayout.DigSites.Length; i++)
        {
            var site = w.Named($"DigSite{i}").GetComponent<ArcheologyArea>()!;
            var item = site.ItemDigged!.GetComponent<Item>()!;
            finds.Add(item);
            // Exactly two nodes stand between the find and its site; adding or removing a level
            // breaks this.
            Assert.Same(site.Transform, item.Transform.Parent!.Parent!.Parent);
            Assert.Same(item.Transform, item.MudParent!.Parent);
            Assert.NotEmpty(item.MudParent.Children);
            Assert.All(item.MudParent.Children, mud =>
            {
                Assert.Equal(Tags.Mud, mud.GameObject.Tag);
                Assert.NotNull(mud.GameObject.GetComponent<Mud>());
                Assert.Contains(mud.GameObject.GetComponents<Collider>(), c => c.IsTrigger);
            });
            Assert.NotNull(item.Covering);
            // With the next check this puts the covering strictly below the find, so it can be
            // removed without the find.
            Assert.NotSame(item.Transform, item.Covering);
            Assert.True(item.Covering!.IsChildOf(item.Transform));
            Assert.Equal(item.isDinasour, item.DinasourPart is not null);
            if (item.DinasourPart is { } part) Assert.False(part.ActiveSelf);
        }
        // These look at the whole set: finds with and without a second dirty model must both
        // occur, and at least one dinosaur.
        Assert.Contains(finds, f => f.DirtyModel2 is not null);
        Assert.Contains(finds, f => f.DirtyModel2 is null);
        Assert.Contains(finds, f => f.isDinasour);
    }

    [Fact]
    public void The_table_brush_is_grabbable_and_its_bristles_bend_by_shape_one()
    {
        var w = new WorldFixture();
        var brush = w.Engine.FindObjectOfType<Cleaner>()!;
        Assert.Equal(Tags.RayTrigger, brush.GameObject.Tag);
        Assert.True(brush.GameObject.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Contains(brush.GameObject.GetComponents<Collider>(), c => !c.IsTrigger);
        Assert.Contains(brush.Transform.GetChild(0).GameObject.GetComponents<Collider>(), c => c.IsTrigger);
        var bristles = brush.SkinnedMeshRendererBrush!.Mesh!;
        // Comes before the indexing below, which needs the shape to exist. One vertex offset other
        // than zero is enough to show that the shape bends something.
        Assert.True(bristles.BlendShapes.Count > Cleaner.BristleShape);
        Assert.Contains(bristles.BlendShapes[Cleaner.BristleShape], v => v != System.Numerics.Vector3.Zero);
    }
}
