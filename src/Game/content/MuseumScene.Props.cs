using System.Numerics;
using Platform;

namespace Game.Content;

/// <summary>Small reusable pieces of scenery, built from primitives around a base point on the ground.</summary>
public static partial class MuseumScene
{
    /// <summary>A tree: a round crown or, with <paramref name="conifer"/>, two stacked cones. Trees inside the
    /// play area block the player at the trunk.</summary>
    private static GameObject Tree(SceneBuilder b, Transform parent, Vector3 at, float size, bool conifer, bool solid = false)
    {
        var p = b.Palette;
        var tree = b.Group("Tree", parent, at);
        var t = tree.Transform;
        // The trunk is 1.6 tall at size 1 and its top ends inside the crown, so a change to either
        // height can open a gap between them.
        b.Post("Trunk", t, Vector3.Zero, 0.35f * size, 1.6f * size, p.Bark);
        if (conifer)
        {
            b.Cone("Crown", t, new Vector3(0f, 2.3f * size, 0f), 2.4f * size, 2.4f * size, p.Leaf);
            b.Cone("CrownTop", t, new Vector3(0f, 3.4f * size, 0f), 1.7f * size, 1.8f * size, p.LeafLight);
        }
        else
        {
            b.Sphere("Crown", t, new Vector3(0f, 2.5f * size, 0f), new Vector3(2.6f, 2.3f, 2.6f) * size, p.Leaf);
            b.Sphere("CrownTop", t, new Vector3(0.35f * size, 3.2f * size, -0.2f * size), new Vector3(1.6f, 1.4f, 1.6f) * size, p.LeafLight);
        }
        // Only the footprint follows the size; the height stays 2, so a small tree cannot be
        // stepped over. The crown has no blocker, and the player can walk beneath it.
        if (solid) b.Blocker("TrunkBlock", t, new Vector3(0f, 1f, 0f), new Vector3(0.6f * size, 2f, 0.6f * size));
        return tree;
    }

    /// <summary>
    /// No blocker is added, so a bush does not stop the player.
    /// </summary>
    private static GameObject Bush(SceneBuilder b, Transform parent, Vector3 at, float size)
    {
        var bush = b.Group("Bush", parent, at);
        b.Sphere("Leaves", bush.Transform, new Vector3(0f, 0.4f * size, 0f), new Vector3(1.3f, 0.9f, 1.2f) * size, b.Palette.Leaf);
        // Shifted off centre and set higher, so the lighter leaves break up the round outline.
        b.Sphere("LeavesTop", bush.Transform, new Vector3(0.25f * size, 0.65f * size, 0.1f * size), new Vector3(0.8f, 0.6f, 0.8f) * size, b.Palette.LeafLight);
        return bush;
    }

    private static GameObject LampPost(SceneBuilder b, Transform parent, Vector3 at)
    {
        var p = b.Palette;
        var lamp = b.Group("LampPost", parent, at);
        var t = lamp.Transform;
        b.Post("Foot", t, Vector3.Zero, 0.34f, 0.3f, p.DarkMetal);
        b.Post("Pole", t, Vector3.Zero, 0.14f, 3.3f, p.DarkMetal);
        b.Box("Head", t, new Vector3(0f, 3.45f, 0f), new Vector3(0.44f, 0.3f, 0.44f), p.DarkMetal);
        // Spans 3.17 to 3.31 in height and the head starts at 3.30, so the light shows as a slab
        // just under the head.
        b.Box("Light", t, new Vector3(0f, 3.24f, 0f), new Vector3(0.36f, 0.14f, 0.36f), p.Glow).NoShadows();
        b.Blocker("PoleBlock", t, new Vector3(0f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f));
        return lamp;
    }

