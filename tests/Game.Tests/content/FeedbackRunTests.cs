/*
 * Plays the museum headless from a save in memory and checks the feedback shown around a change:
 * sums of money rising where they were spent or banked, confetti at a filled stand, and the ring
 * of marks over a digging keeper. The tests set the save up first, start play, run a second so
 * that what pops up at load is over, then put the keeper in place by Teleport and step frames
 * until the effect shows. Effects are timed by the game's own constants, such as
 * MoneyPopups.RiseSeconds, with a small margin, so a change to those constants moves the checks
 * with it.
 */
using System.Numerics;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

/// <summary>What the player sees happen in the real museum besides the world changing: money rising where it
/// moves, a stand celebrating when it is filled, a ring filling over the keeper while it digs.</summary>
public class FeedbackRunTests
{
    /// <summary>
    /// The store callback runs after the tour is stored and before the game starts from the save,
    /// so what it adds is there from the first frame. A test that changed the museum after this
    /// call would also set off popups of its own.
    /// </summary>
    private static MuseumPlayer Museum(Action<StoredMuseum>? store = null)
    {
        var s = new StoredMuseum().Tour(10);
        store?.Invoke(s);
        var p = new MuseumPlayer(s.Store()).StartPlay();
        p.Run(1f); // what was bought pops up at load
        return p;
    }

    private static MoneyPopups Popups(MuseumPlayer p) => p.Engine.FindObjectOfType<MoneyPopups>()!;

    // The labels showing now: their text, where they are and how opaque.
    private static List<WorldText> Shown(MuseumPlayer p) =>
        Popups(p).Labels.Where(l => l.GameObject.ActiveInHierarchy && l.Text.Length > 0).ToList();

    /// <summary>
    /// Picks the setup in the switch of the test below; BankingThreeBills is the one that falls to
    /// its default branch.
    /// </summary>
    public enum Moving { BuyingAStand, BuyingASite, PrintingThreeTickets, BankingThreeBills }

