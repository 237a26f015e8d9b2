using System.Numerics;
using Game.Tests.content;
using Platform;
using TamberTemplate;

namespace Game.Tests.core;

/// <summary>A bill's seal hides under the bill laid right over it, and shows again when that one goes.</summary>
public class PileCoverTests
{
    private const float Frame = 1f / 60f;

    // A pile on an empty engine and a bill template: a note with a seal on top, the seal its cover's detail.
    private sealed class Fixture
    {
        public readonly Engine Engine = new(new EngineOptions { Seed = 1 });
        public readonly ItemPile Pile;
        private readonly GameObject _bill;

        public Fixture(PileSlot slot)
        {
            Pile = new ItemPile(slot);
            var holder = Engine.CreateObject("Holder");
            Pile.First = holder.CreateChild("First").Transform;
            _bill = Engine.CreateTemplate("Bill");
            var seal = _bill.CreateChild("Seal").AddComponent<MeshRenderer>();
            _bill.AddComponent<PileCover>().Detail = seal;
        }

        public GameObject NewBill() => Engine.Instantiate(_bill, Vector3.Zero, Quaternion.Identity);

        public List<GameObject> Lay(int count)
        {
            var bills = new List<GameObject>();
            for (int i = 0; i < count; i++)
            {
                bills.Add(NewBill());
                Pile.Lay(bills[^1]);
            }
            return bills;
        }

        public int[] Covered() => Pile.Items.Select((b, i) => (b, i)).Where(x => x.b.GetComponent<PileCover>()!.IsCovered).Select(x => x.i).ToArray();
    }

    public static TheoryData<string, int, int[]> Layouts => new()
    {
        // Six to a layer: the first layer under the second.
        { "desk", 8, [0, 1] },
        { "desk", 6, [] },
        // Bills n and n + 4 of each eight share a spot at one height; n + 8 is a layer up.
        { "stand", 9, [0, 1, 2, 3, 4] },
        // Three to a row on the back, rows 0.1 apart.
        { "carried", 7, [0, 1, 2, 3] },
        { "column", 3, [0, 1] },
    };

    private static PileSlot Slot(string name) => name switch
    {
        "desk" => PileLayouts.DeskBill,
        "stand" => PileLayouts.StandBill,
        "carried" => PileLayouts.CarriedBill,
        _ => PileLayouts.CarriedTicket,
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Only_a_bill_with_another_right_over_it_hides_its_seal(string layout, int count, int[] covered)
    {
        var f = new Fixture(Slot(layout));
        f.Lay(count);
        Assert.Equal(covered, f.Covered());
    }

    [Fact]
    public void Taking_the_top_shows_the_seal_under_it_and_its_own()
    {
        var f = new Fixture(PileLayouts.DeskBill);
        var bills = f.Lay(7);
        Assert.Equal([0], f.Covered());

        var top = f.Pile.TakeTop()!;
        Assert.Same(bills[6], top);
        Assert.Empty(f.Covered());
        Assert.False(top.GetComponent<PileCover>()!.IsCovered);
    }

    [Fact]
    public void A_hopping_bill_covers_the_one_under_it_when_it_lands_and_not_if_taken_off_first()
    {
        var f = new Fixture(PileLayouts.CarriedTicket);
        f.Lay(1);
        f.Pile.HopOn(f.NewBill(), 0.2f, 2f);
        Assert.Empty(f.Covered());
        HeadlessRunner.RunFor(f.Engine, 0.25f);
        Assert.Equal([0], f.Covered());

        f.Pile.TakeTop();
        f.Pile.HopOn(f.NewBill(), 0.2f, 2f);
        f.Pile.TakeTop();
        HeadlessRunner.RunFor(f.Engine, 0.25f);
        Assert.Empty(f.Covered());
    }

    [Fact]
    public void The_desk_of_the_museum_hides_the_seals_of_its_covered_bills()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("money", 50);
        store.Flush();
        var p = new MuseumPlayer(store).StartPlay();
        p.Step(2);
        var bills = p.Controller.ticketAreaPlayer!.MoneyStacked;
        Assert.Equal(10, bills.Count);
        var seals = bills.Select(b => b.GetComponent<PileCover>()!).ToArray();
        Assert.All(seals, s => Assert.Equal("Seal", s.Detail!.GameObject.Name));
        Assert.Equal([true, true, true, true, false, false, false, false, false, false], seals.Select(s => s.IsCovered).ToArray());
    }
}
