using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    /// <summary>The dig yard between the museum and the street: its fences, the ten dig sites, the shovel rack
    /// by the entrance, a site office and a spoil heap in the two corners the sites leave free, lamps along
    /// the walkway and flower beds along the museum front.</summary>
    private static void BuildYard(SceneBuilder b, MuseumSceneContext scene)
    {
        var yard = b.Group("Yard", null, Vector3.Zero).Transform;
        BuildBoundary(b, yard);
        BuildDigSites(b, scene, yard);
        scene.Shovel = BuildShovelRack(b, yard);
        BuildSiteOffice(b, yard, At(DigColumns[2], FrontRowZ));
        BuildSpoilHeap(b, yard, At(-DigColumns[2], FrontRowZ));
        BuildYardDecor(b, yard);
        BuildYardPebbles(b, yard);
    }

    // Fences down both sides from behind the museum to the pavement and across the back, lawns with trees
    // beside the museum, and woods outside the fences.
    private static void BuildBoundary(SceneBuilder b, Transform yard)
    {
        float left = AxisX - YardHalfWidth, right = AxisX + YardHalfWidth, back = MuseumBackZ - 2.5f, front = NearSidewalkEdge - 0.3f;
        var fences = b.Group("Fences", yard, Vector3.Zero).Transform;
        Fence(b, fences, new Vector3(left, 0f, back), new Vector3(left, 0f, front));
        Fence(b, fences, new Vector3(right, 0f, back), new Vector3(right, 0f, front));
        Fence(b, fences, new Vector3(left, 0f, back), new Vector3(right, 0f, back));

        var lawn = b.Group("Lawns", yard, Vector3.Zero).Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            float u = side * (MuseumHalfWidth + 6.5f);
            Tree(b, lawn, At(u, -7f), 1.1f, conifer: false, solid: true);
            Tree(b, lawn, At(u + side * 3f, 4.5f), 0.95f, conifer: true, solid: true);
            Bush(b, lawn, At(u - side * 3.5f, -1f), 1f);
            Bush(b, lawn, At(u + side * 1.5f, 10.5f), 0.9f);
            Bench(b, lawn, At(u - side * 2.5f, 9f), side * -90f);
        }

        var woods = b.Group("Woods", yard, Vector3.Zero).Transform;
        var rng = new Random(7);
        for (float z = back - 2f; z < front; z += 5.5f)
            for (int side = -1; side <= 1; side += 2)
                for (int row = 0; row < 3; row++)
                {
                    float x = (side < 0 ? left : right) + side * (3f + row * 4.5f + (float)rng.NextDouble() * 1.5f);
                    Tree(b, woods, new Vector3(x, 0f, z + row * 1.8f), 0.9f + (float)rng.NextDouble() * 0.4f, conifer: ((int)z + row) % 3 == 0);
                }
        for (float x = left + 2f; x < right; x += 6f)
            Tree(b, woods, new Vector3(x, 0f, back - 3f - (float)rng.NextDouble() * 2f), 1f + (float)rng.NextDouble() * 0.3f, conifer: (int)x % 2 == 0);
    }

    /// <summary>The shovel leaning on its rack, its grip on the rack's bar, and the square in front of the rack
    /// where the keeper takes it; the shovel is a root object of its own, so that its world pose at the start
    /// is the rack pose it flies back to.</summary>
    // The rack's footprint (posts and feet), and how far past it a touching keeper's middle stands.
    private const float RackWidth = 1.6f;
    private const float RackDepth = 0.8f;
    private const float RackReach = 0.3f;

    private static Shovel BuildShovelRack(SceneBuilder b, Transform yard)
    {
        var p = b.Palette;
        var rack = b.Group("ShovelRack", yard, ShovelRack).Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Block("RackPost", rack, new Vector3(side * 0.7f, 0f, 0f), new Vector3(0.14f, 1.5f, 0.14f), p.WoodDark);
            b.Block("RackFoot", rack, new Vector3(side * 0.7f, 0f, 0f), new Vector3(0.2f, 0.1f, 0.8f), p.WoodDark);
        }
        b.Box("RackBar", rack, new Vector3(0f, 1.32f, 0f), new Vector3(1.6f, 0.12f, 0.12f), p.Wood);
        b.Box("RackSign", rack, new Vector3(0f, 1.75f, 0f), new Vector3(1.1f, 0.42f, 0.06f), p.Truck);
        b.Post("SignPole", rack, new Vector3(0f, 1.32f, 0f), 0.06f, 0.25f, p.WoodDark);
        b.Blocker("RackBlock", rack, new Vector3(0f, 0.75f, 0f), new Vector3(1.6f, 1.5f, 0.3f));

        var shovel = BuildShovel(b, ShovelRack + new Vector3(0f, 1.0f, -0.2f));
        shovel.Transform.LocalRotation = MathUtil.Euler(14f, 0f, 0f);
        var square = b.Group("ShovelSquare", rack, Vector3.Zero);
        ZoneSquare(b, square, rack, ShovelPad - ShovelRack + new Vector3(0f, 0.03f, 0f), 2.2f, 1.5f, 0.14f, p.Paint);
        // The rack itself hands the shovel over to a keeper touching it from any side: coming back from the
        // sites the keeper meets its back first, right under the marker, with the pad out of reach beyond it.
        square.AddTrigger(new Vector3(0f, ZoneHeight * 0.5f, 0f), new Vector3(RackWidth + 2f * RackReach, ZoneHeight, RackDepth + 2f * RackReach));
        square.AddComponent<ShovelSquare>().Shovel = shovel.GetComponent<Shovel>();
        return shovel.GetComponent<Shovel>()!;
    }

    /// <summary>The shovel, its origin where the hand grips the shaft; the blade points down its -y.</summary>
    private static GameObject BuildShovel(SceneBuilder b, Vector3 at)
    {
        var p = b.Palette;
        var shovel = b.Group("Shovel", null, at);
        var t = shovel.Transform;
        // A dark blade and a red grip stand out against the sand; the shaft is thick enough to read.
        b.Cylinder("Shaft", t, new Vector3(0f, -0.05f, 0f), 0.1f, 1.05f, p.Wood);
        b.Box("Grip", t, new Vector3(0f, 0.5f, 0f), new Vector3(0.32f, 0.09f, 0.09f), p.AccentRed);
        b.Cylinder("Collar", t, new Vector3(0f, -0.6f, 0f), 0.13f, 0.14f, p.DarkMetal);
        b.Box("Blade", t, new Vector3(0f, -0.85f, 0f), new Vector3(0.42f, 0.42f, 0.05f), p.DarkMetal);
        b.Box("BladeTip", t, new Vector3(0f, -1.02f, 0f), new Vector3(0.3f, 0.3f, 0.05f), p.DarkMetal).Turned(0f, 0f, 45f);
        shovel.AddComponent<Shovel>();
        return shovel;
    }

    private static void BuildSiteOffice(SceneBuilder b, Transform yard, Vector3 at)
    {
        var p = b.Palette;
        var office = b.Group("SiteOffice", yard, at).Transform;
        b.Block("Cabin", office, new Vector3(0f, 0.2f, 0f), new Vector3(5.2f, 2.5f, 2.6f), p.Column);
        b.Block("CabinRoof", office, new Vector3(0f, 2.7f, 0f), new Vector3(5.4f, 0.15f, 2.8f), p.AccentTeal);
        b.Block("CabinSkid", office, Vector3.Zero, new Vector3(5f, 0.2f, 2.4f), p.DarkMetal);
        b.Box("Door", office, new Vector3(-1.6f, 1.2f, -1.31f), new Vector3(0.9f, 1.9f, 0.04f), p.AccentTeal);
        b.Box("Window", office, new Vector3(0.6f, 1.6f, -1.31f), new Vector3(1.6f, 0.8f, 0.04f), p.Window);
        b.Box("WindowSill", office, new Vector3(0.6f, 1.17f, -1.33f), new Vector3(1.75f, 0.08f, 0.06f), p.AccentTeal);
        b.Block("Step", office, new Vector3(-1.6f, 0f, -1.6f), new Vector3(1.1f, 0.2f, 0.6f), p.DarkMetal);
        // Tall enough to read from the follow camera across the yard.
        b.Label("OfficeSign", office, new Vector3(0.6f, 2.34f, -1.34f), "SITE OFFICE", 0.52f, Palette.DarkMetalColor).Billboard = false;
        b.Blocker("OfficeBlock", office, new Vector3(0f, 1.4f, 0f), new Vector3(5.4f, 2.8f, 2.8f));
        TrafficCone(b, office, new Vector3(2.9f, 0f, -1.9f));
        TrafficCone(b, office, new Vector3(2.2f, 0f, -2.2f));
    }

    private static void BuildSpoilHeap(SceneBuilder b, Transform yard, Vector3 at)
    {
        var p = b.Palette;
        var heap = b.Group("SpoilHeap", yard, at).Transform;
        b.Sphere("Heap", heap, new Vector3(0.3f, 0f, 0.4f), new Vector3(4.6f, 2.4f, 3.6f), p.Dirt);
        b.Sphere("HeapTop", heap, new Vector3(-0.4f, 0.6f, 0.2f), new Vector3(2.6f, 1.6f, 2.2f), p.DirtDark);
        b.Blocker("HeapBlock", heap, new Vector3(0f, 0.6f, 0.3f), new Vector3(4f, 1.2f, 3f));
        // A wheelbarrow waiting beside it.
        var barrow = b.Group("Wheelbarrow", heap, new Vector3(2.2f, 0f, -2f), -30f).Transform;
        b.Box("Tub", barrow, new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 0.35f, 1.1f), p.AccentRed);
        b.Cylinder("Wheel", barrow, new Vector3(0f, 0.22f, 0.65f), 0.44f, 0.1f, p.DarkMetal).Turned(0f, 0f, 90f);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box("Handle", barrow, new Vector3(side * 0.3f, 0.6f, -0.75f), new Vector3(0.06f, 0.06f, 0.9f), p.WoodDark);
            b.Box("Leg", barrow, new Vector3(side * 0.3f, 0.2f, -0.35f), new Vector3(0.06f, 0.4f, 0.06f), p.DarkMetal);
        }
        b.Blocker("BarrowBlock", barrow, new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.8f, 1.6f));
        b.Box("Plank", heap, new Vector3(-2.3f, 0.05f, -1.8f), new Vector3(2.2f, 0.1f, 0.3f), p.Wood).Turned(0f, 20f, 0f);
        b.Box("Plank", heap, new Vector3(-2.1f, 0.15f, -1.5f), new Vector3(2.2f, 0.1f, 0.3f), p.Wood).Turned(0f, 28f, 0f);
        TrafficCone(b, heap, new Vector3(-1.6f, 0f, 2.4f));
    }

    private static void BuildYardDecor(SceneBuilder b, Transform yard)
    {
        var p = b.Palette;
        var decor = b.Group("YardDecor", yard, Vector3.Zero).Transform;
        for (float z = 18f; z < NearSidewalkEdge - 2f; z += 8f)
            for (int side = -1; side <= 1; side += 2)
                LampPost(b, decor, At(side * (WalkwayHalfWidth + 0.7f), z));

        // Flower beds along the museum front, clear of the porch and the trucks' lanes.
        float bedZ = MuseumFrontZ + 1.3f;
        foreach (float u in new[] { -18f, -13f, 11f, 16f })
        {
            var bed = b.Group("FlowerBed", decor, At(u, bedZ)).Transform;
            b.Block("BedEdge", bed, Vector3.Zero, new Vector3(3.6f, 0.3f, 1.2f), p.Trim);
            b.Block("BedSoil", bed, Vector3.Zero, new Vector3(3.3f, 0.34f, 0.9f), p.DirtDark);
            for (int k = 0; k < 4; k++)
            {
                var mat = k % 2 == 0 ? p.AccentRed : p.Gold;
                b.Sphere("Flower", bed, new Vector3(-1.2f + k * 0.8f, 0.5f, 0f), new Vector3(0.5f, 0.4f, 0.5f), p.Leaf);
                b.Sphere("Bloom", bed, new Vector3(-1.2f + k * 0.8f, 0.7f, -0.05f), 0.22f, mat);
            }
            b.Blocker("BedBlock", bed, new Vector3(0f, 0.4f, 0f), new Vector3(3.6f, 0.8f, 1.2f));
        }
        Bench(b, decor, At(7f, MuseumFrontZ + 1.2f), 180f);
    }

    // Pebbles and tufts of grass strewn over the sand, where no plot, lane or path runs.
    private static void BuildYardPebbles(SceneBuilder b, Transform yard)
    {
        var p = b.Palette;
        var keepClear = new List<GroundRect>
        {
            new(AxisX - WalkwayHalfWidth - 1f, Yard.MinZ, AxisX + WalkwayHalfWidth + 1f, Yard.MaxZ),
            GroundRect.Around(At(DigColumns[2], FrontRowZ), 7f, 7f),
            GroundRect.Around(At(-DigColumns[2], FrontRowZ), 7f, 7f),
        };
        foreach (var site in DigSites)
        {
            keepClear.Add(GroundRect.Around(site.Plot, DigPlotSize + 0.6f, DigPlotSize + 0.6f));
            keepClear.Add(new GroundRect(site.LaneX - TruckWidth, site.Truck.Z - TruckLength, site.LaneX + TruckWidth, Yard.MaxZ));
        }
        var detail = b.Group("Pebbles", yard, Vector3.Zero).Transform;
        var rng = new Random(5);
        for (int placed = 0, tries = 0; placed < 70 && tries < 2000; tries++)
        {
            float x = Yard.MinX + 1f + (float)rng.NextDouble() * (Yard.Width - 2f);
            float z = Yard.MinZ + 1.5f + (float)rng.NextDouble() * (Yard.Depth - 3f);
            var spot = new GroundRect(x - 0.3f, z - 0.3f, x + 0.3f, z + 0.3f);
            if (keepClear.Any(r => r.Overlaps(spot))) continue;
            float size = 0.25f + (float)rng.NextDouble() * 0.35f;
            if (placed % 3 == 0)
                b.Cone("Tuft", detail, new Vector3(x, SandTop + size * 0.3f, z), size * 0.8f, size * 0.6f, p.GrassDark).NoShadows();
            else
                b.Sphere("Pebble", detail, new Vector3(x, SandTop, z), new Vector3(size, size * 0.45f, size * 0.8f), p.Rock).NoShadows();
            placed++;
        }
    }
}
