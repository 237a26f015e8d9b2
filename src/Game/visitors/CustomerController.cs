using Platform;
using TamberTemplate;

/// <summary>Brings visitors into the world, one per ticket laid on a desk: a random look at a random spawn
/// point, headed for a random desk after whatever its template lists first.</summary>
public class CustomerController : Component
{
    public List<GameObject> Customers = new();
    public TargetController? TargetController;

    protected override void Awake() => TargetController ??= GameController.Instance?.TargetController;

    public void SpawnCustomer()
    {
        var routes = TargetController ?? GameController.Instance?.TargetController;
        if (Customers.Count == 0 || routes is null || routes.CustomerSpawnPositions.Count == 0 || routes.TicketAreas.Count == 0)
        {
            Engine.Log.Error("No visitor can come: the museum has no visitor looks, spawn points or desks.");
            return;
        }
        var template = Customers[Random.Range(0, Customers.Count)];
        var spawn = routes.CustomerSpawnPositions[Random.Range(0, routes.CustomerSpawnPositions.Count)];
        var desk = routes.TicketAreas[Random.Range(0, routes.TicketAreas.Count)];
        var visitor = Engine.Copies.Take(template, spawn).GetComponent<Customer>();
        if (visitor is null) return;
        visitor.Targets.Add(desk.Transform);
        visitor.TicketArea = desk.Transform;
        visitor.Movement();
    }
}
