using Platform;
using TamberTemplate;

/// <summary>
/// The first play-through's ten steps: buy the first stand, buy the first site, take the shovel, dig, clean,
/// put the find on show, take tickets, hand them in, collect money, hand it in. Each step shows its marker;
/// the step passes as soon as the world shows it done, at most one a frame. The step is saved, so guidance
/// resumes where it stopped; 10 means done.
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

    public bool IsDone => CurrentTutorialLevel >= StepCount;

    /// <summary>Applies the stored step. One below 0 starts at the first step and one past the last reads as
    /// done, so a hostile store can neither show nothing forever nor reach past the markers.</summary>
    public void SetLevel(int level)
    {
        CurrentTutorialLevel = Math.Clamp(level, 0, StepCount);
        CheckStatus();
    }

    protected override void Update()
    {
        if (IsDone || !Passed(CurrentTutorialLevel)) return;
        CurrentTutorialLevel++;
        SoundEffects.Play(Engine, IsDone ? SoundNames.TourDone : SoundNames.TutorialStep);
        CheckStatus();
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
