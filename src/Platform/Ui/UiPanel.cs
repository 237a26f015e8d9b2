namespace Platform;

/// <summary>
/// A group over part of the tree: <see cref="Alpha"/> multiplies the colour alpha of every graphic on this object
/// and below it (nested panels multiply). Everything under a panel stops taking presses, so presses fall through
/// to what lies beneath, while <see cref="BlocksRaycasts"/> is off or the combined alpha is 0: a panel faded out
/// but still shown never catches a press.
/// </summary>
public sealed class UiPanel : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    public bool BlocksRaycasts { get; set; } = true;
}
