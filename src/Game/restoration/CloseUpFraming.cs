using Platform;
using TamberTemplate;

/// <summary>
/// The cleaning close-up in a window taller than wide: the view keeps the bench's width, brush and all, but its
/// height opens up no further than <see cref="MaxVerticalFieldOfView"/>, so that it never looks back at the
/// player standing behind it. The bound comes in and goes over the camera's swing to the table and back.
/// </summary>
public class CloseUpFraming : Component
{
    public float MaxVerticalFieldOfView = 80f;
    public float EaseSeconds = Table.SwingSeconds;

    private float _bound;

    protected override void LateUpdate()
    {
        if (Engine.MainCamera is not { } camera) return;
        bool here = camera.Transform.IsChildOf(Transform);
        float step = EaseSeconds > 0f ? Time.DeltaTime / EaseSeconds : 1f;
        _bound = Math.Clamp(_bound + (here ? step : -step), 0f, 1f);
        camera.MaxVerticalFieldOfView = 0f;
        if (_bound <= 0f) return;
        float open = camera.VerticalFieldOfView;
        if (open > MaxVerticalFieldOfView) camera.MaxVerticalFieldOfView = open + (MaxVerticalFieldOfView - open) * _bound;
    }
}
