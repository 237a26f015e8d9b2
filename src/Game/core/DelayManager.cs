using Platform;

namespace TamberTemplate;

/// <summary>
/// Runs a callback after some seconds or some frame ends, through a <see cref="DelayHandler"/> that can cancel it,
/// and offers a plain asynchronous wait. One per game: it survives scene reloads, and so do its handlers.
/// </summary>
public class DelayManager : Component
{
    public static DelayManager? instance;

    private readonly List<DelayHandler> delayQueue = new();

    protected override void Awake()
    {
        SingleInstance.ClaimForGame(ref instance, this);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Runs <paramref name="onComplete"/> once <paramref name="duration"/> seconds of game time have passed.</summary>
    public DelayHandler Set(float duration, Action? onComplete)
    {
        var handler = Enqueue();
        handler.SetDelay(duration, WhenFired(handler, onComplete));
        return handler;
    }

    /// <summary>Runs <paramref name="onComplete"/> at the <paramref name="frameCount"/>-th frame end from now
    /// (1: the end of this frame); at once, before returning, for 0 or less.</summary>
    public DelayHandler Set(int frameCount, Action? onComplete)
    {
        var handler = Enqueue();
        handler.SetDelay(frameCount, WhenFired(handler, onComplete));
        return handler;
    }

    /// <summary>Completes after <paramref name="duration"/> seconds, counted in whole milliseconds (cut, not rounded).</summary>
    public Task SetAsync(float duration) => Engine.AsyncWaits.Delay((int)(duration * 1000f));

    private DelayHandler Enqueue()
    {
        // Handlers that were cancelled or destroyed never fire, so they never leave on their own.
        delayQueue.RemoveAll(static h => !IsAlive(h));
        var handler = AddComponent<DelayHandler>();
        delayQueue.Add(handler);
        return handler;
    }

    private Action WhenFired(DelayHandler handler, Action? onComplete) => () =>
    {
        delayQueue.Remove(handler);
        onComplete?.Invoke();
    };
}
