/*
 * Drives the pause menu through a HudFixture with simulated keys and taps, then checks its pages,
 * selected row, texts, the engine clock and the stored settings. InPlay loads the scene and starts
 * play, Key sends one press and runs one frame, and Menu finds the menu in the scene. A restart
 * replaces the menu object, so tests keep an earlier reference and compare identity to tell
 * whether one took place. Several tests also spend money without saving it, which shows later
 * whether the game was kept, reloaded or saved.
 */
using Platform;
using TamberTemplate;

namespace Game.Tests.ui;

public class PauseMenuTests
{
    /// <summary>
    /// Searches on each call, so after a restart it gives the new menu while a local taken earlier
    /// still holds the old one.
    /// </summary>
    private static PauseMenu Menu(HudFixture f) => f.Engine.FindObjectOfType<PauseMenu>()!;

    /// <summary>
    /// Down and up both go in before the single step, so the menu must notice a key that was
    /// pressed and released between two frames.
    /// </summary>
    private static void Key(HudFixture f, Key key)
    {
        f.Input.KeyDown(key);
        f.Input.KeyUp(key);
        f.Step();
    }

    private static HudFixture InPlay(IKeyValueStore? store = null, IWindowControl? window = null)
    {
        var f = new HudFixture(store);
        // The window is set before Load, so it is already there when the scene is built. Without
        // one, the settings page has no FullscreenSwitch object.
        if (window is not null) f.Engine.Window = window;
        f.Load();
        f.StartPlay();
        return f;
    }

