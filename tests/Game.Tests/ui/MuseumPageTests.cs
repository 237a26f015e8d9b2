/*
 * Checks the museum page from a stored play history to the bars and texts it shows. One test loads
 * the whole museum, opens the page through the pause menu and compares the bars before and after
 * they grow. The other calls the page's time formatter directly, without a scene.
 */
using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Tests.ui;

/// <summary>The pause menu's museum page: the last ten minutes' earnings as bars, and the figures under them.</summary>
public class MuseumPageTests
{
    // Three minutes and a half of play, the last whole minute the best.
    private static IKeyValueStore PlayedStore()
    {
        var museum = new Game.Tests.content.StoredMuseum().OnShow(0).OnShow(4).Tour(TutorialController.StepCount)
            .Set(PlayHistory.SecondsKey, 3 * 60 + 30).Set(PlayHistory.TicketsKey, 41).Set(PlayHistory.VisitorsKey, 37);
        // Oldest minute first. The 30 belongs to the half minute still running, so the best is
        // 120, at index 2.
        int[] earned = [40, 60, 120, 30];
        for (int minute = 0; minute < earned.Length; minute++) museum.Set(PlayHistory.EarnedKeyPrefix + minute, earned[minute]);
        return museum.Store();
    }

    [Fact]
    public void Its_bars_grow_in_on_real_time_to_each_minutes_share_of_the_best_and_its_figures_read_at_a_glance()
    {
        var f = new HudFixture(PlayedStore(), wholeMuseum: true).Load();
        f.StartPlay();
        var menu = f.Engine.FindObjectOfType<PauseMenu>()!;
        menu.Open();
        menu.OpenMuseum();
        var page = f.Engine.FindObjectOfType<MuseumPage>()!;
        f.Step();
        Assert.True(page.Bars[^1].Rect.SizeDelta.Y < page.ChartHeight * 0.2f, "the bars grow in");

        f.Run(MuseumPage.GrowSeconds + 0.4f); // the world stands still meanwhile
        // Ten bars with the running minute last; the six minutes before play began are zeros.
        // Heights are shares of the best: 120 is full, 60 half, 30 a quarter, and a zero keeps a
        // stub.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 40, 60, 120, 30 }, page.Earned);
        float Height(int bar) => page.Bars[bar].Rect.SizeDelta.Y;
        Approx.Equal(page.ChartHeight, Height(8), 0.01f);
        Approx.Equal(page.ChartHeight * 0.5f, Height(7), 0.01f);
        Approx.Equal(page.ChartHeight * 0.25f, Height(9), 0.01f);
        Approx.Equal(MuseumPage.StubHeight, Height(0), 0.01f);
        Assert.Equal(page.NowColor, page.Bars[9].Color);
        Assert.Equal(page.PastColor, page.Bars[8].Color);
        Assert.Equal(page.EmptyColor, page.Bars[0].Color); // before play began

        // 210 s reads as 3 min, as part minutes are dropped, and two finds were put on show.
        Assert.Equal(
            ("BEST $120", "37", "41", "2 / 10", "3 min"),
            (page.BestText!.Text, page.VisitorsText!.Text, page.TicketsText!.Text, page.FindsText!.Text, page.TimeText!.Text));
    }

    /// <summary>
    /// Units change exactly at 60 and 3600, and the rest is cut, not rounded: 7505 s is 2 h and 305
    /// s, so 05 min.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600, "1 h 00 min")]
    [InlineData(7505, "2 h 05 min")]
    [InlineData(int.MaxValue, "596523 h 14 min")]
    public void Time_played_reads_in_the_largest_units_that_say_it(int seconds, string shown) =>
        Assert.Equal(shown, MuseumPage.Played(seconds));
}
