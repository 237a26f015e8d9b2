using System.Collections;
using Platform;
using TamberTemplate;

/// <summary>
/// The player's side of the ticket desk: the desk's bill pile, which backs the money counter (a bill for each
/// 5), and its ticket pile, one ticket for each visitor on the way. Standing here unloads what the player
/// carries, tickets first: every ticket laid brings a visitor, every bill laid is money.
/// <para>A fortune draws at most <see cref="MaxBillsDrawn"/> bills and a hostile store at most
/// <see cref="MaxTicketsDrawn"/> tickets: the counters keep the true amounts, the piles stand for them, and
/// spending or serving takes from the drawn piles only once the amount falls within what they show.</para>
/// </summary>
public class TicketAreaPlayer : Component
{
    private static readonly WaitForSeconds _unload = new(UnloadSeconds);

    /// <summary>The most bills drawn on the desk: 1,500 money's worth, a tower five units high.</summary>
    public const int MaxBillsDrawn = 300;

    /// <summary>The most tickets drawn (and visitors on their way at once); more wait their turn.</summary>
    public const int MaxTicketsDrawn = 100;

    public const float UnloadSeconds = 0.025f;
    public const float HopSeconds = 0.2f;
    private const float HopHeight = 2f;
    private const float CarryLayerOff = 0f;

    // Money shows rising from a little above the top of the pile.
    private static readonly System.Numerics.Vector3 PopupLift = new(0f, 0.6f, 0f);

    public CustomerController? CustomerController;
    public ItemPile Moneys = new(PileLayouts.DeskBill, SoundNames.BillHop);
    public ItemPile Tickets = new(PileLayouts.DeskTicket, SoundNames.TicketHop);
    private bool _PlayerHere;

    // An unloading chain is running; leaving and coming back while it waits must not start a second one.
    private bool _collecting;

    // Tickets the counter holds beyond the drawn pile; each comes onto the pile, with its visitor, as one is taken.
    private int _ticketsNotDrawn;

    /// <summary>Place of the first bill; its parent holds the bill pile.</summary>
    public Transform? FirstMoney { get => Moneys.First; set => Moneys.First = value; }

    /// <summary>The bills on the desk, lowest first, those still flying in included.</summary>
    public List<GameObject> MoneyStacked => Moneys.Items;

    /// <summary>Place of the first ticket; its parent holds the ticket pile.</summary>
    public Transform? FirstTicket { get => Tickets.First; set => Tickets.First = value; }

    /// <summary>The tickets on the desk, lowest first.</summary>
    public List<GameObject> TicketStacked => Tickets.Items;

    /// <summary>The tickets the counter holds beyond those drawn.</summary>
    public int TicketsNotDrawn => _ticketsNotDrawn;

