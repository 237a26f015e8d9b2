using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    private const float FloorTop = 0.04f;

    /// <summary>
    /// The museum: a roofless hall (the camera looks in from above) with a tiled floor, cream walls with a
    /// cornice, a columned porch over the entrance, and inside the stands, the desk, the printer and the
    /// cleaning table. Everything in it is placed relative to the walkway axis.
    /// </summary>
    private static void BuildMuseum(SceneBuilder b, MuseumSceneContext scene)
    {
        var museum = b.Group("Museum", null, new Vector3(AxisX, 0f, 0f));
        var t = museum.Transform;
        BuildHall(b, t);
        BuildPorch(b, t);
        BuildHallDecor(b, t);

        // Leaving this volume towards the hall sends a carried shovel back to its rack.
        scene.Entrance = b.TriggerVolume("MuseumEnterence", t, new Vector3(0f, 1.5f, MuseumFrontZ), new Vector3(EntranceHalfWidth * 2f, 3f, 3f))
            .GameObject.AddComponent<MuseumEnterence>();

        BuildStands(b, scene);
        BuildDesk(b, scene);
        BuildPrinter(b, scene);
        BuildCleaningTable(b, scene);
    }

    private static void BuildHall(SceneBuilder b, Transform t)
    {
        var p = b.Palette;
        float hw = MuseumHalfWidth, back = MuseumBackZ, front = MuseumFrontZ, h = WallHeight, th = WallThickness;
        float depth = front - back, midZ = (front + back) * 0.5f;

        b.MeshObject("Floor", t, new Vector3(0f, FloorTop, midZ),
            ProceduralMeshes.TiledFloor(hw * 2f, depth, 2f, Palette.TileLightColor, Palette.TileDarkColor, Palette.TrimColor),
            p.VertexColored).GetComponent<MeshRenderer>()!.CastShadows = false;
        // A plinth under the walls shows as a stone base round the building.
        b.Box("Plinth", t, new Vector3(0f, -0.08f, midZ), new Vector3(hw * 2f + 1.4f, 0.24f, depth + 1.4f), p.Trim).NoShadows();

        var walls = b.Group("Walls", t, Vector3.Zero).Transform;
        Wall(b, walls, new Vector3(0f, 0f, back), new Vector3(hw * 2f + th, h, th));
        Wall(b, walls, new Vector3(-hw, 0f, midZ), new Vector3(th, h, depth + th));
        Wall(b, walls, new Vector3(hw, 0f, midZ), new Vector3(th, h, depth + th));
        float segment = hw - EntranceHalfWidth;
        for (int side = -1; side <= 1; side += 2)
            Wall(b, walls, new Vector3(side * (EntranceHalfWidth + segment * 0.5f), 0f, front), new Vector3(segment + th * 0.5f, h, th));

        // Pilasters on the inner faces the camera looks at: the front wall and the long side walls.
        for (float u = -hw + 3f; u <= -EntranceHalfWidth - 1f; u += 4.5f)
            for (int side = -1; side <= 1; side += 2)
                Pilaster(b, walls, new Vector3(side * -u, 0f, front - th * 0.5f - 0.15f), 0f);
        for (float z = back + 3f; z < front - 1f; z += 5f)
            for (int side = -1; side <= 1; side += 2)
                Pilaster(b, walls, new Vector3(side * (hw - th * 0.5f - 0.15f), 0f, z), 90f);
    }

    // A wall standing on the floor, with a cornice on top and a skirting along both faces.
    private static void Wall(SceneBuilder b, Transform parent, Vector3 baseCenter, Vector3 size)
    {
        var p = b.Palette;
        b.Block("Wall", parent, baseCenter, size, p.Wall).Solid();
        bool alongX = size.X > size.Z;
        var grow = alongX ? new Vector3(0.2f, 0f, 0.3f) : new Vector3(0.3f, 0f, 0.2f);
        b.Box("Cornice", parent, baseCenter + new Vector3(0f, size.Y + 0.11f, 0f), size + grow + new Vector3(0f, 0.22f - size.Y, 0f), p.Trim);
        b.Box("Skirting", parent, baseCenter + new Vector3(0f, 0.16f, 0f), size + grow * 0.5f + new Vector3(0f, 0.32f - size.Y, 0f), p.Trim);
    }

    private static void Pilaster(SceneBuilder b, Transform parent, Vector3 at, float yaw)
    {
        var p = b.Palette;
        var pil = b.Group("Pilaster", parent, at, yaw).Transform;
        b.Block("Shaft", pil, Vector3.Zero, new Vector3(0.55f, WallHeight, 0.3f), p.Column);
        b.Block("Capital", pil, new Vector3(0f, WallHeight - 0.2f, 0f), new Vector3(0.75f, 0.2f, 0.4f), p.Trim);
        b.Block("Base", pil, Vector3.Zero, new Vector3(0.7f, 0.3f, 0.38f), p.Trim);
    }

    // The entrance: steps out to the yard, two pairs of columns beside the door and a beam across the door
    // at the height of the walls, with the museum's name on it. Nothing stands higher than the walls here,
    // so the camera sees the player walking out.
    private static void BuildPorch(SceneBuilder b, Transform t)
    {
        var p = b.Palette;
        var porch = b.Group("Porch", t, new Vector3(0f, 0f, MuseumFrontZ)).Transform;
        const float width = 13f, depth = 3f, columnHeight = WallHeight;
        b.Box("StepUpper", porch, new Vector3(0f, 0.03f, depth * 0.5f), new Vector3(width, 0.14f, depth), p.Column).NoShadows();
        b.Box("StepLower", porch, new Vector3(0f, -0.01f, depth + 0.5f), new Vector3(width - 1f, 0.1f, 1.2f), p.Trim).NoShadows();
        foreach (float u in new[] { -6f, -4.6f, 4.6f, 6f })
        {
            var at = new Vector3(u, 0f, 0.9f);
            b.Block("ColumnBase", porch, at, new Vector3(0.9f, 0.25f, 0.9f), p.Trim);
            b.Post("Column", porch, at, 0.62f, columnHeight, p.Column);
            b.Block("ColumnCapital", porch, at + new Vector3(0f, columnHeight - 0.1f, 0f), new Vector3(0.9f, 0.3f, 0.9f), p.Trim);
            b.Blocker("ColumnBlock", porch, at + new Vector3(0f, 1f, 0f), new Vector3(0.7f, 2f, 0.7f));
        }
        const float beamBottom = 2.3f;
        b.Block("DoorBeam", porch, new Vector3(0f, beamBottom, 0f), new Vector3(EntranceHalfWidth * 2f + 0.5f, WallHeight - beamBottom, WallThickness), p.Wall);
        b.Block("DoorBeamCornice", porch, new Vector3(0f, WallHeight, 0f), new Vector3(EntranceHalfWidth * 2f + 0.5f, 0.22f, WallThickness + 0.3f), p.Trim);
        float face = -WallThickness * 0.5f - 0.04f;
        b.Box("SignBoard", porch, new Vector3(0f, (beamBottom + WallHeight) * 0.5f, face), new Vector3(3.6f, 0.54f, 0.06f), p.AccentTeal).NoShadows();
        var sign = b.Label("MuseumSign", porch, new Vector3(0f, (beamBottom + WallHeight) * 0.5f, face - 0.04f), "MUSEUM", 0.44f, Palette.GoldColor);
        sign.Billboard = false;
        sign.OutlineColor = Palette.WoodDarkColor;
    }

    private static void BuildHallDecor(SceneBuilder b, Transform t)
    {
        var p = b.Palette;
        float hw = MuseumHalfWidth, front = MuseumFrontZ, back = MuseumBackZ;
        var decor = b.Group("HallDecor", t, Vector3.Zero).Transform;

        // A red runner from the door into the hall, edged in gold.
        const float runnerStart = 4.5f;
        float runnerLength = front - runnerStart;
        b.Plane("Runner", decor, new Vector3(0f, FloorTop + 0.012f, runnerStart + runnerLength * 0.5f), 3f, runnerLength, p.Carpet);
        for (int side = -1; side <= 1; side += 2)
            b.Plane("RunnerEdge", decor, new Vector3(side * 1.55f, FloorTop + 0.014f, runnerStart + runnerLength * 0.5f), 0.12f, runnerLength, p.Gold);

        // Pictures on the inner face of the front wall, the one the camera faces.
        var colours = new[] { (Palette.AccentTealColor, Palette.GoldColor), (Palette.AccentRedColor, Palette.SandColor),
                              (Palette.LeafColor, Palette.SaleColor), (Palette.ShirtColor, Palette.WallColor) };
        float[] at = [-17.5f, -12.5f, 12.5f, 17.5f];
        for (int i = 0; i < at.Length; i++)
            Painting(b, decor, new Vector3(at[i], 1.55f, front - WallThickness * 0.5f - 0.05f), colours[i].Item1, colours[i].Item2);

        // Banners down the side walls.
        for (float z = back + 5.5f; z < front - 3f; z += 10f)
            for (int side = -1; side <= 1; side += 2)
            {
                b.Box("Banner", decor, new Vector3(side * (hw - WallThickness * 0.5f - 0.06f), 1.55f, z), new Vector3(0.05f, 1.6f, 0.9f), p.AccentTeal).NoShadows();
                b.Box("BannerBand", decor, new Vector3(side * (hw - WallThickness * 0.5f - 0.08f), 1.9f, z), new Vector3(0.05f, 0.15f, 0.9f), p.Gold).NoShadows();
            }

        PottedPlant(b, decor, new Vector3(-hw + 1.2f, FloorTop, back + 1.2f));
        PottedPlant(b, decor, new Vector3(hw - 1.2f, FloorTop, back + 1.2f));
        PottedPlant(b, decor, new Vector3(-hw + 1.2f, FloorTop, front - 1.2f));
        PottedPlant(b, decor, new Vector3(hw - 1.2f, FloorTop, front - 1.2f));
        PottedPlant(b, decor, new Vector3(-EntranceHalfWidth - 0.9f, FloorTop, front - 1f), 0.8f);
        PottedPlant(b, decor, new Vector3(EntranceHalfWidth + 0.9f, FloorTop, front - 1f), 0.8f);
        Bench(b, decor, new Vector3(-hw + 1.1f, FloorTop, -2.5f), 90f);
        Bench(b, decor, new Vector3(hw - 1.1f, FloorTop, -2.5f), -90f);
    }

    // A framed picture hung on a wall that faces -z: a sky, a hill and a sun.
    private static void Painting(SceneBuilder b, Transform parent, Vector3 at, Color hill, Color sky)
    {
        var picture = b.Group("Painting", parent, at).Transform;
        var frame = b.Palette.Gold;
        b.Box("Frame", picture, Vector3.Zero, new Vector3(2.3f, 1.5f, 0.06f), frame).NoShadows();
        var skyMat = new Material("PaintingSky", sky);
        var hillMat = new Material("PaintingHill", hill);
        b.Box("Sky", picture, new Vector3(0f, 0.15f, -0.035f), new Vector3(2f, 0.9f, 0.02f), skyMat).NoShadows();
        b.Box("Hill", picture, new Vector3(0f, -0.4f, -0.035f), new Vector3(2f, 0.42f, 0.02f), hillMat).NoShadows();
        b.Box("Sun", picture, new Vector3(0.55f, 0.3f, -0.05f), new Vector3(0.3f, 0.3f, 0.02f), b.Palette.Paint).NoShadows();
    }
}
