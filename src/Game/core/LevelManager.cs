/*
 * Relays the start of play to listeners such as GameController, whose Win and Lose return here to
 * raise the end event.
 */
using Platform;

namespace TamberTemplate;

/// <summary>Holds the start event and the end-of-game event.</summary>
public class LevelManager : Component
{
    public static LevelManager? instance;

    public GameEvent startEvent = new();
    public EndGameEvent endGameEvent = new();

    protected override void Awake()
    {
        SingleInstance.ClaimForScene(ref instance, this);
    }

    public void StartGame() => startEvent.Invoke();

    public void Success()
    {
        var gm = GameManager.instance;
        // Runs before the event, so its listeners already see the raised level; off phones,
        // without simulatePhone, the level stays unchanged.
        if (gm is not null && (gm.simulatePhone || GameManager.IsPhone(Engine))) gm.LevelUp();
        endGameEvent.Invoke(true);
    }

    public void Fail() => endGameEvent.Invoke(false);
}
