using System.Numerics;
using Platform;

/// <summary>
/// Moves its node after <see cref="target"/> by a fixed share of the remaining distance: in all three axes
/// at the physics rate while the player is free, and only horizontally at the frame rate while the player's
/// movement is restricted, so the view stays level through a knock-back jump. The rotation is never touched.
/// </summary>
public class CameraFollow : Component
{
    public PlayerParent? playerParent;
    public Transform? target;
    public float smoothedSpeed = 0.125f;

    private bool Restricted => playerParent is not null && playerParent.RestrictMovement;

    private float Share => Math.Clamp(smoothedSpeed, 0f, 1f);

    protected override void FixedUpdate()
    {
        if (target is null || Restricted) return;
        var p = Transform.Position;
        Transform.Position = p + (target.Position - p) * Share;
    }

    protected override void LateUpdate()
    {
        if (target is null || !Restricted) return;
        var p = Transform.Position;
        var t = target.Position;
        Transform.Position = p + (new Vector3(t.X, p.Y, t.Z) - p) * Share;
    }
}
