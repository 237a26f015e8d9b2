using Platform;
using TamberTemplate;

/// <summary>What a square for sale does when the keeper walks in.</summary>
public enum SaleVerdict
{
    /// <summary>It sells: the price is paid at once.</summary>
    Sells,

    /// <summary>It is not for sale yet (the tour has not come to it): it shows dimmed and does nothing.</summary>
    NotYet,

    /// <summary>The money falls short of what it needs: its price label says so and nothing changes.</summary>
    TooDear,
}

/// <summary>
/// Decides whether a square for sale sells, for the dig sites and the stands alike. While the tour guides, only
/// its own squares sell, once it has come to them; the others show dimmed. A square sells when the money pays
/// its price and still pays the stands that the finds of bought sites wait for: a find in the keeper's hands
/// with no stand the money can buy would stop the museum earning, since the printer serves no one carrying a
/// find. Tickets cannot strand anyone: each brings its price back when its visitor pays at the desk.
/// </summary>
public class SaleGate : Component
{
    public static SaleGate? instance;

    public TutorialController? Tour;
    public List<ArcheologyArea> Sites = new();
    public List<MoneyTable> Stands = new();

    private bool? _tourWasOn;

    protected override void Awake() => SingleInstance.ClaimForScene(ref instance, this);

    /// <summary>Whether <paramref name="site"/> sells now; a refused buy shows on its price label.</summary>
    public static bool Sells(ArcheologyArea site) => Decide(site, site.Cost, site.CostTMP, Gate(site)?.Check(site));

    /// <summary>Whether <paramref name="stand"/> sells now; a refused buy shows on its price label.</summary>
    public static bool Sells(MoneyTable stand) => Decide(stand, stand.Cost, stand.CostTMP, Gate(stand)?.Check(stand));

    // Without a gate in the scene only the money counts, as it always did.
    private static bool Decide(Component square, int cost, WorldText? label, (SaleVerdict verdict, int needed)? checkedByGate)
    {
        var (verdict, needed) = checkedByGate ?? (GameController.Instance is { } c && c.MoneyCount >= cost ? SaleVerdict.Sells : SaleVerdict.TooDear, cost);
        if (verdict == SaleVerdict.TooDear) label?.GetComponent<PriceLabel>()?.Refuse(cost, needed);
        return verdict == SaleVerdict.Sells;
    }

    private static SaleGate? Gate(Component asker) => SingleInstance.IsRegistered(instance, asker) ? instance : null;

    /// <summary>What walking into <paramref name="site"/> does now, and the money it needs: its price when the
    /// money falls short of that, else the price and the stands owed.</summary>
    public (SaleVerdict verdict, int needed) Check(ArcheologyArea site) =>
        TourSells(site) ? Priced(site.Cost, StandsOwed(site, null)) : (SaleVerdict.NotYet, site.Cost);

    /// <summary>What walking into <paramref name="stand"/> does now, and the money it needs, as for a site.</summary>
    public (SaleVerdict verdict, int needed) Check(MoneyTable stand) =>
        TourSells(stand) ? Priced(stand.Cost, StandsOwed(null, stand)) : (SaleVerdict.NotYet, stand.Cost);

    private static (SaleVerdict, int) Priced(int cost, int owed)
    {
        int money = GameController.Instance?.MoneyCount ?? 0;
        if (money < cost) return (SaleVerdict.TooDear, cost);
        int needed = Counter.Add(cost, owed);
        return (money >= needed ? SaleVerdict.Sells : SaleVerdict.TooDear, needed);
    }

    private bool TourOn => Tour is { } tour && IsAlive(tour) && !tour.IsDone;

    // While the tour guides, its first stand sells from its first step and its first site from its second;
    // nothing else does.
    private bool TourSells(Component square)
    {
        if (!TourOn) return true;
        var tour = Tour!;
        return square == tour.FirstItemShow || (square == tour.ArcheologyArea && tour.CurrentTutorialLevel >= 1);
    }

    /// <summary>The prices of the stands still unbought whose finds are bought: those of the bought sites, and of
    /// <paramref name="buying"/> once bought, less <paramref name="standBought"/> once bought.</summary>
    private int StandsOwed(ArcheologyArea? buying, MoneyTable? standBought)
    {
        int owed = 0;
        foreach (var site in Sites)
        {
            if (!IsAlive(site) || (site.Cost > 0 && site != buying)) continue;
            if (StandFor(site) is not { } stand || stand.IsBought || stand == standBought) continue;
            owed = Counter.Add(owed, stand.Cost);
        }
        return owed;
    }

    private MoneyTable? StandFor(ArcheologyArea site)
    {
        foreach (var stand in Stands)
            if (IsAlive(stand) && stand.ItemShow is { } show && show.FillableItem == site.ItemDigged && site.ItemDigged is not null) return stand;
        return null;
    }

    // The squares the tour keeps from sale show it, and brighten when it lets them go.
    protected override void Update()
    {
        bool tourOn = TourOn;
        if (_tourWasOn == tourOn && !tourOn) return;
        _tourWasOn = tourOn;
        foreach (var site in Sites)
            if (IsAlive(site)) site.CostTMP?.GetComponent<PriceLabel>()?.Dim(!TourSells(site));
        foreach (var stand in Stands)
            if (IsAlive(stand)) stand.CostTMP?.GetComponent<PriceLabel>()?.Dim(!TourSells(stand));
    }
}
