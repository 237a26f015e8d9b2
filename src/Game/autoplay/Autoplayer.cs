using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Autoplay;

/// <summary>
/// The game playing itself. It acts only through the input a player has, the pointer (the joystick, the
/// buttons, the brush) on a <see cref="ScriptedInput"/>, or with <c>usePad</c> a pad alone (the stick walks and
/// brushes, A presses), and it reads the scene as a player reads the screen:
/// where the sites, their prices, the shovel, the table and the brush are, and the money shown. Call
/// <see cref="BeforeFrame"/> before every engine step. Each frame it goes on with its current job, and when
/// that is done it decides the next one from what it sees.
/// </summary>
public sealed class Autoplayer
{
    private const float Arrived = 0.45f;
    private const float WalkLimitSeconds = 40f;

    private readonly MuseumView _view;
    private readonly ScriptedInput _input;
    private readonly Steering _stick;
    private readonly Stack<IEnumerator<object?>> _jobs = new();
    private readonly bool _usePad;

    public Autoplayer(Engine engine, ScriptedInput input, bool usePad = false)
    {
        _view = new MuseumView(engine);
        _input = input;
        _usePad = usePad;
        _stick = new Steering(input, usePad);
        if (usePad) input.PlugPad();
    }

    /// <summary>What it is doing now, in a few words.</summary>
    public string Doing { get; private set; } = "starting";

    /// <summary>Jobs that ran out of time or found the way barred, for a soak or a test to report.</summary>
    public int Failures => FailedJobs.Count;

    /// <summary>What it was doing each time a job failed, with the game time.</summary>
    public List<string> FailedJobs { get; } = new();

    private void Fail() => FailedJobs.Add($"{Now:0.0} s: {Doing} at {_view.PlayerAt}");

    private Engine Engine => _view.Engine;
    private double Now => Engine.Time.TimeSinceStartPrecise;

    /// <summary>Acts for the coming frame.</summary>
    public void BeforeFrame()
    {
        if (_jobs.Count == 0) _jobs.Push(Decide().GetEnumerator());
        // Steps that take no time run in this frame; a step that yields nothing waits for the next frame.
        for (int guard = 0; guard < 64 && _jobs.Count > 0; guard++)
        {
            var job = _jobs.Peek();
            if (!job.MoveNext()) { _jobs.Pop(); continue; }
            if (job.Current is IEnumerable<object?> inner) { _jobs.Push(inner.GetEnumerator()); continue; }
            return;
        }
    }

    // ---- deciding ----------------------------------------------------------------------------------------

    private IEnumerable<object?> Decide()
    {
        if (!_view.Playing) yield return StartPlaying();
        // The tutorial's marker first where the rest would leave it waiting: the first stand before the
        // first site, and the shovel again once the first find is out.
        else if (_view.TutorialStep == 0 && _view.Stands.FirstOrDefault() is { IsBought: false } first && first.Cost <= _view.Money && !CarriesSomething)
            yield return BuyStand(first);
        else if (_view.TutorialStep == 2 && !_view.HasShovel && _view.CarriedFind is null && !CarriesSomething) yield return TakeShovel();
        else if (_view.CarriedFind is { isClear: false } dirty) yield return Clean(dirty);
        else if (_view.CarriedFind is { } clean && _view.StandFor(clean) is { } stand
                 && (stand.IsBought || (stand.Cost <= _view.Money && MuseumView.OnSale(stand.CostTMP))))
            yield return Exhibit(clean, stand);
        else if (CarriesSomething) yield return Unload();
        else if (VisitorsWaitingToCross) yield return HoldCrossing();
        else if (StandWithBills(ManyBills) is { } paid) yield return Collect(paid);
        else if (NextSite() is { } site) yield return Dig(site);
        else if (WantsTickets) yield return PrintTickets();
        else if (StandWithBills(1) is { } paying) yield return Collect(paying);
        else yield return Wait("waiting", 0.5f);
    }

    // A pile worth the walk before anything else.
    private const int ManyBills = 6;

