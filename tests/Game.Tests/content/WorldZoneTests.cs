using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Tests.content;

/// <summary>
/// Every zone acts wherever the keeper's body reaches over its painted square, and nowhere beside it: the
/// keeper is put down still at the middle of each side of each square it can reach, its body just over the
/// paint or just clear of it. The squares are read off the scene as drawn.
/// </summary>
public class WorldZoneTests
{
    public enum Zone
    {
        CrossingSquare, ShovelRack, Printer, Desk, CleaningTable,
        StandForSale, StandTakingItsFind, StandHandingOverBills, DigSiteForSale, DigSiteDug,
    }

    /// <summary>Near is the camera's side of a square (smaller z), far the side beyond it.</summary>
    public enum Side { Near, Far, Left, Right }

    // How far past the paint's edge the keeper's body reaches, or stops short of it.
    private const float Margin = 0.1f;

    private static readonly Dictionary<Zone, Side[]> Reachable = new()
    {
        [Zone.CrossingSquare] = [Side.Near, Side.Far, Side.Left, Side.Right],
        [Zone.ShovelRack] = [Side.Near, Side.Left, Side.Right],                 // the rack stands beyond it
        [Zone.Printer] = [Side.Near, Side.Left, Side.Right],                    // the kiosk stands beyond it
        [Zone.Desk] = [Side.Near, Side.Left, Side.Right],                       // the counter stands beyond it
        [Zone.CleaningTable] = [Side.Near, Side.Far, Side.Left, Side.Right],
        [Zone.StandForSale] = [Side.Near, Side.Far, Side.Left, Side.Right],
        [Zone.StandTakingItsFind] = [Side.Near, Side.Far, Side.Left, Side.Right],
        [Zone.StandHandingOverBills] = [Side.Near, Side.Far, Side.Left, Side.Right],
        [Zone.DigSiteForSale] = [Side.Near, Side.Far, Side.Left, Side.Right],
        [Zone.DigSiteDug] = [Side.Near, Side.Far, Side.Left],                   // its truck waits on the right
    };

