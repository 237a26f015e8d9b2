using Platform;

namespace TamberTemplate;

/// <summary>
/// How the museum has been doing, for the pause menu's museum page: the money earned in each of the last
/// <see cref="Minutes"/> minutes of play, the tickets sold at the desk, the visitors who saw their tour through
/// and the time played. A minute is a minute of play (the game's own time while it is in play), so a pause or
/// a window in the background leaves a gap in nothing. Kept in the save as a few bounded whole numbers, which
/// the save data reads in and writes out with the rest.
/// </summary>
public class PlayHistory : Component
{
    public const int Minutes = 10;
    public const int SecondsPerMinute = 60;

    public const string SecondsKey = "history-seconds";
    public const string TicketsKey = "history-tickets";
    public const string VisitorsKey = "history-visitors";
    public const string EarnedKeyPrefix = "history-earned-";

    private readonly int[] _earned = new int[Minutes];
    private double _seconds;

    /// <summary>Whole seconds of play.</summary>
    public int SecondsPlayed => (int)Math.Min(_seconds, int.MaxValue);

    public int TicketsSold { get; private set; }
    public int VisitorsServed { get; private set; }

    /// <summary>The minute of play under way, counted from 0.</summary>
    public int CurrentMinute => SecondsPlayed / SecondsPerMinute;

    /// <summary>Money earned in the minute <paramref name="minutesAgo"/> before the current one (0 is the current
    /// one, still running); minutes before play began earned nothing.</summary>
    public int EarnedMinutesAgo(int minutesAgo) =>
        minutesAgo is >= 0 and < Minutes && minutesAgo <= CurrentMinute ? _earned[Slot(CurrentMinute - minutesAgo)] : 0;

    public void AddEarned(int amount)
    {
        if (amount <= 0) return;
        ref int slot = ref _earned[Slot(CurrentMinute)];
        slot = Counter.Add(slot, amount);
    }

    public void CountTicketSold() => TicketsSold = Counter.Add(TicketsSold, 1);

    public void CountVisitorServed() => VisitorsServed = Counter.Add(VisitorsServed, 1);

    protected override void Update()
    {
        if (GameController.Instance?.state != GameController.STATE.Play) return;
        int minute = CurrentMinute;
        _seconds = Math.Min(_seconds + Time.DeltaTime, int.MaxValue);
        // A minute begun afresh starts at nothing, and so does any skipped by one long step.
        for (int m = minute + 1, last = Math.Min(CurrentMinute, minute + Minutes); m <= last; m++) _earned[Slot(m)] = 0;
    }

    /// <summary>Takes what the save holds; a number out of range (a damaged or edited save) reads as nothing.</summary>
    public void Restore(IKeyValueStore store)
    {
        _seconds = Math.Max(0, store.GetInt(SecondsKey, 0));
        TicketsSold = Math.Max(0, store.GetInt(TicketsKey, 0));
        VisitorsServed = Math.Max(0, store.GetInt(VisitorsKey, 0));
        for (int i = 0; i < Minutes; i++) _earned[i] = Math.Max(0, store.GetInt(EarnedKeyPrefix + i, 0));
    }

    /// <summary>Writes every number into the store, without committing it.</summary>
    public void WriteTo(IKeyValueStore store)
    {
        store.SetInt(SecondsKey, SecondsPlayed);
        store.SetInt(TicketsKey, TicketsSold);
        store.SetInt(VisitorsKey, VisitorsServed);
        for (int i = 0; i < Minutes; i++) store.SetInt(EarnedKeyPrefix + i, _earned[i]);
    }

    private static int Slot(int minute) => minute % Minutes;
}
