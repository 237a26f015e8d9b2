using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Content;

public static partial class MuseumScene
{
    public const string CameraRigName = "CameraRig";

    /// <summary>Where the camera sits relative to the node it follows (the player's feet): behind and high up.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 13f, -10f);

    /// <summary>The point, relative to the followed node, the camera looks at: a little ahead of the player,
    /// so the player stands in the lower third with the way ahead in view.</summary>
    public static readonly Vector3 CameraLookAt = new(0f, 0.8f, 3f);

    /// <summary>The shape the view is made for: narrower windows keep its width and see more above and below.</summary>
    public const float WideScreenAspect = 16f / 9f;

    /// <summary>The spot in front of the camera where a fresh find is shown, in the camera's own axes.</summary>
    public static readonly Vector3 RevealOffset = new(0f, -0.25f, 2.4f);

    /// <summary>
    /// The camera rig: a root that follows the player's feet, an arm that holds the view's offset and angle,
    /// and the main camera at the arm's origin with no turn of its own (the cleaning table takes it away and
    /// brings it back to exactly that pose). The camera's first child is the reveal spot. While the camera is
    /// on the rig, whatever stands between it and the player fades to see-through.
    /// </summary>
    private static void BuildCameraRig(SceneBuilder b, MuseumSceneContext scene)
    {
        // It starts over the player's starting point; the follow takes over from there.
        var rig = b.Group(CameraRigName, null, MuseumLayout.PlayerStart);
        var arm = b.Group("CameraArm", rig.Transform, CameraOffset);
        arm.Transform.LocalRotation = MathUtil.LookRotation(CameraLookAt - CameraOffset);
        var view = b.Group("Main Camera", arm.Transform, Vector3.Zero).Tagged(Camera.MainCameraTag);
        b.Group("RevealPoint", view.Transform, RevealOffset);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // A window taller than a wide screen still sees the hall from the cleaning table to the desk.
        camera.KeepWidthBelowAspect = WideScreenAspect;
        camera.BackgroundColor = new Color(0.62f, 0.8f, 0.95f);
        view.AddComponent<CameraManager>();
        scene.Camera = camera;
        scene.CameraFollow = rig.AddComponent<CameraFollow>();
        // Walls, trees and trucks between the camera and the player fade while they are in the way.
        scene.SeeThrough = rig.AddComponent<SeeThroughOccluders>();
    }
}
