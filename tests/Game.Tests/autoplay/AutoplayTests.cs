/*
 * Lets the Autoplayer play the real museum through simulated input and checks what comes of it:
 * finds cleaned, tutorial steps passed in order, no objects or tweens left over, and a pad that
 * does all a finger can. The autoplayer's BeforeFrame is handed to the runner as a script, so it
 * sets the input that the coming frame reads. The tests then look at the engine's objects, the
 * error log and auto.Failures, which must stay 0. HandsWatch sits between the engine and its input
 * to record which devices were used.
 */
using Game.Autoplay;
using Game.Tests.content;
using Platform;

namespace Game.Tests.autoplay;

public class AutoplayTests
{
    [Fact]
    public void From_a_fresh_store_it_presses_play_digs_the_first_site_and_cleans_its_find()
    {
        var w = new WorldFixture();
        var auto = new Autoplayer(w.Engine, w.Input);
        var site = w.Named("DigSite0").GetComponent<ArcheologyArea>()!;
        var find = site.ItemDigged!.GetComponent<Item>()!;
        // Both conditions are needed: the find can be clear while the keeper is still at the
        // table. The limit is 7200 frames, or 120 s at 60 frames a second, so a run that used it
        // all would also miss the range of 10 to 60 s below.
        int frames = HeadlessRunner.RunUntil(w.Engine, () => find.isClear && w.Player.GetComponent<PlayerParent>()!.Mechanic == PlayerParent.WalkingMode,
            maxFrames: 60 * 120, script: (_, _) => auto.BeforeFrame());
        Assert.Equal(0, auto.Failures);
        Assert.Empty(w.Log.Errors);
        Assert.Same(find.GameObject, w.Player.GetComponent<PlayerParent>()!.FoundItem);
        Assert.InRange(frames / 60f, 10f, 60f);
    }

    /// <summary>
    /// Counts objects and tweens before and after ten finds. What the game removes on purpose is
    /// added up on the way, so that any other difference is a leak or a loss.
    /// </summary>
    [Fact]
    public void Digging_and_cleaning_all_ten_finds_leaves_nothing_behind_but_the_finds()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("money", 5000);
        store.SetInt("tutorial", 10); // past the tour, which would sell the first site alone
        store.Flush();
        var w = new WorldFixture(store);
        var auto = new Autoplayer(w.Engine, w.Input);
        var player = w.Player.GetComponent<PlayerParent>()!;
        // The baselines are taken after one frame, so whatever that frame makes counts as already
        // there.
        HeadlessRunner.Run(w.Engine, 1);
        // Cars come and go on their own: they are left out of the count.
        int Objects() => w.Engine.Objects.Count(o => !o.IsDestroyed && o.GetComponentInParent<Car>() is null);
        int baseline = Objects();
        // Every car on the street turns its wheels on tweens of its own.
        int Tweens() => w.Engine.Tweens.ActiveCount - w.Engine.FindObjectsOfType<Car>().Sum(c => c.Wheels.Count);
        int tweens = Tweens();
        var desk = w.Engine.FindObjectOfType<TicketAreaPlayer>()!;
        // The first bill stands for them all, so this needs a bill on the desk and bills built
        // alike.
        int billsBefore = desk.MoneyStacked.Count, objectsPerBill = Descendants(desk.MoneyStacked[0].Transform);
        // Made after the baseline was counted, which is why the final sum has a + 1.
        var shelf = w.Engine.CreateObject("Shelf");
        int removedByDesign = 0;
        for (int i = 0; i < 10; i++)
        {
            var site = w.Named($"DigSite{i}").GetComponent<ArcheologyArea>()!;
            var find = site.ItemDigged!.GetComponent<Item>()!;
            // Counted before the dig, while the truck, the covering and the mud still exist.
            // Descendants counts the node itself, but MudParent stays, so only its children are
            // added.
            removedByDesign += Descendants(site.TruckSMR!.Transform.Parent!) + Descendants(find.Covering!) + find.MudParent!.ChildCount;
            HeadlessRunner.RunUntil(w.Engine, () => find.isClear && player.Mechanic == PlayerParent.WalkingMode,
                maxFrames: 60 * 90, script: (_, _) => auto.BeforeFrame());
            // Put away, as a stand will take it.
            find.Transform.SetParent(shelf.Transform, false);
            // The find now hangs on the shelf, so the keeper must stop holding it before the next
            // site.
            player.FoundItem = null;
        }
        // Long enough for the last truck to leave and the last puff of dust to go.
        HeadlessRunner.RunFor(w.Engine, 40f, script: (_, _) => auto.BeforeFrame());

