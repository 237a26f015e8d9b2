/*
 * Follows the level's events to move between panels: Start sets the opening state and subscribes,
 * StartGame and EndGame cross-fade on those events, and OnDestroy unsubscribes.
 */
using Platform;

namespace TamberTemplate;

/// <summary>Switches the panels: main before play, game during play, end when the game ends.</summary>
public class UIManager : Component
{
    public const float FadeDuration = 0.5f;

    public static UIManager? instance;

    public MainPanel? mainPanel;
    public GamePanel? gamePanel;
    public EndPanel? endPanel;
    public TutorialPanel? tutorialPanel;

    /// <summary>
    /// Set only once Start has passed its level check, so OnDestroy removes handlers from the same
    /// level they were added to, or does nothing when it is null.
    /// </summary>
    private LevelManager? _level;

    protected override void Awake()
    {
        SingleInstance.ClaimForScene(ref instance, this);
    }

    protected override void Start()
    {
        // Switched without a fade and ahead of the level check, so the opening state holds even if
        // Start returns early.
        mainPanel?.Active(true);
        gamePanel?.Active(false);
        endPanel?.Active(false);
        tutorialPanel?.Active(false);
        var level = LevelManager.instance;
        if (!SingleInstance.IsRegistered(level, this)) return;
        _level = level;
        level!.startEvent.AddListener(StartGame);
        level.endGameEvent.AddListener(EndGame);
    }

    protected override void OnDestroy()
    {
        _level?.startEvent.RemoveListener(StartGame);
        _level?.endGameEvent.RemoveListener(EndGame);
    }

    public void StartGame()
    {
        gamePanel?.ActiveSmooth(true, FadeDuration);
        mainPanel?.ActiveSmooth(false, FadeDuration);
    }

    public void EndGame(bool success)
    {
        endPanel?.ActiveSmooth(true, FadeDuration);
        gamePanel?.ActiveSmooth(false, FadeDuration);
        // The game panel has already begun fading out by here; only the result display needs an
        // end panel.
        if (endPanel is null) return;
        if (success) endPanel.Success();
        else endPanel.Fail();
    }
}
