using System.Numerics;

namespace Platform;

/// <summary>
/// A handle to a running tween, with the fluent settings. A handle whose tween has ended (completed, killed,
/// or ended with its target) is stale: its settings and controls do nothing and it reads as inactive, so a
/// kept handle is always safe to use. The default handle is stale too.
/// <para>Settings that shape the timeline (delay, relative, speed-based) take effect only before the tween
/// first updates; configure a tween before adding it to a sequence, which takes over its control.</para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly StaleableHandle<TweenCore> _handle;

    internal Tween(TweenCore core) => _handle = new StaleableHandle<TweenCore>(core);

    internal TweenCore? Core => _handle.Live;

    private TweenCore? Unstarted => Core is { Started: false, Parent: null } c ? c : null;

    /// <summary>The tween has not ended yet (it may be waiting for its delay, or paused).</summary>
    public bool IsActive => Core is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Core is { Paused: false };

    public object? Id => Core?.Id;

    /// <summary>Seconds per loop; 0 for a speed-based tween until it starts and knows its distance.</summary>
    public float Duration => Core is { } c && !(c.SpeedBased && !c.Started) ? c.Duration : 0f;

    /// <summary>Seconds played so far, loops included, delay excluded.</summary>
    public float Elapsed => Core?.Elapsed ?? 0f;

    public int CompletedLoops => Core?.LoopIndex ?? 0;

    public Tween SetEase(Ease ease)
    {
        if (Core is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Core is { Parent: null } c) c.SetLoops(loops, type);
        return this;
    }

    /// <summary>The animation id that the manager's operations by id find the tween under.</summary>
    public Tween SetId(object id)
    {
        if (Core is { } c) c.Id = id;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Unstarted?.SetDelay(seconds);
        return this;
    }

    /// <summary>The end value given is a change added to the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Unstarted is { } c) c.Relative = relative;
        return this;
    }

    /// <summary>The duration given is a speed: units (degrees for rotations) per second.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Unstarted is { } c) c.SpeedBased = speedBased;
        return this;
    }

    /// <summary>A path tween faces the point <paramref name="lookAhead"/> (a fraction of the path, at least
    /// 0.0001) ahead of it. Other tweens ignore this.</summary>
    public Tween SetLookAt(float lookAhead, Vector3? up = null)
    {
        if (Core is PathTween p)
        {
            p.LookAhead = Math.Clamp(lookAhead, 0.0001f, 1f);
            p.Up = up ?? Vector3.UnitY;
        }
        return this;
    }

    /// <summary>Runs after every update of the value (and once more when completed by hand).</summary>
    public Tween OnUpdate(Action action)
    {
        if (Core is { } c) c.UpdateAction = action;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        if (Core is { } c) c.CompleteAction = action;
        return this;
    }

    /// <summary>Runs when the tween ends by completing or by being killed, not when its target is destroyed.</summary>
    public Tween OnKill(Action action)
    {
        if (Core is { } c) c.KillAction = action;
        return this;
    }

    /// <summary>Ends the tween where it stands, or with <paramref name="complete"/> at its end first
    /// (an endless loop has no end: it just ends where it stands).</summary>
    public void Kill(bool complete = false) => Core?.Kill(complete);

    /// <summary>Jumps to the end of the last loop and runs the update and completion actions once more, also
    /// when paused or not yet started. Ignored for endless loops, which have no end.</summary>
    public void Complete() => Core?.Complete();

    public void Pause()
    {
        if (Core is { Parent: null } c) c.Paused = true;
    }

    public void Play()
    {
        if (Core is { Parent: null } c) c.Paused = false;
    }

    public bool Equals(Tween other) => _handle.Equals(other._handle);
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);
    public override int GetHashCode() => _handle.GetHashCode();
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
