using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>The panel at the end of a game: the success or the fail face drops its title in and pops its
/// button, which Enter, Space or a pad's A press as a click does.</summary>
public class EndPanel : Panel
{
    public const float AppearDuration = 0.5f;

    /// <summary>How far above its place the title starts its drop.</summary>
    public const float TitleDrop = 1000f;

    public EndPanelContainer success;
    public EndPanelContainer fail;

    private EndPanelContainer activePanel;

    /// <summary>The menu that takes the keys while it is open over this panel.</summary>
    public PauseMenu? pauseMenu;

    protected override void Update()
    {
        if (!MenuControls.Press(Input) || pauseMenu is { TakesMenuInput: true }) return;
        if (activePanel.self is not { GameObject.ActiveInHierarchy: true }) return;
        activePanel.continueButton?.GetComponent<UiButton>()?.Click();
    }

    public void Success()
    {
        activePanel = success;
        Appear(AppearDuration);
    }

    public void Fail()
    {
        activePanel = fail;
        Appear(AppearDuration);
    }

    public void OnPressRestart()
    {
        var gm = GameManager.instance;
        if (SingleInstance.IsRegistered(gm, this)) gm!.RestartScene();
    }

    private void Appear(float duration)
    {
        var title = activePanel.title;
        var button = activePanel.continueButton;
        float titleY = title?.AnchoredPosition.Y ?? 0f;
        if (title is not null) title.AnchoredPosition += new Vector2(0f, TitleDrop);
        if (button is not null) button.Transform.LocalScale = Vector3.Zero;
        activePanel.self?.GameObject.SetActive(true);
        title?.DOAnchorPosY(titleY, duration);
        button?.Transform.DOScale(1f, duration).SetEase(Ease.OutBack);
    }
}
