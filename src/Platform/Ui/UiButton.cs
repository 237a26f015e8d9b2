namespace Platform;

/// <summary>
/// A pressable element: fires <see cref="OnClick"/> when a press that began on it ends over it. It needs a
/// graphic to be hit (an image or a hit area on its object or below it). While pressed and
/// <see cref="Interactable"/> it draws its subtree tinted by <see cref="PressedTint"/> and scaled by
/// <see cref="PressedScale"/> about its pivot; while not interactable it is tinted by <see cref="DisabledTint"/>
/// and clicks nothing, yet still takes presses. The feedback lives in the drawing only, so tweens on the node's
/// scale are never disturbed.
/// </summary>
public sealed class UiButton : Component, IUiPointerDownHandler, IUiPointerUpHandler, IUiPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public float PressedScale { get; set; } = 0.94f;

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>A press that began on this button is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Multiplier for the subtree's colours right now.</summary>
    internal Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    internal float CurrentScale => Interactable && IsPressed ? PressedScale : 1f;

    public void OnPointerDown(UiPointerEvent e) => IsPressed = true;

    public void OnPointerUp(UiPointerEvent e) => IsPressed = false;

    public void OnPointerClick(UiPointerEvent e)
    {
        if (Interactable) OnClick.Invoke(Engine.Log);
    }

    /// <summary>Fires the click as a press would (for keyboard shortcuts and tests).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke(Engine.Log);
    }

    protected internal override void OnDisable() => IsPressed = false;
}
