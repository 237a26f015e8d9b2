using Platform;
using TamberTemplate;

namespace Game.Tests.ui;

/// <summary>A pad that comes or goes is told, and one pulled out in play pauses the game.</summary>
public class PadNoticeTests
{
    private static PauseMenu Menu(HudFixture f) => f.Engine.FindObjectOfType<PauseMenu>()!;
    private static PadNotice Notice(HudFixture f) => f.Engine.FindObjectOfType<PadNotice>()!;

    private static HudFixture Start(bool padAtStart, bool inPlay)
    {
        var f = new HudFixture();
        if (padAtStart) f.Input.PlugPad();
        f.Load();
        if (inPlay) f.StartPlay();
        return f;
    }

    [Fact]
    public void A_pad_pulled_out_in_play_pauses_the_game_and_the_menu_says_why()
    {
        var f = Start(padAtStart: true, inPlay: true);
        Assert.Null(Notice(f).Showing);
        Assert.DoesNotContain(SoundNames.PadConnected, f.Played); // the pad the game started with is no news

        f.Input.PadStick = new System.Numerics.Vector2(0f, 1f);
        f.Step();
        f.Input.UnplugPad();
        f.Step();
        var menu = Menu(f);
        Assert.True(menu.IsOpen);
        Assert.Equal(GameController.STATE.Pause, f.Controller.state);
        Assert.StartsWith("Controller disconnected", menu.HintShown);
        Assert.Contains(SoundNames.PadDisconnected, f.Played);
        // The notice gives way to the controls once the page changes.
        menu.OpenSettings();
        Assert.DoesNotContain("disconnected", menu.HintShown);

        // Plugged back in while the menu is open: the menu says so, and play waits for the player.
        f.Input.PlugPad();
        f.Step();
        Assert.Equal("Controller connected", menu.HintShown);
        Assert.True(menu.IsOpen);
    }

    [Theory]
    [InlineData(true, PadNotice.Connected)]
    [InlineData(false, PadNotice.Disconnected)]
    public void Out_of_play_a_line_pops_up_for_a_moment_even_while_the_games_time_stands_still(bool plugIn, string line)
    {
        var f = Start(padAtStart: !plugIn, inPlay: false);
        f.Engine.Time.TimeScale = 0f;
        if (plugIn) f.Input.PlugPad();
        else f.Input.UnplugPad();
        f.Step();
        Assert.Equal(line, Notice(f).Showing);
        Assert.False(Menu(f).IsOpen); // before play there is nothing to pause
        Assert.Contains(plugIn ? SoundNames.PadConnected : SoundNames.PadDisconnected, f.Played);

        f.Run(PadNotice.PopSeconds + PadNotice.HoldSeconds);
        Assert.Equal(line, Notice(f).Showing);
        f.Run(PadNotice.FadeSeconds + 0.05f);
        Assert.Null(Notice(f).Showing);
    }
}
