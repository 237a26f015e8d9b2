using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Tests.ui;

/// <summary>Every menu and page with a pad alone: the D-pad and the stick step, A presses, B goes back, Start
/// pauses and resumes; and the hints name the pad's buttons from the moment it is used.</summary>
public class PadMenuTests
{
    private static PauseMenu Menu(HudFixture f) => f.Engine.FindObjectOfType<PauseMenu>()!;

    private static void Tap(HudFixture f, PadButton button)
    {
        f.Input.PadTap(button);
        f.Step();
    }

    private static void Key(HudFixture f, Key key)
    {
        f.Input.KeyDown(key);
        f.Input.KeyUp(key);
        f.Step();
    }

    // With a pad plugged in from the start, as a handheld has it.
    private static HudFixture WithPad()
    {
        var f = new HudFixture();
        f.Input.PlugPad();
        return f.Load();
    }

    private static HudFixture InPlayByPad()
    {
        var f = WithPad();
        Tap(f, PadButton.A); // the title's PLAY
        f.Run(UIManager.FadeDuration + 0.05f);
        Assert.Equal(GameController.STATE.Play, f.Controller.state);
        return f;
    }

    [Fact]
    public void A_starts_play_on_the_title_and_Start_pauses_and_resumes()
    {
        var f = InPlayByPad();
        Assert.Equal(new[] { SoundNames.Start }, f.Played);
        Tap(f, PadButton.Start);
        Assert.True(Menu(f).IsOpen);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Tap(f, PadButton.Start);
        Assert.False(Menu(f).IsOpen);
        Assert.Equal(GameController.STATE.Play, f.Controller.state);
    }

    [Fact]
    public void The_D_pad_and_the_stick_walk_the_rows_and_A_presses_the_one_picked()
    {
        var f = InPlayByPad();
        var menu = Menu(f);
        Tap(f, PadButton.Start);
        Tap(f, PadButton.Down);
        Assert.Equal(PauseMenu.MuseumRow, menu.Selected);
        // The stick pushed down steps once, and once more only after it is let go and pushed again.
        f.Input.PadStick = new Vector2(0f, -1f);
        f.Step(3);
        Assert.Equal(PauseMenu.SettingsRow, menu.Selected);
        f.Input.PadStick = Vector2.Zero;
        f.Step();
        Tap(f, PadButton.Up);
        Tap(f, PadButton.Down);
        Tap(f, PadButton.A);
        Assert.Equal((PauseMenu.Page.Settings, PauseMenu.SoundRow), (menu.CurrentPage, menu.Selected));

        // Left and right on a volume row turn it.
        Tap(f, PadButton.Down);
        Tap(f, PadButton.Left);
        Assert.Equal("MUSIC: 75%", menu.musicText!.Text);
        Assert.Contains(SoundNames.Select, f.Played);
    }

    public static TheoryData<PauseMenu.Page, PauseMenu.Page?, int> Backs => new()
    {
        // the page B is pressed on -> the page it goes to (none: back to play), and the row picked there
        { PauseMenu.Page.Main, null, 0 },
        { PauseMenu.Page.Settings, PauseMenu.Page.Main, PauseMenu.SettingsRow },
        { PauseMenu.Page.ConfirmRestart, PauseMenu.Page.Main, PauseMenu.RestartRow },
        { PauseMenu.Page.Museum, PauseMenu.Page.Main, PauseMenu.MuseumRow },
        { PauseMenu.Page.Controls, PauseMenu.Page.Main, PauseMenu.ControlsRow },
    };

    [Theory]
    [MemberData(nameof(Backs))]
    public void B_goes_back_one_page_and_from_the_first_back_to_play(PauseMenu.Page on, PauseMenu.Page? to, int row)
    {
        var f = InPlayByPad();
        var menu = Menu(f);
        Tap(f, PadButton.Start);
        int[] path = on switch
        {
            PauseMenu.Page.Settings => [PauseMenu.SettingsRow],
            PauseMenu.Page.ConfirmRestart => [PauseMenu.RestartRow],
            PauseMenu.Page.Museum => [PauseMenu.MuseumRow],
            PauseMenu.Page.Controls => [PauseMenu.ControlsRow],
            _ => [],
        };
        foreach (int target in path)
        {
            while (menu.Selected != target) Tap(f, PadButton.Down);
            Tap(f, PadButton.A);
        }
        Assert.Equal(on, menu.CurrentPage);

        Tap(f, PadButton.B);
        if (to is null)
        {
            Assert.False(menu.IsOpen);
            Assert.Equal(GameController.STATE.Play, f.Controller.state);
            return;
        }
        Assert.Equal((to.Value, row), (menu.CurrentPage, menu.Selected));
        Assert.True(menu.IsOpen);
    }

    [Fact]
    public void The_press_that_resumes_over_the_title_does_not_start_play_too()
    {
        var f = WithPad();
        Tap(f, PadButton.Start);
        Tap(f, PadButton.A); // RESUME, over the title
        Assert.False(Menu(f).IsOpen);
        Assert.Equal(GameController.STATE.Pause, f.Controller.state);
        f.Step();
        Key(f, Platform.Key.Enter); // and now the title's PLAY, from the keys as well
        Assert.Equal(GameController.STATE.Play, f.Controller.state);
    }

    [Fact]
    public void A_presses_the_end_cards_button()
    {
        var f = InPlayByPad();
        var before = f.Controller;
        f.Controller.Win();
        f.Run(EndPanel.AppearDuration + 0.1f);
        Tap(f, PadButton.A);
        f.Step();
        Assert.False(Platform.EngineObject.IsAlive(before), "the end card's button reloaded the scene");
    }

    [Fact]
    public void The_hints_name_the_pads_buttons_from_the_frame_it_is_used_and_the_keys_from_the_frame_they_are()
    {
        var f = WithPad();
        var badge = f.Engine.FindObject("PlayButton")!.Transform.Find("PadBadge")!.GameObject;
        Assert.True(badge.ActiveSelf); // a pad and nothing else yet
        Key(f, Platform.Key.Escape);
        Assert.False(badge.ActiveSelf);
        var menu = Menu(f);
        Assert.Equal("Arrows and Enter choose, Esc resumes", menu.HintShown);

        Tap(f, PadButton.Down);
        Assert.Equal("[DPadUpDown] Choose  [A] Press  [B] Resume", menu.HintShown);
        Assert.True(badge.ActiveSelf);
        while (menu.Selected != PauseMenu.ControlsRow) Tap(f, PadButton.Down);
        Tap(f, PadButton.A);
        var controls = f.Engine.FindObjectOfType<ControlsPage>()!;
        Assert.Equal(ControlsPage.PadRows.Select(r => $"[{r.Glyph}] {r.Text}"), controls.Shown());
        float ActionX(int row) => controls.Actions[row]!.GameObject.GetComponent<UiRect>()!.AnchoredPosition.X;
        float padX = ActionX(0), lastX = ActionX(controls.Actions.Length - 1);

        Key(f, Platform.Key.Up);
        Assert.Equal("Enter or Backspace goes back, Esc resumes", menu.HintShown);
        Assert.Equal(ControlsPage.KeyRows.Select(r => $"{r.keys}: {r.action}"), controls.Shown());
        Assert.False(badge.ActiveSelf);
        // The pad's rows sit moved to the middle, and go back, however often the hands change.
        Assert.Equal(padX - controls.PadShift, ActionX(0), 3);
        Assert.Equal(lastX, ActionX(controls.Actions.Length - 1), 3);
        Tap(f, PadButton.Up);
        Assert.Equal(padX, ActionX(0), 3);
    }
}
