using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    /// <summary>The goal of each tutorial step, in step order: buy the first stand, buy the first site, take
    /// the shovel, dig, clean, put the find on show, take tickets, hand them in, collect money, hand it in.</summary>
    public static readonly Vector3[] TutorialGoals =
    [
        Stands[0], DigSites[0].Plot, ShovelRack, DigSites[0].Plot, CleaningTable + CleaningPadOffset,
        Stands[0], TicketPrinter + new Vector3(0f, 0f, -1.5f), Desk + new Vector3(0f, 0f, -1.95f),
        Stands[0] + new Vector3(0f, 0f, 1.85f), Desk + new Vector3(0f, 0f, -1.95f),
    ];

    /// <summary>The tutorial: one hidden marker over each step's goal, a glowing arrow pointing down.</summary>
    private static void BuildTutorialMarkers(SceneBuilder b, MuseumSceneContext scene)
    {
        var tutorial = b.Group("Tutorial", null, Vector3.Zero);
        scene.Tutorial = tutorial.AddComponent<TutorialController>();
        var glow = new Material("Marker", Palette.GoldColor) { Emission = new Color(0.55f, 0.4f, 0.1f) };
        for (int k = 0; k < TutorialGoals.Length; k++)
        {
            var marker = b.Group($"TutorialMarker{k}", tutorial.Transform, TutorialGoals[k] + new Vector3(0f, 3.4f, 0f)).Hidden();
            b.Cone("Tip", marker.Transform, new Vector3(0f, -0.35f, 0f), 0.9f, 0.7f, glow).Turned(180f, 0f, 0f).NoShadows();
            b.Box("Shaft", marker.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.6f, 0.36f), glow).NoShadows();
        }
    }
}
