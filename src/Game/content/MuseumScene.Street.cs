/*
 * Builds the outdoor street, from the road and pavements to the signal-controlled crossing, car
 * spawn points and scenery opposite. BuildStreet makes one root group at the origin and passes its
 * transform to four builders, none of which reads what another made. BuildCrossing is the only one
 * that wires behaviour together: one LightArea is shared by the player's square, both signals, the
 * stripes' volume and the visitors' waiting area. BuildCrossing and BuildCarSpawns also hand their
 * results to the scene context. Positions come from the MuseumLayout constants, mostly as offsets
 * from AxisX and the road and pavement edges.
 */
using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    private const float RoadTop = 0.02f;
    private const float PavementTop = 0.06f;
    /// <summary>
    /// Used as the centre height of paint boxes 0.02 thick: they span 0.022 to 0.042, so their
    /// underside clears the road surface at 0.02 and the two never share a plane.
    /// </summary>
    private const float PaintTop = 0.032f;

    /// <summary>The street along x: the road with its markings and the zebra crossing between the stop lines,
    /// both pavements, the square that opens the crossing, the crossing's volumes and walkable layouts, the
    /// cars' spawn points far out of sight, and the houses across the road.</summary>
    private static void BuildStreet(SceneBuilder b, MuseumSceneContext scene)
    {
        // The root sits at the origin, so positions given directly under it are world coordinates;
        // moving it would carry the whole street away from the layout constants.
        var street = b.Group("Street", null, Vector3.Zero).Transform;
        BuildRoad(b, street);
        BuildCrossing(b, street, scene);
        BuildCarSpawns(b, street, scene);
        BuildFarSide(b, street);
    }

    private static void BuildRoad(SceneBuilder b, Transform street)
    {
        var p = b.Palette;
        float x0 = AxisX - StreetHalfLength, x1 = AxisX + StreetHalfLength, length = x1 - x0;
        b.Slab("Road", street, new GroundRect(x0, RoadNearEdge, x1, RoadFarEdge), RoadTop, p.Asphalt);
        // Each entry runs from lower to higher z, so z1 - z0 is a positive depth. The kerb is 0.2
        // deep and its centre is set 0.1 into the pavement, which puts its face exactly on the
        // road's edge.
        foreach (var (name, z0, z1, kerbZ) in new[] { ("NearPavement", NearSidewalkEdge, RoadNearEdge, RoadNearEdge - 0.1f),
                                                      ("FarPavement", RoadFarEdge, FarSidewalkEdge, RoadFarEdge + 0.1f) })
        {
            // The base lies 0.005 below the tiled mesh, so the two surfaces don't flicker through
            // each other.
            b.Slab(name + "Base", street, new GroundRect(x0, z0, x1, z1), PavementTop - 0.005f, p.Curb);
            var tiles = ProceduralMeshes.TiledFloor(length, z1 - z0, 1.3f, Palette.PavementColor, Palette.TileLightColor, Palette.CurbColor);
            b.MeshObject(name, street, new Vector3(AxisX, PavementTop, (z0 + z1) * 0.5f), tiles, p.VertexColored)
                .GetComponent<MeshRenderer>()!.CastShadows = false;
            b.Box("Kerb", street, new Vector3(AxisX, 0.06f, kerbZ), new Vector3(length, 0.12f, 0.2f), p.Curb).NoShadows();
        }

        // Markings: a dashed centre line and solid edge lines, all broken where the crossing is.
        float gapFrom = CrossingMinX - 1.2f, gapTo = CrossingMaxX + 1.2f;
        // x is the middle of a dash 2 long, and dashes start 4.5 apart, leaving gaps of 2.5. The
        // test adds or takes away half a dash, so one that would reach even partly into the
        // crossing's gap is left out whole rather than cut.
        for (float x = x0 + 2f; x < x1 - 2f; x += 4.5f)
            if (x + 1f < gapFrom || x - 1f > gapTo)
                b.Box("CentreDash", street, new Vector3(x, PaintTop, StreetZ), new Vector3(2f, 0.02f, 0.16f), p.Paint).NoShadows();
        // Each edge line is two boxes, one from x0 to gapFrom and one from gapTo to x1, each
        // placed at the middle of its span.
        foreach (float z in new[] { RoadNearEdge + 0.35f, RoadFarEdge - 0.35f })
        {
            b.Box("EdgeLine", street, new Vector3((x0 + gapFrom) * 0.5f, PaintTop, z), new Vector3(gapFrom - x0, 0.02f, 0.12f), p.Paint).NoShadows();
            b.Box("EdgeLine", street, new Vector3((gapTo + x1) * 0.5f, PaintTop, z), new Vector3(x1 - gapTo, 0.02f, 0.12f), p.Paint).NoShadows();
        }
    }

    private static void BuildCrossing(SceneBuilder b, Transform street, MuseumSceneContext scene)
    {
        var p = b.Palette;
        float width = CrossingMaxX - CrossingMinX, mid = (CrossingMinX + CrossingMaxX) * 0.5f;
        var crossing = b.Group("Crossing", street, Vector3.Zero).Transform;
        // Stripe centres lie 0.5 to 6.5 from the near edge, one apart. The count is fixed and does
        // not follow the road's width, so a change to the road's edges needs a new count here.
        for (int k = 0; k < 7; k++)
            b.Box("Stripe", crossing, new Vector3(mid, PaintTop, RoadNearEdge + 0.5f + k), new Vector3(width, 0.02f, 0.55f), p.Paint).NoShadows();
        // Each lane's stop bar lies just before the stripes, where a stopped car's bonnet ends.
        b.Box("StopBarNear", crossing, new Vector3(CrossingMinX - 0.6f, PaintTop, NearLaneZ), new Vector3(0.35f, 0.02f, RoadHalfWidth - 0.4f), p.Paint).NoShadows();
        // Far-lane cars come from the +x side, so their bar lies beyond CrossingMaxX, mirroring
        // the near lane's bar before CrossingMinX.
        b.Box("StopBarFar", crossing, new Vector3(CrossingMaxX + 0.6f, PaintTop, FarLaneZ), new Vector3(0.35f, 0.02f, RoadHalfWidth - 0.4f), p.Paint).NoShadows();
        // Made once and passed to both signals, so the two always show the same colours.
        var lamps = new SignalLamps(
            new Material("SignalRedOn", Palette.AccentRedColor) { Emission = new Color(0.55f, 0.08f, 0.05f) },
            new Material("SignalRedOff", new Color(0.35f, 0.12f, 0.1f)),
            new Material("SignalGreenOn", new Color(0.3f, 0.95f, 0.35f)) { Emission = new Color(0.1f, 0.55f, 0.15f) },
            new Material("SignalGreenOff", new Color(0.12f, 0.3f, 0.14f)));
        // The signals stand at diagonally opposite corners. Their lamps are on the local +z side,
        // so yaw 0 looks across from the near pavement and yaw 180 looks back from the far one.
        // They are kept in an array because their LightArea doesn't exist yet and is filled in
        // below.
        var signals = new[]
        {
            CrossingSignal(b, crossing, new Vector3(CrossingMaxX + 0.9f, PavementTop, RoadNearEdge - 0.45f), 0f, lamps),
            CrossingSignal(b, crossing, new Vector3(CrossingMinX - 0.9f, PavementTop, RoadFarEdge + 0.45f), 180f, lamps),
        };

        // The square the player holds to open the crossing: its picture turns from white to green.
        var square = b.Group("LightSquare", crossing, CrossingSquare + new Vector3(0f, PavementTop, 0f));
        var sq = square.Transform;
        var holder = square.AddComponent<LightSquare>();
        ZoneSquare(b, square, sq, Vector3.Zero, 2.6f, 2.6f, 0.2f, p.DarkMetal);
        // The picture gets a material of its own rather than one from the palette, so a change of
        // its colour stays with this square.
        holder.Picture = b.Plane("SquarePicture", sq, new Vector3(0f, 0.02f, 0f), 2.2f, 2.2f, new Material("SquarePicture", Color.White))
            .GetComponent<MeshRenderer>();
        // Footprints on it say "stand here".
        for (int side = -1; side <= 1; side += 2)
        {
            // Adding side * 0.1 to z sets one foot 0.2 ahead of the other, like a stride; the toe
            // below uses the same shift to stay with its foot.
            b.Sphere("Footprint", sq, new Vector3(side * 0.25f, 0.03f, -0.05f + side * 0.1f), new Vector3(0.28f, 0.02f, 0.5f), p.DarkMetal).NoShadows();
            b.Sphere("Toe", sq, new Vector3(side * 0.25f, 0.03f, 0.3f + side * 0.1f), new Vector3(0.22f, 0.02f, 0.18f), p.DarkMetal).NoShadows();
        }

        // The crossing's volume over the road before and after the stripes, where cars are held; its two
        // layouts switch which way visitors may walk (across the stripes only while it is open).
        float from = StopLineLeft - 8f, to = StopLineRight + 8f;
        var light = b.Group("LightArea", crossing, new Vector3((from + to) * 0.5f, 1.5f, StreetZ));
        light.AddTrigger(Vector3.Zero, new Vector3(to - from, 3f, RoadHalfWidth * 2f));
        var area = light.AddComponent<LightArea>();
        holder.LightArea = area;
        foreach (var signal in signals) signal.LightArea = area;
        // The layouts hang under the light group, whose middle is between the stop lines and 1.5
        // up. This offset cancels both, bringing them to the middle of the stripes at ground
        // level; z needs none, as the group is already at StreetZ.
        var layoutAt = new Vector3(mid - light.Transform.LocalPosition.X, -1.5f, 0f);
        // The obstacle starts active and the walkable area below starts hidden, so the crossing
        // begins closed, matching the signals, which are built with red lit. Change one starting
        // state and the other must follow.
        var red = b.Group("NavmeshRedLight", light.Transform, layoutAt).AddComponent<NavObstacle>();
        red.Size = new Vector3(width, 0f, RoadHalfWidth * 2f);
        red.Margin = 0f;
        var green = b.Group("NavmeshGreenLight", light.Transform, layoutAt).Hidden().AddComponent<NavWalkableArea>();
        // The extra 1.2 carries the walkable strip 0.6 past the road's edge on both sides, so it
        // overlaps the pavements instead of just meeting them.
        green.Size = new Vector3(width, 0f, RoadHalfWidth * 2f + 1.2f);
        area.NavmeshRedLight = red.GameObject;
        area.NavmeshGreenLight = green.GameObject;
        // The stripes themselves, to know when the last visitor has crossed.
        var stripes = b.TriggerVolume("CrossingStripes", crossing, new Vector3(mid, 1f, StreetZ), new Vector3(width, 2f, RoadHalfWidth * 2f));
        // A volume separate from the LightArea's, which reaches 8 past each stop line and so can't
        // tell who is on the stripes themselves.
        area.Stripes = stripes.GameObject.AddComponent<CrossingStripes>();

        var wait = b.TriggerVolume("CustomerLightWaitArea", crossing, CrossingWaitArea + new Vector3(0f, 1f, 0f), new Vector3(6.5f, 2f, 3.4f));
        wait.GameObject.AddComponent<CustomerLightWaitArea>().LightArea = area;
        scene.CrossingWaitArea = wait.Transform;
    }

    // A pedestrian signal on a pole: a red and a green lamp, facing across the road; one of them glows.
    private sealed record SignalLamps(Material RedOn, Material RedOff, Material GreenOn, Material GreenOff);

    /// <summary>
    /// Builds one signal and returns its component without a LightArea, which the caller must set.
    /// The method shares its name with the component type; inside AddComponent's angle brackets the
    /// name means the type.
    /// </summary>
    private static CrossingSignal CrossingSignal(SceneBuilder b, Transform parent, Vector3 at, float yaw, SignalLamps lamps)
    {
        var p = b.Palette;
        var pole = b.Group("CrossingSignal", parent, at, yaw);
        var signal = pole.Transform;
        b.Post("Pole", signal, Vector3.Zero, 0.14f, 2.6f, p.DarkMetal);
        b.Box("Head", signal, new Vector3(0f, 2.55f, 0f), new Vector3(0.42f, 0.8f, 0.32f), p.DarkMetal);
        var lights = pole.AddComponent<CrossingSignal>();
        // The head's front face is at z 0.16, so lamps centred at 0.17 stand slightly proud of it.
        // They start as red on, green off; all four materials are then stored on the component so
        // that either lamp can be switched.
        lights.Red = b.Box("RedLamp", signal, new Vector3(0f, 2.75f, 0.17f), new Vector3(0.26f, 0.26f, 0.03f), lamps.RedOn).GetComponent<MeshRenderer>();
        lights.Green = b.Box("GreenLamp", signal, new Vector3(0f, 2.38f, 0.17f), new Vector3(0.26f, 0.26f, 0.03f), lamps.GreenOff).GetComponent<MeshRenderer>();
        lights.RedOn = lamps.RedOn;
        lights.RedOff = lamps.RedOff;
        lights.GreenOn = lamps.GreenOn;
        lights.GreenOff = lamps.GreenOff;
        b.Blocker("PoleBlock", signal, new Vector3(0f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f));
        return lights;
    }


    // Cars enter far beyond the camera's view, each facing along its lane.
    private static void BuildCarSpawns(SceneBuilder b, Transform street, MuseumSceneContext scene)
    {
        var group = b.Group("CarSpawner", street, Vector3.Zero);
        var spawner = group.AddComponent<CarSpawner>();
        // The left point lies in the near lane and looks along +x, the right one in the far lane
        // and looks along -x. Lane and yaw must change together, or cars would drive against the
        // stop bars.
        spawner.LeftSpawnPos = b.Group("LeftSpawnPos", group.Transform, new Vector3(AxisX - CarSpawnX, 0f, NearLaneZ), 90f).Transform;
        spawner.RightSpawnPos = b.Group("RightSpawnPos", group.Transform, new Vector3(AxisX + CarSpawnX, 0f, FarLaneZ), -90f).Transform;
        scene.Traffic = spawner;
    }

    // Across the road: a railing along the far pavement, a row of trees and a terrace of houses facing the street.
    private static void BuildFarSide(SceneBuilder b, Transform street)
    {
        var p = b.Palette;
        var far = b.Group("FarSide", street, Vector3.Zero).Transform;
        float railZ = FarSidewalkEdge + 0.15f, from = AxisX - 70f, to = AxisX + 70f;
        var rail = b.Group("Railing", far, new Vector3(AxisX, 0f, railZ)).Transform;
        // x is a world position while the rail group already stands at AxisX, hence the
        // subtraction. The 140 span holds 56 gaps of 2.5, and <= is there to keep the post at the
        // far end.
        for (float x = from; x <= to; x += 2.5f)
            b.Post("RailPost", rail, new Vector3(x - AxisX, PavementTop, 0f), 0.08f, 0.95f, p.DarkMetal);
        b.Box("RailTop", rail, new Vector3(0f, 1f, 0f), new Vector3(to - from, 0.08f, 0.08f), p.DarkMetal);
        b.Box("RailMid", rail, new Vector3(0f, 0.55f, 0f), new Vector3(to - from, 0.05f, 0.05f), p.DarkMetal);
        b.Blocker("RailBlock", rail, new Vector3(0f, 1f, 0f), new Vector3(to - from, 2f, 0.3f));

        // Trees fall at -67, -60 and so on from AxisX. The test drops those at -4 and 3, leaving
        // an opening from -11 to 10 opposite the middle.
        for (float x = from + 3f; x < to; x += 7f)
            if (MathF.Abs(x - AxisX) > 5f)
                Tree(b, far, new Vector3(x, 0f, railZ + 1.6f), 0.85f, conifer: false);
        foreach (float u in new[] { -30f, -18f, -6f, 9f, 20f, 32f })
            LampPost(b, far, new Vector3(AxisX + u, PavementTop, FarSidewalkEdge - 0.45f));
        // These lamps stand on the near pavement although they are grouped under FarSide, and keep
        // at least 28 away from AxisX.
        foreach (float u in new[] { -40f, -28f, 28f, 40f })
            LampPost(b, far, new Vector3(AxisX + u, PavementTop, NearSidewalkEdge + 0.45f));
        BusShelter(b, far, new Vector3(AxisX + 14f, PavementTop, FarSidewalkEdge - 0.9f));

        var houses = b.Group("Houses", far, Vector3.Zero).Transform;
        Color[] walls = [Palette.WallColor, Palette.SaleColor, new(0.7f, 0.82f, 0.86f), new(0.95f, 0.78f, 0.68f), Palette.ColumnColor];
        // The fixed seed gives the same terrace on every run. Each house draws width, height and
        // gap in that order, so one more or one fewer draw reshapes all the houses after it.
        var rng = new Random(3);
        int n = 0;
        // x is the left edge of the next house, so the house is placed half its width further on.
        // The row starts 10 before the railing and runs on past its other end, so neither end of
        // the terrace shows beside it.
        for (float x = from - 10f; x < to + 10f; n++)
        {
            float width = 7f + (float)rng.NextDouble() * 3f, height = 4.5f + (float)rng.NextDouble() * 2.5f;
            House(b, houses, new Vector3(x + width * 0.5f, 0f, railZ + 6.5f), width, height, walls[n % walls.Length], n % 2 == 0, n);
            x += width + 1.5f + (float)rng.NextDouble();
        }
    }

    /// <summary>
    /// The position is the foot of the front wall's middle: the front lies at local z 0 and the
    /// body extends 7 behind it. The seed is the house's number in the row, not a random seed; its
    /// remainder by 3 picks a dark roof (0) or an awning (1).
    /// </summary>
    private static void House(SceneBuilder b, Transform parent, Vector3 at, float width, float height, Color wall, bool gableFront, int seed)
    {
        var p = b.Palette;
        const float depth = 7f;
        var house = b.Group("House", parent, at).Transform;
        b.Block("Walls", house, new Vector3(0f, 0f, depth * 0.5f), new Vector3(width, height, depth), new Material("HouseWall", wall));
        var roofColor = seed % 3 == 0 ? Palette.WoodDarkColor : Palette.AccentRedColor;
        // A roof that isn't gable-front is built with width and depth swapped, then turned 90
        // degrees to fit. For a width of 8 the mesh is 7.4 by 8.4 and covers 8.4 by 7.4 once
        // turned, overhanging by 0.2 on every side.
        var roof = gableFront
            ? ProceduralMeshes.Gable(width + 0.4f, 2.2f, depth + 0.4f, roofColor)
            : ProceduralMeshes.Gable(depth + 0.4f, 2f, width + 0.4f, roofColor);
        var roofObject = b.MeshObject("Roof", house, new Vector3(0f, height, depth * 0.5f), roof, p.VertexColored);
        if (!gableFront) roofObject.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        // The cast rounds down: a width of 7 gives 2 columns, 8 gives 3 and 9.6 or more gives 4.
        // The minimum of 2 matters only for houses narrower than the terrace makes.
        int columns = Math.Max(2, (int)(width / 2.4f));
        for (int row = 0; row < 2; row++)
            for (int c = 0; c < columns; c++)
            {
                // The middle of column c when the front is split evenly: width 8 with 3 columns
                // gives about -2.67, 0 and 2.67. The door takes column columns / 2, the middle one
                // of three, or the one right of the middle when the count is even.
                float x = -width * 0.5f + width * (c + 0.5f) / columns;
                if (row == 0 && c == columns / 2)
                    b.Box("Door", house, new Vector3(x, 1f, -0.03f), new Vector3(1f, 2f, 0.06f), p.WoodDark).NoShadows();
                else
                    b.Box("Window", house, new Vector3(x, 1.3f + row * 2.1f, -0.03f), new Vector3(1f, 1.1f, 0.06f), p.Window).NoShadows();
            }
        if (seed % 3 == 1)
            b.Box("Awning", house, new Vector3(0f, 2.5f, -0.5f), new Vector3(width * 0.8f, 0.12f, 1f), p.AccentTeal).Turned(-15f, 0f, 0f);
    }

    /// <summary>
    /// The back and posts stand on the side away from the road, so the shelter opens towards the
    /// street.
    /// </summary>
    private static void BusShelter(SceneBuilder b, Transform parent, Vector3 at)
    {
        var p = b.Palette;
        var shelter = b.Group("BusShelter", parent, at).Transform;
        b.Box("ShelterRoof", shelter, new Vector3(0f, 2.5f, 0.2f), new Vector3(3.6f, 0.12f, 1.5f), p.AccentTeal);
        b.Box("ShelterBack", shelter, new Vector3(0f, 1.3f, 0.85f), new Vector3(3.4f, 2.3f, 0.05f), p.Glass).NoShadows();
        for (int side = -1; side <= 1; side += 2)
            b.Box("ShelterPost", shelter, new Vector3(side * 1.7f, 1.25f, 0.85f), new Vector3(0.1f, 2.5f, 0.1f), p.DarkMetal);
        b.Box("ShelterSeat", shelter, new Vector3(0f, 0.45f, 0.6f), new Vector3(2.6f, 0.08f, 0.4f), p.Wood);
        b.Post("BusSign", shelter, new Vector3(2.2f, 0f, -0.2f), 0.08f, 2.6f, p.DarkMetal);
        b.Box("BusSignPlate", shelter, new Vector3(2.2f, 2.45f, -0.2f), new Vector3(0.55f, 0.55f, 0.05f), p.Truck);
        // The blocker and the footprint below cover the same strip, z 0.35 to 0.95, around the
        // seat and back. The ground under the roof's front part stays open; keep the two in step
        // when moving the seat.
        b.Blocker("ShelterBlock", shelter, new Vector3(0f, 1f, 0.65f), new Vector3(3.6f, 2f, 0.6f));
        b.Group("ShelterFootprint", shelter, new Vector3(0f, 0f, 0.65f)).AddComponent<NavObstacle>().Size = new Vector3(3.6f, 1f, 0.6f);
    }
}
