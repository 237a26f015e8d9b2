namespace Platform;

/// <summary>
/// The life every tween shares: delay, loops, easing, id, target, actions, pause, and the rules of how it
/// starts, advances, completes and ends. Subclasses only read their start values (<see cref="Capture"/>) and
/// show the value for a moment of a loop (<see cref="Render"/>). Objects are pooled by the manager;
/// <see cref="Version"/> moves on when a tween ends so that handles to it go stale.
/// </summary>
internal abstract class TweenCore : IReusedRecord
{
    // Frame times are sums of floats: a loop counts as finished this close to its end.
    private const double TimeEpsilon = 1e-6;

    internal TweenManager Manager = null!;
    internal int Version;
    int IReusedRecord.Version => Version;
    internal int PoolSlot;
    internal TweenState State;
    internal SequenceCore? Parent;

    internal object? Id;
    internal object? Target;
    private EngineObject? _owner;

    internal Ease Ease;
    internal int Loops;
    internal LoopType LoopType;
    internal float Delay;
    internal float Duration;
    internal bool Relative;
    internal bool SpeedBased;
    internal bool Paused;
    internal bool Started;

    internal Action? UpdateAction;
    internal Action? CompleteAction;
    internal Action? KillAction;

    private double _delayLeft;
    internal int LoopIndex;
    internal double LoopTime;

    /// <summary>Time played so far, loops included, delay excluded.</summary>
    internal float Elapsed => (float)(LoopIndex * (double)Duration + LoopTime);

    internal void Init(TweenManager manager, object? target, float duration)
    {
        Manager = manager;
        State = TweenState.Active;
        Target = target;
        _owner = target switch
        {
            EngineObject o => o,
            Transform t => t.GameObject,
            _ => null,
        };
        Duration = duration > 0f ? duration : 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
    }

    /// <summary>Clears what a pooled object must not keep alive; subclasses drop their own references too.</summary>
    internal virtual void ResetForPool()
    {
        State = TweenState.Pooled;
        Parent = null;
        Id = null;
        Target = null;
        _owner = null;
        Delay = 0f;
        _delayLeft = 0;
        Relative = SpeedBased = Paused = Started = false;
        UpdateAction = CompleteAction = KillAction = null;
        LoopIndex = 0;
        LoopTime = 0;
    }

    internal void SetDelay(float seconds) => Delay = (float)(_delayLeft = seconds > 0f ? seconds : 0f);

    internal void SetLoops(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }

    /// <summary>Reads the start values; runs once, when the tween first updates (after its delay).</summary>
    protected abstract void Capture();

    /// <summary>Shows the value for <paramref name="time"/> seconds into loop <paramref name="loop"/>.</summary>
    internal abstract void Render(int loop, double time);

    /// <summary>The distance one loop covers, for speed-based tweens (known once the start is captured).</summary>
    protected virtual float SpeedLength() => 0f;

    /// <summary>The object this tween animates was destroyed: the tween ends quietly.</summary>
    internal virtual bool TargetGone() => _owner is { IsDestroyed: true };

    internal virtual bool HasTarget(object target) =>
        Target is not null && (ReferenceEquals(Target, target) || target is GameObject go && ReferenceEquals(Target, go.Transform));

    internal void Begin()
    {
        Started = true;
        Capture();
        if (SpeedBased && Parent is null)
        {
            // The duration given was a speed in units (or degrees) per second.
            float speed = Duration;
            Duration = speed > 0f ? SpeedLength() / speed : 0f;
        }
    }

    /// <summary>One frame of a tween the manager drives itself.</summary>
    internal void Tick(float dt)
    {
        if (TargetGone()) { End(runKillAction: false); return; }
        if (Paused) return;
        try
        {
            double step = dt;
            if (_delayLeft > 0)
            {
                _delayLeft -= step;
                if (_delayLeft > TimeEpsilon) return;
                step = Math.Max(0, -_delayLeft);
                _delayLeft = 0;
            }
            if (!Started) Begin();
            bool last = Advance(step);
            Render(LoopIndex, LoopTime);
            if (State != TweenState.Active) return;
            UpdateAction?.Invoke();
            if (!last || State != TweenState.Active) return;
            State = TweenState.Completing;
            CompleteAction?.Invoke();
            End(runKillAction: true);
        }
        catch (Exception e) { Fail(e); }
    }