        Assert.Equal(0, auto.Failures);
        Assert.Empty(w.Log.Errors);
        // The sites were paid for with bills off the desk.
        removedByDesign += (billsBefore - desk.MoneyStacked.Count) * objectsPerBill;
        // If 3 bills of 2 objects each were spent, 6 more objects are expected to be gone. Both a
        // leaked object and one removed too many break the equality.
        Assert.Equal(baseline + 1 - removedByDesign, Objects());
        Assert.InRange(Tweens(), 0, tweens + 2);
    }

    /// <summary>
    /// Counts a node and everything below it: a node with two childless children gives 3.
    /// </summary>
    private static int Descendants(Platform.Transform node)
    {
        int n = 1;
        for (int i = 0; i < node.ChildCount; i++) n += Descendants(node.GetChild(i));
        return n;
    }

    [Fact]
    public void From_a_fresh_store_it_plays_the_ten_tutorial_steps_in_order_with_the_desk_backing_the_counters_on_every_frame()
    {
        var p = new MuseumPlayer();
        var tutorial = p.Engine.FindObjectOfType<TutorialController>()!;
        var auto = new Autoplayer(p.Engine, p.Input);
        var passed = new List<int>();
        p.EachFrame = () =>
        {
            LoopInvariants.AssertPilesBackTheCounters(p);
            Assert.Empty(p.World.Log.Errors); // nothing thrown and caught by the engine
            // Adds a level only when it differs from the last one, so a step that lasts many
            // frames appears once, while a skipped step or a step back still shows in the list.
            if (passed.Count == 0 || passed[^1] != tutorial.CurrentTutorialLevel) passed.Add(tutorial.CurrentTutorialLevel);
        };
        p.RunUntilWith(auto.BeforeFrame, () => tutorial.IsDone, 300f, "the ten tutorial steps");
        // The run stops before the hook has noted the final level, so it is added here. The list
        // must then read 0 to 10, eleven entries for ten steps.
        passed.Add(tutorial.CurrentTutorialLevel);
        p.EachFrame = null;

        Assert.Equal(Enumerable.Range(0, 11), passed);
        Assert.All(tutorial.Tutorials, t => Assert.False(t.Cursor!.ActiveSelf));
        Assert.Empty(tutorial.ArrowController!.Targets);
        Assert.Equal(0, auto.Failures);
    }

    [Fact]
    public void With_a_pad_alone_it_plays_the_whole_tour_touching_neither_the_pointer_nor_a_key()
    {
        var p = new MuseumPlayer();
        // Put in place before the run starts, so no input of the tour goes unseen.
        var hands = new HandsWatch(p.Engine);
        var tutorial = p.Engine.FindObjectOfType<TutorialController>()!;
        var auto = new Autoplayer(p.Engine, p.Input, usePad: true);
        p.EachFrame = () => LoopInvariants.AssertPilesBackTheCounters(p);
        p.RunUntilWith(auto.BeforeFrame, () => tutorial.IsDone, 300f, "the ten tutorial steps with the pad");
        p.EachFrame = null;

        Assert.Equal(0, auto.Failures);
        Assert.Empty(p.World.Log.Errors);
        Assert.Equal((false, false, true), (hands.PointerUsed, hands.KeysUsed, hands.PadUsed));
        Assert.Equal(InputDevice.Pad, p.Engine.Input.LastDevice);

        // The museum page counted the round: each ticket sold at the desk, each visitor out through an exit.
        var history = p.Engine.FindObjectOfType<TamberTemplate.PlayHistory>()!;
        p.RunUntilWith(auto.BeforeFrame, () => history.VisitorsServed > 0, 120f, "a visitor served");
        int earned = Enumerable.Range(0, TamberTemplate.PlayHistory.Minutes).Sum(history.EarnedMinutesAgo);
        // A visitor is served on leaving and buys a ticket before that, so tickets may run ahead
        // of visitors but not fall behind.
        Assert.True(history.TicketsSold >= history.VisitorsServed, $"{history.TicketsSold} tickets, {history.VisitorsServed} visitors");
        Assert.True(earned >= 5 * history.TicketsSold, $"${earned} earned for {history.TicketsSold} tickets");
        // The upper bound is the two time limits together, 300 + 120 s.
        Assert.InRange(history.SecondsPlayed, 30, 420);
    }

    [Fact]
    public void The_stick_cleans_a_find_as_fast_as_a_finger_does()
    {
        // Plays a new game up to the first clean find and returns the seconds spent in cleaning
        // mode. Walking and digging are left out, so the two devices are compared at the table
        // alone.
        float Cleaning(bool usePad)
        {
            var p = new MuseumPlayer();
            var auto = new Autoplayer(p.Engine, p.Input, usePad);
            var find = p.Site(0).ItemDigged!.GetComponent<Item>()!;
            int frames = 0;
            p.EachFrame = () => { if (p.Player.Mechanic == PlayerParent.CleaningMode) frames++; };
            p.RunUntilWith(auto.BeforeFrame, () => find.isClear, 120f, "the first find cleaned");
            Assert.Equal(0, auto.Failures);
            return frames * MuseumPlayer.Frame;
        }
        float finger = Cleaning(usePad: false), stick = Cleaning(usePad: true);
        // The stick may take 15% longer: against a finger's 10 s it has 11.5 s.
        Assert.True(stick <= finger * 1.15f, $"the stick took {stick:0.00} s at the table, a finger {finger:0.00} s");
    }

    /// <summary>Stands in front of the engine's input and notes which hands the game ever heard from.</summary>
    private sealed class HandsWatch : IInputSource
    {
        private readonly IInputSource _input;

        public HandsWatch(Engine engine)
        {
            // The engine's own source must be kept before it is replaced; the other way round Read
            // would call itself without end.
            _input = engine.InputSource;
            engine.InputSource = this;
        }

        public bool PointerUsed { get; private set; }
        public bool KeysUsed { get; private set; }
        public bool PadUsed { get; private set; }

        /// <summary>
        /// Lets the real source fill the state first, then looks at it. The flags are only ever
        /// switched on, so a single frame of use is remembered to the end.
        /// </summary>
        public void Read(RawInput into)
        {
            _input.Read(into);
            PointerUsed |= into.PointerHeld || into.PointerPressed || into.PointerReleased;
            KeysUsed |= into.KeysHeld.Count > 0 || into.KeysPressed.Count > 0;
            PadUsed |= into.PadPressed != PadButton.None || into.PadStick != System.Numerics.Vector2.Zero;
        }
    }
}
