/*
 * Checks the built museum scene as data: which objects exist, how they are nested, what is
 * switched on at the start and where things sit. Each test builds a fresh fixture and finds its
 * objects by type, by name or by a path such as Bought/Buried, so renaming or moving a node in the
 * scene breaks these tests as it would break code that uses the same paths. Some run a few frames
 * first, where the result depends on components having started. The Bounds helper measures a mesh
 * with its blend shape applied, which lets the site test compare the untouched pit with the dug
 * one.
 */
using System.Numerics;
using Game.Content;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

public class WorldSceneTests
{
    [Fact]
    public void The_scene_builds_without_errors_and_fills_the_world_part_of_the_context()
    {
        var w = new WorldFixture();
        // A few frames let errors from start-up and the first updates reach the log before it is
        // checked.
        w.Run(0.1f);
        Assert.Empty(w.Log.Errors);
        Assert.Equal(10, w.Engine.FindObjectsOfType<ArcheologyArea>().Count);
        Assert.Equal(10, w.Engine.FindObjectsOfType<MoneyTable>().Count);
        Assert.NotNull(w.Engine.MainCamera);
        Assert.NotNull(w.Engine.FindObjectOfType<TicketAreaPlayer>());
        Assert.NotNull(w.Engine.FindObjectOfType<Table>());
        Assert.NotNull(w.Engine.FindObjectOfType<TargetController>());
        Assert.NotNull(w.Engine.FindObjectOfType<TutorialController>());
        Assert.Same(w.Engine.FindObjectOfType<PlayerParent>()!.GameObject, w.Player);
    }

    [Fact]
    public void The_player_is_a_tagged_upright_body_with_its_carry_nodes()
    {
        var w = new WorldFixture();
        var player = w.Player;
        Assert.Equal("Player", player.Tag);
        var body = player.GetComponent<Rigidbody>()!;
        Assert.True(body.FreezeRotation && body.UseGravity && !body.IsKinematic);
        var capsule = player.GetComponent<CapsuleCollider>()!;
        Assert.False(capsule.IsTrigger);
        // Centre height minus half the height is the capsule's lowest point, so 0 puts it at the
        // object's origin. A centre at 1 with a height of 2 would pass.
        Assert.Equal(0f, capsule.Center.Y - capsule.Height * 0.5f, 3); // stands on its feet
        Assert.NotNull(player.GetComponent<Animator>());

        var t = player.Transform;
        Assert.Equal("MoneysParent", t.FindDeep("FirstMoney")!.Parent!.Name);
        Assert.Equal("TicketsParent", t.FindDeep("FirstTicket")!.Parent!.Name);
        Assert.Equal("HandRight", t.FindDeep("ShovelPos")!.Parent!.Name);
        var found = t.FindDeep("FoundItemParent")!;
        // InverseTransformPoint gives the position in the player's own space, where positive Z is
        // ahead and negative Z behind, so the check holds whichever way the player faces.
        Assert.True(t.InverseTransformPoint(found.Position).Z > 0.4f, "finds are carried in front");
        Assert.True(t.InverseTransformPoint(t.FindDeep("FirstMoney")!.Position).Z < -0.3f, "bills ride on the back");
        var dust = t.FindDeep("CloudParticle")!.GameObject.GetComponent<ParticleEffect>()!;
        // Half a second of standing still must raise no dust.
        w.Run(0.5f);
        Assert.Equal(0, dust.ParticleCount);
    }

    [Fact]
    public void The_camera_rests_on_its_arm_shows_the_player_low_in_the_middle_and_has_the_reveal_spot_first()
    {
        var w = new WorldFixture();
        w.Run(0.1f);
        var camera = w.Engine.MainCamera!;
        var node = camera.Transform;
        // A zero local pose means that the camera's view comes wholly from its parent, so code can
        // move the camera elsewhere and bring it back by zeroing the pose again.
        Assert.Equal(Vector3.Zero, node.LocalPosition);
        Assert.True(MathUtil.Angle(Quaternion.Identity, node.LocalRotation) < 0.01f);
        // The reveal spot is looked up by index, not by name, so another child placed before it
        // would break the lookup.
        var reveal = node.GetChild(0);
        Assert.Equal("RevealPoint", reveal.Name);
        Assert.True(reveal.LocalPosition.Z > 2f);

        // A point 2 units above the feet stands for the head; the difference in screen height
        // gives the player's size in pixels.
        var head = camera.WorldToScreenPoint(w.Player.Transform.Position + new Vector3(0f, 2f, 0f));
        var feet = camera.WorldToScreenPoint(w.Player.Transform.Position);
        // The screen is 1280 wide, so this is the middle, 640, give or take 40 pixels.
        Assert.InRange(feet.X, 600f, 680f);
        Assert.InRange(feet.Y, 120f, 330f); // lower part of the 720 high screen: the way ahead shows above
        Assert.InRange(head.Y - feet.Y, 60f, 160f); // big enough to read, small enough to see around
    }

