using Platform;

namespace TamberTemplate;

/// <summary>The panel before play: the level and the money play starts with, and the start control, which
/// Enter, Space or a pad's A press as a click does.</summary>
public class MainPanel : Panel
{
    public UiText? levelText;
    public UiText? moneyText;

    /// <summary>The start control.</summary>
    public UiButton? playButton;

    /// <summary>The menu that takes the keys while it is open over this panel.</summary>
    public PauseMenu? pauseMenu;

    protected override void Update()
    {
        if (!MenuControls.Press(Input) || pauseMenu is { TakesMenuInput: true }) return;
        // Only before play: the panel still fades out while play begins.
        if (GameController.Instance is { state: GameController.STATE.Play }) return;
        playButton?.Click();
    }

    // Set once: the panel shows what the game started with.
    protected override void Start()
    {
        var gm = GameManager.instance;
        if (!SingleInstance.IsRegistered(gm, this)) return;
        if (levelText is not null) levelText.Text = "LEVEL " + gm!.level;
        if (moneyText is not null) moneyText.Text = gm!.money.ToString();
    }

    public void OnPressStart()
    {
        var level = LevelManager.instance;
        if (SingleInstance.IsRegistered(level, this)) level!.startEvent.Invoke();
    }
}