    /// <summary>Moves the clock on; true when this step reaches the end of the last loop.</summary>
    private bool Advance(double step)
    {
        if (Duration <= 0f)
        {
            LoopTime = 0;
            if (Loops < 0) { LoopIndex++; return false; }
            LoopIndex = Loops - 1;
            return true;
        }
        LoopTime += step;
        if (LoopTime < Duration - TimeEpsilon) return false;
        long crossed = Math.Max(1L, (long)((LoopTime + TimeEpsilon) / Duration));
        if (Loops >= 0 && LoopIndex + crossed >= Loops)
        {
            LoopIndex = Loops - 1;
            LoopTime = Duration;
            return true;
        }
        LoopIndex += (int)crossed;
        LoopTime = Math.Max(0, LoopTime - crossed * (double)Duration);
        return false;
    }

    /// <summary>
    /// Jumps to the end of the last loop and runs the update and completion actions once more. A tween that
    /// loops forever has no end: completing it does nothing. A paused tween completes like a running one.
    /// </summary>
    internal bool Complete()
    {
        if (State != TweenState.Active || Parent is not null || Loops < 0) return false;
        if (TargetGone()) { End(runKillAction: false); return false; }
        try
        {
            State = TweenState.Completing;
            _delayLeft = 0;
            if (!Started) Begin();
            LoopIndex = Loops - 1;
            LoopTime = Duration;
            Render(LoopIndex, LoopTime);
            UpdateAction?.Invoke();
            CompleteAction?.Invoke();
            End(runKillAction: true);
        }
        catch (Exception e) { Fail(e); }
        return true;
    }

    /// <summary>Ends the tween where it stands (or, with <paramref name="complete"/>, at its end).</summary>
    internal bool Kill(bool complete)
    {
        if (State != TweenState.Active || Parent is not null) return false;
        if (complete && Loops >= 0) return Complete();
        End(runKillAction: true);
        return true;
    }

    /// <summary>
    /// Shows this step of a sequence <paramref name="local"/> seconds after the start of its slot; its own
    /// delay and loops lie inside the slot. Returns false while it waits for its delay.
    /// </summary>
    internal bool RenderInSequence(double local, bool runUpdateAction)
    {
        double u = local - Delay;
        if (u < 0)
        {
            if (!Started) return false;
            u = 0;
        }
        if (!Started) Begin();
        if (Duration <= 0f)
        {
            LoopIndex = Loops - 1;
            LoopTime = 0;
        }
        else
        {
            long n = (long)((u + TimeEpsilon) / Duration);
            if (n >= Loops) { LoopIndex = Loops - 1; LoopTime = Duration; }
            else { LoopIndex = (int)n; LoopTime = Math.Max(0, u - n * (double)Duration); }
        }
        Render(LoopIndex, LoopTime);
        if (runUpdateAction) UpdateAction?.Invoke();
        return true;
    }

    /// <summary>Seconds this tween fills in a sequence: its delay and every loop (endless counts as one).</summary>
    internal double SequenceSpan => Delay + Duration * (double)Math.Max(1, Loops);

    internal void End(bool runKillAction)
    {
        if (State is TweenState.Dead or TweenState.Pooled) return;
        State = TweenState.Dead;
        Version++;
        OnEnded();
        Manager.MarkDirty();
        if (!runKillAction || KillAction is null) return;
        try { KillAction(); }
        catch (Exception e) { Manager.Report(e); }
    }

    /// <summary>Called once when the tween ends, before its kill action.</summary>
    protected virtual void OnEnded() { }

    /// <summary>A callback (or a getter or setter) threw: report it once and stop this tween.</summary>
    private void Fail(Exception e)
    {
        Manager.Report(e);
        End(runKillAction: false);
    }
}
