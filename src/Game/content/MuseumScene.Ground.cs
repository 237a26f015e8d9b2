using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    // Heights of the ground layers' top faces: far enough apart not to flicker, close enough that the
    // character, who stands on the one flat physics floor at 0, never looks sunk in or afloat.
    private const float GrassTop = 0f;
    private const float SandTop = 0.02f;
    private const float PathTop = 0.04f;

    /// <summary>One flat physics floor under everything, grass all round, the yard's sand with a hole under
    /// each dig pit, and the stone walkway from the entrance to the crossing.</summary>
    private static void BuildGround(SceneBuilder b)
    {
        var ground = b.Group("Ground", null, Vector3.Zero);
        b.Blocker("Floor", ground.Transform, World.Center(-0.5f), new Vector3(World.Width, 1f, World.Depth));

        var p = b.Palette;
        int n = 0;
        foreach (var r in World.Without([Yard])) b.Slab($"Grass{n++}", ground.Transform, r, GrassTop, p.Grass);

        var pits = new List<GroundRect>();
        foreach (var site in DigSites) pits.Add(GroundRect.Around(site.Plot, DigPitSize, DigPitSize));
        n = 0;
        foreach (var r in Yard.Without(pits)) b.Slab($"Sand{n++}", ground.Transform, r, SandTop, p.Sand);

        float length = Yard.Depth;
        var walkway = b.MeshObject("Walkway", ground.Transform, new Vector3(AxisX, PathTop, MuseumFrontZ + length * 0.5f),
            ProceduralMeshes.TiledFloor(WalkwayHalfWidth * 2f, length, 2f, Palette.PavementColor, Palette.TileDarkColor, Palette.CurbColor),
            p.VertexColored);
        walkway.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Kerbs along the walkway's edges keep it crisp against the sand.
        for (int side = -1; side <= 1; side += 2)
            b.Box("WalkwayKerb", ground.Transform, new Vector3(AxisX + side * (WalkwayHalfWidth + 0.1f), 0.05f, MuseumFrontZ + length * 0.5f),
                new Vector3(0.2f, 0.1f, length), p.Curb).NoShadows();
    }
}
