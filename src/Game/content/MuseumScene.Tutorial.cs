using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    /// <summary>The goal of each tutorial step, in step order: buy the first stand, buy the first site, take
    /// the shovel, dig, clean, put the find on show, take tickets, hand them in, collect money, hand it in.
    /// The shovel's goal is its pad, in front of the rack, so that the walk there keeps off the square beside it.</summary>
    public static readonly Vector3[] TutorialGoals =
    [
        Stands[0], DigSites[0].Plot, ShovelPad, DigSites[0].Plot, CleaningTable + CleaningPadOffset,
        Stands[0], TicketPrinter + new Vector3(0f, 0f, -1.5f), Desk + new Vector3(0f, 0f, -1.95f),
        Stands[0] + new Vector3(0f, 0f, 1.85f), Desk + new Vector3(0f, 0f, -1.95f),
    ];

    /// <summary>How high over its goal a marker floats.</summary>
    public const float MarkerHeight = 3.4f;

    /// <summary>The tutorial: each step's marker, a glowing arrow pointing down over its goal (all hidden
    /// until their step comes), one more over the crossing's square for when the tour must send the player
    /// there, and the guide arrow lying at the player's feet.</summary>
    private static void BuildTutorialMarkers(SceneBuilder b, MuseumSceneContext scene)
    {
        var tutorial = b.Group("Tutorial", null, Vector3.Zero);
        var controller = tutorial.AddComponent<TutorialController>();
        scene.Tutorial = controller;
        var glow = new Material("Marker", Palette.GoldColor) { Emission = new Color(0.55f, 0.4f, 0.1f) };
        for (int k = 0; k < TutorialGoals.Length; k++)
            controller.Tutorials.Add(Marker(b, tutorial.Transform, $"{k}", TutorialGoals[k], glow));
        controller.CrossingMarker = Marker(b, tutorial.Transform, "Crossing", CrossingSquare, glow);
        controller.ArrowController = BuildGuideArrow(b, scene);
    }

    private static Tutorial Marker(SceneBuilder b, Transform parent, string name, Vector3 goal, Material glow)
    {
        var step = b.Group("TutorialStep" + name, parent, goal + new Vector3(0f, MarkerHeight, 0f));
        var marker = b.Group("TutorialMarker" + name, step.Transform, Vector3.Zero).Hidden();
        b.Cone("Tip", marker.Transform, new Vector3(0f, -0.35f, 0f), 0.9f, 0.7f, glow).Turned(180f, 0f, 0f).NoShadows();
        b.Box("Shaft", marker.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.6f, 0.36f), glow).NoShadows();
        var tutorial = step.AddComponent<Tutorial>();
        tutorial.Cursor = marker;
        return tutorial;
    }

    /// <summary>How far from the player's middle the guide arrow lies, pointing the way; pointing away from the
    /// camera it lies farther out, clear of the hat seen from behind.</summary>
    private const float GuideArrowReach = 2f;
    private const float GuideArrowAwayReach = 3f;

    // The arrow follows the player's feet without turning with the player: its node turns to the marker.
    private static ArrowController BuildGuideArrow(SceneBuilder b, MuseumSceneContext scene)
    {
        var follower = b.Group("GuideArrowFollower", null, PlayerStart);
        scene.GuideArrowFollower = follower.AddComponent<FollowTarget>();
        var arrow = b.Group("GuideArrow", follower.Transform, Vector3.Zero);
        var picture = b.Group("ArrowPicture", arrow.Transform, new Vector3(0f, 0.08f, GuideArrowReach)).Hidden().Transform;
        var bright = new Material("GuideArrow", new Color(1f, 0.82f, 0.2f)) { Emission = new Color(0.45f, 0.33f, 0.05f) };
        b.MeshObject("ArrowEdge", picture, new Vector3(0f, -0.01f, -0.04f), ProceduralMeshes.FlatArrow(1.35f, 0.95f, Palette.WoodDarkColor), b.Palette.VertexColored).NoShadows();
        b.MeshObject("Arrow", picture, Vector3.Zero, ProceduralMeshes.FlatArrow(1.2f, 0.8f, Color.White), bright).NoShadows();
        var controller = arrow.AddComponent<ArrowController>();
        controller.Reach = GuideArrowReach;
        controller.AwayReach = GuideArrowAwayReach;
        return controller;
    }
}
