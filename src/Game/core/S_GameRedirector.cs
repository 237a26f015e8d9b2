using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>Base of the game controller: the play state, win/lose, and the normalised pointer.</summary>
public abstract class S_GameRedirector<T> : Component where T : Component
{
    public enum STATE
    {
        Play = 0,
        Pause = 1,
        Win = 2,
        Lose = 3,
    }

    public STATE state = STATE.Pause;

    private static T? instance;

    /// <summary>Found in the scene on first use, and again whenever the cached one was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            // The scene meant is the one whose frame is running; outside a frame, the latest to wake a controller.
            var engine = Engine.Current ?? _engine;
            if (!EngineObject.IsAlive(instance) || instance!.Engine != engine)
                instance = engine?.FindObjectOfType<T>();
            return instance;
        }
    }

    private static Engine? _engine;

    protected override void Awake() => _engine = Engine;

    public virtual void Win()
    {
        state = STATE.Win;
        LevelManager.instance?.Success();
    }

    public virtual void Lose()
    {
        state = STATE.Lose;
        LevelManager.instance?.Fail();
    }

    /// <summary>Pointer position divided by the screen size: 0..1 on each axis.</summary>
    public Vector2 GetMousePosition()
    {
        var size = Input.ScreenSize;
        if (size.X <= 0 || size.Y <= 0) return Vector2.Zero;
        return Input.PointerPosition / size;
    }
}
