using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>
/// Says so when a pad is plugged in or pulled out. A pad pulled out in play pauses the game: the pause menu
/// opens and says why in its hint line, so that nobody walks on without their hands on anything. Anywhere else
/// a line pops up at the foot of the screen for a moment (in the menu's hint line while the menu is open). The
/// pad that is there when the game starts is no news. Timed on real seconds: the menu stops the game's time.
/// </summary>
public class PadNotice : Component
{
    public const string Connected = "CONTROLLER CONNECTED";
    public const string Disconnected = "CONTROLLER DISCONNECTED";

    public const float PopSeconds = 0.25f;
    public const float HoldSeconds = 2.5f;
    public const float FadeSeconds = 0.4f;

    public GameObject? notice;
    public UiText? line;
    public PauseMenu? pauseMenu;

    private bool? _connected;
    private float _shownFor = float.MaxValue;

    /// <summary>The line showing now at the foot of the screen, if any.</summary>
    public string? Showing => notice is { ActiveSelf: true } ? line?.Text : null;

    protected override void Start() => notice?.SetActive(false);

    protected override void Update()
    {
        bool now = Input.PadConnected;
        if (_connected is { } before && before != now) Tell(now);
        _connected = now;
        Animate();
    }

    private void Tell(bool connected)
    {
        SoundEffects.Play(Engine, connected ? SoundNames.PadConnected : SoundNames.PadDisconnected);
        string words = connected ? Connected : Disconnected;
        var menu = IsAlive(pauseMenu) ? pauseMenu : null;
        if (!connected && menu is { IsOpen: false } && GameController.Instance is { state: GameController.STATE.Play })
            menu.Open();
        if (menu is { IsOpen: true })
        {
            menu.ShowNotice(connected ? "Controller connected" : "Controller disconnected: plug it back in, or go on with the keys");
            return;
        }
        if (line is not null) line.Text = words;
        _shownFor = 0f;
        notice?.SetActive(true);
    }

    private void Animate()
    {
        if (notice is not { ActiveSelf: true } shown) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= PopSeconds + HoldSeconds + FadeSeconds)
        {
            shown.SetActive(false);
            return;
        }
        float pop = Easing.Evaluate(Ease.OutBack, MathUtil.Clamp01(_shownFor / PopSeconds));
        shown.Transform.LocalScale = new Vector3(pop, pop, 1f);
        if (shown.GetComponent<UiPanel>() is { } group)
            group.Alpha = 1f - MathUtil.Clamp01((_shownFor - PopSeconds - HoldSeconds) / FadeSeconds);
    }
}