    private bool CarriesSomething => _view.Player is { } p && (p.TicketStacked.Count > 0 || p.MoneyStacked.Count > 0);

    // Worth opening the crossing once a visitor stands at it or is close.
    private bool VisitorsWaitingToCross => _view.Visitors.Any(_view.AtTheCrossing);

    // Tickets sell while something is on show; with no visitor left to come, a fresh round is worth it.
    private bool WantsTickets =>
        _view.AnythingOnShow && _view.Controller is { } c && _view.Player is { } p && _view.Visitors.Count < 12
        && (c.MoneyCount >= TicketSeller.TicketPrice ? p.TicketStacked.Count < c.MaxTicketCount : c.TicketCount == 0);

    private MoneyTable? StandWithBills(int atLeast) =>
        _view.Stands.Where(s => s.IsBought && s.MoneyStacked.Count >= atLeast).OrderByDescending(s => s.MoneyStacked.Count).FirstOrDefault();

    // A bought site still holding its find first; else the cheapest one the money on screen buys together
    // with the stand its find will need, so that no find is ever carried with nowhere to put it.
    private ArcheologyArea? NextSite()
    {
        if (_view.CarriedFind is not null) return null;
        var sites = _view.Sites;
        return sites.FirstOrDefault(MuseumView.StillToDig)
            ?? sites.Where(s => s.Cost > 0 && MuseumView.OnSale(s.CostTMP) && s.Cost + StandStillToBuy(s) <= _view.Money).OrderBy(s => s.Cost).FirstOrDefault();
    }

    private int StandStillToBuy(ArcheologyArea site) =>
        site.ItemDigged?.GetComponent<Item>() is { } find && _view.StandFor(find) is { IsBought: false } stand ? stand.Cost : 0;

    // ---- jobs ----------------------------------------------------------------------------------------------

    private IEnumerable<object?> StartPlaying()
    {
        Doing = "pressing play";
        if (_usePad)
        {
            // The panel that shows presses its button for A.
            _input.PadTap(PadButton.A);
            yield return null;
            yield return Wait("starting", 0.6f);
            yield break;
        }
        // The end card's button, when a card shows, else the main panel's.
        var play = (Engine.FindObject("ContinueButton") ?? Engine.FindObject("PlayButton"))?.GetComponent<UiRect>();
        if (play is null) { yield return Wait("no start control in sight", 1f); yield break; }
        Engine.Screen.Layout();
        _input.Tap(play.ScreenRect.Center);
        yield return null;
        yield return Wait("starting", 0.6f);
    }

    private IEnumerable<object?> TakeShovel()
    {
        Doing = "taking the shovel";
        if (_view.Shovel is not { } shovel) yield break;
        yield return WalkTo(shovel.Transform.Position, () => _view.HasShovel);
        if (!_view.HasShovel) Fail();
    }

    private IEnumerable<object?> BuyStand(MoneyTable stand)
    {
        Doing = $"buying a stand for ${stand.Cost}";
        yield return WalkTo(StandFront(stand), () => stand.IsBought);
        if (!stand.IsBought) Fail();
    }

    private IEnumerable<object?> Dig(ArcheologyArea site)
    {
        if (!_view.HasShovel)
        {
            yield return TakeShovel();
            if (!_view.HasShovel) yield break;
        }
        Doing = site.Cost > 0 ? $"buying the site for ${site.Cost}" : "digging";
        yield return WalkTo(DiggingSpot(site), () => false);
        if (site.Cost > 0) { Fail(); yield break; }
        Doing = "digging";
        double until = Now + 12f;
        while (Now < until && !(_view.Player is { FoundItem: not null, RestrictMovement: false })) yield return null;
        if (_view.CarriedFind is null) Fail();
    }

