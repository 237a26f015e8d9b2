using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>Makes a text breathe for ever: fading down to 0.3 and back, or growing to 1.2 and back.</summary>
public class BlinkText : Component
{
    public const float Period = 1f;

    public bool fadeOut;

    protected override void Start()
    {
        if (fadeOut)
        {
            GetComponent<UiText>()?.DOFade(0.3f, Period).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        if (GetComponent<UiRect>() is { } rect) rect.Pivot = new Vector2(0.5f, 0.5f);
        Transform.DOScale(1.2f, Period).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
