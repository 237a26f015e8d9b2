using Platform;

/// <summary>The balloon over a visitor's head: it turns to face the camera again every quarter second.</summary>
public class Balloon : Component
{
    public const float AimSeconds = 0.25f;

    // Made once: a crowd of balloons re-aims many times a second.
    private Action? _aimAgain;

    protected override void Start() => UiLookCamera();

    // Its aiming ended when its visitor left.
    protected override void OnReused(Component original) => UiLookCamera();

    public void UiLookCamera()
    {
        if (Engine.MainCamera is not { } camera) return;
        _aimAgain ??= UiLookCamera;
        Transform.DOLookAt(camera.Transform.Position, AimSeconds).OnComplete(_aimAgain);
    }
}