    /// <summary>
    /// The text picks the setup steps in the test, and the state is what the controller must hold
    /// both before the menu opens and after it closes.
    /// </summary>
    public static TheoryData<string, GameController.STATE> Moments => new()
    {
        { "before play", GameController.STATE.Pause },
        { "in play", GameController.STATE.Play },
        { "over the end panel", GameController.STATE.Win },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_menu_freezes_the_world_and_gives_back_only_the_state_it_took(string moment, GameController.STATE before)
    {
        var f = new HudFixture().Load();
        if (moment != "before play") f.StartPlay();
        if (moment == "over the end panel") f.Controller.Win();
        Assert.Equal(before, f.Controller.state);

        Key(f, Platform.Key.Escape);
        Assert.True(Menu(f).IsOpen);
        // Only Play is turned into Pause. From Pause or Win the state stays as it was, and the
        // stopped clock alone shows the freeze.
        Assert.Equal(before == GameController.STATE.Play ? GameController.STATE.Pause : before, f.Controller.state);
        float frozenAt = f.Engine.Time.TimeSinceStart;
        f.Run(1f);
        Assert.Equal(frozenAt, f.Engine.Time.TimeSinceStart);

        Key(f, Platform.Key.P);
        Assert.False(Menu(f).IsOpen);
        Assert.Equal(before, f.Controller.state);
        f.Run(0.5f);
        // Half a second is run, and the bound of 0.45 leaves 0.05 s of slack for frame rounding.
        Assert.True(f.Engine.Time.TimeSinceStart > frozenAt + 0.45f);
    }

    [Fact]
    public void A_pause_the_game_lifted_meanwhile_is_not_lifted_again()
    {
        var f = InPlay();
        Key(f, Platform.Key.Escape);
        // The menu changed Play to Pause, and the loss now replaces that Pause. Closing must see
        // that the state is no longer the one it set, or the lost game would go back to Play.
        f.Controller.Lose();
        Key(f, Platform.Key.Escape);
        Assert.Equal(GameController.STATE.Lose, f.Controller.state);
    }

    [Fact]
    public void The_arrows_walk_the_buttons_round_and_skip_a_switch_the_window_cannot_offer()
    {
        var f = InPlay(); // no window to make fullscreen
        var menu = Menu(f);
        Key(f, Platform.Key.Escape);
        Assert.Equal(PauseMenu.ResumeRow, menu.Selected);
        // Up from the first row wraps to the last. The three Downs then go from Quit to Resume,
        // Restart and Settings.
        Key(f, Platform.Key.Up);
        Assert.Equal(PauseMenu.QuitRow, menu.Selected);
        Key(f, Platform.Key.Down);
        Key(f, Platform.Key.Down);
        Key(f, Platform.Key.Down);
        Assert.Equal(PauseMenu.SettingsRow, menu.Selected);

        Key(f, Platform.Key.Enter);
        Assert.Equal(PauseMenu.Page.Settings, menu.CurrentPage);
        Assert.Equal("SETTINGS", menu.title!.Text);
        Assert.Null(f.Engine.FindObject("FullscreenSwitch")); // nothing to switch without a window
        var walked = new List<int>();
        // The page opens on the row above music, so four presses pass music, effects and shake and
        // end on Back, with no stop at a fullscreen row.
        for (int i = 0; i < 4; i++)
        {
            Key(f, Platform.Key.Down);
            walked.Add(menu.Selected);
        }
        Assert.Equal(new[] { PauseMenu.MusicRow, PauseMenu.EffectsRow, PauseMenu.ShakeRow, PauseMenu.BackRow }, walked);
        // Space presses a row just as Enter does. Going back selects the row that opened the page,
        // not the top one.
        Key(f, Platform.Key.Space);
        Assert.Equal((PauseMenu.Page.Main, PauseMenu.SettingsRow), (menu.CurrentPage, menu.Selected));
    }

    [Fact]
    public void The_volume_rows_step_round_by_press_and_by_arrow_and_keep_what_they_set()
    {
        var store = new MemoryKeyValueStore();
        var f = InPlay(store);
        var menu = Menu(f);
        Key(f, Platform.Key.Escape);
        f.Tap("PauseSettingsButton");
        Assert.Equal(("MUSIC: 100%", "EFFECTS: 100%"), (menu.musicText!.Text, menu.effectsText!.Text));

        f.Tap("MusicVolume"); // full goes round to silent
        f.Tap("MusicVolume");
        Assert.Equal("MUSIC: 25%", menu.musicText.Text);
        // Committed holds what was flushed, so a value that was only set and not yet saved would
        // fail here.
        Assert.Equal(25, store.Committed["musicvolume"]); // saved at once, as the switches are
        Key(f, Platform.Key.Down);  // the ring followed the tap; down is the effects row
        // One arrow press is a step of 25: 100 to 75, then 75 to 50.
        Key(f, Platform.Key.Left);
        Key(f, Platform.Key.Left);
        Assert.Equal(("EFFECTS: 50%", 50), (menu.effectsText.Text, store.Committed["effectsvolume"]));
        // From 50 two presses reach 100 and the other two change nothing. The arrows stop at the
        // ends, whereas a tap on a full volume wraps to 0.
        for (int i = 0; i < 4; i++) Key(f, Platform.Key.Right); // held at full
        Assert.Equal("EFFECTS: 100%", menu.effectsText.Text);
        Key(f, Platform.Key.Down);
        Key(f, Platform.Key.Left); // not a volume row: nothing turns
        Assert.Equal(("MUSIC: 25%", "EFFECTS: 100%"), (menu.musicText.Text, menu.effectsText.Text));

        var sounds = SoundManager.instance!.sounds;
        // A source plays at its sound's own volume times the setting for its kind. Music with a
        // volume of 0.8 would play at 0.2, while an effect keeps its full value. The 5 is the
        // number of decimal places compared.
        Assert.All(sounds, s => Assert.Equal(s.volume * (s.music ? 0.25f : 1f), s.source!.Volume, 5));
    }

    [Fact]
    public void The_switches_flip_the_same_settings_as_the_fold_out_and_the_window()
    {
        var window = new RecordingWindowControl();
        var f = InPlay(window: window);
        var menu = Menu(f);
        Key(f, Platform.Key.Escape);
        f.Tap("PauseSettingsButton");
        Assert.Equal(("SOUND: ON", "SCREEN SHAKE: ON", "FULLSCREEN: OFF"), (menu.soundText!.Text, menu.shakeText!.Text, menu.fullscreenText!.Text));

        f.Tap("SoundSwitch");
        f.Tap("ShakeSwitch");
        f.Tap("FullscreenSwitch");
        Assert.Equal(("SOUND: OFF", "SCREEN SHAKE: OFF", "FULLSCREEN: ON"), (menu.soundText.Text, menu.shakeText.Text, menu.fullscreenText.Text));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal((0, 0), (f.Store.GetInt("sound", -1), f.Store.GetInt("vibration", -1)));
        // The buttons outside the menu show the same two settings, so their pictures must change
        // although only the menu's switches were tapped.
        Assert.Equal("SoundOff", f.Element("SoundButton").GetComponent<UiImage>()!.Picture!.Name);
        Assert.Equal("VibrationOff", f.Element("VibrationButton").GetComponent<UiImage>()!.Picture!.Name);
        Assert.Equal(1, window.Toggles);
        Assert.Equal(PauseMenu.FullscreenRow, menu.Selected); // the ring follows the mouse

        // The window switched by its own key while the menu is open: the switch shows it.
        window.ToggleFullscreen();
        f.Step();
        Assert.Equal("FULLSCREEN: OFF", menu.fullscreenText.Text);
    }

    [Fact]
    public void Restart_asks_first_and_then_restarts_as_the_game_does_losing_what_was_not_saved()
    {
        var f = InPlay();
        var menu = Menu(f);
        // Play starts with 225, so 200 later means the same game goes on and 225 means it was
        // loaded again from the store.
        f.Controller.IncrementMoneyCount(-25);
        Key(f, Platform.Key.Escape);
        Key(f, Platform.Key.Down);
        Key(f, Platform.Key.Enter);
        // The question opens on Cancel, so a second Enter pressed in haste declines the restart.
        Assert.Equal((PauseMenu.Page.ConfirmRestart, PauseMenu.CancelRow), (menu.CurrentPage, menu.Selected));

        Key(f, Platform.Key.Enter);
        Assert.Equal((PauseMenu.Page.Main, PauseMenu.RestartRow), (menu.CurrentPage, menu.Selected));
        Assert.Same(menu, Menu(f));
        Assert.Equal(200, f.Controller.MoneyCount);

        f.Tap("RestartLevelButton");
        f.Tap("ConfirmRestartButton");
        // The restart gets a frame to take effect before the new menu is looked up.
        f.Step();
        Assert.NotSame(menu, Menu(f));
        Assert.False(Menu(f).IsOpen);
        // The open menu had stopped time, and that must not carry over into the restarted scene.
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(GameController.STATE.Pause, f.Controller.state); // back on the main panel
        Assert.Equal(225, f.Controller.MoneyCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_panels_restart_button_asks_the_same_question_and_cancelling_goes_back_to_play(bool confirm)
    {
        var f = InPlay();
        var menu = Menu(f);
        f.Controller.IncrementMoneyCount(-25);
        // This button belongs to the game panel and is tapped during play, so the menu must open
        // straight on the question and stop time itself.
        f.Tap("RestartButton");
        f.Step();
        Assert.Same(menu, Menu(f));
        Assert.True(menu.IsOpen);
        Assert.Equal((PauseMenu.Page.ConfirmRestart, PauseMenu.CancelRow), (menu.CurrentPage, menu.Selected));
        Assert.Equal(0f, f.Engine.Time.TimeScale);

        f.Tap(confirm ? "ConfirmRestartButton" : "CancelRestartButton");
        f.Step();
        if (confirm)
        {
            Assert.NotSame(menu, Menu(f));
            Assert.Equal(225, f.Controller.MoneyCount);
            return;
        }
        // Cancelling closes the whole menu here, because it was opened only to ask. When the
        // question came from the menu's own restart row, cancelling leads to the main page
        // instead.
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(GameController.STATE.Play, f.Controller.state);
        Assert.Equal(200, f.Controller.MoneyCount);
    }

    [Fact]
    public void The_settings_page_names_the_keys_that_turn_the_volumes()
    {
        var f = InPlay();
        var menu = Menu(f);
        Key(f, Platform.Key.Escape);
        Assert.DoesNotContain("Left", menu.hint!.Text);
        f.Tap("PauseSettingsButton");
        Assert.Contains("Left and Right turn a volume", menu.hint.Text);
        f.Tap("BackButton");
        Assert.Equal("Arrows and Enter choose, Esc resumes", menu.hint.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_background_a_dimmed_PAUSED_lies_over_everything_until_the_game_comes_back(bool menuOpen)
    {
        var f = InPlay();
        if (menuOpen) Key(f, Platform.Key.Escape);
        var items = new List<UiDrawItem>();
        f.Engine.Screen.CollectDrawList(items);
        // The size limit keeps a smaller text with the same word from counting as the overlay.
        Assert.DoesNotContain(items, i => i.Text == "PAUSED" && i.FontSize > 100f);

        f.Engine.SetApplicationPaused(true);
        f.Engine.Screen.CollectDrawList(items);
        // The veil dims the whole screen and the word is drawn last, over the menu too.
        Assert.Equal("PAUSED", items[^1].Text);
        // The alpha range asks for a veil that darkens the picture yet lets it show through.
        Assert.Contains(items, i => i.Kind == UiDrawKind.Rect && i.Rect.Width >= 1280f && i.Rect.Height >= 720f && i.Color.A is > 0.3f and < 0.9f);

        f.Engine.SetApplicationPaused(false);
        f.Engine.Screen.CollectDrawList(items);
        Assert.NotEqual("PAUSED", items[^1].Text);
        // Going to the background and back neither opens nor closes the menu.
        Assert.Equal(menuOpen, Menu(f).IsOpen);
    }

    [Fact]
    public void Quit_saves_on_the_way_out()
    {
        var f = InPlay();
        // Leaves 200 in memory only, so finding 200 in the store afterwards proves that quitting
        // wrote it.
        f.Controller.IncrementMoneyCount(-25);
        Key(f, Platform.Key.Escape);
        f.Tap("QuitButton");
        Assert.True(f.Engine.QuitRequested);
        Assert.Equal(200, f.Store.GetInt("money", -1));
    }

    [Fact]
    public void Presses_beside_the_card_go_nowhere()
    {
        var f = InPlay();
        Key(f, Platform.Key.Escape);
        // The game panel's restart button lies under the veil.
        f.Tap("RestartButton");
        f.PressGround();
        Assert.True(Menu(f).IsOpen);
        // The press on the ground must not reach the joystick while the menu is open.
        Assert.False(f.Engine.Screen.Joysticks[0].IsDragging);
        // The menu's own buttons still answer, so it is only presses beside the card that are
        // swallowed.
        f.Tap("ResumeButton");
        Assert.False(Menu(f).IsOpen);
        Assert.Equal(GameController.STATE.Play, f.Controller.state);
    }
}
