using Platform;

namespace TamberTemplate;

/// <summary>The play state, the money and ticket counters, and the scene references gameplay shares.</summary>
public class GameController : S_GameRedirector<GameController>
{
    public UiControl? UiControl;
    public TargetController? TargetController;
    public PlayerParent? PlayerParent;
    public GameObject? ParticleClean;
    public GameObject? MoneyTemplate;
    public GameObject? TicketTemplate;
    public TicketAreaPlayer? ticketAreaPlayer;
    public Material? DiggingMat;
    public int MoneyCount;
    public int TicketCount;
    public Table? Table;
    public int MaxTicketCount;

    /// <summary>Counts what the museum earns, for the museum page.</summary>
    public PlayHistory? History;

    protected override void Start()
    {
        LevelManager.instance?.startEvent.AddListener(StartGame);
    }

    protected override void OnDestroy()
    {
        LevelManager.instance?.startEvent.RemoveListener(StartGame);
    }

    public void StartGame() => state = STATE.Play;

    /// <summary>With every exhibit on show the museum is complete: the game is saved at once, so the restart
    /// the end panel offers keeps it all, and the success card shows. Play then goes on in the full museum.</summary>
    public void CheckMuseumComplete()
    {
        if (state != STATE.Play || TargetController is not { MuseumItems.Count: > 0 } routes) return;
        if (routes.AvailableItems().Count < routes.MuseumItems.Count) return;
        GameManager.instance?.Save();
        Win();
    }

    public override void Win()
    {
        if (state == STATE.Win) return;
        base.Win();
        state = STATE.Win;
    }

    public override void Lose()
    {
        if (state == STATE.Lose) return;
        base.Lose();
        state = STATE.Lose;
    }

    /// <summary>Sets the money from stored data and lays the matching bills on the desk.</summary>
    public void SetMoney(int amount)
    {
        MoneyCount = Math.Max(0, amount);
        ShowMoney();
        if (EngineObject.IsAlive(ticketAreaPlayer)) ticketAreaPlayer!.InstantiateMoney(MoneyCount);
    }

    /// <summary>Sets the desk tickets from stored data and lays them on the desk.</summary>
    public void SetTicket(int amount)
    {
        TicketCount = Math.Max(0, amount);
        ShowTickets();
        if (EngineObject.IsAlive(ticketAreaPlayer)) ticketAreaPlayer!.InstantiateTicket(TicketCount);
    }

    public void IncrementMoneyCount(int amount)
    {
        MoneyCount = Counter.AddClampedAtZero(MoneyCount, amount);
        if (amount > 0 && EngineObject.IsAlive(History)) History!.AddEarned(amount);
        ShowMoney();
        // A payment takes bills off the top of the desk pile until the pile shows what is left.
        if (amount < 0 && EngineObject.IsAlive(ticketAreaPlayer)) ticketAreaPlayer!.MatchMoney(MoneyCount);
    }

    public void IncrementTicketCount(int amount)
    {
        TicketCount = Counter.AddClampedAtZero(TicketCount, amount);
        ShowTickets();
    }

    protected override void Update()
    {
        if (state != STATE.Play) return;
        if (Input.PointerPressedThisFrame) GameHaptics.Pulse(Engine, HapticPulse.Light);
        if (Input.PointerReleasedThisFrame) GameHaptics.Pulse(Engine, HapticPulse.Light);
    }

    private void ShowMoney()
    {
        if (UiControl?.MoneyText is { } text) text.ShowNumber(MoneyCount);
    }

    private void ShowTickets()
    {
        if (UiControl?.TicketText is { } text) text.ShowNumber(TicketCount);
    }
}
