using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>
/// Shrinks an element, never grows it, so that its height takes at most <see cref="share"/> of the canvas
/// height: a part laid out for a tall phone screen stays clear of the middle of a wide window. It scales
/// about the element's pivot, children and their offsets with it.
/// </summary>
public class FitHeight : Component
{
    public float share = 0.5f;

    private UiRect? _rect;
    private UiCanvas? _canvas;

    protected override void Start()
    {
        _rect = GetComponent<UiRect>();
        _canvas = GetComponentInParent<UiCanvas>();
        Fit();
    }

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (_rect is null || _canvas is null) return;
        float height = _rect.Height;
        float room = _canvas.CanvasSize.Y * share;
        float scale = height > 0f && room > 0f ? MathF.Min(1f, room / height) : 1f;
        if (Transform.LocalScale.X != scale) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
