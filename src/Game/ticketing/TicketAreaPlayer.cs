using System.Numerics;
using Platform;
using TamberTemplate;

/// <summary>The player's side of the ticket desk: the desk's bill pile and ticket pile.</summary>
public class TicketAreaPlayer : Component
{
    /// <summary>A pile rebuilt from a huge stored amount stops here: the counter keeps the true value.</summary>
    public const int MaxBillsRebuilt = 600;

    /// <summary>Each desk ticket brings a visitor; a hostile stored count must not flood the street.</summary>
    public const int MaxTicketsRebuilt = 100;

    public Transform? FirstMoney;
    public List<GameObject> MoneyStacked = new();
    private Transform? _MoneysParent;
    public Transform? FirstTicket;
    public List<GameObject> TicketStacked = new();
    private Transform? _TicketsParent;

    protected override void Awake()
    {
        _MoneysParent = FirstMoney?.Parent;
        _TicketsParent = FirstTicket?.Parent;
    }

    /// <summary>Bill n of the desk pile: 6 to a layer in 2 columns along x and 3 rows along z, layers 0.1 apart.</summary>
    public static Vector3 BillSlot(Vector3 origin, int n) =>
        origin + new Vector3(n % 2 == 1 ? 1f : 0f, n / 6 * 0.1f, n % 6 / 2 * 0.5f);

    /// <summary>Ticket n of the desk pile: 3 to a layer in one row towards -z, layers 0.1 apart.</summary>
    public static Vector3 TicketSlot(Vector3 origin, int n) =>
        origin + new Vector3(0f, n / 3 * 0.1f, n % 3 * -0.5f);

    /// <summary>Lays amount div 5 bills straight onto the pile, without animation or counting.</summary>
    public void InstantiateMoney(int amount)
    {
        var template = GameController.Instance?.MoneyTemplate;
        if (amount < 5 || template is null || FirstMoney is null) return;
        int bills = Math.Min(amount / 5, Math.Max(0, MaxBillsRebuilt - MoneyStacked.Count));
        for (int i = 0; i < bills; i++)
        {
            var bill = Instantiate(template, FirstMoney.Parent);
            bill.Transform.LocalRotation = FirstMoney.LocalRotation;
            bill.Transform.LocalPosition = BillSlot(FirstMoney.LocalPosition, MoneyStacked.Count);
            MoneyStacked.Add(bill);
        }
    }

    /// <summary>Lays amount tickets straight onto the pile, without animation or counting.</summary>
    public void InstantiateTicket(int amount)
    {
        var template = GameController.Instance?.TicketTemplate;
        if (amount <= 0 || template is null || FirstTicket is null) return;
        int tickets = Math.Min(amount, Math.Max(0, MaxTicketsRebuilt - TicketStacked.Count));
        for (int i = 0; i < tickets; i++)
        {
            var ticket = Instantiate(template, _TicketsParent);
            ticket.Transform.LocalRotation = FirstTicket.LocalRotation;
            ticket.Transform.LocalPosition = TicketSlot(FirstTicket.LocalPosition, TicketStacked.Count);
            TicketStacked.Add(ticket);
        }
    }
}
