using Platform;

namespace TamberTemplate;

/// <summary>One button of the pause menu and the ring that shows it is the one Enter would press.</summary>
[Serializable]
public struct PauseMenuRow
{
    public UiButton? button;
    public GameObject? focus;
}

/// <summary>One screen of the pause menu: its element, the title it shows, the hint for the keys and the one for
/// a pad, and its buttons, top to bottom.</summary>
[Serializable]
public struct PauseMenuPage
{
    public GameObject? self;
    public string title;
    public string hint;
    public Prompt[]? padHint;
    public PauseMenuRow[]? rows;
}

/// <summary>
/// The pause menu over a frozen world: Esc or P (or a pad's Start) opens it and closes it again; the arrows (or
/// W and S, the D-pad or the stick) pick a button and Enter (or Space, or A) presses it, as a click does;
/// Backspace or B goes back a page, and from the first page back to play. On a volume row Left and Right turn
/// it down and up; a press turns it up a step and round from full to silent. The hint line at the bottom names
/// the keys, or the pad's buttons when the pad was used last. Opening stops game time and, if the game was in
/// play, holds the play state at Pause; closing gives back exactly what was taken, so a menu opened before
/// play or over the end panel leaves the game's own state as it found it. The game panel's restart button opens
/// it straight on the restart question, and cancelling that goes back to play. The buttons' jobs are bound by
/// the scene to the public operations below.
/// </summary>
public class PauseMenu : Component
{
    public enum Page { Main, Settings, ConfirmRestart, Museum, Controls }

    private static readonly Page[] AllPages = Enum.GetValues<Page>();

    // Main page rows, top to bottom.
    public const int ResumeRow = 0, MuseumRow = 1, SettingsRow = 2, ControlsRow = 3, RestartRow = 4, QuitRow = 5;

    // The museum's and the controls' pages hold a back button alone.
    public const int PageBackRow = 0;

    // Settings page rows.
    public const int SoundRow = 0, MusicRow = 1, EffectsRow = 2, ShakeRow = 3, FullscreenRow = 4, BackRow = 5;

    /// <summary>How far one press or arrow moves a volume, in percent.</summary>
    public const int VolumeStep = 25;

    // Restart page rows: the safe answer comes last and is the one picked first.
    public const int ConfirmRow = 0, CancelRow = 1;

    /// <summary>The veil and the card, shown while the menu is open.</summary>
    public GameObject? overlay;

    public UiText? title;
    public PauseMenuPage main;
    public PauseMenuPage settings;
    public PauseMenuPage confirmRestart;
    public PauseMenuPage museum;
    public PauseMenuPage controls;

    /// <summary>The line along the bottom of the card that names the controls.</summary>
    public PromptLine? hintLine;

    public UiText? soundText;
    public UiText? musicText;
    public UiText? effectsText;
    public UiText? shakeText;
    public UiText? fullscreenText;

    /// <summary>The fold-out whose switches the menu flips, so that both always show the same.</summary>
    public SettingsPanel? settingsPanel;

    private bool _resumePlay;
    private float _timeScale = 1f;
    private bool _askedStraightAway;
    private (bool sound, int music, int effects, bool shake, bool fullscreen)? _switchesShown;

    public bool IsOpen { get; private set; }
    public Page CurrentPage { get; private set; }

    /// <summary>Index of the picked row on the current page.</summary>
    public int Selected { get; private set; }

    private int _closedOnFrame = -1;
    private string? _notice;

    /// <summary>The menu takes this frame's menu keys and buttons: it is open, or it closed during this frame,
    /// so that the press that closed it presses nothing under it.</summary>
    public bool TakesMenuInput => IsOpen || _closedOnFrame == Time.FrameCount;

    protected override void Start()
    {
        foreach (var page in AllPages) FollowClicks(page, PageOf(page));
        if (!Engine.Window.CanGoFullscreen) RowObject(settings, FullscreenRow)?.SetActive(false);
        overlay?.SetActive(false);
    }

    protected override void Update()
    {
        if (MenuControls.Pause(Input))
        {
            if (IsOpen) Resume();
            else Open();
            return;
        }
        if (!IsOpen) return;
        ShowSwitches();
        ShowHint();
        if (MenuControls.Up(Input)) Move(-1);
        if (MenuControls.Down(Input)) Move(1);
        if (MenuControls.Left(Input)) TurnSelectedVolume(-VolumeStep);
        if (MenuControls.Right(Input)) TurnSelectedVolume(VolumeStep);
        if (MenuControls.Press(Input)) PressSelected();
        else if (MenuControls.Back(Input)) Back();
    }

