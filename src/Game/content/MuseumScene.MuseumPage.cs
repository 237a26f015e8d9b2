/*
 * Fills the museum page of the pause menu with a chart of earnings per minute and four rows of
 * figures. BuildMuseumPage lays out the fixed captions and leaves the texts and bars that have no
 * value yet in the fields of the MuseumPage component, which it adds to the page object itself.
 * FigureRow makes one row and returns only the text for its number. ChartTop and FiguresTop are
 * distances down from the page's top edge, so they turn negative when they become a y.
 */
using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Content;

public static partial class MuseumScene
{
    private const float ChartWidth = 600f;
    private const float ChartBoxHeight = 230f;
    private const float ChartTop = 150f;
    private const float BarsHeight = 130f;
    private const float FigureRowHeight = 52f;
    /// <summary>
    /// Reaches to the middle of the first row, not to its upper edge: the rows sit at 478, 530, 582
    /// and 634, and the last ends at 660, exactly where the ring of the back button below begins.
    /// </summary>
    private const float FiguresTop = 478f;

    private static readonly Color ChartBack = new(0.9f, 0.9f, 0.88f);

    /// <summary>
    /// The museum page: a panel with a bar for each of the last ten minutes' earnings and the best minute's
    /// figure over it, "10 MIN AGO" and "NOW" under its ends, then four rows of figures, each a name on the
    /// left and its number on the right. Every size keeps to what reads at the pause card's smallest.
    /// </summary>
    private static MuseumPage BuildMuseumPage(Engine e, Transform page)
    {
        var museum = page.GameObject.AddComponent<MuseumPage>();
        var top = new Vector2(0.5f, 1f);

        // Positions are of the middle, hence the half height: 150 + 115 puts it 265 down, so the
        // panel runs from 150 to 380.
        var chart = Image(e, page, "EarningsChart", top, new Vector2(0f, -(ChartTop + ChartBoxHeight / 2f)), new Vector2(ChartWidth + 40f, ChartBoxHeight), ChartBack);
        chart.CornerRadius = 30f;
        chart.RaycastTarget = false;
        var caption = Text(e, chart.Transform, "EarningsCaption", top, new Vector2(0f, -34f), new Vector2(ChartWidth, 48f), 38f);
        caption.Text = "EARNED PER MINUTE";
        caption.Color = GamePictures.Ink;
        museum.BestText = Text(e, chart.Transform, "EarningsBest", top, new Vector2(0f, -78f), new Vector2(ChartWidth, 42f), 36f);
        museum.BestText.Bold = false;
        museum.BestText.Color = GamePictures.Ink with { A = 0.7f };

        var bars = new UiImage[PlayHistory.Minutes];
        // Ten bars get slots of 60 and are 40.8 wide; the half step below centres the first at
        // -270 and the last at 270. Bar 0 stands at the left, so the array runs from the oldest
        // minute to the newest.
        float slot = ChartWidth / bars.Length;
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = Image(e, chart.Transform, $"EarningsBar{i}", new Vector2(0.5f, 0f),
                new Vector2(-ChartWidth / 2f + slot * (i + 0.5f), 22f), new Vector2(slot * 0.68f, MuseumPage.StubHeight), Color.White);
            // With the pivot at its foot, a bar that changes height grows upwards and keeps
            // standing 22 above the panel's edge.
            bar.Rect.Pivot = new Vector2(0.5f, 0f);
            bar.CornerRadius = 8f;
            bar.RaycastTarget = false;
            bars[i] = bar;
        }
        museum.Bars = bars;
        museum.ChartHeight = BarsHeight;

        float under = -(ChartTop + ChartBoxHeight + 26f);
        var ago = Text(e, page, "EarningsAgo", top, new Vector2(-ChartWidth / 4f, under), new Vector2(ChartWidth / 2f, 40f), 36f);
        ago.Text = "10 MIN AGO";
        ago.Alignment = UiTextAlignment.MiddleLeft;
        var now = Text(e, page, "EarningsNow", top, new Vector2(ChartWidth / 4f, under), new Vector2(ChartWidth / 2f, 40f), 36f);
        now.Text = "NOW";
        now.Alignment = UiTextAlignment.MiddleRight;
        foreach (var end in (ReadOnlySpan<UiText>)[ago, now])
        {
            end.Bold = false;
            end.Color = GamePictures.Ink with { A = 0.7f };
        }

        museum.VisitorsText = FigureRow(e, page, 0, "VISITORS SERVED");
        museum.TicketsText = FigureRow(e, page, 1, "TICKETS SOLD");
        museum.FindsText = FigureRow(e, page, 2, "FINDS SHOWN");
        museum.TimeText = FigureRow(e, page, 3, "TIME PLAYED");
        return museum;
    }

    /// <summary>A figure's name on the left and, returned, its number on the right.</summary>
    private static UiText FigureRow(Engine e, Transform page, int row, string name)
    {
        var top = new Vector2(0.5f, 1f);
        float y = -(FiguresTop + row * FigureRowHeight);
        var label = Text(e, page, "Figure" + row, top, new Vector2(0f, y), new Vector2(ChartWidth, FigureRowHeight), 40f);
        label.Text = name;
        label.Alignment = UiTextAlignment.MiddleLeft;
        label.Color = GamePictures.Ink;
        label.Bold = false;
        // Name and number fill the same box and only their alignment keeps them apart, so together
        // they must stay narrower than 600.
        var value = Text(e, page, "FigureValue" + row, top, new Vector2(0f, y), new Vector2(ChartWidth, FigureRowHeight), 40f);
        value.Alignment = UiTextAlignment.MiddleRight;
        value.Color = GamePictures.Ink;
        return value;
    }
}