    /// <summary>A park bench; its seat runs along x before <paramref name="yaw"/>.</summary>
    private static GameObject Bench(SceneBuilder b, Transform parent, Vector3 at, float yaw)
    {
        var p = b.Palette;
        var bench = b.Group("Bench", parent, at, yaw);
        var t = bench.Transform;
        b.Box("Seat", t, new Vector3(0f, 0.45f, 0f), new Vector3(1.9f, 0.09f, 0.55f), p.Wood);
        // The back is on the -z side, so at yaw 0 a sitter faces +z. A bench against the -x wall
        // therefore takes yaw 90 to face into the hall, and one against the +x wall takes -90.
        b.Box("Back", t, new Vector3(0f, 0.82f, -0.24f), new Vector3(1.9f, 0.36f, 0.08f), p.Wood);
        for (int side = -1; side <= 1; side += 2)
            b.Box("Leg", t, new Vector3(side * 0.8f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.5f), p.DarkMetal);
        // Moved back by 0.05 so that it covers both the front edge of the seat and the rear of the
        // back rest. It turns with the group's yaw.
        b.Blocker("BenchBlock", t, new Vector3(0f, 0.5f, -0.05f), new Vector3(2f, 1f, 0.65f));
        return bench;
    }

    private static GameObject PottedPlant(SceneBuilder b, Transform parent, Vector3 at, float size = 1f)
    {
        var plant = b.Group("PottedPlant", parent, at);
        var t = plant.Transform;
        b.Post("Pot", t, Vector3.Zero, 0.7f * size, 0.6f * size, b.Palette.AccentRed);
        b.Post("PotRim", t, new Vector3(0f, 0.55f * size, 0f), 0.78f * size, 0.1f * size, b.Palette.Trim);
        // At size 1 the leaves begin at 0.5, below the pot's top at 0.6, so no gap shows above the
        // rim.
        b.Sphere("Leaves", t, new Vector3(0f, 1.05f * size, 0f), new Vector3(0.95f, 1.1f, 0.95f) * size, b.Palette.Leaf);
        b.Sphere("LeavesTop", t, new Vector3(0.1f, 1.5f * size, 0.05f), new Vector3(0.55f, 0.6f, 0.55f) * size, b.Palette.LeafLight);
        b.Blocker("PotBlock", t, new Vector3(0f, 0.5f, 0f), new Vector3(0.75f * size, 1f, 0.75f * size));
        return plant;
    }

