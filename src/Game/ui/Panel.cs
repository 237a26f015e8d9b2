using Platform;

namespace TamberTemplate;

/// <summary>A screen panel: shows and hides its object at once or with a fade of its panel alpha.</summary>
public abstract class Panel : Component
{
    /// <summary>The panel alpha on this object, looked up on every use.</summary>
    protected UiPanel? group => GetComponent<UiPanel>();

    public void Active(bool isActive)
    {
        if (group is { } g) g.Alpha = isActive ? 1f : 0f;
        GameObject.SetActive(isActive);
    }

    /// <summary>Shows the object and fades in, or fades out and then hides it; <paramref name="onComplete"/>
    /// runs when the fade ends. A panel without an alpha switches at once.</summary>
    public void ActiveSmooth(bool isActive, float duration, Action? onComplete = null)
    {
        var g = group;
        if (g is null)
        {
            GameObject.SetActive(isActive);
            onComplete?.Invoke();
            return;
        }
        if (isActive)
        {
            GameObject.SetActive(true);
            g.DOFade(1f, duration).OnComplete(() => onComplete?.Invoke());
        }
        else
        {
            g.DOFade(0f, duration).OnComplete(() =>
            {
                GameObject.SetActive(false);
                onComplete?.Invoke();
            });
        }
    }
}