    private IEnumerable<object?> Clean(Item find)
    {
        Doing = "taking the find to the table";
        var table = _view.Table;
        var player = _view.Player;
        if (table is null || player is null) { yield return Wait("no table", 1f); yield break; }
        bool Cleaning() => player.Mechanic == PlayerParent.CleaningMode;
        yield return WalkTo(TablePad(table), Cleaning);
        if (!Cleaning())
        {
            // The table takes a new find only after the keeper has stepped away from it.
            yield return WalkTo(TablePad(table) + new Vector3(0f, 0f, -4f), () => false, mustArrive: false);
            yield return WalkTo(TablePad(table), Cleaning);
            if (!Cleaning()) { Fail(); yield break; }
        }
        yield return Wait("watching the find go on the table", Table.SwingSeconds + 0.1f);
        Doing = "brushing the mud off";
        yield return Brushing(find);
        Doing = "waiting for the find";
        double until = Now + 5f;
        while (Now < until && Cleaning()) yield return null;
    }

    // Grabs the brush where it lies and sweeps it over the turning find until the last mud piece is off.
    private IEnumerable<object?> Brushing(Item find)
    {
        if (_view.Brush is not { } brush || Engine.MainCamera is not { } camera) yield break;
        _stick.Release();
        yield return null;
        if (_usePad)
        {
            yield return PadBrushing(brush, find);
            yield break;
        }
        var at = camera.WorldToScreenPoint(brush.Transform.Position);
        _input.Press(new Vector2(at.X, at.Y));
        yield return null;
        var pointer = new Vector2(at.X, at.Y);
        double start = Now, until = Now + 40f;
        while (Now < until && EngineObject.IsAlive(find) && !find.isClear)
        {
            pointer = BrushDrag.NextPointer(brush, find, pointer, (float)(Now - start), _input.ScreenSize);
            _input.MoveTo(pointer);
            yield return null;
        }
        _input.Release();
        yield return null;
        if (!find.isClear) Fail();
    }

    // The same sweep with the stick, which takes the brush as it is pushed.
    private IEnumerable<object?> PadBrushing(Cleaner brush, Item find)
    {
        double start = Now, until = Now + 40f;
        while (Now < until && EngineObject.IsAlive(find) && !find.isClear)
        {
            _input.PadStick = BrushDrag.NextStick(brush, find, (float)(Now - start), Engine.Time.DeltaTime);
            yield return null;
        }
        _input.PadStick = Vector2.Zero;
        yield return null;
        if (!find.isClear) Fail();
    }

    private IEnumerable<object?> Exhibit(Item find, MoneyTable stand)
    {
        Doing = stand.IsBought ? "putting the find on show" : $"buying a stand for ${stand.Cost}";
        var show = stand.ItemShow!;
        yield return WalkTo(StandFront(stand), () => show.itemFilled);
        if (!show.itemFilled) Fail();
        yield return Wait("watching the glass drop", 0.5f);
    }

    private IEnumerable<object?> Collect(MoneyTable stand)
    {
        Doing = "collecting the visitors' money";
        yield return WalkTo(StandFront(stand), () => false);
        double until = Now + 4f;
        while (Now < until && stand.MoneyStacked.Count > 0) yield return null;
        yield return Wait("collecting the visitors' money", MoneyTable.HandOverSeconds * 2f);
    }

    private IEnumerable<object?> Unload()
    {
        Doing = "unloading at the desk";
        if (_view.Desk is not { } desk) yield break;
        yield return WalkTo(desk.Transform.Position, () => !CarriesSomething);
        double until = Now + 8f;
        while (Now < until && CarriesSomething) yield return null;
        if (CarriesSomething) Fail();
    }

    private IEnumerable<object?> PrintTickets()
    {
        Doing = "printing tickets";
        if (_view.Printer is not { } printer || _view.Player is not { } player || _view.Controller is not { } c) yield break;
        bool Done() => player.TicketStacked.Count >= Math.Max(1, c.MaxTicketCount) || (c.MoneyCount < TicketSeller.TicketPrice && player.TicketStacked.Count > 0);
        yield return WalkTo(printer.Transform.Position, Done, mustArrive: false);
        double until = Now + TicketSeller.PrintSeconds * (c.MaxTicketCount + 2);
        while (Now < until && !Done()) yield return null;
        // Step away, so the printer serves afresh next time; anywhere near will do.
        yield return WalkTo(printer.Transform.Position + new Vector3(0f, 0f, -3.5f), () => false, mustArrive: false);
    }

