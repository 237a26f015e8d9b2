using Platform;

namespace Game.Content;

/// <summary>
/// Keeps its node's +z turned towards the main camera, after the camera has followed the player, so a
/// picture that faces +z reads flat on the screen wherever its owner walks or turns.
/// </summary>
public sealed class FaceCamera : Component
{
    protected override void LateUpdate()
    {
        if (Engine.MainCamera is not { } camera) return;
        var node = Transform;
        var toCamera = camera.Transform.Position - node.Position;
        if (toCamera.LengthSquared() > 1e-8f) node.Rotation = MathUtil.LookRotation(toCamera);
    }
}
