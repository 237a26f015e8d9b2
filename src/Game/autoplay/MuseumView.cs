using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Autoplay;

/// <summary>
/// The museum as the autoplayer sees it, looked up in the running scene each time it is asked (a restart
/// builds everything anew): the keeper, the money on screen, the sites and their prices, the shovel, the
/// cleaning table and its brush.
/// </summary>
public sealed class MuseumView(Engine engine)
{
    public Engine Engine { get; } = engine;

    public GameController? Controller => Engine.FindObjectOfType<GameController>();
    public PlayerParent? Player => Controller?.PlayerParent;
    public Vector3 PlayerAt => Player?.Transform.Position ?? Vector3.Zero;
    public int Money => Controller?.MoneyCount ?? 0;
    public bool Playing => Controller?.state == GameController.STATE.Play;

    public Shovel? Shovel => Engine.FindObjectOfType<Shovel>(includeInactive: true);
    public bool HasShovel => Player?.ShovelPos is { ChildCount: > 0 };
    public Table? Table => Controller?.Table;
    public Cleaner? Brush => Engine.FindObjectOfType<Cleaner>(includeInactive: true);

    /// <summary>The sites in slot order, as the save data lists them.</summary>
    public IReadOnlyList<ArcheologyArea> Sites =>
        DataManager.instance is { } data && SingleInstance.IsRegistered(data, Engine)
            ? data.ArcheologyAreas.Where(s => EngineObject.IsAlive(s)).ToList()!
            : Engine.FindObjectsOfType<ArcheologyArea>(includeInactive: true);

    /// <summary>The stands in slot order, as the save data lists them.</summary>
    public IReadOnlyList<MoneyTable> Stands =>
        DataManager.instance is { } data && SingleInstance.IsRegistered(data, Engine)
            ? data.ShowAreas.Where(s => EngineObject.IsAlive(s)).ToList()!
            : Engine.FindObjectsOfType<MoneyTable>(includeInactive: true);

    /// <summary>The stand that shows <paramref name="find"/> (each stand says which find it waits for).</summary>
    public MoneyTable? StandFor(Item find) => Stands.FirstOrDefault(s => s.ItemShow?.FillableItem == find.GameObject);

    public TicketAreaPlayer? Desk => Controller?.ticketAreaPlayer;
    public TicketSeller? Printer => Engine.FindObjectOfType<TicketSeller>();
    public LightSquare? CrossingSquare => Engine.FindObjectOfType<LightSquare>();
    public CustomerLightWaitArea? CrossingWait => Engine.FindObjectOfType<CustomerLightWaitArea>();
    public IReadOnlyList<Customer> Visitors => Engine.FindObjectsOfType<Customer>();

    /// <summary>Whether any exhibit is on show, so that the printer sells.</summary>
    public bool AnythingOnShow => Stands.Any(s => s.ItemShow is { itemFilled: true });

    /// <summary>Visitors on their way to the crossing, waiting at it, or let go by it but still across the
    /// street (the crossing closed before they reached it).</summary>
    public int VisitorsForTheCrossing
    {
        get
        {
            int n = 0;
            foreach (var v in Visitors) if (NeedsTheCrossing(v)) n++;
            return n;
        }
    }

    public bool NeedsTheCrossing(Customer visitor) =>
        (CrossingWait?.Transform is { } wait && visitor.IsHeadingFor(wait)) || visitor.Transform.Position.Z > Game.Content.MuseumLayout.RoadFarEdge;

    /// <summary>Whether a visitor stands at the crossing's far side, waiting or stranded there.</summary>
    public bool AtTheCrossing(Customer visitor) =>
        CrossingWait?.Transform is { } wait && NeedsTheCrossing(visitor) && Vector3.Distance(visitor.Transform.Position, wait.Position) < 12f;

    /// <summary>The tutorial's current step while it guides (the step its marker shows), else null.</summary>
    public int? TutorialStep =>
        Engine.FindObjectOfType<TutorialController>() is { IsDone: false } tutorial ? tutorial.CurrentTutorialLevel : null;

    /// <summary>Whether a square's price shows it for sale now: the tour keeps the others dimmed.</summary>
    public static bool OnSale(WorldText? price) => price?.GetComponent<PriceLabel>() is not { IsDimmed: true };

    /// <summary>The find in the keeper's hands, if any.</summary>
    public Item? CarriedFind => EngineObject.IsAlive(Player?.FoundItem) ? Player!.FoundItem!.GetComponent<Item>() : null;

    /// <summary>Whether a site is bought and still has its find to give.</summary>
    public static bool StillToDig(ArcheologyArea site) => site.Cost == 0 && site.Bought is { ActiveSelf: true };
}
