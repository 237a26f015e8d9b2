using Platform;

namespace TamberTemplate;

/// <summary>
/// The music: a calm loop while the main panel (or the end panel) shows and a livelier one while the game
/// panel does, switching with the panels. Each note is a voice of the sound list, so the sound switch and the
/// music volume govern it; notes already ringing when the loop switches ring out, so the change has no seam.
/// Time is wall time, so the music goes on under the pause menu. Survives reloads.
/// </summary>
public class MusicPlayer : Component
{
    public static MusicPlayer? instance;

    public MusicLoop? menuLoop;
    public MusicLoop? playLoop;

    private readonly List<MusicNote> _due = new();
    private MusicLoop? _current;
    private double _startedAt;
    private double _playedTo;

    /// <summary>The loop playing now.</summary>
    public MusicLoop? Current => _current;

    protected override void Awake()
    {
        SingleInstance.ClaimForGame(ref instance, this);
    }

    protected override void Update()
    {
        if (instance != this) return;
        double now = Engine.Time.RealtimeSinceStart;
        var loop = GamePanelShows() ? playLoop : menuLoop;
        if (loop != _current)
        {
            _current = loop;
            _startedAt = now;
            _playedTo = 0;
        }
        if (_current is null) return;
        double at = now - _startedAt;
        _due.Clear();
        _current.Due(_playedTo, at, _due);
        _playedTo = at;
        var sounds = SoundManager.instance;
        if (_due.Count == 0 || !SingleInstance.IsRegistered(sounds, this)) return;
        foreach (var note in _due) sounds!.PlayVoice(note.Sound, Semitones.Ratio(note.Semitones), note.Volume);
    }

    private bool GamePanelShows()
    {
        var ui = UIManager.instance;
        return SingleInstance.IsRegistered(ui, this) && ui!.gamePanel is { } panel && panel.GameObject.ActiveSelf;
    }
}
