using Platform;

namespace TamberTemplate;

/// <summary>The panel before play: the level and the money play starts with, and the start control.</summary>
public class MainPanel : Panel
{
    public UiText? levelText;
    public UiText? moneyText;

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