    /// <summary>How many bills the pile shows for an amount of money.</summary>
    public static int BillsFor(int money) => Math.Min(Math.Max(0, money) / 5, MaxBillsDrawn);

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || _PlayerHere) return;
        // Empty hands start nothing: the player is asked again next step.
        if (GameController.Instance?.PlayerParent is not { } player) return;
        if (player.Tickets.Count + player.Moneys.Count == 0)
        {
            player.Animator?.SetLayerWeight(AnimatorParams.CarryLayer, CarryLayerOff);
            return;
        }
        _PlayerHere = true;
        if (!_collecting) StartCoroutine(Collect());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player)) _PlayerHere = false;
    }

    /// <summary>Unloads the player one item every 0.025 s, all tickets before any money, while the player stays.</summary>
    public IEnumerator Collect()
    {
        _collecting = true;
        while (true)
        {
            var player = GameController.Instance?.PlayerParent;
            if (player is null) break;
            if (player.Tickets.TakeTop() is { } ticket)
            {
                GameHaptics.Pulse(Engine, HapticPulse.Medium);
                StackTicket(ticket);
            }
            else
            {
                player.Animator?.SetLayerWeight(AnimatorParams.CarryLayer, CarryLayerOff);
                if (player.Moneys.TakeTop() is not { } bill)
                {
                    _PlayerHere = false;
                    break;
                }
                GameHaptics.Pulse(Engine, HapticPulse.Medium);
                StackMoney(bill);
            }
            yield return _unload;
            if (!_PlayerHere) break;
        }
        _collecting = false;
    }

    /// <summary>A bill for the desk: it counts 5 at once, as it joins the pile, so that no bill is ever lost in
    /// flight, and flies to its slot. A pile already showing its most bills lets it land and go.</summary>
    public void StackMoney(GameObject money)
    {
        if (Moneys.Contains(money)) return;
        var controller = GameController.Instance;
        controller?.IncrementMoneyCount(5);
        if (Moneys.Parent is { } pile) MoneyPopups.Show(Engine, pile.TransformPoint(Moneys.SlotPosition(Moneys.Count)) + PopupLift, 5, this);
        if (Moneys.Count < BillsFor(controller?.MoneyCount ?? 0)) Moneys.HopOn(money, HopSeconds, HopHeight);
        else FlyInAndGo(money, Moneys);
    }

    /// <summary>A ticket for the desk: it counts at once and brings its visitor. Past the drawn bound it lands and
    /// goes, and its visitor comes when a drawn ticket is taken.</summary>
    public void StackTicket(GameObject ticket)
    {
        if (Tickets.Contains(ticket)) return;
        GameController.Instance?.IncrementTicketCount(1);
        if (Tickets.Count < MaxTicketsDrawn)
        {
            Tickets.HopOn(ticket, HopSeconds, HopHeight);
            SpawnVisitor();
        }
        else
        {
            FlyInAndGo(ticket, Tickets);
            _ticketsNotDrawn++;
        }
    }

    /// <summary>Lays the bills for a stored amount straight onto the pile (no flight, no counting).</summary>
    public void InstantiateMoney(int amount)
    {
        var template = GameController.Instance?.MoneyTemplate;
        if (amount < 5 || template is null || FirstMoney is null) return;
        int bills = Math.Min(amount / 5, Math.Max(0, MaxBillsDrawn - Moneys.Count));
        for (int i = 0; i < bills; i++) Moneys.Lay(Engine.Copies.Take(template));
    }

    /// <summary>Lays stored tickets straight onto the pile, each bringing its visitor back (no counting).</summary>
    public void InstantiateTicket(int amount)
    {
        var template = GameController.Instance?.TicketTemplate;
        if (amount <= 0 || template is null || FirstTicket is null) return;
        int drawn = Math.Min(amount, Math.Max(0, MaxTicketsDrawn - Tickets.Count));
        for (int i = 0; i < drawn; i++)
        {
            Tickets.Lay(Engine.Copies.Take(template));
            SpawnVisitor();
        }
        _ticketsNotDrawn += amount - drawn;
    }

    /// <summary>Takes bills off the top until the pile shows what <paramref name="money"/> is worth.</summary>
    public void MatchMoney(int money)
    {
        int shown = BillsFor(money);
        while (Moneys.Count > shown)
            if (Moneys.TakeTop() is { } bill) Engine.Copies.Return(bill);
    }

    /// <summary>Takes the top ticket for a visitor; a ticket still waiting beyond the drawn pile takes its place
    /// and brings its own visitor. Null when the pile is empty.</summary>
    public GameObject? TakeTicket()
    {
        var ticket = Tickets.TakeTop();
        if (ticket is not null && _ticketsNotDrawn > 0 && GameController.Instance?.TicketTemplate is { } template)
        {
            _ticketsNotDrawn--;
            Tickets.Lay(Engine.Copies.Take(template));
            SpawnVisitor();
        }
        return ticket;
    }

    private void SpawnVisitor()
    {
        if (CustomerController is { } spawner) spawner.SpawnCustomer();
    }

    // Flies to the top of the pile without joining it, and is gone when it lands.
    private static void FlyInAndGo(GameObject item, ItemPile pile)
    {
        var node = item.Transform;
        node.SetParent(pile.Parent, true);
        pile.SoundHop(item);
        node.DOLocalJump(pile.SlotPosition(pile.Count), HopHeight, 1, HopSeconds).OnComplete(item.Engine.Copies.Returner(item));
    }
}
