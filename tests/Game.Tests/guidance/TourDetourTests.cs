using Game.Tests.content;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.guidance;

/// <summary>The money step waits on visitors, who come only across the crossing the keeper holds, for tickets
/// on the desk. Until one has come across, the tour points where the way to them goes on: the marker, the
/// guide arrow and the step's hint together. The step itself passes as it always did.</summary>
public class TourDetourTests
{
    public enum Under { TicketOnDesk, TicketCarried, Nothing, BillOnStand }

    private static MuseumPlayer AtMoneyStep(Under way)
    {
        var p = new StoredMuseum().Tour(8).OnShow(0).Money(100).DeskTickets(way == Under.TicketOnDesk ? 1 : 0).Play();
        if (way == Under.TicketCarried)
        {
            using (p.Engine.Enter()) p.Player.StackTicket(p.Engine.Copies.Take(p.Controller.TicketTemplate!));
        }
        if (way == Under.BillOnStand)
        {
            using (p.Engine.Enter()) p.Stand(0).StackMoney(p.Engine.Copies.Take(p.Controller.MoneyTemplate!));
        }
        p.Run(1f);
        return p;
    }

    private static TutorialController Tour(MuseumPlayer p) => p.Engine.FindObjectOfType<TutorialController>()!;

    private static TourHint? ShownHint(MuseumPlayer p) => p.Engine.FindObjectsOfType<TourHint>().FirstOrDefault(h => h.IsShowing);

    public static TheoryData<Under, TourErrand, int> Ways => new()
    {
        // what is under way, what the tour asks, where it points (-1: the crossing)
        { Under.TicketOnDesk, TourErrand.StopTheCars, -1 },
        { Under.TicketCarried, TourErrand.TicketsToDesk, 7 },
        { Under.Nothing, TourErrand.PrintTickets, 6 },
        { Under.BillOnStand, TourErrand.CollectMoney, 8 },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void While_the_money_step_waits_on_what_only_the_crossing_brings_the_tour_points_the_way_there(Under way, TourErrand asked, int marker)
    {
        var p = AtMoneyStep(way);
        var tour = Tour(p);
        Assert.Equal(8, tour.CurrentTutorialLevel);
        Assert.Equal(asked, tour.Errand);
        var shown = marker < 0 ? tour.CrossingMarker! : tour.Tutorials[marker];
        Assert.Same(shown, tour.ShownMarker);
        var markers = tour.Tutorials.Append(tour.CrossingMarker!).ToList();
        Assert.Equal(markers.Select(m => m == shown), markers.Select(m => m.Cursor!.ActiveSelf));
        Assert.Equal(new[] { shown.Cursor! }, tour.ArrowController!.Targets);
        Assert.Equal(TourInstructions.For(asked), ShownHint(p)!.InstructionText.Replace('\n', ' '));
    }

    [Fact]
    public void Once_a_visitor_has_come_across_everything_points_at_the_stand_again_and_the_step_passes_as_before()
    {
        var p = AtMoneyStep(Under.TicketOnDesk);
        var tour = Tour(p);
        var arrow = tour.ArrowController!;
        var hint = ShownHint(p)!;
        Assert.Same(tour.CrossingMarker, tour.ShownMarker);

        p.Teleport(CrossingSquare);
        p.RunUntil(() => tour.Errand == TourErrand.CollectMoney, 90f, "a visitor let across");
        var across = p.Engine.FindObjectsOfType<Customer>().Single();
        Assert.Contains(across.VisitedTargets, t => t.GetComponent<CustomerLightWaitArea>() is not null);
        Assert.Same(tour.Tutorials[8], tour.ShownMarker);
        Assert.True(tour.Tutorials[8].Cursor!.ActiveSelf);
        Assert.False(tour.CrossingMarker!.Cursor!.ActiveSelf);
        Assert.Equal(new[] { tour.Tutorials[8].Cursor! }, arrow.Targets);
        p.Step();
        Assert.Equal(TourInstructions.For(TourErrand.CollectMoney), hint.InstructionText.Replace('\n', ' '));

        // Still step 8: it passes only with a bill in hand, from the stand the visitor pays.
        Assert.Equal(8, tour.CurrentTutorialLevel);
        p.RunUntil(() => p.Stand(0).MoneyStacked.Count > 0, 120f, "the visitor paying at the stand");
        Assert.Equal(8, tour.CurrentTutorialLevel);
        p.Teleport(Stands[0] + new System.Numerics.Vector3(0f, 0f, 3.2f));
        p.RunUntil(() => tour.CurrentTutorialLevel == 9, 3f, "a bill in hand");
        Assert.Equal(new[] { tour.Tutorials[9].Cursor! }, arrow.Targets);
        Assert.Empty(p.World.Log.Errors);
    }
}
