/*
 * Follows the end of the tour from the last hand-in through the card to the small counter. Each
 * test starts from a StoredMuseum placed at a chosen tour step, then runs the durations that
 * TourEndCard and TutorialBase publish, so changed timings carry over to the tests. What the
 * player reads is checked against the text in the screen's draw list, not against fields of the
 * card.
 */
using System.Numerics;
using Game.Tests.content;
using Platform;
using TamberTemplate;

namespace Game.Tests.guidance;

/// <summary>At the end of the tour a card says it is over and names the next goal with its count; the count
/// stays on screen after it and follows the stands filled.</summary>
public class TourEndTests
{
    private static TourEndCard End(MuseumPlayer p) => p.Engine.FindObjectOfType<TourEndCard>()!;

    /// <summary>
    /// Gathers the text items the screen would draw now. Long lines may hold line breaks, so
    /// callers looking for a whole instruction replace them with spaces first.
    /// </summary>
    private static List<string> Drawn(MuseumPlayer p)
    {
        var items = new List<UiDrawItem>();
        p.Engine.Screen.CollectDrawList(items);
        return items.Where(i => i.Kind == UiDrawKind.Text).Select(i => i.Text!).ToList();
    }

    [Fact]
    public void Handing_in_the_last_money_of_the_tour_pops_the_card_which_then_shrinks_into_the_count_of_stands_filled()
    {
        var audio = new RecordingAudioBackend();
        var p = new StoredMuseum().Tour(9).OnShow(0).Play(audio); // one frame in: the tour is over, nothing was carried
        var end = End(p);
        var card = end.Card!.Transform;
        Assert.True(p.Engine.FindObjectOfType<TutorialController>()!.IsDone);
        Assert.True(end.CardShows);
        Assert.False(end.CounterShows);
        // One frame into the pop the card is still small; after PopSeconds it has reached full
        // size, to within 0.01.
        Assert.InRange(card.LocalScale.X, 0f, 0.5f);
        p.Run(TourEndCard.PopSeconds);
        Assert.Equal(1f, card.LocalScale.X, 0.01f);
        Assert.Contains("TOUR COMPLETE!", Drawn(p));
        Assert.Contains("Fill all ten stands: 1 / 10", Drawn(p));

        // Stops 0.1 s before the hold ends. The next run of 0.2 s plus the flight ends 0.1 s after
        // the counter takes over, so the change is checked from both sides.
        p.Run(TourEndCard.HoldSeconds - 0.1f);
        Assert.True(end.CardShows, "the card holds a while");
        p.Run(0.2f + TourEndCard.FlySeconds);
        Assert.False(end.CardShows);
        Assert.True(end.CounterShows);
        p.Run(TourEndCard.PopSeconds);
        Assert.Contains("1 / 10", Drawn(p));
        Assert.Equal(Vector3.One, end.Counter!.Transform.LocalScale);
        // Counted over the whole run and over both ways of playing a clip, so a sound started
        // again by the counter would show up as 2.
        Assert.Equal(1, audio.Events.Count(e => e.Kind is AudioEventKind.Play or AudioEventKind.PlayOneShot && e.Clip!.Name == SoundNames.TourDone));
        Assert.Empty(p.World.Log.Errors);
    }

    [Fact]
    public void The_count_follows_the_stands_filled_with_a_pulse()
    {
        // Stand 1 is bought and its site dug, so only its find is missing. The count can then go
        // from 1 to 2 with a single placement.
        var p = new StoredMuseum().Tour(10).OnShow(0).StandBought(1).SiteDug(1).Play();
        p.Run(1f); // the bought stands pop up
        var end = End(p);
        Assert.False(end.CardShows); // over before this game began: the count alone
        Assert.True(end.CounterShows);
        Assert.Contains("1 / 10", Drawn(p));

        var find = p.GiveFind(1);
        using (p.Engine.Enter())
            foreach (var mud in find._Muds.ToArray()) find.RemoveMud(mud);
        p.Teleport(Game.Content.MuseumLayout.Stands[1] + new Vector3(0f, 0f, 3.2f));
        p.Step(3);
        Assert.True(p.Stand(1).ItemShow!.itemFilled);
        // Looked at right after the slot fills, while the counter is still enlarged. Once
        // PulseSeconds have passed it must be back at exactly its normal size.
        Assert.True(end.Counter!.Transform.LocalScale.X > 1.01f, "it pulses");
        p.Run(TourEndCard.PulseSeconds + 0.05f);
        Assert.Equal(Vector3.One, end.Counter.Transform.LocalScale);
        Assert.Contains("2 / 10", Drawn(p));
    }

    [Fact]
    public void The_card_comes_up_once_the_last_steps_line_has_faded_and_never_over_it()
    {
        var p = new StoredMuseum().Tour(8).OnShow(0).Play();
        var end = End(p);
        var tour = p.Engine.FindObjectOfType<TutorialController>()!;
        // A bill in hand passes step 8, which brings up the hint of step 9, the last one.
        p.GiveBill();
        var last = p.Engine.FindObjectsOfType<TourHint>().Single(h => h.Step == 9);
        p.RunUntil(() => last.IsShowing, 3f, "the last step's line");
        p.Run(TutorialBase.FadeDuration);
        Assert.Contains(TourInstructions.For(TourErrand.MoneyToDesk), Drawn(p).Select(t => t.Replace('\n', ' ')));

        p.Teleport(SquareWalks.DeskBack);
        p.RunUntil(() => tour.IsDone, 3f, "the money handed in");
        var over = new List<int>();
        // Long enough for the old line to fade, the card to pop and half a second more, so an
        // overlap at either end of the change is caught.
        int frames = HeadlessRunner.FramesFor(TutorialBase.FadeDuration + TourEndCard.PopSeconds + 0.5f, MuseumPlayer.Frame);
        for (int frame = 0; frame < frames; frame++)
        {
            p.Step();
            // Collects the frames on which the card shows while the old instruction is still being
            // drawn, so a failure can tell how many there were.
            if (end.CardShows && Drawn(p).Any(t => t.Replace('\n', ' ') == TourInstructions.For(TourErrand.MoneyToDesk))) over.Add(frame);
        }
        Assert.True(over.Count == 0, $"the card over the fading line on {over.Count} frames");
        // Without this the test would also pass if the card had not come up at all.
        Assert.True(end.CardShows);
        Assert.Contains("TOUR COMPLETE!", Drawn(p));
    }
}
