using Game.Content;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.content;

/// <summary>The museum filled for looking and measuring: a finished museum from a save in memory, kept in
/// full swing.</summary>
public class FullMuseumTests
{
    [Fact]
    public void The_full_museum_shows_every_find_keeps_its_visitors_in_the_loop_and_opens_the_crossing_in_turn()
    {
        var w = new WorldFixture(MuseumScene.FullMuseumStore());
        MuseumScene.FillForLooking(w.Engine);
        MuseumScene.PlacePlayerAndPlay(w.Engine, 2.05f, 6.5f);
        w.Run(1f);

        Assert.All(w.Engine.FindObjectsOfType<ItemShow>(), show => Assert.True(show.itemFilled, show.GameObject.Name));
        Assert.All(w.Engine.FindObjectsOfType<ArcheologyArea>(), site => Assert.Equal((0, 100f), (site.Cost, site.DigPercentage)));
        Assert.Equal(10, w.Engine.FindObjectsOfType<ItemShow>().Count);
        var desk = w.Engine.FindObjectOfType<TicketAreaPlayer>()!;
        var crossing = w.Engine.FindObjectOfType<LightArea>()!;
        Assert.Equal(MuseumScene.FullMuseumVisitors, Visitors().Count + desk.TicketsNotDrawn);
        // The first ones were set down along their way: some already in the hall, some still across the street.
        Assert.True(Visitors().Count(v => v.Transform.Position.Z < MuseumFrontZ) >= 20);
        Assert.True(Visitors().Count(v => v.Transform.Position.Z > RoadFarEdge) >= 10);
        Assert.True(crossing.PlayerHere);
        // The street has cars along it, and the spawner sends them on one at a time.
        var cars = w.Engine.FindObjectOfType<CarSpawner>()!;
        Assert.True(cars.Live.Count >= 5);
        Assert.True(cars.IsInvoking(nameof(CarSpawner.SpawnCar)));

        w.Run(FullMuseumKeeper.OpenSeconds);
        Assert.False(crossing.PlayerHere);
        w.Run(FullMuseumKeeper.ClosedSeconds);
        Assert.True(crossing.PlayerHere);

        w.Run(20f);
        var visitors = Visitors();
        Assert.InRange(visitors.Count + desk.TicketsNotDrawn, MuseumScene.FullMuseumVisitors - 5, MuseumScene.FullMuseumVisitors);
        Assert.True(visitors.Count(v => v.VisitedTargets.Any(t => t.GetComponent<ItemShow>() is not null)) >= 20);
        Assert.NotEmpty(w.Engine.FindObjectsOfType<Car>());
        Assert.Empty(w.Log.Errors);

        List<Customer> Visitors() => w.Engine.FindObjectsOfType<Customer>();
    }
}