    [Theory]
    [InlineData(Moving.BuyingAStand, "-$30")]
    [InlineData(Moving.BuyingASite, "-$50")]
    [InlineData(Moving.PrintingThreeTickets, "-$15")]
    [InlineData(Moving.BankingThreeBills, "+$15")]
    public void Money_spent_or_banked_rises_as_one_sum_where_it_moves_and_fades_away(Moving moving, string text)
    {
        // For the other three cases the loop condition is false at once, so their save gets no
        // finds on show.
        var p = Museum(s =>
        {
            // Three finds on show: the printer hands out three tickets at a time.
            for (int i = 0; moving == Moving.PrintingThreeTickets && i < 3; i++) s.OnShow(i);
        });
        // Read before the keeper moves, so the amount on the label can be checked against the
        // whole change in money.
        int money = p.Controller.MoneyCount;
        Vector3 where;
        switch (moving)
        {
            // The position of the price is taken before the keeper steps in, while the stand is
            // still unbought.
            case Moving.BuyingAStand:
                where = p.Stand(0).CostTMP!.Transform.Position;
                p.Teleport(Stands[0] + new Vector3(0f, 0f, 1f));
                break;
            case Moving.BuyingASite:
                where = p.Site(0).CostTMP!.Transform.Position;
                p.Teleport(DigSites[0].Plot + new Vector3(0f, 0f, -2.5f));
                break;
            case Moving.PrintingThreeTickets:
                where = TicketPrinter;
                p.Teleport(TicketPrinter + new Vector3(0f, 0f, -1.5f));
                // The keeper leaves once the third ticket is in hand, which keeps the sum at three
                // tickets: -$15, or $5 a ticket.
                p.RunUntil(() => p.Player.TicketStacked.Count == 3, 3f, "three tickets printed");
                p.Teleport(TicketPrinter + new Vector3(0f, 0f, -5f));
                break;
            default:
                where = Desk;
                // The bills go straight into the keeper's stack, and half a second passes before
                // the desk is reached, so the sum that rises belongs to the banking.
                for (int i = 0; i < 3; i++) p.Player.StackMoney(p.Engine.Copies.Take(p.Controller.MoneyTemplate!));
                p.Run(0.5f);
                p.Teleport(Desk + new Vector3(0f, 0f, -1.95f));
                break;
        }
        // The pattern matches a list of exactly one label. Three labels of $5 would never match,
        // and the wait would fail after 3 seconds.
        p.RunUntil(() => Shown(p) is [{ } l] && l.Text == text, 3f, $"{text} showing");
        var label = Shown(p)[0];
        // Without the dollar sign the text parses as a signed number: "-$30" gives -30 and "+$15"
        // gives 15, so the label and the player's money must agree.
        Assert.Equal(money + int.Parse(text.Replace("$", "")), p.Controller.MoneyCount);
        var start = label.Transform.Position;
        // Only the distance along the ground counts, since the label may show at any height above
        // the spot.
        Assert.True(new Vector2(start.X - where.X, start.Z - where.Z).Length() < 1.5f, $"it shows at {start}, the money moved at {where}");
        Assert.Equal(1f, label.Color.A);

        // Three quarters through the rise the label must be partly faded but still visible, and
        // its text unchanged. The 0.4 run below brings the total to 1.15 of RiseSeconds, past the
        // end, when no label may be left.
        p.Run(MoneyPopups.RiseSeconds * 0.75f);
        Assert.Equal(text, label.Text);
        Assert.True(label.Transform.Position.Y > start.Y + MoneyPopups.RiseHeight * 0.5f, "it rises");
        Assert.InRange(label.Color.A, 0.01f, 0.95f);
        p.Run(MoneyPopups.RiseSeconds * 0.4f);
        Assert.Empty(Shown(p));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void What_tickets_cost_rises_under_the_printer_price_tag_never_over_it_nor_up_among_the_counters(int width, int height)
    {
        // Three finds on show: three tickets printed in a row, one sum as wide as it gets.
        var p = Museum(s => { for (int i = 0; i < 3; i++) s.OnShow(i); });
        p.Input.ScreenSize = new Vector2(width, height);
        var tag = p.World.Named("PrinterPrice").GetComponent<WorldText>()!;
        var camera = p.Engine.MainCamera!;
        // The top of the screen holds the counters and, after the tour, the count of stands filled.
        float countersBottom = height * (1f - 0.28f);
        p.Teleport(TicketPrinter + new Vector3(0f, 0f, -1.5f));
        p.RunUntil(() => Shown(p).Count == 1, 3f, "what the tickets cost showing");
        var popup = Shown(p)[0];
        // Both rectangles are worked out again on every frame, because the popup moves while it
        // shows and a clash could last a single frame.
        while (popup.GameObject.ActiveInHierarchy)
        {
            var rect = ScreenRect(popup, camera);
            Assert.False(rect.Overlaps(ScreenRect(tag, camera)), $"{popup.Text} over the tag at {popup.Transform.Position}");
            // Screen heights count up from the bottom, so the limit is 0.72 of the height: 518.4
            // in a window 720 high, 921.6 in one 1280 high.
            Assert.True(rect.YMax < countersBottom, $"{popup.Text} up among the counters at {popup.Transform.Position}");
            p.Step();
        }
        // Checked after the label has gone, so this is the sum it ended with.
        Assert.Equal("-$15", popup.Text);
    }

    private static UiScreenRect ScreenRect(WorldText label, Camera camera)
    {
        // A label that can't be placed on screen fails here, so the overlap checks never pass on
        // an empty rectangle. The outline is a share of the text height, hence the growth by
        // height times outline.
        Assert.True(label.TryGetScreenPlacement(camera, out var center, out float height, out _), $"{label.Text} on screen");
        return UiScreenRect.Around(center, TextExtent.Size(label.Text, height)).Grown(height * label.Outline);
    }

    [Fact]
    public void A_stand_filled_throws_confetti_pops_and_cheers()
    {
        var audio = new RecordingAudioBackend();
        var p = new MuseumPlayer(new StoredMuseum().Tour(10).StandBought(0).Store(), audio).StartPlay();
        p.Run(1f);
        var stand = p.Stand(0);
        var find = p.GiveFind(0);
        // GiveFind hands the find over dirty, so its mud is taken off first. ToArray walks a copy,
        // which keeps the loop valid if RemoveMud changes the list.
        using (p.Engine.Enter())
            foreach (var mud in find._Muds.ToArray()) find.RemoveMud(mud);
        p.Teleport(Stands[0] + new Vector3(0f, 0f, 3.2f));
        p.RunUntil(() => stand.ItemShow!.itemFilled, 1f, "the find going on show");
        // The stand counts as filled before the find has landed, and the confetti must wait for
        // the landing.
        Assert.Equal(0, stand.Confetti!.ParticleCount);

        // When the find lands on the pedestal.
        p.Run(ItemShow.PlaceSeconds + 0.05f);
        Assert.True(stand.Confetti.ParticleCount > 30, $"{stand.Confetti.ParticleCount} pieces of confetti");
        Assert.True(stand.Confetti.Particles.ToArray().Select(c => c.StartColor).Distinct().Count() >= 3, "confetti of several colours");
        // The "or" belongs to the pattern and binds before &&, so the clip name is checked for
        // both kinds of event.
        Assert.Contains(audio.Events, e => e.Kind is AudioEventKind.Play or AudioEventKind.PlayOneShot && e.Clip!.Name == SoundNames.Celebrate);
        Assert.True(stand.Bought!.Transform.LocalScale.X > 1.02f, "the stand swells");

        p.Run(2f * MoneyTable.CelebrateSeconds + 2.5f);
        Assert.Equal(Vector3.One, stand.Bought.Transform.LocalScale);
        Assert.Equal(0, stand.Confetti.ParticleCount);
    }

    [Fact]
    public void A_ring_over_the_digging_keeper_lights_a_mark_a_stroke_and_goes_when_the_site_is_dug_out()
    {
        var p = Museum(s => s.SiteBought(0));
        var site = p.Site(0);
        var ring = site.GetComponent<DigProgressRing>()!;
        using (p.Engine.Enter()) p.Engine.FindObjectOfType<Shovel>()!.UseShovel();
        p.Run(0.6f);
        // Holding the shovel away from a site is not enough to show the ring.
        Assert.False(ring.Ring!.ActiveSelf);

        p.Teleport(DigSites[0].Plot + new Vector3(0f, 0f, -2.5f));
        p.Run(0.1f);
        Assert.True(ring.Ring.ActiveSelf, "it shows as the keeper steps in with the shovel");
        Assert.Equal(0, ring.LitMarks);
        var overHead = ring.Ring.Transform.Position - p.At;
        Assert.True(overHead.Y > 2.5f && new Vector2(overHead.X, overHead.Z).Length() < 0.01f, $"over the head: {overHead}");
        var camera = p.Engine.MainCamera!.Transform;
        // A dot product of 0.999 allows a turn of about 5 degrees between the camera and the ring.
        Assert.True(Quaternion.Dot(camera.Rotation, ring.Ring.Transform.Rotation) > 0.999f, "it faces the camera");

        p.RunUntil(() => site.DigPercentage >= 3f * ArcheologyArea.StrokeProgress, 3f, "three strokes");
        p.Run(ArcheologyArea.StrokeSeconds);
        Assert.Equal(3, ring.LitMarks);
        // Counts the marks by their material as well, so the number the ring reports and what is
        // drawn can't drift apart.
        Assert.Equal(3, ring.Marks.Count(m => m.SharedMaterial == ring.Lit));

        // Stepping out leaves the marks for the next time.
        p.Teleport(DigSites[0].Plot + new Vector3(0f, 0f, -5f));
        p.Run(0.1f);
        Assert.False(ring.Ring.ActiveSelf);
        p.Teleport(DigSites[0].Plot + new Vector3(0f, 0f, -2.5f));
        p.RunUntil(() => site.DigPercentage >= ArcheologyArea.FullProgress, 10f, "digging it out");
        // Leaves time for the ring's closing pop before it must be hidden. The count stays at ten,
        // a full ring, even then.
        p.Run(2f * DigProgressRing.PopSeconds + DigProgressRing.GoneSeconds + 0.1f);
        Assert.False(ring.Ring.ActiveSelf);
        Assert.Equal(10, ring.LitMarks);
    }
}
