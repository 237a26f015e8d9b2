using Platform;
using TamberTemplate;

/// <summary>
/// The first play-through's ten steps: buy the first stand, buy the first site, take the shovel, dig, clean,
/// put the find on show, take tickets, hand them in, collect money, hand it in. Each step shows its marker;
/// the step passes as soon as the world shows it done, at most one a frame. The step is saved, so guidance
/// resumes where it stopped; 10 means done.
/// <para>Collecting money waits on visitors, who come only across the crossing the player holds, and only
/// for tickets laid on the desk. While nothing of that is under way the tour points the way there instead
/// (the marker, the arrow and the overlay), until a visitor has come across.</para>
/// </summary>
public class TutorialController : Component
{
    public const int StepCount = 10;

    public int CurrentTutorialLevel;
    public List<Tutorial> Tutorials = new();
    public ArrowController? ArrowController;
    public MoneyTable? FirstItemShow;
    public Shovel? Shovel;
    public ArcheologyArea? ArcheologyArea;
    public Item? FirstItem;

    /// <summary>The marker over the crossing's square, shown while visitors wait to be let across.</summary>
    public Tutorial? CrossingMarker;

    /// <summary>Where visitors wait to cross: a visitor that has been there is across or on its way.</summary>
    public Transform? CrossingWaitArea;

    private Tutorial? _detour;
    private bool _veiled;

    public bool IsDone => CurrentTutorialLevel >= StepCount;

    /// <summary>The last step passed in this scene, not before it (a game restored with the tour over).</summary>
    public bool FinishedHere { get; private set; }

    /// <summary>What the tour asks of the player now; <see cref="TourErrand.None"/> once it is over.</summary>
    public TourErrand Errand { get; private set; }

    /// <summary>The marker the tour shows now: its step's own, or that of a detour; none in the table's close-up.</summary>
    public Tutorial? ShownMarker => _veiled ? null : _detour ?? (IsDone ? null : Marker(CurrentTutorialLevel));

    /// <summary>Applies the stored step. One below 0 starts at the first step and one past the last reads as
    /// done, so a hostile store can neither show nothing forever nor reach past the markers.</summary>
    public void SetLevel(int level)
    {
        CurrentTutorialLevel = Math.Clamp(level, 0, StepCount);
        CheckStatus();
    }

    protected override void Update()
    {
        if (!IsDone && Passed(CurrentTutorialLevel))
        {
            Detour(null);
            CurrentTutorialLevel++;
            FinishedHere = IsDone;
            SoundEffects.Play(Engine, IsDone ? SoundNames.TourDone : SoundNames.TutorialStep);
            CheckStatus();
        }
        Errand = IsDone ? TourErrand.None : ErrandOf(CurrentTutorialLevel);
        // The close-up's camera flies through the marker over the table: the line and the hand guide there.
        Detour(DetourMarker(Errand), veiled: Errand == TourErrand.BrushFind);
    }

    private TourErrand ErrandOf(int step) => step switch
    {
        0 => TourErrand.BuyStand,
        1 => TourErrand.BuySite,
        2 => TourErrand.TakeShovel,
        3 => TourErrand.Dig,
        4 => GameController.Instance?.PlayerParent is { Mechanic: PlayerParent.CleaningMode } ? TourErrand.BrushFind : TourErrand.TakeFindToTable,
        5 => TourErrand.ShowFind,
        6 => TourErrand.PrintTickets,
        7 => TourErrand.TicketsToDesk,
        8 => MoneyErrand(),
        9 => TourErrand.MoneyToDesk,
        _ => TourErrand.None,
    };

    // Money comes from visitors at the stand; visitors come across the crossing; they come for tickets on the desk.
    private TourErrand MoneyErrand()
    {
        if (FirstItemShow is { MoneyStacked.Count: > 0 }) return TourErrand.CollectMoney;
        bool anyVisitor = false;
        foreach (var visitor in Engine.FindObjectsOfType<Customer>())
        {
            if (CrossingWaitArea is { } wait && visitor.VisitedTargets.Contains(wait)) return TourErrand.CollectMoney;
            anyVisitor = true;
        }
        if (anyVisitor) return TourErrand.StopTheCars;
        return GameController.Instance?.PlayerParent is { TicketStacked.Count: > 0 } ? TourErrand.TicketsToDesk : TourErrand.PrintTickets;
    }

    // The errands a step cannot pass without, shown at the marker of the place they are done.
    private Tutorial? DetourMarker(TourErrand errand) => CurrentTutorialLevel != 8 ? null : errand switch
    {
        TourErrand.StopTheCars => CrossingMarker,
        TourErrand.PrintTickets => Marker(6),
        TourErrand.TicketsToDesk => Marker(7),
        _ => null,
    };

    /// <summary>Shows <paramref name="marker"/> in place of the step's own, or the step's own again for null;
    /// <paramref name="veiled"/>, neither.</summary>
    private void Detour(Tutorial? marker, bool veiled = false)
    {
        if (marker == _detour && veiled == _veiled) return;
        var own = IsDone ? null : Marker(CurrentTutorialLevel);
        if (!_veiled) (_detour ?? own)?.ActivateTutorial(false);
        _detour = marker;
        _veiled = veiled;
        if (!_veiled) (_detour ?? own)?.ActivateTutorial(true);
    }

    private bool Passed(int step)
    {
        var controller = GameController.Instance;
        var player = controller?.PlayerParent;
        return step switch
        {
            0 => FirstItemShow is { Cost: 0 },
            1 => ArcheologyArea is { Cost: 0 },
            2 => Shovel is { isShovelUsing: true },
            3 => ArcheologyArea is { DigPercentage: 100f },
            4 => FirstItem is { isClear: true },
            5 => FirstItemShow?.ItemShow is { itemFilled: true },
            6 => player is { TicketStacked.Count: > 0 },
            7 => controller is { TicketCount: >= 1 },
            8 => player is { MoneyStacked.Count: > 0 },
            9 => player is { MoneyStacked.Count: 0 },
            _ => false,
        };
    }

    /// <summary>Shows the current step's marker and hides the one before it.</summary>
    public void CheckStatus()
    {
        int step = CurrentTutorialLevel;
        if (step < 0 || step > StepCount) return;
        if (step > 0) Marker(step - 1)?.ActivateTutorial(false);
        if (step < StepCount) Marker(step)?.ActivateTutorial(true);
    }

    private Tutorial? Marker(int step) => step < Tutorials.Count && IsAlive(Tutorials[step]) ? Tutorials[step] : null;
}