    public static TheoryData<Zone, Side, bool> Edges
    {
        get
        {
            var cases = new TheoryData<Zone, Side, bool>();
            foreach (var (zone, sides) in Reachable)
                foreach (var side in sides)
                    foreach (bool over in new[] { true, false })
                        cases.Add(zone, side, over);
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void A_zone_acts_while_the_keepers_body_reaches_over_its_painted_square(Zone zone, Side side, bool overThePaint)
    {
        var (p, drawing, acted) = Ready(zone);
        float radius = p.World.Player.GetComponent<CapsuleCollider>()!.Radius;
        var square = Painted(p, drawing);
        float out_ = overThePaint ? radius - Margin : radius + Margin;
        var mid = square.Center(0f);
        p.Teleport(side switch
        {
            Side.Near => new Vector3(mid.X, 0f, square.MinZ - out_),
            Side.Far => new Vector3(mid.X, 0f, square.MaxZ + out_),
            Side.Left => new Vector3(square.MinX - out_, 0f, mid.Z),
            _ => new Vector3(square.MaxX + out_, 0f, mid.Z),
        });
        // Put down where nothing solid stands (what a zone brings up may push it later: a bought site's truck).
        var at = p.At;
        p.Run(0.1f);
        Assert.True(Vector3.Distance(at, p.At) < 0.05f, $"the keeper was pushed from {at} to {p.At}");
        p.Run(0.5f);
        Assert.Equal(overThePaint, acted());
    }

    /// <summary>Where the keeper meets the shovel rack coming round it from the sites, pressing against it.</summary>
    public enum RackSide { Back, LeftEnd, RightEnd }

    [Theory]
    [InlineData(RackSide.Back)]
    [InlineData(RackSide.LeftEnd)]
    [InlineData(RackSide.RightEnd)]
    public void The_shovel_rack_hands_over_its_shovel_to_a_keeper_pressing_against_it_from_any_side(RackSide side)
    {
        var (p, _, hasShovel) = Ready(Zone.ShovelRack);
        var rack = Game.Content.MuseumLayout.ShovelRack;
        var (from, toward) = side switch
        {
            RackSide.Back => (rack + new Vector3(0f, 0f, 2.5f), rack),
            RackSide.LeftEnd => (rack + new Vector3(-2.5f, 0f, 0.3f), rack + new Vector3(0f, 0f, 0.3f)),
            _ => (rack + new Vector3(2.5f, 0f, 0.3f), rack + new Vector3(0f, 0f, 0.3f)),
        };
        p.Teleport(from);
        p.Run(0.3f);
        Assert.False(hasShovel(), "taken from afar");
        p.Push(toward, 1.5f);
        Assert.True(hasShovel(), $"pressed against its {side} at {p.At}");
    }

    /// <summary>The museum with the tour behind it, set up for the zone to have something to do; the object
    /// the zone's square is painted under; and whether the zone has acted.</summary>
    private static (MuseumPlayer p, string drawing, Func<bool> acted) Ready(Zone zone)
    {
        var save = new StoredMuseum().Tour(10);
        if (zone is Zone.Printer) save.OnShow(0);
        if (zone is Zone.StandTakingItsFind or Zone.StandHandingOverBills) save.StandBought(0);
        if (zone is Zone.DigSiteDug) save.SiteBought(0);
        var p = new MuseumPlayer(save.Store()).StartPlay();
        p.Run(1f); // bought stands and sites pop up at load
        var player = p.Player;
        var bill = p.Controller.MoneyTemplate!;
        switch (zone)
        {
            case Zone.CrossingSquare:
                var square = p.Engine.FindObjectOfType<LightSquare>()!;
                return (p, "LightSquare", () => square.Count < LightSquare.HoldSteps);
            case Zone.ShovelRack:
                var shovel = p.Engine.FindObjectOfType<Shovel>()!;
                return (p, "ShovelRack", () => shovel.isShovelUsing);
            case Zone.Printer:
                return (p, "TicketPrinter", () => player.TicketStacked.Count > 0);
            case Zone.Desk:
                for (int i = 0; i < 3; i++) player.StackMoney(p.Engine.Copies.Take(bill));
                p.Run(0.5f);
                return (p, "DeskPlayerSide", () => player.MoneyStacked.Count < 3);
            case Zone.CleaningTable:
                p.GiveFind(0);
                return (p, "CleaningTable", () => player.Mechanic == PlayerParent.CleaningMode);
            case Zone.StandForSale:
                return (p, "Stand0/Buyable", () => p.Stand(0).IsBought);
            case Zone.StandTakingItsFind:
                var find = p.GiveFind(0);
                using (p.Engine.Enter())
                    foreach (var mud in find._Muds.ToArray()) find.RemoveMud(mud);
                return (p, "Stand0/Bought", () => p.Stand(0).ItemShow!.itemFilled);
            case Zone.StandHandingOverBills:
                for (int i = 0; i < 3; i++) p.Stand(0).StackMoney(p.Engine.Copies.Take(bill, p.Stand(0).Transform.Position, Quaternion.Identity));
                p.Run(1f);
                return (p, "Stand0/Bought", () => player.MoneyStacked.Count > 0);
            case Zone.DigSiteForSale:
                return (p, "DigSite0/Buyable", () => p.Site(0).Cost == 0);
            default:
                using (p.Engine.Enter()) p.Engine.FindObjectOfType<Shovel>()!.UseShovel();
                p.Run(0.6f);
                return (p, "DigSite0/Bought", () => p.Site(0).DigPercentage > 0f);
        }
    }

    /// <summary>The ground the painted square covers: the largest border of four bars drawn right under the
    /// named object ("Parent/Child" for one of several of that name).</summary>
    private static Game.Content.GroundRect Painted(MuseumPlayer p, string path)
    {
        var names = path.Split('/');
        var node = p.Engine.Objects.First(o => !o.IsDestroyed && o.Name == names[^1]
            && (names.Length == 1 || o.Transform.Parent?.Name == names[0])).Transform;
        var edges = node.Children.Where(c => c.Name == "Edge").ToList();
        Assert.True(edges.Count >= 4, $"nothing painted under {path}");
        return Enumerable.Range(0, edges.Count / 4)
            .Select(k => Bounds(edges.Skip(4 * k).Take(4)))
            .OrderByDescending(r => r.Width * r.Depth).First();
    }

    private static Game.Content.GroundRect Bounds(IEnumerable<Transform> bars)
    {
        var list = bars.ToList();
        var min = list.Select(b => b.Position - b.LossyScale * 0.5f).Aggregate(Vector3.Min);
        var max = list.Select(b => b.Position + b.LossyScale * 0.5f).Aggregate(Vector3.Max);
        return new Game.Content.GroundRect(min.X, min.Z, max.X, max.Z);
    }
}
