namespace Desktop.Tests;

/// <summary>
/// Clicks and key taps sent by xdotool to the real window, as short as they come: the button or the key goes
/// down and up with nothing in between, so both reach the window in one batch of events.
/// </summary>
public class WindowInputTests
{
    // The game's orange badge (the restart button of the game panel, shown only in play) and the pause
    // menu's blue title ribbon, as drawn in a 1280x720 window.
    private static readonly (byte, byte, byte) Orange = (255, 158, 51);
    private static readonly (byte, byte, byte) Blue = (66, 143, 237);

    private const string Play = "640 318";
    private const string Ground = "640 620";

    /// <summary>The last frame of a run in which xdotool did <paramref name="actions"/> once the window showed.</summary>
    private static PngPicture After(string actions)
    {
        using var run = new GameRun();
        var shot = run.Shot("after");
        var (exit, output) = run.RunInDisplay(["--frames", "120", "--screenshot", shot], actions);
        Assert.True(exit == 0, $"The program ended with {exit}:\n{output}");
        return PngPicture.Read(shot);
    }

    [Theory]
    [InlineData(Play, true)]
    [InlineData(Ground, false)]
    public void A_zero_length_click_on_play_starts_play(string at, bool plays)
    {
        int badge = After($"xdotool mousemove --window $w {at} mousedown 1 mouseup 1").CountNear(0, 0, 140, 140, Orange, 16);
        Assert.True(plays ? badge > 1000 : badge == 0, $"{badge} pixels of the in-play restart badge");
    }

    [Theory]
    [InlineData("Escape", true)]
    [InlineData("p", true)]
    [InlineData("a", false)]
    public void A_zero_length_key_tap_opens_the_pause_menu(string key, bool opens)
    {
        var picture = After($"xdotool mousemove --window $w {Ground} keydown --delay 0 {key} keyup --delay 0 {key}");
        int ribbon = picture.CountNear(440, 50, 840, 130, Blue, 16);
        Assert.True(opens ? ribbon > 5000 : ribbon == 0, $"{ribbon} pixels of the menu's title ribbon");
    }
}
