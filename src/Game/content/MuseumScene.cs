using Platform;
using TamberTemplate;

namespace Game.Content;

/// <summary>
/// The museum scene, built in code. The pieces live in partial files by area (managers, HUD, world, player,
/// yard, museum, street); this file fixes the order they are built in and wires the references between them.
/// The managers come first so that the save data is read before anything that reads it wakes.
/// </summary>
public static partial class MuseumScene
{
    public const string Name = "museum";

    public static int Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Engine engine)
    {
        var scene = new MuseumSceneContext(engine);
        BuildManagers(scene);
        BuildWorld(scene);
        BuildHud(scene);
        Wire(scene);
    }

    // Each of these lives in its own partial file; a piece not written yet simply builds nothing.
    static partial void BuildManagers(MuseumSceneContext scene);
    static partial void BuildWorld(MuseumSceneContext scene);
    static partial void BuildHud(MuseumSceneContext scene);

    /// <summary>References that cross areas, set once everything exists and before anything wakes.</summary>
    private static void Wire(MuseumSceneContext scene)
    {
        if (scene.Controller is { } controller)
        {
            controller.UiControl ??= scene.UiControl;
            controller.PlayerParent ??= scene.Player;
            controller.ticketAreaPlayer ??= scene.Desk;
            controller.TargetController ??= scene.Targets;
            controller.Table ??= scene.Table;
        }
        if (scene.Data is { } data)
        {
            for (int i = 0; i < scene.DigSites.Count && i < DataManager.SlotCount; i++) data.ArcheologyAreas[i] = scene.DigSites[i];
            for (int i = 0; i < scene.Stands.Count && i < DataManager.SlotCount; i++) data.ShowAreas[i] = scene.Stands[i];
            data.TutorialController ??= scene.Tutorial;
        }
    }
}

/// <summary>What the pieces of the museum scene hand each other while it is built.</summary>
public sealed class MuseumSceneContext(Engine engine)
{
    public Engine Engine { get; } = engine;

    // Managers.
    public DataManager? Data;
    public GameManager? GameManager;
    public GameController? Controller;
    public LevelManager? Level;

    // Screen layer.
    public UiControl? UiControl;
    public Joystick? Joystick;

    // World.
    public Camera? Camera;
    public PlayerParent? Player;
    public TicketAreaPlayer? Desk;
    public TargetController? Targets;
    public Table? Table;
    public TutorialController? Tutorial;
    public readonly List<ArcheologyArea> DigSites = new();
    public readonly List<MoneyTable> Stands = new();
}
