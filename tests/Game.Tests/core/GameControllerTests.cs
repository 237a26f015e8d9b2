/*
 * Drives the game controller through a CoreFixture loaded for each case, then reads the outcome
 * from the controller, the UI text, the desk's pile, the store or the recorded haptic pulses.
 * Money, tickets, wins and losses are called directly, while a pointer pulse needs an engine step
 * after the tap. LevelManager and GameManager are reached through static instances, so a test
 * reads them after the load it means. A second class checks that a stepping engine finds its own
 * controller when several engines exist.
 */
using Platform;
using TamberTemplate;

namespace Game.Tests.core;

public class GameControllerTests
{
    // start money, bills on the desk, payment, money after, bills after: a payment leaves the pile showing
    // what is left, a bill for each whole 5.
    [Theory]
    [InlineData(100, 20, -4, 96, 19)]
    [InlineData(100, 20, -5, 95, 19)]
    [InlineData(100, 20, -12, 88, 17)]
    [InlineData(3, 2, -5, 0, 0)]          // clamped at 0: nothing left to show
    [InlineData(10, 0, -10, 0, 0)]        // an empty pile stops the removal
    [InlineData(100, 20, 5, 105, 20)]     // income never touches the pile
    [InlineData(int.MaxValue - 2, 0, 10, int.MaxValue, 0)] // saturates instead of wrapping
    public void Money_counter_changes_and_desk_bills(int start, int bills, int amount, int money, int billsAfter)
    {
        var f = new CoreFixture().Load();
        var desk = f.Desk;
        // The scene's own bills are destroyed and taken off the list, so the pile holds just the
        // number the row asks for.
        foreach (var b in desk.MoneyStacked) Component.Destroy(b);
        desk.MoneyStacked.Clear();
        var pile = Enumerable.Range(0, bills).Select(i => f.Engine.CreateObject($"bill{i}")).ToList();
        desk.MoneyStacked.AddRange(pile);
        f.Controller.MoneyCount = start;

        // Paying 12 from 100 leaves 88, which is 17 whole fives, so three of the 20 bills go.
        // Paying 4 leaves 96 and removes one.
        f.Controller.IncrementMoneyCount(amount);

        Assert.Equal(money, f.Controller.MoneyCount);
        Assert.Equal(money.ToString(), f.Controller.UiControl!.MoneyText!.Text);
        // Bills must leave from the end of the list: the first ones stay in their order, and the
        // others must be destroyed, not merely dropped from the list.
        Assert.Equal(pile.Take(billsAfter), desk.MoneyStacked);
        Assert.All(pile.Skip(billsAfter), b => Assert.False(EngineObject.IsAlive(b)));
    }

    [Theory]
    [InlineData(12, "12", 2)]
    [InlineData(-3, "0", 0)]
    [InlineData(4, "4", 0)]
    public void SetMoney_shows_the_value_and_lays_whole_fives(int amount, string shown, int bills)
    {
        var f = new CoreFixture().Load();
        f.Desk.MoneyStacked.Clear();
        // Twelve holds two whole fives and the remaining 2 lays no bill. A negative amount is
        // shown as 0.
        using (f.Engine.Enter()) f.Controller.SetMoney(amount);
        Assert.Equal(shown, f.Controller.UiControl!.MoneyText!.Text);
        Assert.Equal(bills, f.Desk.MoneyStacked.Count);
    }

    [Fact]
    public void Tickets_never_go_below_zero()
    {
        var f = new CoreFixture().Load();
        f.Controller.IncrementTicketCount(2);
        f.Controller.IncrementTicketCount(-5);
        Assert.Equal(0, f.Controller.TicketCount);
        Assert.Equal("0", f.Controller.UiControl!.TicketText!.Text);
    }

    [Fact]
    public void End_game_event_once_for_two_wins_and_twice_for_win_then_lose()
    {
        var f = new CoreFixture().Load();
        var raised = new List<bool>();
        // The list's own Add is the listener, so it keeps the order of the events and their
        // argument: true for a win, false for a loss.
        LevelManager.instance!.endGameEvent.AddListener(raised.Add);
        f.Controller.Win();
        f.Controller.Win();
        Assert.Equal(new[] { true }, raised);
        f.Controller.Lose();
        Assert.Equal(new[] { true, false }, raised);
    }

    [Fact]
    public void The_start_event_starts_play_and_only_play_gives_pointer_pulses()
    {
        var input = new ScriptedInput();
        var f = new CoreFixture();
        f.Engine.InputSource = input;
        f.Load();
        // The same tap is made before and after StartGame, which leaves the state as the
        // difference between the two halves.
        input.Tap(new System.Numerics.Vector2(10, 10));
        f.Engine.Step(1f / 60f);
        Assert.Empty(f.Haptics.Pulses);
        Assert.Equal(GameController.STATE.Pause, f.Controller.state);

        LevelManager.instance!.StartGame();
        Assert.Equal(GameController.STATE.Play, f.Controller.state);
        input.Tap(new System.Numerics.Vector2(10, 10));
        f.Engine.Step(1f / 60f);
        // One tap in play gives two light pulses. The tap made during the pause must not be
        // delivered late, or the list would be longer.
        Assert.Equal(new[] { HapticPulse.Light, HapticPulse.Light }, f.Haptics.Pulses);
    }

    [Theory]
    [InlineData(RuntimePlatform.Desktop, false, 4, 4)]
    [InlineData(RuntimePlatform.Desktop, true, 4, 7)]
    [InlineData(RuntimePlatform.Android, false, 4, 7)]
    [InlineData(RuntimePlatform.IPhone, false, 4, 7)]
    [InlineData(RuntimePlatform.Desktop, false, -1, 7)]
    public void Level_at_creation_follows_the_platform(RuntimePlatform platform, bool simulatePhone, int sceneLevel, int expected)
    {
        var store = new MemoryKeyValueStore();
        // The stored 7 differs from the scene's 4, so the result tells which source won. The store
        // wins on phones, on a simulated phone and when the scene gives -1.
        store.SetInt("level", 7);
        var f = new CoreFixture(store, platform) { SceneLevel = sceneLevel, SimulatePhone = simulatePhone }.Load();
        Assert.Equal(expected, GameManager.instance!.level);
    }

    [Fact]
    public void Win_levels_up_only_on_phones_and_writes_the_level_at_once()
    {
        var f = new CoreFixture(platform: RuntimePlatform.Android).Load();
        f.Controller.Win();
        Assert.Equal(2, GameManager.instance!.level);
        // The test doesn't flush, so Win itself must commit the new level.
        Assert.Equal(2, f.Store.Committed["level"]);

        var desktop = new CoreFixture().Load();
        desktop.Controller.Win();
        Assert.Equal(1, GameManager.instance!.level);
    }
}

public class GameControllerLookupTests
{
    /// <summary>
    /// Samples the static lookup from inside Update, because the rule under test concerns code
    /// running within a frame.
    /// </summary>
    private sealed class Reader : Platform.Component
    {
        public GameController? Seen;
        protected override void Update() => Seen = GameController.Instance;
    }

    [Fact]
    public void A_frame_finds_the_controller_of_its_own_scene_while_another_engine_lives()
    {
        var first = new CoreFixture().Load();
        var reader = first.Engine.CreateObject("reader").AddComponent<Reader>();
        var second = new CoreFixture().Load(); // woke the latest controller

        first.Engine.Step(1f / 60f);

        Assert.NotNull(reader.Seen);
        Assert.Same(first.Engine, reader.Seen!.Engine);
    }
}
