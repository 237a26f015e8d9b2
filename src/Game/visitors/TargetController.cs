using Platform;
using TamberTemplate;

/// <summary>
/// The registry of the visitors' route points: where they appear, the exhibits (in the order every tour
/// follows), the desks and the two exits. It decides each visitor's tour and exit when the visitor is served.
/// </summary>
public class TargetController : Component
{
    /// <summary>Chance in a hundred that a tour takes in one particular filled exhibit.</summary>
    public const int TourChance = 30;

    public List<Transform> CustomerSpawnPositions = new();
    public List<ItemShow> MuseumItems = new();
    public List<TicketAreaCustomer> TicketAreas = new();
    public Transform? ExitScene1;
    public Transform? ExitScene2;

    // Reused for every tour: serving visitors is frequent, and the printer asks while the keeper stands at it.
    private readonly List<Transform> _chosen = new();
    private readonly List<ItemShow> _filled = new();

    /// <summary>The filled exhibits, in registry order. The list is reused: it holds until the next call.</summary>
    public IReadOnlyList<ItemShow> AvailableItems()
    {
        _filled.Clear();
        foreach (var show in MuseumItems)
            if (IsAlive(show) && show.itemFilled) _filled.Add(show);
        return _filled;
    }

    /// <summary>Appends a visitor's tour and its exit: each filled exhibit with a 30 % chance, in order, at
    /// least one when any is filled; with none filled, the visitor shows balloon 2 and only leaves.</summary>
    public void AddItems(Customer customer)
    {
        var filled = AvailableItems();
        _chosen.Clear();
        foreach (var show in filled)
            if (Random.Range(0, 100) < TourChance) _chosen.Add(show.Transform);
        if (_chosen.Count == 0)
        {
            if (filled.Count == 0)
            {
                customer.ActivateBalloon(2);
                CustomerExitScene(customer);
                return;
            }
            _chosen.Add(filled[Random.Range(0, filled.Count)].Transform);
        }
        customer.Targets.AddRange(_chosen);
        customer.CloseBalloon();
        CustomerExitScene(customer);
    }

    /// <summary>Appends one of the two exits, even odds.</summary>
    public void CustomerExitScene(Customer customer)
    {
        var exit = Random.Range(0, 100) >= 50 ? ExitScene2 : ExitScene1;
        if (exit is null)
        {
            Engine.Log.Error("The visitor routes have no exit: a visitor has nowhere to leave.");
            return;
        }
        customer.Targets.Add(exit);
    }
}
