/*
 * Checks the play history: seconds played, tickets sold, visitors served and the money earned in
 * each of the last ten minutes of play. The tests drive it through the game, by earning money,
 * running time, pausing and restarting, and read it back from the PlayHistory in the scene. Saving
 * is tested by loading a second fixture on the same store.
 */
using Game.Tests.ui;
using Platform;
using TamberTemplate;

namespace Game.Tests.history;

/// <summary>What the museum page shows is counted in play, kept in the save with the rest and bounded.</summary>
public class PlayHistoryTests
{
    private static PlayHistory History(HudFixture f) => f.Engine.FindObjectOfType<PlayHistory>()!;

    /// <summary>
    /// Newest first: index 0 is the minute under way, the last index the oldest one kept.
    /// </summary>
    private static int[] LastMinutes(PlayHistory history) =>
        Enumerable.Range(0, PlayHistory.Minutes).Select(ago => history.EarnedMinutesAgo(ago)).ToArray();

    [Fact]
    public void Money_earned_goes_to_the_minute_of_play_it_came_in_and_only_play_counts_the_time()
    {
        var f = new HudFixture().Load();
        var history = History(f);
        f.Run(5f); // before play: no time played
        Assert.Equal(0, history.SecondsPlayed);
        f.StartPlay();
        f.Controller.IncrementMoneyCount(5);
        f.Controller.IncrementMoneyCount(-5); // spending is no earning
        f.Controller.IncrementMoneyCount(10);
        // Moves on to minute 1, so the 5 and 10 earned before read as 15 one minute ago, and the 5
        // after it as the current minute's.
        f.Run(60f);
        f.Controller.IncrementMoneyCount(5);
        Assert.Equal(new[] { 5, 15, 0, 0, 0, 0, 0, 0, 0, 0 }, LastMinutes(history));

        int played = history.SecondsPlayed;
        f.Engine.FindObjectOfType<PauseMenu>()!.Open();
        f.Run(30f);
        Assert.Equal(played, history.SecondsPlayed);
    }

    [Fact]
    public void A_minute_begun_starts_at_nothing_and_ten_minutes_on_the_oldest_are_let_go()
    {
        var f = new HudFixture().Load();
        f.StartPlay();
        var history = History(f);
        for (int minute = 0; minute < 12; minute++)
        {
            // Earned before the step, so minute 0 holds 1 and minute 11 holds 12; the last ten
            // then reach back to minute 3 with its 4.
            f.Controller.IncrementMoneyCount(minute + 1);
            f.Engine.Step(60f);
        }
        // Minutes 3 to 12 are the last ten: 12 is under way and has earned nothing yet.
        Assert.Equal(12, history.CurrentMinute);
        Assert.Equal(new[] { 0, 12, 11, 10, 9, 8, 7, 6, 5, 4 }, LastMinutes(history));
        // One long stall over several minutes leaves none of them holding what an older minute earned.
        f.Controller.IncrementMoneyCount(50);
        // Goes from minute 12 to 16 in a single frame. The 50 is then four minutes back, and
        // minutes 13 to 16 must read 0 although their places held older sums.
        f.Engine.Step(4 * 60f);
        Assert.Equal(new[] { 0, 0, 0, 0, 50, 12, 11, 10, 9, 8 }, LastMinutes(history));
    }

    [Fact]
    public void It_is_saved_with_the_game_comes_back_at_the_next_start_and_a_restart_loses_what_was_not_saved()
    {
        var store = new MemoryKeyValueStore();
        var f = new HudFixture(store).Load();
        f.StartPlay();
        f.Controller.IncrementMoneyCount(20);
        History(f).CountTicketSold();
        History(f).CountVisitorServed();
        f.Run(90f);
        f.Engine.SetApplicationPaused(true); // the game saves as it goes to the background
        f.Engine.SetApplicationPaused(false);
        // Earned after the save, so the restart must drop both this and the second ticket.
        f.Controller.IncrementMoneyCount(7);
        History(f).CountTicketSold();

        f.Engine.FindObjectOfType<GameManager>()!.RestartScene();
        f.Step(2);
        // Looked up again, because the restart loads the scene anew and the earlier component
        // belongs to the old one.
        var restarted = History(f);
        Assert.Equal((1, 1, 90), (restarted.TicketsSold, restarted.VisitorsServed, restarted.SecondsPlayed));
        // 90 s of play is halfway through minute 1, so the 20 from minute 0 lies one minute back.
        Assert.Equal(20, restarted.EarnedMinutesAgo(1));

        var next = new HudFixture(store).Load();
        var again = History(next);
        Assert.Equal((1, 1, 90), (again.TicketsSold, again.VisitorsServed, again.SecondsPlayed));
        Assert.Equal(new[] { 0, 20, 0, 0, 0, 0, 0, 0, 0, 0 }, LastMinutes(again));
    }

    [Fact]
    public void Numbers_out_of_range_in_the_save_read_as_nothing_and_counts_stop_at_the_largest()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayHistory.SecondsKey, -500);
        store.SetInt(PlayHistory.TicketsKey, int.MaxValue);
        store.SetInt(PlayHistory.VisitorsKey, -1);
        store.SetInt(PlayHistory.EarnedKeyPrefix + "0", -99);
        // The seconds read as 0, which makes minute 0 the current one; a sum kept for minute 3
        // must not show up among the last ten.
        store.SetInt(PlayHistory.EarnedKeyPrefix + "3", 77); // a minute not yet played
        store.Flush();
        var f = new HudFixture(store).Load();
        var history = History(f);
        Assert.Equal((0, 0), (history.SecondsPlayed, history.VisitorsServed));
        Assert.Equal(new int[PlayHistory.Minutes], LastMinutes(history));
        history.CountTicketSold();
        // One more on the largest int would wrap round to a negative number; the count has to stay
        // where it is.
        Assert.Equal(int.MaxValue, history.TicketsSold);
    }
}
