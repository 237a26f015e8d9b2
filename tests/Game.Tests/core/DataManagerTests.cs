/*
 * Checks what the save data reads from and writes to the key-value store. Most tests follow one
 * pattern: load a CoreFixture, change the scene's objects, trigger a save by pausing or quitting,
 * and then read Committed or load again. A second fixture on the same store stands for a new
 * launch, while RestartScene rebuilds the scene inside the same engine and keeps the DataManager.
 * Committed shows what would remain if the game were killed at that moment.
 */
using Platform;
using TamberTemplate;

namespace Game.Tests.core;

public class DataManagerTests
{
    [Fact]
    public void An_empty_store_gives_every_default()
    {
        var f = new CoreFixture().Load();
        Assert.Equal(1, f.Data.level);
        Assert.True(f.Data.sound);
        Assert.True(f.Data.vibration);
        Assert.Equal(225, GameManager.instance!.money);
        Assert.Equal(225, f.Controller.MoneyCount);
        // 225 money is drawn as 45 bills, one for each 5.
        Assert.Equal(45, f.Desk.MoneyStacked.Count);
        Assert.Equal(0, f.Controller.TicketCount);
        Assert.Equal(0, f.Engine.FindObjectOfType<TutorialController>()!.CurrentTutorialLevel);
        // Compares by position, so it also relies on the sites being found in the order in which
        // they were created.
        Assert.Equal(CoreFixture.AreaPrices, f.Areas.Select(a => a.Cost));
        Assert.All(f.Areas, a => Assert.Equal(0f, a.DigPercentage));
        Assert.Equal(CoreFixture.StandPrices, f.Stands.Select(s => s.Cost));
        Assert.All(f.Stands, s => Assert.False(s.ItemShow!.itemFilled));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_switch_is_on_only_when_stored_as_exactly_one(int stored, bool on)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("sound", stored);
        store.SetInt("vibration", stored);
        var f = new CoreFixture(store).Load();
        Assert.Equal(on, f.Data.sound);
        Assert.Equal(on, f.Data.vibration);
    }

    [Fact]
    public void Saving_writes_the_slot_state_and_a_restart_reproduces_it()
    {
        var store = new MemoryKeyValueStore();
        var f = new CoreFixture(store).Load();
        // The values below differ from the defaults, so finding them after the restart proves that
        // they were stored.
        f.Controller.MoneyCount = 140;
        f.Controller.TicketCount = 3;
        f.Engine.FindObjectOfType<TutorialController>()!.CurrentTutorialLevel = 4;
        f.Areas[2].Cost = 0;
        f.Areas[2].DigPercentage = 42.9f;
        f.Areas[3].DigPercentage = 99.7f;
        f.Stands[5].Cost = 0;
        f.Stands[5].ItemShow!.itemFilled = true;

        f.Engine.SetApplicationPaused(true);
        // Percentages are stored as whole numbers with the fraction dropped: 42.9 becomes 42, and
        // 99.7 becomes 99, so a nearly finished dig does not come back as complete.
        Assert.Equal(42, store.Committed["archeologyareapercentage2"]);
        Assert.Equal(99, store.Committed["archeologyareapercentage3"]);
        Assert.False(store.Committed.ContainsKey("sound")); // the saver leaves the switches alone

        var again = new CoreFixture(store).Load();
        Assert.Equal(140, again.Controller.MoneyCount);
        Assert.Equal(3, again.Controller.TicketCount);
        Assert.Equal(4, again.Engine.FindObjectOfType<TutorialController>()!.CurrentTutorialLevel);
        Assert.Equal(0, again.Areas[2].Cost);
        Assert.Equal(42f, again.Areas[2].DigPercentage);
        Assert.Equal(0, again.Stands[5].Cost);
        Assert.True(again.Stands[5].ItemShow!.itemFilled);
        // The neighbouring slot must stay empty, which would catch an index that is off by one.
        Assert.False(again.Stands[4].ItemShow!.itemFilled);
    }

    [Fact]
    public void Quitting_saves_and_a_switch_is_committed_the_moment_it_changes()
    {
        var store = new MemoryKeyValueStore();
        var f = new CoreFixture(store).Load();
        f.Data.SetSound(false);
        // Killed now, without pause or quit: the switch is already committed.
        Assert.Equal(0, store.Committed["sound"]);
        // Shows that changing a switch commits only the switch and does not run the full save.
        Assert.False(store.Committed.ContainsKey("money"));

        f.Engine.Quit();
        Assert.Equal(225, store.Committed["money"]);
    }

