using System.Numerics;

namespace Platform;

/// <summary>
/// Tween shortcuts for the screen layer. Anchored-position tweens target the element's node, like its scale
/// and rotation tweens, so killing by the node stops them all; fades target the graphic or panel they fade.
/// </summary>
public static class UiTweens
{
    public static Tween DOAnchorPos(this UiRect rect, Vector2 end, float duration) =>
        rect.Engine.Tweens.To(rect.Transform, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);

    public static Tween DOAnchorPosY(this UiRect rect, float endY, float duration) =>
        rect.Engine.Tweens.To(rect.Transform, () => rect.AnchoredPosition.Y,
            y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endY, duration);

    /// <summary>Fades the panel alpha, which multiplies everything below the panel.</summary>
    public static Tween DOFade(this UiPanel panel, float end, float duration) =>
        panel.Engine.Tweens.To(panel, () => panel.Alpha, a => panel.Alpha = a, end, duration);

    /// <summary>Fades a text's or an image's own colour alpha.</summary>
    public static Tween DOFade(this UiGraphic graphic, float end, float duration) =>
        graphic.Engine.Tweens.To(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, end, duration);

    public static Tween DOColor(this UiGraphic graphic, Color end, float duration) =>
        graphic.Engine.Tweens.To(graphic, () => graphic.Color, c => graphic.Color = c, end, duration);
}
