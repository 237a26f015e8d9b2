/*
 * Builds the smallest scene in which the money, ticket, site and stand logic can run, without the
 * real world's geometry. The constructor only creates the engine and registers Build under the
 * scene name; Load then builds the scene and steps one frame, so tests must call it before they
 * use the accessors. SceneLevel and SimulatePhone are read while building and have to be set
 * before Load. Passing the same store to a second fixture imitates a restart of the game.
 */
using Platform;
using TamberTemplate;

namespace Game.Tests.core;

/// <summary>A small museum-less scene holding the managers, the desk piles and ten sites and stands.</summary>
public sealed class CoreFixture
{
    public readonly Engine Engine;
    public readonly MemoryKeyValueStore Store;
    public readonly RecordingHaptics Haptics = new();
    public readonly FixedPlatformInfo Platform;
    public int SceneLevel = -1;
    public bool SimulatePhone;

    public CoreFixture(MemoryKeyValueStore? store = null, RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        Store = store ?? new MemoryKeyValueStore();
        Platform = new FixedPlatformInfo(platform);
        Engine = new Engine(new EngineOptions { Store = Store, Haptics = Haptics, Platform = Platform, Log = new RecordingLog() });
        Engine.Scenes.Register("museum", Build);
    }

    public CoreFixture Load()
    {
        Engine.Scenes.Load("museum");
        // One frame lets the new components start, so that stored values have reached the scene
        // before a test reads them.
        Engine.Step(1f / 60f);
        return this;
    }

    /// <summary>
    /// These accessors search the scene on each call, so after a reload they give the new objects;
    /// a reference kept by a test would point to a destroyed one.
    /// </summary>
    public GameController Controller => Engine.FindObjectOfType<GameController>()!;
    public TicketAreaPlayer Desk => Engine.FindObjectOfType<TicketAreaPlayer>()!;
    public DataManager Data => DataManager.instance!;
    public List<ArcheologyArea> Areas => Engine.FindObjectsOfType<ArcheologyArea>();
    public List<MoneyTable> Stands => Engine.FindObjectsOfType<MoneyTable>();

    public static readonly int[] AreaPrices = [50, 100, 150, 200, 250, 300, 350, 400, 450, 500];
    public static readonly int[] StandPrices = [30, 60, 90, 120, 150, 180, 210, 240, 270, 300];

    /// <summary>
    /// Runs on each load of the scene, including a restart, so it must create everything anew and
    /// keep nothing from an earlier run.
    /// </summary>
    private void Build(Engine e)
    {
        var managers = e.CreateObject("Managers");
        var data = managers.AddComponent<DataManager>();
        // Cloned so that a change to the manager's prices cannot reach the shared static arrays,
        // which other tests compare against.
        data.AreasPrices = (int[])AreaPrices.Clone();
        data.ShowAreaPrices = (int[])StandPrices.Clone();
        var gm = managers.AddComponent<GameManager>();
        gm.level = SceneLevel;
        gm.simulatePhone = SimulatePhone;
        e.CreateObject("Level").AddComponent<LevelManager>();

        var ui = e.CreateObject("Canvas");
        var control = ui.AddComponent<UiControl>();
        control.MoneyText = ui.CreateChild("Money").AddComponent<UiText>();
        control.TicketText = ui.CreateChild("Tickets").AddComponent<UiText>();

        var bill = e.CreateTemplate("Bill");
        var ticket = e.CreateTemplate("Ticket");
        var desk = e.CreateObject("Desk");
        var deskArea = desk.AddComponent<TicketAreaPlayer>();
        deskArea.FirstMoney = desk.CreateChild("FirstMoney").Transform;
        deskArea.FirstTicket = desk.CreateChild("FirstTicket").Transform;

        var controller = e.CreateObject("GameController").AddComponent<GameController>();
        controller.UiControl = control;
        controller.MoneyTemplate = bill;
        controller.TicketTemplate = ticket;
        controller.ticketAreaPlayer = deskArea;

        for (int i = 0; i < DataManager.SlotCount; i++)
        {
            data.ArcheologyAreas[i] = e.CreateObject($"Site{i}").AddComponent<ArcheologyArea>();
            var stand = e.CreateObject($"Stand{i}");
            var table = stand.AddComponent<MoneyTable>();
            table.ItemShow = stand.CreateChild("Display").AddComponent<ItemShow>();
            // Stand and display refer to each other, so both links have to be set.
            table.ItemShow.MoneyTable = table;
            // Site i and stand i go into slot i, the index under which their state is stored.
            data.ShowAreas[i] = table;
        }
        data.TutorialController = e.CreateObject("Tutorial").AddComponent<TutorialController>();
    }
}
