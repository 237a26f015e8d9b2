using System.Numerics;
using Game.Tests.content;
using Platform;
using TamberTemplate;

namespace Game.Tests.guidance;

/// <summary>While the tour guides, only its own squares sell; a square the money does not pay says so on its
/// price, in the tour and after it, and nothing else changes.</summary>
public class TourSafeBuyingTests
{
    public enum Square { Stand, Site }

    private static MuseumPlayer AtStep(int step)
    {
        var save = new StoredMuseum().Tour(step);
        // The world as the tour has it at that step: the first stand from step 1, the first site from step 2,
        // the first find on show from step 6.
        if (step >= 1) save.StandBought(0);
        if (step >= 2) save.SiteBought(0);
        if (step >= 6) save.OnShow(0);
        return save.Money(1000).Play();
    }

    private static PriceLabel Label(MuseumPlayer p, Square square, int i) =>
        (square == Square.Stand ? p.Stand(i).CostTMP : p.Site(i).CostTMP)!.GetComponent<PriceLabel>()!;

    private static bool Bought(MuseumPlayer p, Square square, int i) => square == Square.Stand ? p.Stand(i).IsBought : p.Site(i).Cost == 0;

    private static void WalkInto(MuseumPlayer p, Square square, int i)
    {
        if (square == Square.Stand) p.IntoStand(i);
        else p.IntoSite(i);
    }

    public static TheoryData<int, Square, int, bool> Sales => new()
    {
        { 0, Square.Stand, 0, true },   // the tour's first square
        { 0, Square.Stand, 1, false },
        { 0, Square.Site, 0, false },   // its turn comes next
        { 1, Square.Site, 0, true },
        { 1, Square.Site, 1, false },
        { 1, Square.Stand, 2, false },
        { 6, Square.Stand, 1, false },  // printing tickets: nothing is for sale
        { 8, Square.Site, 1, false },
        { 10, Square.Stand, 1, true },  // the tour over, everything is
        { 10, Square.Site, 1, true },
    };

    [Theory]
    [MemberData(nameof(Sales))]
    public void While_guided_only_the_current_steps_square_sells_and_the_others_show_dimmed(int step, Square square, int i, bool sells)
    {
        var p = AtStep(step);
        var label = Label(p, square, i);
        Assert.Equal(!sells, label.IsDimmed);
        int money = p.Controller.MoneyCount;

        WalkInto(p, square, i);

        Assert.Equal(sells, Bought(p, square, i));
        if (!sells)
        {
            Assert.Equal(money, p.Controller.MoneyCount);
            Assert.False(label.IsRed, "a square not for sale yet is not too dear, only not yet");
            Assert.DoesNotContain(HapticPulse.Warning, p.World.Haptics.Pulses);
        }
        Assert.Empty(p.World.Log.Errors);
    }

    [Fact]
    public void The_squares_brighten_when_the_tour_ends()
    {
        var p = AtStep(8);
        var tour = p.Engine.FindObjectOfType<TutorialController>()!;
        p.GiveBill();
        p.Step();
        Assert.Equal(9, tour.CurrentTutorialLevel);
        Assert.True(Label(p, Square.Site, 1).IsDimmed);
        p.Teleport(SquareWalks.DeskBack);
        p.RunUntil(() => tour.IsDone, 3f, "the bill handed in");
        p.Step();
        Assert.False(Label(p, Square.Site, 1).IsDimmed);
        Assert.False(Label(p, Square.Stand, 5).IsDimmed);
        var edge = p.Site(1).Buyable!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.GameObject.Name == "Edge");
        Assert.Equal("Sale", edge.SharedMaterial!.Name);
    }

    public static TheoryData<int, Square, int> TooDear => new()
    {
        { 0, Square.Stand, 0 },   // in the tour: the first stand costs 30
        { 10, Square.Stand, 1 },  // after it
        { 10, Square.Site, 1 },
    };

    [Theory]
    [MemberData(nameof(TooDear))]
    public void Money_short_of_the_price_turns_the_label_red_and_shakes_it_once_a_visit_and_changes_nothing(int step, Square square, int i)
    {
        var save = new StoredMuseum().Tour(step).Money(20);
        if (step == 10) save.OnShow(0);
        var p = save.Play();
        var label = Label(p, square, i);
        var text = label.Text!.Text;
        var rest = label.Transform.LocalPosition;
        int price = square == Square.Stand ? p.Stand(i).Cost : p.Site(i).Cost;

        float widest = 0f;
        p.EachFrame = () => widest = MathF.Max(widest, MathF.Abs(label.Transform.LocalPosition.X - rest.X));
        WalkInto(p, square, i);
        Assert.True(label.IsRed);
        Assert.Equal(text, label.Text.Text); // the price alone: the money does not pay even that
        Assert.InRange(widest, 0.05f, 0.5f);
        p.Run(1f); // staying on: one shake for the visit
        p.EachFrame = null;
        Assert.Equal(rest, label.Transform.LocalPosition);
        Assert.Equal(1, p.World.Haptics.Pulses.Count(x => x == HapticPulse.Warning));

        Assert.False(Bought(p, square, i));
        Assert.Equal(20, p.Controller.MoneyCount);
        p.Engine.SetApplicationPaused(true); // saves
        var saved = ((MemoryKeyValueStore)p.World.Store).Committed;
        Assert.Equal(20, saved["money"]);
        Assert.Equal(price, saved[square == Square.Stand ? $"showarea{i}" : $"archeologyarea{i}"]);
        Assert.Equal(step, saved["tutorial"]);
        p.Engine.SetApplicationPaused(false);

        p.StepAway();
        p.Run(PriceLabel.RedSeconds);
        Assert.False(label.IsRed);
        WalkInto(p, square, i);
        Assert.Equal(2, p.World.Haptics.Pulses.Count(x => x == HapticPulse.Warning)); // a new visit, a new shake
    }
}