    private static GameObject TrafficCone(SceneBuilder b, Transform parent, Vector3 at)
    {
        var cone = b.Group("TrafficCone", parent, at);
        b.Box("ConeBase", cone.Transform, new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.5f), b.Palette.AccentRed);
        b.Cone("Cone", cone.Transform, new Vector3(0f, 0.38f, 0f), 0.4f, 0.7f, b.Palette.AccentRed);
        // Wider than the cone at this height, about 0.21 at the band's lower edge, so the band
        // stands out as a ring instead of vanishing inside.
        b.Post("Band", cone.Transform, new Vector3(0f, 0.36f, 0f), 0.27f, 0.1f, b.Palette.Paint);
        return cone;
    }

    /// <summary>Makes <paramref name="price"/> the telling price label of the square drawn under
    /// <paramref name="square"/>: the square's sale outline dims with it.</summary>
    private static void PriceTag(SceneBuilder b, Transform square, WorldText price)
    {
        var label = price.GameObject.AddComponent<PriceLabel>();
        label.Text = price;
        label.Bright = price.Color;
        label.Dimmed = new Color(0.92f, 0.9f, 0.84f, 0.45f);
        label.DrawingBright = b.Palette.Sale;
        label.DrawingDimmed = b.Palette.SaleDimmed;
        foreach (var part in square.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (part.SharedMaterial == b.Palette.Sale) label.Drawing.Add(part);
    }

    /// <summary>How high a zone's volume reaches over its square: above the keeper's head.</summary>
    private const float ZoneHeight = 2f;

    /// <summary>A square painted on the ground where the keeper acts (see <see cref="Outline"/>), and on
    /// <paramref name="hearer"/> the volume that hears the keeper there: exactly the painted square, so the
    /// keeper acts as soon as its body reaches over the paint and never beside it.</summary>
    private static BoxCollider ZoneSquare(SceneBuilder b, GameObject hearer, Transform drawnIn, Vector3 center, float width, float depth,
        float bar, Material paint)
    {
        Outline(b, drawnIn, center, width, depth, bar, 0.03f, paint);
        var ground = drawnIn.TransformPoint(center);
        var middle = hearer.Transform.InverseTransformPoint(ground + new Vector3(0f, ZoneHeight * 0.5f, 0f));
        return hearer.AddTrigger(middle, new Vector3(width, ZoneHeight, depth));
    }

    /// <summary>A rectangular border of four thin bars lying on the ground (sale plots, markings).</summary>
    private static void Outline(SceneBuilder b, Transform parent, Vector3 center, float width, float depth, float bar, float height, Material material)
    {
        // The centre's Y is the ground level: the bars rest on it and rise by their height.
        float hw = width * 0.5f, hd = depth * 0.5f, y = center.Y + height * 0.5f;
        b.Box("Edge", parent, new Vector3(center.X, y, center.Z - hd + bar * 0.5f), new Vector3(width, height, bar), material).NoShadows();
        b.Box("Edge", parent, new Vector3(center.X, y, center.Z + hd - bar * 0.5f), new Vector3(width, height, bar), material).NoShadows();
        // The side bars fit between the front and back ones, so corners do not overlap and
        // flicker. With a depth of 3 and a bar of 0.2 they are 2.6 long, and the outer size stays
        // exactly width by depth.
        b.Box("Edge", parent, new Vector3(center.X - hw + bar * 0.5f, y, center.Z), new Vector3(bar, height, depth - 2f * bar), material).NoShadows();
        b.Box("Edge", parent, new Vector3(center.X + hw - bar * 0.5f, y, center.Z), new Vector3(bar, height, depth - 2f * bar), material).NoShadows();
    }

    /// <summary>A wooden fence from <paramref name="from"/> to <paramref name="to"/> (a straight run on the
    /// ground) with one solid wall along it that keeps the player in.</summary>
    private static void Fence(SceneBuilder b, Transform parent, Vector3 from, Vector3 to)
    {
        var p = b.Palette;
        var run = to - from;
        float length = run.Length();
        var mid = (from + to) * 0.5f;
        // The angle that turns the group's +z onto the run, so the rest can be laid out along z. A
        // run of (10, 0, 0) gives 90 degrees. Only yaw is applied, so both ends should be at the
        // same height.
        float yaw = MathF.Atan2(run.X, run.Z) * MathUtil.Rad2Deg;
        var fence = b.Group("Fence", parent, mid, yaw);
        var t = fence.Transform;
        // Counts the gaps, not the posts, and spreads them evenly instead of keeping exactly 2.5.
        // A length of 10 gives 4 gaps and posts at -5, -2.5, 0, 2.5 and 5. The minimum of 1 gives
        // a short run a post at both ends and keeps the division below from dividing by zero.
        int posts = Math.Max(1, (int)MathF.Round(length / 2.5f));
        for (int i = 0; i <= posts; i++)
        {
            float z = -length * 0.5f + length * i / posts;
            b.Box("Post", t, new Vector3(0f, 0.6f, z), new Vector3(0.18f, 1.2f, 0.18f), p.WoodDark);
            b.Box("PostCap", t, new Vector3(0f, 1.24f, z), new Vector3(0.24f, 0.08f, 0.24f), p.Wood);
        }
        b.Box("RailLow", t, new Vector3(0f, 0.45f, 0f), new Vector3(0.08f, 0.14f, length), p.Wood);
        b.Box("RailHigh", t, new Vector3(0f, 0.95f, 0f), new Vector3(0.08f, 0.14f, length), p.Wood);
        // One box over the full length, so there are no gaps between posts to slip through. At 2
        // high it also rises above the posts.
        b.Blocker("FenceBlock", t, new Vector3(0f, 1f, 0f), new Vector3(0.4f, 2f, length));
    }
}