    [Fact]
    public void Sites_start_for_sale_with_their_find_three_levels_down_and_the_load_under_the_truck()
    {
        var w = new WorldFixture();
        foreach (var site in w.Engine.FindObjectsOfType<ArcheologyArea>())
        {
            var t = site.Transform;
            Assert.True(t.Find("Buyable")!.GameObject.ActiveSelf);
            Assert.False(t.Find("Bought")!.GameObject.ActiveSelf);
            Assert.False(t.Find("Digged")!.GameObject.ActiveSelf);
            // The find is taken as the first child of Buried, so nothing else may come before it
            // there.
            var find = t.Find("Bought/Buried")!.GetChild(0);
            Assert.StartsWith("Artefact", find.Name);
            // Climbs from Buried to Bought to the site, which proves that the find belongs to this
            // site and stays hidden until Bought is switched on.
            Assert.Same(t, find.Parent!.Parent!.Parent);
            var load = t.Find("Bought/Truck/Load")!.GameObject.GetComponent<SkinnedMeshRenderer>()!;
            // Exactly one blend shape is expected on the load and on the pit; Bounds reads only
            // shape 0.
            Assert.Single(load.Mesh!.BlendShapes);
            var pit = t.Find("Bought/Platform")!.GameObject.GetComponent<SkinnedMeshRenderer>()!;
            Assert.Single(pit.Mesh!.BlendShapes);
            // The find lies wholly under the untouched pit's surface and on the floor of the dug one.
            var (rest, _) = Bounds(pit.Mesh, 0f);
            var (dug, _) = Bounds(pit.Mesh, 1f);
            // Brings the find's base into the pit mesh's own space: the heights of Buried and of
            // the find add up to a height within Bought, and the pit's own offset is then taken
            // away. This works only while those nodes are neither turned nor scaled.
            float findBase = find.Parent!.LocalPosition.Y + find.LocalPosition.Y - pit.Transform.LocalPosition.Y;
            // The find counts as 0.7 high, and its top must be below the lowest vertex of the
            // untouched mesh. With a base at -1 the top is at -0.3, so that vertex must be higher
            // than -0.3.
            Assert.True(findBase + 0.7f < rest.Y, "buried out of sight");
            Assert.InRange(findBase - dug.Y, -0.01f, 0.1f);
        }
    }

    [Fact]
    public void Stands_start_for_sale_with_their_display_glass_and_name_hidden()
    {
        var w = new WorldFixture();
        foreach (var stand in w.Engine.FindObjectsOfType<MoneyTable>())
        {
            var t = stand.Transform;
            Assert.True(t.Find("Buyable")!.GameObject.ActiveSelf);
            Assert.False(t.Find("Bought")!.GameObject.ActiveSelf);
            // As a child of Bought, the display is hidden along with it until the stand is bought.
            Assert.True(stand.ItemShow!.Transform.IsChildOf(t.Find("Bought")!));
            Assert.NotNull(stand.ItemShow.Transform.Find("ItemPos"));
            Assert.False(t.Find("Bought/GlassSeat/Glass")!.GameObject.ActiveSelf);
            Assert.False(t.Find("Bought/NameLabel")!.GameObject.ActiveSelf);
            Assert.Equal("MoneyTray", t.FindDeep("FirstMoney")!.Parent!.Name);
        }
    }

    [Fact]
    public void Street_volumes_and_spawns_sit_where_the_traffic_expects_them()
    {
        var w = new WorldFixture();
        var light = w.Named("LightArea").GetComponent<BoxCollider>()!;
        var (min, max) = light.Bounds;
        // The volume must reach over 3 units past both stop lines and, as the next check shows,
        // span the full width of the road.
        Assert.True(min.X < StopLineLeft - 3f && max.X > StopLineRight + 3f);
        Assert.True(min.Z <= RoadNearEdge + 0.01f && max.Z >= RoadFarEdge - 0.01f);
        // The crossing starts closed for visitors: the red navmesh object is on and the green one
        // off.
        Assert.True(w.Named("NavmeshRedLight").ActiveSelf);
        Assert.False(w.Named("NavmeshGreenLight").ActiveSelf);

        var left = w.Named("LeftSpawnPos").Transform;
        var right = w.Named("RightSpawnPos").Transform;
        // Each spawn must face into the street and lie on its own side of the centre line: the
        // left one heads towards +X below StreetZ, the right one towards -X above it.
        Assert.True(Vector3.Dot(left.Forward, Vector3.UnitX) > 0.999f && left.Position.Z < StreetZ);
        Assert.True(Vector3.Dot(right.Forward, -Vector3.UnitX) > 0.999f && right.Position.Z > StreetZ);
        // Over 30 units beyond the play limits on either side.
        Assert.True(left.Position.X < PlayMinX - 30f && right.Position.X > PlayMaxX + 30f);

        var entrance = w.Named("MuseumEnterence").Transform;
        Assert.Equal(MuseumFrontZ, entrance.Position.Z, 3);
    }

    /// <summary>
    /// Returns the corners of the box around the mesh after adding each vertex's blend offset times
    /// the weight, so 0 gives the rest shape and 1 the full one. A vertex at height 0 with an
    /// offset of -2 sits at -1 when the weight is 0.5. The mesh needs at least one blend shape if
    /// it has vertices.
    /// </summary>
    private static (Vector3 min, Vector3 max) Bounds(Mesh mesh, float blend)
    {
        // Starting from the opposite extremes lets the first vertex replace both; a mesh without
        // vertices would return them unchanged, with min above max.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i] + mesh.BlendShapes[0][i] * blend;
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
