/*
 * Follows the screen's panels from the title through play to the end card and back, using a
 * HudFixture that builds only the managers and the HUD. Tests press controls by element name or
 * call the controller, then run frames to chosen points of an animation and read alpha, position
 * and scale there. Stored money and level matter only as the scene loads, so tests that need them
 * fill the store first.
 */
using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Tests.ui;

public class PanelTests
{
    /// <summary>
    /// The fade changes the UiPanel's alpha, while ActiveSelf says only whether the panel is shown
    /// at all, so tests check both.
    /// </summary>
    private static float Alpha(Panel panel) => panel.GetComponent<UiPanel>()!.Alpha;

    [Fact]
    public void The_scene_starts_on_the_main_panel_alone()
    {
        var f = new HudFixture().Load();
        Assert.True(f.Ui.mainPanel!.GameObject.ActiveSelf);
        Assert.Equal(1f, Alpha(f.Ui.mainPanel));
        Assert.False(f.Ui.gamePanel!.GameObject.ActiveSelf);
        Assert.False(f.Ui.endPanel!.GameObject.ActiveSelf);
        Assert.Equal(GameController.STATE.Pause, f.Controller.state);
    }

    [Fact]
    public void The_start_control_cross_fades_to_the_game_panel_in_half_a_second()
    {
        var f = new HudFixture().Load();
        var main = f.Ui.mainPanel!;
        var game = f.Ui.gamePanel!;

        f.Tap("PlayButton");
        Assert.Equal(GameController.STATE.Play, f.Controller.state);
        Assert.True(game.GameObject.ActiveSelf); // shown at once, faded in from nothing

        // Out-quad is 1 - (1 - t)², so halfway through the half second the game panel is at 0.75
        // and the main one at 0.25. The tolerance covers the frame that the tap itself ran.
        f.Run(0.25f);
        Approx.Equal(0.75f, Alpha(game), 0.04f); // out-quad halfway
        Approx.Equal(0.25f, Alpha(main), 0.04f);
        Assert.True(main.GameObject.ActiveSelf);

        f.Run(0.2f);
        Assert.True(main.GameObject.ActiveSelf); // just before the end
        f.Run(0.05f);
        Assert.False(main.GameObject.ActiveSelf); // hidden once its fade is done
        Assert.Equal(1f, Alpha(game));
    }

    [Fact]
    public void Hiding_a_hidden_panel_still_fades_and_calls_back()
    {
        var f = new HudFixture().Load();
        var end = f.Ui.endPanel!;
        int called = 0;
        // The panel is already hidden, yet the callback must wait for the full fade and come
        // exactly once: not by 0.45 s, but by 0.55 s.
        end.ActiveSmooth(false, 0.5f, () => called++);
        f.Run(0.45f);
        Assert.Equal(0, called);
        f.Run(0.1f);
        Assert.Equal(1, called);
        Assert.False(end.GameObject.ActiveSelf);
    }

    [Fact]
    public void Main_panel_texts_are_set_once_at_the_start()
    {
        var f = new HudFixture().Load();
        var main = f.Ui.mainPanel!;
        Assert.Equal("LEVEL 1", main.levelText!.Text);
        // Changed after the texts were written, so neither value may reach the panel; 225 is the
        // money of an empty store.
        GameManager.instance!.level = 7;
        GameManager.instance.money = 90;
        f.Step(3);
        Assert.Equal("LEVEL 1", main.levelText.Text);
        Assert.Equal("225", main.moneyText!.Text);
    }

    /// <summary>
    /// A missing value gives the defaults, 225 and level 1. Negative money shows as 0 and a level
    /// below 1 as 1, while the largest int passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, null, "225", "LEVEL 1")]
    [InlineData(40, 3, "40", "LEVEL 3")]
    [InlineData(-1, -1, "0", "LEVEL 1")]
    [InlineData(int.MinValue, 0, "0", "LEVEL 1")]
    [InlineData(int.MaxValue, int.MaxValue, "2147483647", "LEVEL 2147483647")]
    public void The_main_panel_shows_the_money_and_level_play_will_use(int? storedMoney, int? storedLevel, string money, string level)
    {
        var store = new MemoryKeyValueStore();
        // A null leaves the key out of the store, which is a different case from storing a zero.
        if (storedMoney is { } m) store.SetInt("money", m);
        if (storedLevel is { } l) store.SetInt("level", l);
        store.Flush();

        var f = new HudFixture(store).Load();
        Assert.Equal(money, f.Ui.mainPanel!.moneyText!.Text);
        Assert.Equal(level, f.Ui.mainPanel.levelText!.Text);
        // The label must match what the controller really holds, not just look right.
        Assert.Equal(money, f.Controller.MoneyCount.ToString());
    }

    [Theory]
    [InlineData(true, "Success")]
    [InlineData(false, "Fail")]
    public void The_end_panel_drops_its_title_in_and_pops_its_button(bool success, string face)
    {
        var f = new HudFixture().Load();
        f.StartPlay();
        var end = f.Ui.endPanel!;
        var shown = success ? end.success : end.fail;
        var other = success ? end.fail : end.success;
        // The resting height is read before the end card opens, because opening it lifts the title
        // by TitleDrop.
        float titleY = shown.title!.AnchoredPosition.Y;

        if (success) f.Controller.Win(); else f.Controller.Lose();

        // No frame has run since the win or loss, so the starting pose must be set within that
        // call; otherwise the card would flash in its final place.
        Assert.True(end.GameObject.ActiveSelf);
        Assert.True(shown.self!.GameObject.ActiveSelf);
        Assert.Equal(face, shown.self.GameObject.Name);
        Assert.False(other.self!.GameObject.ActiveSelf);
        Approx.Equal(titleY + EndPanel.TitleDrop, shown.title.AnchoredPosition.Y);
        Assert.Equal(Vector3.Zero, shown.continueButton!.Transform.LocalScale);

        f.Run(0.25f);
        Assert.InRange(shown.title.AnchoredPosition.Y, titleY + 100f, titleY + 400f); // out-quad: three quarters down
        Assert.True(shown.continueButton.Transform.LocalScale.X > 1f); // out-back overshoots before settling

        // With 0.55 s run in all, both movements are over, and the title and button must sit
        // exactly at rest.
        f.Run(0.3f);
        Approx.Equal(titleY, shown.title.AnchoredPosition.Y);
        Approx.Equal(Vector3.One, shown.continueButton.Transform.LocalScale);
        Assert.Equal(1f, Alpha(end));
        Assert.False(f.Ui.gamePanel!.GameObject.ActiveSelf);
        Assert.Contains(success ? "Success" : "Fail", f.Played);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_controls_reload_the_scene(bool fromEndPanel)
    {
        var f = new HudFixture().Load();
        f.StartPlay();
        var before = f.Ui;
        // The two ways differ in steps: the end card's button restarts directly, while the one in
        // play needs a second press to confirm.
        if (fromEndPanel)
        {
            f.Controller.Lose();
            // The button grows from zero scale, so it is given time to reach full size before the
            // tap aims at it.
            f.Run(0.6f);
            f.Tap(f.Ui.endPanel!.fail.continueButton!);
        }
        else
        {
            f.Tap("RestartButton");
            f.Tap("ConfirmRestartButton");
        }
        f.Step();

        // A different UIManager proves that the scene was rebuilt; switching panels back to the
        // title would have kept the old one.
        Assert.NotSame(before, f.Ui);
        Assert.True(f.Ui.mainPanel!.GameObject.ActiveSelf);
        Assert.Equal(GameController.STATE.Pause, f.Controller.state);
    }
}
