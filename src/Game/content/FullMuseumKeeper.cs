using System.Numerics;
using Platform;
using TamberTemplate;
using static Game.Content.MuseumLayout;

namespace Game.Content;

/// <summary>
/// Keeps a filled museum in full swing for looking and measuring. It lays desk tickets, as the keeper would,
/// until <see cref="MuseumScene.FullMuseumVisitors"/> visitors are in the loop (each ticket brings one, those
/// past the desk's drawn bound in turn); the first of them are set down along their way, from the far
/// pavement to the desk, so that the hall, the yard and the crossing are busy from the first frames. The
/// crossing opens and closes by itself, so that visitors cross and the traffic moves in turn; it stays open
/// while the player holds the square. The street starts with cars along it.
/// </summary>
public sealed class FullMuseumKeeper : Component
{
    public const float OpenSeconds = 12f;
    public const float ClosedSeconds = 6f;
    private const float CountSeconds = 0.5f;
    private const int BillsKeptInHand = 12;

    // Share of the first visitors set down in the queue at the desk, served at once to tour the hall.
    private const float AtDeskShare = 0.3f;

    // Cars set going along the street at the start, a gap apart, clear of the crossing.
    private const int CarsAtStart = 10;
    private const float CarGap = 14f;
    private const float ClearOfCrossing = 9f;

    private TicketAreaPlayer? _desk;
    private Transform? _printer;
    private LightArea? _crossing;
    private LightSquare? _square;
    private Transform? _waitArea;
    private float _crossingClock;
    private float _countClock;

    protected override void Start()
    {
        _desk = GameController.Instance?.ticketAreaPlayer;
        _printer = Engine.FindObjectOfType<TicketSeller>()?.Transform;
        _crossing = Engine.FindObjectOfType<LightArea>();
        _square = Engine.FindObjectOfType<LightSquare>();
        _waitArea = Engine.FindObjectOfType<CustomerLightWaitArea>()?.Transform;
        SetCrossing(open: true);
        HeapTheStands();
        TopUp();
        foreach (var visitor in Engine.FindObjectsOfType<Customer>()) SetDownOnTheWay(visitor);
        SetTrafficGoing();
    }

    /// <summary>Cars as the spawner sends them, each moved on along its lane as if it had been driving a
    /// while; then the spawner goes on sending one every few seconds, as it does by itself.</summary>
    private void SetTrafficGoing()
    {
        if (Engine.FindObjectOfType<CarSpawner>() is not { } spawner) return;
        // The car the spawner sent at its start moves on first, so that its spawn point is clear again.
        int fromRight = 0, fromLeft = 0;
        foreach (var car in spawner.Live) MoveOn(car, car.StartFromRight ? fromRight++ : fromLeft++);
        for (int tries = 0; tries < 4 * CarsAtStart && spawner.Live.Count < CarsAtStart; tries++)
        {
            int before = spawner.Live.Count;
            spawner.SpawnCar();
            if (spawner.Live.Count == before) continue;
            var car = spawner.Live[^1];
            MoveOn(car, car.StartFromRight ? fromRight++ : fromLeft++);
        }
        spawner.CancelInvoke(nameof(CarSpawner.SpawnCar));
        spawner.Invoke(nameof(CarSpawner.SpawnCar), 3f);
    }

    /// <summary>Moves the <paramref name="nth"/> car of a lane on along it, a gap after the one before.</summary>
    private void MoveOn(Car car, int nth)
    {
        var node = car.Transform;
        var at = node.Position + node.Forward * (CarGap * (nth + 1) + Random.Range(-2f, 2f));
        if (MathF.Abs(at.X - AxisX) < ClearOfCrossing) at += node.Forward * (2f * ClearOfCrossing);
        node.Position = at;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _crossingClock += dt;
        bool open = _crossing is { PlayerHere: true };
        if (_crossingClock >= (open ? OpenSeconds : ClosedSeconds))
        {
            _crossingClock = 0f;
            SetCrossing(!open);
        }
        _countClock += dt;
        if (_countClock < CountSeconds) return;
        _countClock = 0f;
        TopUp();
        Bank();
    }

