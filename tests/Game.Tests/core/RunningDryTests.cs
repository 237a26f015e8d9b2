using Game.Tests.content;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Tests.core;

/// <summary>
/// No state the player can reach leaves the museum unable to earn. The one way there was a find dug out with
/// no stand the money could buy for it: the printer serves no one carrying a find, so with nobody on the way
/// nothing would earn again. A buy that would leave less than the stands the bought finds wait for is
/// refused, the price label saying what it needs; a museum with nothing at all sells its first ticket free.
/// </summary>
public class RunningDryTests
{
    public enum Buy { Site, Stand }

    // After the tour, its find on show; the rest as each case has it.
    private static StoredMuseum After(int money) => new StoredMuseum().Tour(10).OnShow(0).Money(money);

    public static TheoryData<string, int, int[], int[], Buy, int, bool, string> Buys => new()
    {
        // what, money, sites bought, stands bought, walking into, which: sells?, the price as it shows
        { "a site, its stand out of reach after it", 170, [], [], Buy.Site, 2, false, "$120+$80" },
        { "a site and its stand together", 200, [], [], Buy.Site, 2, true, "" },
        { "a site whose stand is bought", 120, [], [2], Buy.Site, 2, true, "" },
        { "a site short of its own price", 100, [], [], Buy.Site, 2, false, "$120" },
        { "another stand, with a bought site's find waiting", 150, [2], [], Buy.Stand, 3, false, "$110+$80" },
        { "another stand, the waiting find's stand still paid", 190, [2], [], Buy.Stand, 3, true, "" },
        { "the stand the bought site's find waits for", 80, [2], [], Buy.Stand, 2, true, "" },
    };

    [Theory]
    [MemberData(nameof(Buys))]
    public void A_buy_sells_only_when_the_money_left_still_buys_the_stands_bought_finds_wait_for(
        string what, int money, int[] sites, int[] stands, Buy buy, int i, bool sells, string shown)
    {
        var save = After(money);
        foreach (int s in sites) save.SiteBought(s);
        foreach (int s in stands) save.StandBought(s);
        var p = save.Play();
        var label = (buy == Buy.Site ? p.Site(i).CostTMP : p.Stand(i).CostTMP)!;
        int price = buy == Buy.Site ? p.Site(i).Cost : p.Stand(i).Cost;
        string shownBefore = label.Text;

        string shownWhileRefused = "";
        p.EachFrame = () => { if (label.GetComponent<PriceLabel>()!.IsRed) shownWhileRefused = label.Text; };
        if (buy == Buy.Site) p.IntoSite(i);
        else p.IntoStand(i);
        p.EachFrame = null;

        Assert.True(sells == (buy == Buy.Site ? p.Site(i).Cost == 0 : p.Stand(i).IsBought), what);
        Assert.Equal(sells ? money - price : money, p.Controller.MoneyCount);
        Assert.Equal(shown, shownWhileRefused);
        p.StepAway();
        p.Run(PriceLabel.RedSeconds);
        if (!sells) Assert.Equal(shownBefore, label.Text); // the price again, once the keeper has gone
        Assert.Empty(p.World.Log.Errors);
    }

    [Fact]
    public void The_state_the_refusal_keeps_away_earns_nothing_a_find_in_hand_with_no_stand_to_buy()
    {
        var p = After(50).SiteBought(2).Play();
        p.GiveFind(2);
        p.Teleport(TicketPrinter + new System.Numerics.Vector3(0f, 0f, -1.5f));
        p.Run(2f);
        Assert.Empty(p.Player.TicketStacked);
        Assert.False(p.Stand(2).IsBought);
    }

    [Fact]
    public void With_nothing_at_all_the_printer_gives_a_ticket_and_its_visitor_pays_the_museum_back_into_play()
    {
        var p = After(0).Play();
        p.Teleport(TicketPrinter + new System.Numerics.Vector3(0f, 0f, -1.5f));
        p.RunUntil(() => p.Player.TicketStacked.Count == 1, 2f, "a free ticket");
        Assert.Equal(0, p.Controller.MoneyCount);
        p.Teleport(SquareWalks.DeskBack);
        p.RunUntil(() => p.Controller.TicketCount == 1, 3f, "the ticket on the desk");
        // Its visitor waits at the crossing; held open, it comes across and pays at the desk.
        p.Teleport(CrossingSquare);
        p.RunUntil(() => p.Controller.MoneyCount > 0, 90f, "the visitor paying");
        Assert.Equal(5, p.Controller.MoneyCount);
    }
}
