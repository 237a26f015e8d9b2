using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    /// <summary>
    /// Where visitors come from, walk and go: two spawn points far along the far pavement, the exits far
    /// along the museum-side pavement, and the walkable layout: both pavements, the walkway through the yard,
    /// the entrance and the hall floor. The road is never walkable; the crossing's own layout adds its
    /// stripes while the crossing is open.
    /// </summary>
    private static void BuildVisitorRoutes(SceneBuilder b, MuseumSceneContext scene)
    {
        var routes = b.Group("VisitorRoutes", null, Vector3.Zero);
        var t = routes.Transform;
        var targets = routes.AddComponent<TargetController>();
        scene.Targets = targets;
        scene.Visitors = routes.AddComponent<CustomerController>();

        for (int i = 0; i < VisitorSpawns.Length; i++)
        {
            var spawn = b.Group($"CustomerSpawn{i}", t, VisitorSpawns[i]);
            spawn.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(AxisX - VisitorSpawns[i].X, 0f, 0f));
            targets.CustomerSpawnPositions.Add(spawn.Transform);
        }
        var exits = new GameObject[Exits.Length];
        for (int i = 0; i < Exits.Length; i++)
            exits[i] = b.TriggerVolume($"ExitScene{i + 1}", t, Exits[i] + new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, SidewalkWidth + 1f)).GameObject;
        targets.ExitScene1 = exits[0].Transform;
        targets.ExitScene2 = exits[1].Transform;
        foreach (var exit in exits)
        {
            var finish = exit.AddComponent<CustomerFinish>();
            finish.Exit1 = exits[0];
            finish.Exit2 = exits[1];
        }

        var walkable = b.Group("Walkable", t, Vector3.Zero).Transform;
        float x0 = Exits[0].X - 6f, x1 = Exits[1].X + 6f;
        Walkable(b, walkable, "NearPavement", new GroundRect(x0, NearSidewalkEdge, x1, RoadNearEdge - 0.2f));
        Walkable(b, walkable, "FarPavement", new GroundRect(VisitorSpawns[0].X - 6f, RoadFarEdge + 0.2f, VisitorSpawns[1].X + 6f, FarSidewalkEdge));
        Walkable(b, walkable, "YardWalkway", new GroundRect(AxisX - WalkwayHalfWidth, MuseumFrontZ + WallThickness * 0.5f, AxisX + WalkwayHalfWidth, NearSidewalkEdge + 0.5f));
        Walkable(b, walkable, "Hall", new GroundRect(AxisX - MuseumHalfWidth + 0.5f, MuseumBackZ + 0.5f, AxisX + MuseumHalfWidth - 0.5f, MuseumFrontZ - 0.25f));
        Walkable(b, walkable, "Entrance", new GroundRect(AxisX - EntranceHalfWidth + 0.3f, MuseumFrontZ - 0.5f, AxisX + EntranceHalfWidth - 0.3f, MuseumFrontZ + 0.5f));
    }

    private static void Walkable(SceneBuilder b, Transform parent, string name, GroundRect area)
    {
        var region = b.Group(name, parent, area.Center()).AddComponent<NavWalkableArea>();
        region.Size = new Vector3(area.Width, 0f, area.Depth);
    }
}