    // A scene torn down under an open menu must not leave the next one frozen.
    protected override void OnDestroy()
    {
        if (IsOpen) Engine.Time.TimeScale = _timeScale;
    }

    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        var controller = GameController.Instance;
        _resumePlay = controller is not null && controller.state == GameController.STATE.Play;
        if (_resumePlay) controller!.state = GameController.STATE.Pause;
        _timeScale = Engine.Time.TimeScale;
        Engine.Time.TimeScale = 0f;
        overlay?.SetActive(true);
        _askedStraightAway = false;
        Show(Page.Main, ResumeRow);
    }

    /// <summary>Opens on the restart question, as the game panel's restart button asks it.</summary>
    public void OpenAtRestart()
    {
        Open();
        AskRestart();
        _askedStraightAway = true;
    }

    public void Resume()
    {
        if (!Close()) return;
        var controller = GameController.Instance;
        // Only a pause the menu made is lifted; a state the game changed meanwhile stands.
        if (_resumePlay && controller is not null && controller.state == GameController.STATE.Pause)
            controller.state = GameController.STATE.Play;
    }

    public void AskRestart() => Show(Page.ConfirmRestart, CancelRow);

    /// <summary>The game's own restart, as the restart button does it: the level reloads without saving.</summary>
    public void ConfirmRestart()
    {
        var gm = GameManager.instance;
        if (!SingleInstance.IsRegistered(gm, this)) return;
        Close();
        gm!.RestartScene();
    }

    /// <summary>Back to the main page, or back to play when the menu was opened on the question.</summary>
    public void CancelRestart()
    {
        if (_askedStraightAway) Resume();
        else Show(Page.Main, RestartRow);
    }

    public void OpenSettings() => Show(Page.Settings, SoundRow);

    public void CloseSettings() => Show(Page.Main, SettingsRow);

    public void OpenMuseum() => Show(Page.Museum, PageBackRow);

    public void CloseMuseum() => Show(Page.Main, MuseumRow);

    public void OpenControls() => Show(Page.Controls, PageBackRow);

    public void CloseControls() => Show(Page.Main, ControlsRow);

    /// <summary>One page back, as B or Backspace does: to the main page, from it back to play, and from the
    /// restart question to where it was asked from.</summary>
    public void Back()
    {
        if (!IsOpen) return;
        SoundEffects.Play(Engine, SoundNames.Click);
        switch (CurrentPage)
        {
            case Page.Main: Resume(); break;
            case Page.Settings: CloseSettings(); break;
            case Page.ConfirmRestart: CancelRestart(); break;
            case Page.Museum: CloseMuseum(); break;
            case Page.Controls: CloseControls(); break;
        }
    }

    /// <summary>Quits the way closing the window does: the game hears it and saves.</summary>
    public void Quit() => Engine.Quit();

    public void ToggleSound()
    {
        settingsPanel?.OnPressSoundButton();
        ShowSwitches();
    }

    /// <summary>The music a step louder, round to silent after full.</summary>
    public void CycleMusicVolume() => SetVolume(music: true, Cycled(Volumes().music));

    public void CycleEffectsVolume() => SetVolume(music: false, Cycled(Volumes().effects));

    public void ToggleShake()
    {
        settingsPanel?.OnPressVibrationButton();
        ShowSwitches();
    }

    public void ToggleFullscreen()
    {
        Engine.Window.ToggleFullscreen();
        ShowSwitches();
    }

    /// <summary>Moves the pick by <paramref name="step"/> rows, wrapping round and skipping hidden rows.</summary>
    public void Move(int step)
    {
        var rows = PageOf(CurrentPage).rows;
        if (rows is null || rows.Length == 0) return;
        int index = Selected;
        for (int tries = 0; tries < rows.Length; tries++)
        {
            index = ((index + step) % rows.Length + rows.Length) % rows.Length;
            if (IsShown(rows[index])) break;
        }
        if (index != Selected) SoundEffects.Play(Engine, SoundNames.Select);
        Select(index);
    }

    public void PressSelected()
    {
        var rows = PageOf(CurrentPage).rows;
        if (rows is not null && Selected < rows.Length) rows[Selected].button?.Click();
    }

    private void TurnSelectedVolume(int step)
    {
        if (CurrentPage != Page.Settings || Selected is not (MusicRow or EffectsRow)) return;
        bool music = Selected == MusicRow;
        var (m, e) = Volumes();
        SetVolume(music, (music ? m : e) + step);
    }

    private static int Cycled(int percent) => percent >= DataManager.FullVolume ? 0 : Math.Min(DataManager.FullVolume, percent + VolumeStep);

    // Stored at once, as the switches are, and heard at once.
    private void SetVolume(bool music, int percent)
    {
        var data = DataManager.instance;
        if (!SingleInstance.IsRegistered(data, this)) return;
        if (music) data!.SetMusicVolume(percent);
        else data!.SetEffectsVolume(percent);
        var sound = SoundManager.instance;
        if (SingleInstance.IsRegistered(sound, this))
            sound!.SetVolumes(data.musicVolume / (float)DataManager.FullVolume, data.effectsVolume / (float)DataManager.FullVolume);
        ShowSwitches();
    }

    private (int music, int effects) Volumes()
    {
        var data = DataManager.instance;
        return SingleInstance.IsRegistered(data, this) ? (data!.musicVolume, data.effectsVolume) : (DataManager.FullVolume, DataManager.FullVolume);
    }

    private bool Close()
    {
        if (!IsOpen) return false;
        IsOpen = false;
        _notice = null;
        _closedOnFrame = Time.FrameCount;
        Engine.Time.TimeScale = _timeScale;
        overlay?.SetActive(false);
        return true;
    }

    private void Show(Page page, int row)
    {
        CurrentPage = page;
        _notice = null;
        foreach (var p in AllPages)
            PageOf(p).self?.SetActive(p == page);
        if (title is not null) title.Text = PageOf(page).title ?? "";
        ShowHint();
        ShowSwitches();
        Select(row);
    }

    /// <summary>Says something in the hint line instead of the controls, until the page changes or the menu closes.</summary>
    public void ShowNotice(string words)
    {
        if (!IsOpen) return;
        _notice = words;
        ShowHint();
    }

    /// <summary>The hint line as it reads now.</summary>
    public string HintShown => hintLine?.Shown ?? "";

    // The keys' words, or the pad's buttons once the pad was used last; it changes at once when the hands do.
    private void ShowHint()
    {
        if (hintLine is null) return;
        var page = PageOf(CurrentPage);
        if (_notice is { } notice) hintLine.Show(notice);
        else if (Input.LastDevice == InputDevice.Pad && page.padHint is { } prompts) hintLine.Show(prompts);
        else hintLine.Show(page.hint ?? "");
    }

    private void Select(int row)
    {
        Selected = row;
        var rows = PageOf(CurrentPage).rows;
        if (rows is null) return;
        for (int i = 0; i < rows.Length; i++) rows[i].focus?.SetActive(i == row);
    }

    // A click picks its row too, so the ring follows the mouse as it does the keys.
    private void FollowClicks(Page page, PauseMenuPage content)
    {
        if (content.rows is not { } rows) return;
        for (int i = 0; i < rows.Length; i++)
        {
            int row = i;
            rows[i].button?.OnClick.AddListener(() =>
            {
                if (IsOpen && CurrentPage == page && Selected != row) Select(row);
            });
        }
    }

    private void ShowSwitches()
    {
        var data = DataManager.instance;
        bool registered = SingleInstance.IsRegistered(data, this);
        var volumes = Volumes();
        var now = (sound: !registered || data!.sound, volumes.music, volumes.effects, shake: !registered || data!.vibration,
            fullscreen: Engine.Window.IsFullscreen);
        if (_switchesShown == now) return;
        _switchesShown = now;
        SetText(soundText, "SOUND", now.sound);
        if (musicText is not null) musicText.Text = $"MUSIC: {now.music}%";
        if (effectsText is not null) effectsText.Text = $"EFFECTS: {now.effects}%";
        // On a desktop the vibration switch governs the nudge of the view that stands in for it.
        SetText(shakeText, GameManager.IsPhone(Engine) ? "VIBRATION" : "SCREEN SHAKE", now.shake);
        SetText(fullscreenText, "FULLSCREEN", now.fullscreen);
    }

    private static void SetText(UiText? text, string name, bool on)
    {
        if (text is not null) text.Text = name + (on ? ": ON" : ": OFF");
    }

    private PauseMenuPage PageOf(Page page) => page switch
    {
        Page.Settings => settings,
        Page.ConfirmRestart => confirmRestart,
        Page.Museum => museum,
        Page.Controls => controls,
        _ => main,
    };

    private static GameObject? RowObject(PauseMenuPage page, int row) =>
        page.rows is { } rows && row < rows.Length ? rows[row].button?.GameObject : null;

    private static bool IsShown(PauseMenuRow row) => row.button is { } b && b.GameObject.ActiveSelf;
}
