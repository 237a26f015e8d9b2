using Platform;

/// <summary>The balloon over a visitor's head: it turns to face the camera again every quarter second.</summary>
public class Balloon : Component
{
    public const float AimSeconds = 0.25f;

    protected override void Start() => UiLookCamera();

    public void UiLookCamera()
    {
        if (Engine.MainCamera is not { } camera) return;
        Transform.DOLookAt(camera.Transform.Position, AimSeconds).OnComplete(UiLookCamera);
    }
}
