using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// A timeline of tweens and callbacks. Steps are kept in order of their start time (ties in the order they
/// were added). Moving forward, a step runs once the timeline reaches its start: a tween captures its start
/// values then and is shown at its own local time, a callback runs once. Each restart loop rewinds the tweens
/// to the values they started from; a back-and-forth loop plays the tweens backwards (callbacks run only
/// forwards); an incremental loop lets every tween start again from where it stands. The sequence is the
/// unit that is controlled: its steps ignore kill, complete, pause and play of their own.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Step
    {
        public double At;
        public double Span;
        public TweenCore? Tween;
        public Action? Callback;
        public bool Done;
        public double Local;
    }

    private readonly List<Step> _steps = new();
    private double _lastStart;
    private int _pass;
    private double _position;

    /// <summary>Steps can be added only before the sequence first updates.</summary>
    internal bool Editable => State == TweenState.Active && !Started;

    internal double AppendPosition => Duration;

    internal double LastStart => _lastStart;

    internal bool CanTake(TweenCore tween)
    {
        if (!Editable || tween.State != TweenState.Active || tween.Started || tween.Parent is not null) return false;
        if (tween.Manager != Manager) return false;
        for (var s = (TweenCore?)this; s is not null; s = s.Parent)
            if (s == tween) return false;
        return true;
    }

    internal void AddTween(double at, TweenCore tween)
    {
        tween.Parent = this;
        if (tween.Loops < 0) tween.Loops = 1;
        tween.SpeedBased = false;
        Insert(new Step { At = Math.Max(0, at), Span = tween.SequenceSpan, Tween = tween });
        Manager.MarkDirty();
    }

    internal void AddCallback(double at, Action callback) => Insert(new Step { At = Math.Max(0, at), Callback = callback });

    internal void AddInterval(double seconds)
    {
        _lastStart = Duration;
        Duration = (float)(Duration + Math.Max(0, seconds));
    }

    private void Insert(Step step)
    {
        int index = _steps.Count;
        while (index > 0 && _steps[index - 1].At > step.At) index--;
        _steps.Insert(index, step);
        _lastStart = step.At;
        Duration = (float)Math.Max(Duration, step.At + step.Span);
    }

    protected override void Capture() { }

    internal override bool TargetGone()
    {
        if (base.TargetGone()) return true;
        foreach (var s in _steps)
            if (s.Tween is not null && s.Tween.TargetGone()) return true;
        return false;
    }

    internal override bool HasTarget(object target)
    {
        if (base.HasTarget(target)) return true;
        foreach (var s in _steps)
            if (s.Tween is not null && s.Tween.HasTarget(target)) return true;
        return false;
    }

    internal override void Render(int loop, double time)
    {
        if (loop < _pass) { _pass = loop; BeginPass(); }
        while (_pass < loop)
        {
            MoveTo(PassEnd(_pass));
            if (State == TweenState.Dead) return;
            _pass++;
            BeginPass();
        }
        MoveTo(PassPosition(loop, time));
    }

    private bool Backwards(int pass) => LoopType == LoopType.Yoyo && (pass & 1) == 1;

    private double PassEnd(int pass) => Backwards(pass) ? 0 : Duration;

    private double PassPosition(int pass, double time)
    {
        float f = Duration > 0f ? (float)(time / Duration) : 1f;
        if (Backwards(pass)) f = 1f - f;
        return Duration * (double)Easing.Evaluate(Ease, f);
    }

    private void BeginPass()
    {
        var steps = CollectionsMarshal.AsSpan(_steps);
        for (int i = 0; i < steps.Length; i++) steps[i].Done = false;
        switch (LoopType)
        {
            case LoopType.Restart:
                for (int i = steps.Length - 1; i >= 0; i--)
                {
                    ref var s = ref steps[i];
                    if (s.Tween is { Started: true }) s.Tween.RenderInSequence(0, runUpdateAction: false);
                    s.Local = 0;
                }
                _position = 0;
                break;
            case LoopType.Incremental:
                for (int i = 0; i < steps.Length; i++)
                {
                    if (steps[i].Tween is { } t) t.Started = false;
                    steps[i].Local = 0;
                }
                _position = 0;
                break;
        }
    }

    private void MoveTo(double x)
    {
        bool forward = x >= _position;
        _position = x;
        int count = _steps.Count;
        if (forward)
        {
            for (int i = 0; i < count; i++)
                if (!Visit(i, x, true)) return;
        }
        else
        {
            for (int i = count - 1; i >= 0; i--)
                if (!Visit(i, x, false)) return;
        }
    }

    /// <summary>Brings step <paramref name="i"/> to timeline position <paramref name="x"/>; false once the
    /// sequence was ended by what ran.</summary>
    private bool Visit(int i, double x, bool forward)
    {
        var s = _steps[i];
        if (s.Callback is not null)
        {
            if (!forward || s.Done || s.At > x) return true;
            SetDone(i, s.Local);
            s.Callback();
            return State != TweenState.Dead;
        }

        var tween = s.Tween!;
        double local = Math.Clamp(x - s.At, 0, s.Span);
        if (forward ? s.Done || x < s.At : !tween.Started || local == s.Local) return true;
        if (!tween.RenderInSequence(local, runUpdateAction: true)) return State != TweenState.Dead;
        bool finished = forward && local >= s.Span;
        if (finished) SetDone(i, local); else SetLocal(i, local);
        if (State == TweenState.Dead) return false;
        if (finished) tween.CompleteAction?.Invoke();
        return State != TweenState.Dead;
    }

    private void SetDone(int i, double local)
    {
        ref var s = ref CollectionsMarshal.AsSpan(_steps)[i];
        s.Done = true;
        s.Local = local;
    }

    private void SetLocal(int i, double local) => CollectionsMarshal.AsSpan(_steps)[i].Local = local;

    protected override void OnEnded()
    {
        foreach (var s in _steps) s.Tween?.End(runKillAction: false);
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        foreach (var s in _steps)
            if (s.Tween is not null) Manager.Recycle(s.Tween);
        _steps.Clear();
        _lastStart = 0;
        _pass = 0;
        _position = 0;
    }
}
