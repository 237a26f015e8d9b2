using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>
/// The pause menu's museum page: a bar for the money earned in each of the last ten minutes of play (oldest on
/// the left, the minute under way on the right in its own colour, minutes before play began as faint stubs),
/// the best minute's figure over the bars, and the visitors served, the tickets sold, the finds on show and the
/// time played. The bars grow in when the page opens; the menu stops the game's time, so they grow on real time.
/// </summary>
public class MuseumPage : Component
{
    public const float GrowSeconds = 0.35f;
    private const float StaggerSeconds = 0.03f;

    /// <summary>A bar for a minute that earned nothing (or had not begun) keeps this height, in canvas units.</summary>
    public const float StubHeight = 6f;

    public PlayHistory? History;
    public List<MoneyTable> Stands = new();

    /// <summary>One bar a minute, oldest first; each grows up from its bottom edge.</summary>
    public UiImage[] Bars = [];
    public float ChartHeight = 180f;
    public Color PastColor = new(0.26f, 0.56f, 0.93f);
    public Color NowColor = new(1f, 0.62f, 0.2f);
    public Color EmptyColor = new(0.6f, 0.62f, 0.66f, 0.45f);

    public UiText? BestText;
    public UiText? VisitorsText;
    public UiText? TicketsText;
    public UiText? FindsText;
    public UiText? TimeText;

    private float _shownSeconds;

    /// <summary>What each bar stands for now, oldest first.</summary>
    public int[] Earned { get; private set; } = [];

    protected override void OnEnable()
    {
        _shownSeconds = 0f;
        Refresh();
    }

    protected override void Update()
    {
        _shownSeconds += Time.UnscaledDeltaTime;
        Refresh();
    }

    /// <summary>Shows the figures as they stand, the bars as far grown as the page has been open.</summary>
    public void Refresh()
    {
        var history = IsAlive(History) ? History : null;
        int count = Bars.Length;
        if (Earned.Length != count) Earned = new int[count];
        int best = 0;
        for (int i = 0; i < count; i++)
        {
            Earned[i] = history?.EarnedMinutesAgo(count - 1 - i) ?? 0;
            best = Math.Max(best, Earned[i]);
        }
        int minute = history?.CurrentMinute ?? 0;
        for (int i = 0; i < count; i++)
        {
            if (Bars[i] is not { } bar) continue;
            int minutesAgo = count - 1 - i;
            float grown = Easing.Evaluate(Ease.OutBack, MathUtil.Clamp01((_shownSeconds - i * StaggerSeconds) / GrowSeconds));
            float full = best > 0 ? Earned[i] / (float)best * ChartHeight : 0f;
            bar.Rect.SizeDelta = new Vector2(bar.Rect.SizeDelta.X, MathF.Max(StubHeight, full * grown));
            bar.Color = minutesAgo > minute || Earned[i] == 0 ? EmptyColor : minutesAgo == 0 ? NowColor : PastColor;
        }

        SetText(BestText, best > 0 ? $"BEST ${best}" : "NO SALES YET");
        SetText(VisitorsText, (history?.VisitorsServed ?? 0).ToString());
        SetText(TicketsText, (history?.TicketsSold ?? 0).ToString());
        SetText(FindsText, TourEndCard.Count(StandsFilled.Count(Stands), Stands.Count));
        SetText(TimeText, Played(history?.SecondsPlayed ?? 0));
    }

    /// <summary>Time played as a player reads it: "45 s", "12 min", "2 h 05 min".</summary>
    public static string Played(int seconds)
    {
        if (seconds < 60) return $"{Math.Max(0, seconds)} s";
        int minutes = seconds / 60;
        return minutes < 60 ? $"{minutes} min" : $"{minutes / 60} h {minutes % 60:00} min";
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null && text.Text != value) text.Text = value;
    }
}
