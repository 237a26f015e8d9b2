using Platform;
using TamberTemplate;

/// <summary>The player's side of the ticket desk: the desk's bill pile and ticket pile.</summary>
public class TicketAreaPlayer : Component
{
    /// <summary>A pile rebuilt from a huge stored amount stops here: the counter keeps the true value.</summary>
    public const int MaxBillsRebuilt = 600;

    /// <summary>Each desk ticket brings a visitor; a hostile stored count must not flood the street.</summary>
    public const int MaxTicketsRebuilt = 100;

    public ItemPile Moneys = new(PileLayouts.DeskBill);
    public ItemPile Tickets = new(PileLayouts.DeskTicket);

    /// <summary>Place of the first bill; its parent holds the bill pile.</summary>
    public Transform? FirstMoney { get => Moneys.First; set => Moneys.First = value; }

    /// <summary>The bills on the desk, lowest first; the money counter is backed by them.</summary>
    public List<GameObject> MoneyStacked => Moneys.Items;

    /// <summary>Place of the first ticket; its parent holds the ticket pile.</summary>
    public Transform? FirstTicket { get => Tickets.First; set => Tickets.First = value; }

    /// <summary>The tickets on the desk, lowest first.</summary>
    public List<GameObject> TicketStacked => Tickets.Items;

    /// <summary>Lays amount div 5 bills straight onto the pile, without animation or counting.</summary>
    public void InstantiateMoney(int amount)
    {
        var template = GameController.Instance?.MoneyTemplate;
        if (amount < 5 || template is null || FirstMoney is null) return;
        int bills = Math.Min(amount / 5, Math.Max(0, MaxBillsRebuilt - Moneys.Count));
        for (int i = 0; i < bills; i++) Moneys.Lay(Instantiate(template));
    }

    /// <summary>Lays amount tickets straight onto the pile, without animation or counting.</summary>
    public void InstantiateTicket(int amount)
    {
        var template = GameController.Instance?.TicketTemplate;
        if (amount <= 0 || template is null || FirstTicket is null) return;
        int tickets = Math.Min(amount, Math.Max(0, MaxTicketsRebuilt - Tickets.Count));
        for (int i = 0; i < tickets; i++) Tickets.Lay(Instantiate(template));
    }
}