/// <summary>The tour's walks keep the keeper's body off every square still for sale but their own, with room
/// to spare for a wobble of the stick: straight from
/// where one step is done to the next step's goal (through the entrance between the hall and the yard), a
/// square goal reached where the keeper's body first touches its drawing.</summary>
public class TourWalksTests
{
    private const float KeeperRadius = 0.42f;
    private const float Wobble = 0.25f;

    private readonly record struct Square(string Name, Vector2 Min, Vector2 Max)
    {
        public float From(Vector2 q) => Vector2.Max(Vector2.Max(Min - q, q - Max), Vector2.Zero).Length();
    }

    [Fact]
    public void Every_walk_of_the_tour_keeps_clear_of_the_other_squares()
    {
        var p = new MuseumPlayer();
        var squares = Squares(p);
        var goals = Game.Content.MuseumScene.TutorialGoals;
        // Each step's goal, and the square it is when the step is done on a square; the money step by way of
        // the crossing.
        var stops = new List<(Vector3 goal, string? square)>();
        for (int k = 0; k < goals.Length; k++)
        {
            if (k == 8) stops.Add((Game.Content.MuseumLayout.CrossingSquare, null));
            stops.Add((goals[k], k switch { 0 or 5 => "Stand0", 1 or 3 => "DigSite0", _ => null }));
        }
        var at = new Vector2(Game.Content.MuseumLayout.PlayerStart.X, Game.Content.MuseumLayout.PlayerStart.Z);
        var failures = new List<string>();
        for (int w = 0; w < stops.Count; w++)
        {
            var (goal, own) = stops[w];
            var walk = Arrive(ThroughTheEntrance(at, new Vector2(goal.X, goal.Z)), own is null ? null : squares.First(s => s.Name == own));
            // The first stand is bought on the first walk, the first site on the second.
            foreach (var square in squares.Where(s => s.Name != own && !(s.Name == "Stand0" && w > 0) && !(s.Name == "DigSite0" && w > 1)))
            {
                float clearance = walk.Min(square.From);
                if (clearance < KeeperRadius + Wobble) failures.Add($"walk {w} from {walk[0]} to {goal} passes {clearance:0.00} from {square.Name} {square.Min} {square.Max}");
            }
            at = walk[^1];
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // Each square for sale as its outline draws it on the ground, by the name of its stand or site.
    private static List<Square> Squares(MuseumPlayer p)
    {
        var list = new List<Square>();
        for (int i = 0; i < 10; i++)
            foreach (var (root, buyable) in new[] { (p.Stand(i).GameObject, p.Stand(i).Buyable!), (p.Site(i).GameObject, p.Site(i).Buyable!) })
            {
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var edge in buyable.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.GameObject.Name == "Edge"))
                {
                    var c = edge.Transform.Position;
                    var half = edge.Transform.LossyScale * 0.5f;
                    min = Vector2.Min(min, new Vector2(c.X - half.X, c.Z - half.Z));
                    max = Vector2.Max(max, new Vector2(c.X + half.X, c.Z + half.Z));
                }
                list.Add(new Square(root.Name, min, max));
            }
        return list;
    }

    // Points every 5 cm along the way, by the entrance when the walk goes between the hall and the yard.
    private static List<Vector2> ThroughTheEntrance(Vector2 from, Vector2 to)
    {
        float front = Game.Content.MuseumLayout.MuseumFrontZ;
        var corners = new List<Vector2> { from };
        if ((from.Y < front) != (to.Y < front)) corners.Add(new Vector2(Game.Content.MuseumLayout.AxisX, front));
        corners.Add(to);
        var points = new List<Vector2>();
        for (int k = 0; k + 1 < corners.Count; k++)
        {
            int steps = (int)MathF.Ceiling(Vector2.Distance(corners[k], corners[k + 1]) / 0.05f);
            for (int i = 0; i <= steps; i++) points.Add(Vector2.Lerp(corners[k], corners[k + 1], i / (float)Math.Max(1, steps)));
        }
        return points;
    }

    // The walk cut where the keeper's body first reaches its own square, if it has one.
    private static List<Vector2> Arrive(List<Vector2> walk, Square? own)
    {
        if (own is not { } square) return walk;
        int reached = walk.FindIndex(q => square.From(q) <= KeeperRadius);
        return reached < 0 ? walk : walk.GetRange(0, reached + 1);
    }
}
