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

    /// <summary>Found on first use in the scene whose frame or load is running, and again whenever the cached
    /// one was destroyed or belongs to another engine. Outside any frame there is no such scene: null.</summary>
    public static T? Instance
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null) return null;
            if (!SingleInstance.IsRegistered(instance, engine)) instance = engine.FindObjectOfType<T>();
            return instance;
        }
    }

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