    /// <summary>Banks what the player gathers past a handful, five a bill as the desk counts it, so that a player
    /// left standing at a stand does not raise a tower of bills while the museum is looked at.</summary>
    private void Bank()
    {
        if (GameController.Instance is not { PlayerParent: { } player } controller) return;
        while (player.Moneys.Count > BillsKeptInHand && player.Moneys.TakeTop() is { } bill)
        {
            controller.IncrementMoneyCount(5);
            Engine.Copies.Return(bill);
        }
    }

    private void SetCrossing(bool open)
    {
        if (_crossing is not { } crossing) return;
        // The player holding the square keeps it open.
        if (!open && _square is { Count: 0 }) return;
        crossing.PlayerHere = open;
        crossing.SwitchNavmesh(open);
    }

    /// <summary>Every stand's bill pile as full as visitors leave it when nobody collects: a museum in full swing
    /// from the first frame, and no bill made later, as a stand that is full takes none.</summary>
    private void HeapTheStands()
    {
        if (GameController.Instance?.MoneyTemplate is not { } bill) return;
        foreach (var stand in Engine.FindObjectsOfType<MoneyTable>())
        {
            if (!stand.IsBought) continue;
            while (!stand.IsFull) stand.Moneys.Lay(Engine.Copies.Take(bill));
        }
    }

    /// <summary>Lays a ticket for each visitor the loop is short of.</summary>
    private void TopUp()
    {
        if (_desk is null || GameController.Instance?.TicketTemplate is not { } template) return;
        int missing = MuseumScene.FullMuseumVisitors - VisitorsAbout() - _desk.TicketsNotDrawn;
        var at = _printer?.Position ?? _desk.Transform.Position;
        for (int i = 0; i < missing; i++) _desk.StackTicket(Engine.Copies.Take(template, at, Quaternion.Identity));
    }

    // Visitors are only ever copies of the spawner's looks, so those are all there is to count: the scene holds
    // some twenty thousand objects, and this runs twice a second.
    private int VisitorsAbout()
    {
        if (_desk?.CustomerController is not { } spawner) return 0;
        int count = 0;
        foreach (var look in spawner.Customers)
        {
            var copies = Engine.Copies.CopiesOf(look);
            for (int i = 0; i < copies.Count; i++)
            {
                var o = copies[i];
                if (!o.IsDestroyed && o.ActiveInHierarchy && o.CompareTag(Tags.Customer)) count++;
            }
        }
        return count;
    }

    /// <summary>Puts a visitor just brought somewhere along the way it walks: the far pavement, the crossing,
    /// the walkway or the desk's queue. One set down past the crossing has crossed it.</summary>
    private void SetDownOnTheWay(Customer visitor)
    {
        if (visitor.Agent is not { } agent || _waitArea is null) return;
        var start = visitor.Transform.Position;
        ReadOnlySpan<Vector3> way =
        [
            start, CrossingWaitArea, new Vector3(AxisX, 0f, RoadNearEdge - 1f), At(0f, MuseumFrontZ + 1f), DeskVisitorSpot,
        ];
        float along = Random.Value < AtDeskShare ? 1f : Random.Range(0.35f, 1f);
        var (point, crossed) = PointAlong(way, along);
        var jitter = new Vector3(Random.Range(-1.5f, 1.5f), 0f, Random.Range(-1.5f, 1.5f));
        agent.Warp(point + jitter);
        if (crossed && visitor.IsHeadingFor(_waitArea))
        {
            visitor.VisitedTargets.Add(_waitArea);
            visitor.Movement();
        }
    }

    /// <summary>The point a share of the way along a path of corners, and whether it lies past the second corner.</summary>
    private static (Vector3 point, bool pastSecond) PointAlong(ReadOnlySpan<Vector3> corners, float share)
    {
        float length = 0f;
        for (int i = 1; i < corners.Length; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        float left = share * length;
        for (int i = 1; i < corners.Length; i++)
        {
            float leg = Vector3.Distance(corners[i - 1], corners[i]);
            if (left <= leg || i == corners.Length - 1)
                return (Vector3.Lerp(corners[i - 1], corners[i], leg > 0f ? Math.Clamp(left / leg, 0f, 1f) : 1f), i > 1);
            left -= leg;
        }
        return (corners[^1], true);
    }
}