    private IEnumerable<object?> HoldCrossing()
    {
        Doing = "holding the crossing open";
        if (_view.CrossingSquare is not { } square) yield break;
        yield return WalkTo(square.Transform.Position, () => false);
        // Stand still on it: the lights change after three seconds; stay while anyone is still to cross.
        double until = Now + 60f;
        while (Now < until && (_view.VisitorsForTheCrossing > 0 || square.LightArea is { Stripes.IsOccupied: true })) yield return null;
    }

    private IEnumerable<object?> Wait(string what, float seconds)
    {
        Doing = what;
        _stick.Release();
        double until = Now + seconds;
        while (Now < until) yield return null;
    }

    // ---- walking -----------------------------------------------------------------------------------------

    /// <summary>Walks to <paramref name="goal"/> round whatever stands in the way, stopping early once
    /// <paramref name="done"/> holds; lets go of the stick at the end.</summary>
    private IEnumerable<object?> WalkTo(Vector3 goal, Func<bool> done, bool mustArrive = true)
    {
        double giveUp = Now + WalkLimitSeconds;
        for (int plan = 0; plan < 4 && Now < giveUp && !done(); plan++)
        {
            var corners = Grid().Path(_view.PlayerAt, goal);
            if (corners.Count == 0) break;
            bool stuck = false;
            foreach (var corner in corners)
            {
                float best = float.MaxValue;
                double progressBy = Now + 1.2f;
                while (!done() && Now < giveUp)
                {
                    if (_view.Player is not { } player) yield break;
                    var to = corner - player.Transform.Position;
                    to.Y = 0f;
                    float left = to.Length();
                    if (left < Arrived) break;
                    if (left < best - 0.3f) { best = left; progressBy = Now + 1.2f; }
                    else if (Now > progressBy) { stuck = true; break; }
                    _stick.Push(to, StickRadius());
                    yield return null;
                }
                if (stuck || done()) break;
            }
            if (!stuck) break;
        }
        _stick.Release();
        // Let the keeper glide to a stop.
        double settle = Now + 1f;
        while (Now < settle && _view.Player?.GetComponent<Rigidbody>() is { } body && body.Velocity.Length() > 0.1f) yield return null;
        if (mustArrive && !done() && Vector3.Distance(Flat(_view.PlayerAt), Flat(goal)) > 1.5f) Fail();
    }

    // Where the keeper may walk: the play area short of the road, which is the cars'.
    private WalkGrid Grid()
    {
        var bounds = _view.Player?.GetComponent<Game.Content.PlayAreaBounds>();
        var min = new Vector2(bounds?.MinX ?? -40f, -15f);
        var max = new Vector2(bounds?.MaxX ?? 40f, Game.Content.MuseumLayout.RoadNearEdge - 0.5f);
        return WalkGrid.Read(Engine, min, max, 0.45f);
    }

    private float StickRadius() => Engine.FindObjectOfType<Joystick>(includeInactive: true)?.PixelRadius ?? 90f;

    // ---- where to stand ------------------------------------------------------------------------------------

    // Beside the pit, on the side nearest the keeper: inside the dig volume, clear of the pit's edge.
    private Vector3 DiggingSpot(ArcheologyArea site)
    {
        var center = site.Transform.Position;
        var from = _view.PlayerAt;
        Vector3[] sides = [new(0f, 0f, -2.5f), new(0f, 0f, 2.5f), new(-2.5f, 0f, 0f), new(2.5f, 0f, 0f)];
        return sides.Select(d => center + d).OrderBy(p => Vector3.Distance(p, from)).First();
    }

    // In front of a stand, on the entrance side: in its volumes, clear of the pedestal and the bill tray.
    private static Vector3 StandFront(MoneyTable stand) => stand.Transform.Position + new Vector3(0f, 0f, 3f);

    // In front of the bench, where the table's volume reaches.
    private static Vector3 TablePad(Table table) => table.Transform.Position + Game.Content.MuseumScene.CleaningPadOffset;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
