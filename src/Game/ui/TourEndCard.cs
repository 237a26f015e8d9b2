using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>
/// The end of the tour and the goal after it. When the last step passes and its line has faded, a card pops
/// up saying the tour is over and naming the next goal with its count ("Fill all ten stands: 1 / 10"); after
/// a few seconds it shrinks into the goal's counter under the money, which pops in and stays, pulsing each
/// time a stand is filled. A game whose tour was over before it started shows the counter at once, without the card. The
/// card takes no presses: play goes on under it.
/// </summary>
public class TourEndCard : Component
{
    public const float PopSeconds = 0.45f;
    public const float HoldSeconds = 3.2f;
    public const float FlySeconds = 0.5f;
    public const float PulseSeconds = 0.3f;

    public TutorialController? Tour;
    public List<MoneyTable> Stands = new();

    public UiRect? Card;
    public UiText? Goal;
    public UiRect? Counter;
    public UiText? CounterText;

    private bool _ended;
    private int _filled = -1;
    private Vector2 _cardHome;

    /// <summary>The next goal with its count, as the card names it.</summary>
    public static string GoalText(int filled, int stands) => $"Fill all ten stands: {Count(filled, stands)}";

    /// <summary>The count the counter shows.</summary>
    public static string Count(int filled, int stands) => $"{filled} / {stands}";

    public bool CardShows => Card is { GameObject.ActiveSelf: true };
    public bool CounterShows => Counter is { GameObject.ActiveSelf: true };

    protected override void Start()
    {
        if (Card is { } card)
        {
            _cardHome = card.AnchoredPosition;
            card.GameObject.SetActive(false);
        }
        Counter?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Tour is not { } tour || !IsAlive(tour)) return;
        int filled = Filled();
        if (filled != _filled)
        {
            bool rose = _filled >= 0 && filled > _filled;
            _filled = filled;
            if (Goal is not null) Goal.Text = GoalText(filled, Stands.Count);
            if (CounterText is not null) CounterText.Text = Count(filled, Stands.Count);
            if (rose && CounterShows) Pulse(Counter!.Transform);
        }
        if (_ended || !tour.IsDone) return;
        // Over before this scene began: only the counter. Over now: the card, once play shows it.
        if (!tour.FinishedHere) ShowCounter(pop: false);
        else if (GameController.Instance is { state: GameController.STATE.Play } && !LineShowing) ShowCard();
        else return;
        _ended = true;
    }

    // The last step's line fades out over the card's place: the card comes once it is gone.
    private bool LineShowing => SingleInstance.IsRegistered(UIManager.instance, this)
        && UIManager.instance!.tutorialPanel?.shownBy is { } hint && IsAlive(hint);

    private int Filled()
    {
        int n = 0;
        foreach (var stand in Stands)
            if (IsAlive(stand) && stand.ItemShow is { itemFilled: true }) n++;
        return n;
    }

    private void ShowCard()
    {
        if (Card is not { } card)
        {
            ShowCounter(pop: true);
            return;
        }
        card.AnchoredPosition = _cardHome;
        card.Transform.LocalScale = Vector3.Zero;
        card.GameObject.SetActive(true);
        card.Transform.DOScale(1f, PopSeconds).SetEase(Ease.OutBack);
        Invoke(nameof(FlyToCounter), PopSeconds + HoldSeconds);
    }

    /// <summary>The card shrinks into the counter's place, and the counter takes over.</summary>
    public void FlyToCounter()
    {
        if (Card is not { } card || !CardShows) return;
        var to = Counter?.AnchoredPosition ?? card.AnchoredPosition;
        card.DOAnchorPos(to, FlySeconds).SetEase(Ease.InQuad);
        card.Transform.DOScale(0.2f, FlySeconds).SetEase(Ease.InQuad).OnComplete(() =>
        {
            card.GameObject.SetActive(false);
            ShowCounter(pop: true);
        });
    }

    private void ShowCounter(bool pop)
    {
        if (Counter is not { } counter) return;
        counter.GameObject.SetActive(true);
        if (!pop) return;
        counter.Transform.LocalScale = Vector3.Zero;
        counter.Transform.DOScale(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    private static void Pulse(Transform node)
    {
        node.DOKill(complete: true);
        node.DOScale(1.2f, PulseSeconds * 0.5f).SetEase(Ease.OutQuad).OnComplete(() => node.DOScale(1f, PulseSeconds * 0.5f));
    }
}
