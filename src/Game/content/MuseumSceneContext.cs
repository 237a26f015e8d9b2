using Platform;
using TamberTemplate;

namespace Game.Content;

/// <summary>
/// What the builders of the museum scene made and publish for the wiring step, by area. A builder fills in
/// only its own area's entries and reads no other area's; <see cref="MuseumScene"/> connects them once all
/// exist. An entry still empty at wiring time is a builder that did not run, reported by name.
/// </summary>
public sealed class MuseumSceneContext(Engine engine)
{
    public Engine Engine { get; } = engine;

    // Managers.
    public DataManager? Data;
    public GameManager? GameManager;
    public GameController? Controller;
    public LevelManager? Level;
    public SaleGate? Sales;
    public PlayHistory? History;

    // Screen layer.
    public UiControl? UiControl;
    public Joystick? Joystick;
    public readonly List<TourHint> TourHints = new();
    public TourEndCard? TourEnd;
    public MuseumPage? MuseumPage;

    // Character and camera.
    public PlayerParent? Player;
    public CameraFollow? CameraFollow;
    public SeeThroughOccluders? SeeThrough;
    public Camera? Camera;

    // Museum: entrance, stands, desk, printer, cleaning table, and the bill and ticket the piles are made of.
    public MuseumEnterence? Entrance;
    public readonly List<MoneyTable> Stands = new();
    public TicketAreaPlayer? Desk;
    public TicketAreaCustomer? DeskVisitorSide;
    public Table? Table;
    public ParticleEffect? CleanerParticle;
    public GameObject? BillTemplate;
    public GameObject? TicketTemplate;

    // Yard: the sites, the shovel, the material a bought pit takes and the puff where mud comes off a find.
    public readonly List<ArcheologyArea> DigSites = new();
    public Shovel? Shovel;
    public Material? DiggingMaterial;
    public GameObject? CleanPuff;

    // Street and visitors.
    public TargetController? Targets;
    public CustomerController? Visitors;
    public CarSpawner? Traffic;
    public Transform? CrossingWaitArea;

    // Guidance.
    public TutorialController? Tutorial;
    public FollowTarget? GuideArrowFollower;

    /// <summary><paramref name="part"/> as built, or a clear failure naming the piece nobody built.</summary>
    public static T Built<T>(T? part, string name) where T : class =>
        part ?? throw new InvalidOperationException($"The museum scene has no {name}: its builder did not run.");

    // Looks of the visitors and the cars: templates for the spawners.
    public readonly List<GameObject> VisitorTemplates = new();
    public readonly List<GameObject> CarTemplates = new();
}