    [Fact]
    public void A_restart_pushes_the_stored_state_into_the_new_scene_and_saves_from_it()
    {
        var store = new MemoryKeyValueStore();
        var f = new CoreFixture(store).Load();
        var survivor = f.Data;
        f.Areas[1].Cost = 0;
        f.Controller.MoneyCount = 90;
        f.Engine.SetApplicationPaused(true);
        f.Engine.SetApplicationPaused(false);
        // Kept to prove that the restart destroys the old site and that the checks below look at a
        // new one.
        var oldArea = f.Areas[1];

        GameManager.instance!.RestartScene();
        f.Engine.Step(1f / 60f);

        Assert.Same(survivor, DataManager.instance);
        Assert.False(EngineObject.IsAlive(oldArea));
        // Build gives site 1 a price of 100, so 0 can only come from the stored state.
        Assert.Equal(0, f.Areas[1].Cost);
        Assert.Equal(90, f.Controller.MoneyCount);
        // 90 money at 5 a bill.
        Assert.Equal(18, f.Desk.MoneyStacked.Count);

        // A manager still holding the destroyed sites would miss this change, so the stored 30
        // proves that it saves from the new scene.
        f.Areas[1].DigPercentage = 30;
        f.Engine.Quit();
        Assert.Equal(30, store.Committed["archeologyareapercentage1"]);
        Assert.Equal(0, store.Committed["archeologyarea1"]);
    }

    [Fact]
    public void A_second_save_data_waking_later_in_the_same_scene_removes_itself_and_changes_nothing()
    {
        var store = new MemoryKeyValueStore();
        var f = new CoreFixture(store).Load();
        var survivor = f.Data;
        // A copy, because comparing the live collection with itself would pass even if the late
        // manager had changed it.
        var sites = survivor.ArcheologyAreas.ToArray();

        // Built in the running scene with no sites, stands or tutorial of its own.
        var late = f.Engine.CreateObject("LateManagers").AddComponent<DataManager>();
        f.Engine.Step(1f / 60f);

        Assert.Same(survivor, DataManager.instance);
        Assert.False(EngineObject.IsAlive(late));
        Assert.Equal(sites, survivor.ArcheologyAreas);
        // Saving after the late manager has gone shows that the survivor still reads the real
        // sites and tutorial, not the missing ones of the newcomer.
        f.Areas[4].Cost = 0;
        f.Engine.FindObjectOfType<TutorialController>()!.CurrentTutorialLevel = 3;
        f.Engine.Quit();
        Assert.Equal(0, store.Committed["archeologyarea4"]);
        Assert.Equal(3, store.Committed["tutorial"]);
    }

    /// <summary>
    /// Each case sets only the keys that it names. The unknown ones include site 10 and stand 99,
    /// which lie outside the ten slots numbered 0 to 9.
    /// </summary>
    public static TheoryData<string, Dictionary<string, int>> HostileStores => new()
    {
        { "negative counters", new() { ["money"] = -50, ["ticket"] = -3, ["tutorial"] = -2, ["archeologyarea0"] = -10, ["archeologyareapercentage0"] = -40 } },
        { "huge money", new() { ["money"] = 2_000_000_000, ["ticket"] = 2_000_000_000 } },
        { "level -5", new() { ["level"] = -5 } },
        { "unknown keys", new() { ["bogus"] = 1, ["showareafilled99"] = 1, ["archeologyarea10"] = 5 } },
    };

    [Theory]
    [MemberData(nameof(HostileStores))]
    public void Hostile_stored_values_load_without_a_crash_or_a_hang(string label, Dictionary<string, int> values)
    {
        var store = new MemoryKeyValueStore();
        foreach (var (k, v) in values) store.SetInt(k, v);
        store.Flush();
        var f = new CoreFixture(store).Load();
        HeadlessRunner.Run(f.Engine, 10, 1f / 60f);
        Assert.True(f.Controller.MoneyCount >= 0, label);
        Assert.True(f.Controller.TicketCount >= 0, label);
        // At 5 a bill, two billion would mean 400 million bills, so the pile needs a cap on what
        // is drawn, whatever the amount counted.
        Assert.True(f.Desk.MoneyStacked.Count <= TicketAreaPlayer.MaxBillsDrawn, label);
        Assert.True(f.Desk.TicketStacked.Count <= TicketAreaPlayer.MaxTicketsDrawn, label);
        // The cast holds because CoreFixture gives its engine a RecordingLog.
        Assert.Empty(((RecordingLog)f.Engine.Log).Errors);
    }
}
