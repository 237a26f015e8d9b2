using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    /// <summary>The ten dig sites of the yard. Each is laid out so that its states show by which of three
    /// children is shown: "Buyable" (the marked plot with its price and buy volume), "Bought" (the pit, its
    /// dig volume, the buried find and the truck) and "Digged" (the empty pit). The find lies three levels
    /// below the site: site, "Bought", "Buried", find.</summary>
    private static void BuildDigSites(SceneBuilder b, MuseumSceneContext scene, Transform yard)
    {
        var sites = b.Group("DigSites", yard, Vector3.Zero).Transform;
        // Sites are added in table order, so a site's place in this list equals its index in
        // DigSites.
        for (int i = 0; i < DigSites.Length; i++) scene.DigSites.Add(BuildDigSite(b, sites, i));
        scene.DiggingMaterial = new Material("DiggingMat", Color.White);
        scene.CleanPuff = MudPuff(b);
    }

    /// <summary>The puff of dry earth where a mud piece comes off: one burst, then nothing.</summary>
    private static GameObject MudPuff(SceneBuilder b)
    {
        // Made as a template and handed back for the scene context to hold. Its burst of 14
        // particles at time 0 stays under the cap of 24; each grows to 1.8 times its size, so the
        // largest ends at about 0.25.
        var puff = b.Template("ParticleClean");
        var fx = puff.AddComponent<ParticleEffect>();
        fx.Looping = false;
        fx.Duration = 0.6f;
        fx.MaxParticles = 24;
        fx.SetBursts((0f, 14));
        fx.StartLifetime = new MinMax(0.35f, 0.7f);
        fx.StartSpeed = new MinMax(0.8f, 1.8f);
        fx.StartSize = new MinMax(0.06f, 0.14f);
        fx.EndSizeScale = 1.8f;
        fx.StartColor = new Color(0.78f, 0.62f, 0.42f, 0.9f);
        fx.SpreadAngle = 70f;
        fx.ShapeRadius = 0.08f;
        fx.Gravity = new Vector3(0f, -2.5f, 0f);
        fx.Drag = 1.5f;
        return puff;
    }

    private static ArcheologyArea BuildDigSite(SceneBuilder b, Transform parent, int index)
    {
        var p = b.Palette;
        var plan = DigSites[index];
        var root = b.Group($"DigSite{index}", parent, plan.Plot);
        var t = root.Transform;
        var area = root.AddComponent<ArcheologyArea>();
        var pit = ProceduralMeshes.DigPit(DigPitSize, DigPitDepth, 11 + index, Palette.DirtColor, Palette.DirtDarkColor);

        var buyable = b.Group("Buyable", t, Vector3.Zero).Transform;
        area.Buyable = buyable.GameObject;
        var buy = b.Group("BuyVolume", buyable, Vector3.Zero);
        ZoneSquare(b, buy, buyable, new Vector3(0f, 0.02f, 0f), DigPlotSize, DigPlotSize, 0.2f, p.Sale);
        buy.AddComponent<ArcheologyAreaBuy>().ArcheologyArea = area;
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                b.Post("Stake", buyable, new Vector3(x * (DigPlotSize * 0.5f - 0.1f), 0f, z * (DigPlotSize * 0.5f - 0.1f)), 0.12f, 0.6f, p.WoodDark);
        // Sand over the hole the pit will fill, and loose earth on it to show where to dig.
        b.Box("HoleCover", buyable, new Vector3(0f, SandTop - 0.05f, 0f), new Vector3(DigPitSize, 0.1f, DigPitSize), p.Sand).NoShadows();
        b.Sphere("Mound", buyable, new Vector3(0f, 0f, 0f), new Vector3(DigPitSize * 0.8f, 0.35f, DigPitSize * 0.8f), p.Dirt).NoShadows();
        var price = b.Label("PriceLabel", buyable, new Vector3(0f, 1.4f, 0f), PriceText(DigSitePrices, index), 1f, Palette.SaleColor);
        price.OutlineColor = Palette.WoodDarkColor;
        area.CostTMP = price;
        PriceTag(b, buyable, price);

        var bought = b.Group("Bought", t, Vector3.Zero).Hidden().Transform;
        area.Bought = bought.GameObject;
        var buried = b.Group("Buried", bought, new Vector3(0f, -DigPitDepth + 0.04f, 0f));
        area.ItemDigged = ArtefactCatalog.Build(b, buried.Transform, Vector3.Zero, index);
        // Plain sand until bought; buying turns it into the digging material.
        area.PlatformSMR = b.SkinnedMesh("Platform", bought, new Vector3(0f, SandTop, 0f), pit, p.Sand);
        PitEdge(b, bought);
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
            {
                var corner = new Vector3(x * (DigPlotSize * 0.5f - 0.15f), 0f, z * (DigPlotSize * 0.5f - 0.15f));
                b.Post("Stake", bought, corner, 0.1f, 0.9f, p.Paint);
                b.Post("StakeBand", bought, corner + new Vector3(0f, 0.55f, 0f), 0.12f, 0.18f, p.AccentRed);
            }
        b.Sphere("SpoilPile", bought, new Vector3(-2.2f, 0f, 2.1f), new Vector3(1.4f, 0.7f, 1.1f), p.Dirt);
        // A rope between the stakes marks the plot the keeper digs from.
        var dig = b.Group("DigVolume", bought, Vector3.Zero);
        ZoneSquare(b, dig, bought, new Vector3(0f, 0.02f, 0f), DigPlotSize, DigPlotSize, 0.1f, p.Paint);
        var digArea = dig.AddComponent<DigArea>();
        digArea.archeologyArea = area;
        DigRing(b, root, area, digArea);
        var truck = BuildTruck(b, bought, plan.Truck - plan.Plot);
        area.TruckSMR = truck.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        truck.AddComponent<Truck>().xStart = plan.LaneX;

        var digged = b.Group("Digged", t, Vector3.Zero).Hidden().Transform;
        area.Digged = digged.GameObject;
        b.SkinnedMesh("EmptyPit", digged, new Vector3(0f, SandTop, 0f), pit, p.VertexColored).SetBlendShapeWeight(0, 100f);
        PitEdge(b, digged);
        b.Post("FlagPole", digged, new Vector3(DigPitSize * 0.5f + 0.4f, 0f, -DigPitSize * 0.5f - 0.4f), 0.06f, 1.8f, p.DarkMetal);
        b.Box("Flag", digged, new Vector3(DigPitSize * 0.5f + 0.75f, 1.55f, -DigPitSize * 0.5f - 0.4f), new Vector3(0.6f, 0.4f, 0.03f), p.Gold);
        // A ladder left leaning into the empty pit.
        var ladder = b.Group("Ladder", digged, new Vector3(0f, -0.4f, DigPitSize * 0.5f - 0.45f)).Turned(-25f, 0f, 0f).Transform;
        for (int side = -1; side <= 1; side += 2)
            b.Box("Rail", ladder, new Vector3(side * 0.28f, 0f, 0f), new Vector3(0.07f, 2f, 0.07f), p.Wood);
        for (int k = 0; k < 5; k++)
            b.Box("Rung", ladder, new Vector3(0f, -0.8f + k * 0.4f, 0f), new Vector3(0.56f, 0.05f, 0.06f), p.Wood);

        return area;
    }

    // Ten marks in a ring, shown over the keeper's head while it digs.
    private const int RingMarks = 10;

    private static void DigRing(SceneBuilder b, GameObject site, ArcheologyArea area, DigArea volume)
    {
        var ring = site.AddComponent<DigProgressRing>();
        ring.Site = area;
        ring.Volume = volume;
        var shown = b.Group("DigRing", site.Transform, Vector3.Zero).Hidden();
        ring.Ring = shown;
        ring.Lit = b.Palette.ProgressLit;
        ring.Dim = b.Palette.ProgressDim;
        const float step = 360f / RingMarks, gap = 4f;
        for (int i = 0; i < RingMarks; i++)
        {
            // Each mark is drawn about its own middle, so that its pop swells it where it is.
            float middle = (i + 0.5f) * step * MathUtil.Deg2Rad;
            var at = new Vector3(MathF.Sin(middle), MathF.Cos(middle), 0f) * 0.63f;
            var piece = ProceduralMeshes.RingPiece(0.46f, 0.8f, i * step + gap * 0.5f, (i + 1) * step - gap * 0.5f, Color.White);
            foreach (ref var v in piece.Vertices.AsSpan()) v -= at;
            ring.Marks.Add(b.MeshObject("DigMark", shown.Transform, at, piece, ring.Dim).GetComponent<MeshRenderer>()!);
        }
    }

    // Boards round the pit's mouth and a solid block over it: the player digs from the edge, never falls in.
    private static void PitEdge(SceneBuilder b, Transform parent)
    {
        Outline(b, parent, new Vector3(0f, 0f, 0f), DigPitSize + 0.5f, DigPitSize + 0.5f, 0.25f, 0.16f, b.Palette.WoodDark);
        // Made in both "Bought" and "Digged", so the pit stays blocked whichever of them shows.
        // "Buyable" has none, which leaves the covered plot open to walk on.
        b.Blocker("PitBlock", parent, new Vector3(0f, 0.5f, 0f), new Vector3(DigPitSize, 1f, DigPitSize));
    }

    /// <summary>A tipper truck facing the street; its load is a direct child of the truck's own node and heaps
    /// up by its blend shape as the site is dug.</summary>
    private static GameObject BuildTruck(SceneBuilder b, Transform parent, Vector3 position)
    {
        var p = b.Palette;
        var truck = b.Group("Truck", parent, position);
        var t = truck.Transform;
        b.Box("Chassis", t, new Vector3(0f, 0.72f, 0f), new Vector3(1.9f, 0.3f, TruckLength - 0.2f), p.DarkMetal);
        b.Box("Bumper", t, new Vector3(0f, 0.62f, TruckLength * 0.5f - 0.05f), new Vector3(2.1f, 0.26f, 0.16f), p.DarkMetal);
        b.Block("Cab", t, new Vector3(0f, 0.87f, 1.5f), new Vector3(2.1f, 1.45f, 1.45f), p.Truck);
        // Glass, lights and grille stand a few hundredths proud of the cab's front at z 2.225;
        // flush faces would flicker.
        b.Box("Windscreen", t, new Vector3(0f, 1.85f, 2.23f), new Vector3(1.8f, 0.6f, 0.04f), p.Window).NoShadows();
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box("SideWindow", t, new Vector3(side * 1.06f, 1.85f, 1.55f), new Vector3(0.04f, 0.5f, 0.9f), p.Window).NoShadows();
            b.Box("Headlight", t, new Vector3(side * 0.72f, 1.12f, 2.24f), new Vector3(0.32f, 0.2f, 0.04f), p.Glow).NoShadows();
        }
        b.Box("Grille", t, new Vector3(0f, 1.12f, 2.24f), new Vector3(0.9f, 0.32f, 0.04f), p.DarkMetal).NoShadows();
        b.Box("RoofLight", t, new Vector3(0f, 2.38f, 1.5f), new Vector3(0.5f, 0.12f, 0.25f), p.AccentRed);

        // The bed runs from z -2.175 to 0.575, leaving a 0.2 gap behind the cab, which starts at
        // 0.775. The floor's top face lies at bedFloor, and the boards stand on that height.
        const float bedZ = -0.8f, bedLength = 2.75f, bedFloor = 0.97f;
        b.Box("BedFloor", t, new Vector3(0f, bedFloor - 0.06f, bedZ), new Vector3(2.1f, 0.12f, bedLength), p.Truck);
        for (int side = -1; side <= 1; side += 2)
            b.Box("BedSide", t, new Vector3(side * 1f, bedFloor + 0.38f, bedZ), new Vector3(0.1f, 0.76f, bedLength), p.Truck);
        b.Box("BedBack", t, new Vector3(0f, bedFloor + 0.38f, bedZ - bedLength * 0.5f + 0.05f), new Vector3(2.1f, 0.76f, 0.1f), p.Truck);
        b.Box("BedFront", t, new Vector3(0f, bedFloor + 0.48f, bedZ + bedLength * 0.5f - 0.05f), new Vector3(2.1f, 0.96f, 0.1f), p.Truck);
        for (int side = -1; side <= 1; side += 2)
            b.Box("TailLight", t, new Vector3(side * 0.8f, 1.1f, bedZ - bedLength * 0.5f - 0.01f), new Vector3(0.3f, 0.16f, 0.04f), p.AccentRed).NoShadows();
        // Sized to the space between the boards: 2.55 long, exactly the inner length, and 1.85
        // wide within 1.9. It sits 0.01 above the floor to keep the two faces apart.
        b.SkinnedMesh("Load", t, new Vector3(0f, bedFloor + 0.01f, bedZ), ProceduralMeshes.Load(1.85f, bedLength - 0.2f, 0.85f, Palette.DirtColor), p.VertexColored);

        foreach (float z in new[] { 1.45f, -1.25f })
            for (int side = -1; side <= 1; side += 2)
            {
                // Turned a quarter about z so that the axle runs from side to side. The centre is
                // at half the 0.86 diameter, which puts the tread on the ground.
                b.Cylinder("Wheel", t, new Vector3(side * 0.98f, 0.43f, z), 0.86f, 0.36f, p.DarkMetal).Turned(0f, 0f, 90f);
                b.Cylinder("Hub", t, new Vector3(side * 1.17f, 0.43f, z), 0.38f, 0.04f, p.Metal).Turned(0f, 0f, 90f);
            }
        // A child of the truck's node, so it goes wherever the truck is moved.
        b.Blocker("TruckBlock", t, new Vector3(0f, 1.2f, 0f), new Vector3(TruckWidth, 2.4f, TruckLength));
        return truck;
    }
}
