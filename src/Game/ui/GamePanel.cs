using Platform;

namespace TamberTemplate;

/// <summary>
/// The panel during play: a coin counter that counts to a new number with a pulse of its panel, and the
/// restart control, which asks first through <see cref="restartQuestion"/> when there is one. The counter
/// starts at 0 and changes only through <see cref="SetMoney"/> and <see cref="AddMoney"/>; the player's money
/// itself is shown by <see cref="UiControl"/>.
/// </summary>
public class GamePanel : Panel
{
    public const float PulseScale = 1.2f;
    public const float AddDuration = 0.3f;

    public UiRect? coinPanelRect;
    public UiRect? restartButtonRect;

    /// <summary>The pause menu, whose restart question the restart control asks before anything is lost.</summary>
    public PauseMenu? restartQuestion;

    private int inGameCurrency;
    private Tween tween;

    /// <summary>The number's text: first child of the coin panel's second child.</summary>
    private UiText? moneyText
    {
        get
        {
            var node = coinPanelRect?.Transform;
            if (node is null || node.ChildCount < 2) return null;
            var holder = node.GetChild(1);
            return holder.ChildCount < 1 ? null : holder.GetChild(0).GameObject.GetComponent<UiText>();
        }
    }

    private UiButton? restartButton => restartButtonRect?.GetComponent<UiButton>();

    protected override void Start()
    {
        restartButton?.OnClick.AddListener(OnClickRestartButton);
        if (moneyText is { } text) text.Text = "0";
    }

    /// <summary>Counts the number shown to <paramref name="to"/> (cut to a whole number) over
    /// <paramref name="duration"/> seconds, from wherever the number stands now.</summary>
    public void SetMoney(float to, float duration)
    {
        tween.Kill();
        coinPanelRect?.Transform.DOScale(PulseScale, duration * 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        var text = moneyText;
        float start = text is not null && int.TryParse(text.Text, out int shown) ? shown : 0f;
        float value = start;
        tween = Engine.Tweens.To(this, () => value, v =>
            {
                value = v;
                if (text is not null) text.Text = ((int)v).ToString();
            }, to, duration)
            .OnComplete(() =>
            {
                if (text is not null) text.Text = ((int)to).ToString();
            });
    }

    /// <summary>Adds to the counter's running total and counts to it.</summary>
    public void AddMoney(int amount)
    {
        inGameCurrency = Counter.Add(inGameCurrency, amount);
        SetMoney(inGameCurrency, AddDuration);
    }

    private void OnClickRestartButton()
    {
        if (restartQuestion is { } question)
        {
            question.OpenAtRestart();
            return;
        }
        var gm = GameManager.instance;
        if (SingleInstance.IsRegistered(gm, this)) gm!.RestartScene();
    }
}
