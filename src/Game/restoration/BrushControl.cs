using System.Numerics;
using Platform;

/// <summary>
/// A brush for paint masks that follows the pointer: while the pointer is held it glides to the surface
/// under it and erases that surface's mask with its stamp; while the pointer is up it bobs at its rest point.
/// It removes no mud and cleans no find.
/// </summary>
public class BrushControl : Component
{
    private const float FollowRate = 5f;
    private const float TurnRate = 10f;

    public Texture2D? SplashTexture;
    public Transform? Brush;
    public Transform? BrushIdlePoint;
    private bool _pressing;

    protected override void Update()
    {
        if (Input.PointerReleasedThisFrame) _pressing = false;
        if (Input.PointerPressedThisFrame)
        {
            _pressing = true;
            return;
        }
        if (_pressing || Brush is null || BrushIdlePoint is null) return;
        float bob = MathUtil.PingPong(Time.TimeSinceStart, 1f) - 0.5f;
        Brush.Position = BrushIdlePoint.Position + Vector3.UnitY * bob;
    }

    protected override void FixedUpdate()
    {
        if (!_pressing || Brush is null || Engine.MainCamera is not { } camera) return;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Engine.Physics.Raycast(ray, out var hit)) return;
        float dt = Time.FixedDeltaTime;
        Brush.Position = Vector3.Lerp(Brush.Position, hit.Point, Math.Clamp(dt * FollowRate, 0f, 1f));
        var facing = MathUtil.LookRotation(hit.Normal, Vector3.UnitY);
        Brush.Rotation = Quaternion.Lerp(Brush.Rotation, facing, Math.Clamp(dt * TurnRate, 0f, 1f));
        if (SplashTexture is not null) hit.GameObject.GetComponent<SplashReceiver>()?.RemoveOn(hit.TextureCoord, SplashTexture);
    }
}
