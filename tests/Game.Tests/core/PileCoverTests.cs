using System.Numerics;
using Game.Tests.content;
using Platform;
using TamberTemplate;

namespace Game.Tests.core;

/// <summary>A bill's seal hides under the bill laid right over it, a bill in the same place as another hides
/// whole, and both show again when the one over them goes.</summary>
public class PileCoverTests
{
    private const float Frame = 1f / 60f;

    // A pile on an empty engine and a bill template: a note (casting a shadow) and a band, with a seal on top.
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
            var cover = _bill.AddComponent<PileCover>();
            cover.Detail = _bill.CreateChild("Seal").AddComponent<MeshRenderer>();
            var band = _bill.CreateChild("Band").AddComponent<MeshRenderer>();
            band.CastShadows = false;
            cover.Body = [_bill.CreateChild("Note").AddComponent<MeshRenderer>(), band];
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

        /// <summary>Each object's covering, lowest first: '.' none, 'c' covered, 'h' hidden.</summary>
        public string Covered() => new(Pile.Items.Select(b => ".ch"[(int)b.GetComponent<PileCover>()!.Covering]).ToArray());
    }

    public static TheoryData<string, int, string> Layouts => new()
    {
        // Six to a layer: the first layer under the second.
        { "desk", 8, "cc......" },
        { "desk", 6, "......" },
        // Bills n and n + 4 of each eight share a spot at one height; n + 8 is a layer up.
        { "stand", 9, "hhhhc...." },
        // Three to a row on the back, rows 0.1 apart.
        { "carried", 7, "cccc..." },
        { "column", 3, "cc." },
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
    public void Only_a_bill_with_another_right_over_it_or_in_its_place_hides(string layout, int count, string covered)
    {
        var f = new Fixture(Slot(layout));
        f.Lay(count);
        Assert.Equal(covered, f.Covered());
    }

    [Fact]
    public void Taking_the_top_shows_what_it_hid_and_all_of_itself()
    {
        var f = new Fixture(PileLayouts.StandBill);
        var bills = f.Lay(9);
        var under = bills[0].GetComponent<PileCover>()!;
        var (note, band) = (under.Body[0], under.Body[1]);
        // Hidden whole, the note still casts its shadow: drawn as nothing, not taken out of the scene.
        Assert.True(note.Enabled);
        Assert.Equal(0f, note.Opacity);
        Assert.False(band.Enabled);
        Assert.False(under.Detail!.Enabled);

        var top = f.Pile.TakeTop()!;
        Assert.Same(bills[8], top);
        Assert.Equal("hhhh....", f.Covered());
        f.Pile.TakeTop();
        f.Pile.TakeTop();
        f.Pile.TakeTop();
        f.Pile.TakeTop();
        Assert.Equal("....", f.Covered());
        Assert.Equal(1f, note.Opacity);
        Assert.True(band.Enabled);
        Assert.True(under.Detail.Enabled);
        Assert.Equal(PileCovering.None, top.GetComponent<PileCover>()!.Covering);
    }

    [Fact]
    public void A_hopping_bill_covers_the_one_under_it_when_it_lands_and_not_if_taken_off_first()
    {
        var f = new Fixture(PileLayouts.CarriedTicket);
        f.Lay(1);
        f.Pile.HopOn(f.NewBill(), 0.2f, 2f);
        Assert.Equal("..", f.Covered());
        HeadlessRunner.RunFor(f.Engine, 0.25f);
        Assert.Equal("c.", f.Covered());

        f.Pile.TakeTop();
        f.Pile.HopOn(f.NewBill(), 0.2f, 2f);
        f.Pile.TakeTop();
        HeadlessRunner.RunFor(f.Engine, 0.25f);
        Assert.Equal(".", f.Covered());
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
        Assert.Equal("cccc......", new string(seals.Select(s => ".ch"[(int)s.Covering]).ToArray()));
    }
}
