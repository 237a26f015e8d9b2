using System.Numerics;

namespace Platform;

/// <summary>
/// Runs every tween of one engine, once a frame in the tween phase, in creation order. A tween created
/// while tweens update starts updating in the next frame. Ended tweens are dropped at the end of the update
/// and their objects pooled, so a steady stream of tweens costs no garbage.
/// <para>Operations by animation id and by target reach the tweens the manager runs itself (a sequence,
/// not the steps inside it; a sequence counts as targeting every target of its steps).</para>
/// </summary>
public sealed class TweenManager
{
    private const int PoolLimit = 1024;

    private readonly Engine _engine;
    private readonly List<TweenCore> _tweens = new();
    private readonly List<TweenCore> _ended = new();
    private Stack<TweenCore>?[] _pools = new Stack<TweenCore>?[16];
    private bool _dirty;

    internal TweenManager(Engine engine) => _engine = engine;

    internal RandomSource Random => _engine.Random;

    /// <summary>Tweens and sequences not yet ended (steps inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (IsRunByManager(t)) n++;
            return n;
        }
    }

    // ---- creating ----------------------------------------------------------------------------------------

    public Tween To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To<float, FloatMath>(target, getter, setter, endValue, duration);

    public Tween To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To<Vector2, Vector2Math>(target, getter, setter, endValue, duration);

    public Tween To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To<Vector3, Vector3Math>(target, getter, setter, endValue, duration);

    public Tween To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To<Color, ColorMath>(target, getter, setter, endValue, duration);

    private Tween To<T, TMath>(object? target, Func<T> getter, Action<T> setter, T endValue, float duration)
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Create<SetterTween<T, TMath>>(target, duration);
        t.Set(getter, setter, endValue);
        return new Tween(t);
    }

    /// <summary>An empty sequence to fill with <see cref="Platform.Sequence.Append"/> and friends.</summary>
    public Sequence Sequence()
    {
        var s = Create<SequenceCore>(null, 0f);
        s.Ease = Ease.Linear;
        return new Sequence(s);
    }

    internal T Create<T>(object? target, float duration) where T : TweenCore, new()
    {
        int slot = TweenPoolSlot<T>.Index;
        if (slot >= _pools.Length) Array.Resize(ref _pools, slot + 8);
        var pool = _pools[slot];
        var t = pool is { Count: > 0 } ? (T)pool.Pop() : new T();
        t.PoolSlot = slot;
        t.Init(this, target, duration);
        _tweens.Add(t);
        return t;
    }

    // ---- the frame ---------------------------------------------------------------------------------------

    internal void Update(float dt)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.State == TweenState.Active && t.Parent is null) t.Tick(dt);
        }
        if (_dirty) Compact();
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>Drops ended tweens and steps taken into sequences, keeping creation order, then pools them.</summary>
    private void Compact()
    {
        _dirty = false;
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsRunByManager(t)) _tweens[kept++] = t;
            else if (t.Parent is null) _ended.Add(t);
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
        // Only now, when no list holds them, can ended tweens (and a sequence's steps) be reused.
        foreach (var t in _ended) Recycle(t);
        _ended.Clear();
    }

    internal void Recycle(TweenCore t)
    {
        t.ResetForPool();
        var pool = _pools[t.PoolSlot] ??= new Stack<TweenCore>();
        if (pool.Count < PoolLimit) pool.Push(t);
    }

    internal void Report(Exception e) => _engine.Log.Error($"A tween callback failed and its tween was stopped: {e}");

    private static bool IsRunByManager(TweenCore t) =>
        t.Parent is null && t.State is TweenState.Active or TweenState.Completing;

    private static bool HasId(TweenCore t, object id) => IsRunByManager(t) && t.Id is not null && t.Id.Equals(id);

    // ---- operations by id and by target ------------------------------------------------------------------
    // Each walks the tweens that exist when it begins; actions that run may create or end others safely.

    /// <summary>Completes every tween with this id: each jumps to its end and runs its update and completion
    /// actions once more (paused ones too). Endless loops have no end and keep running. Returns how many
    /// completed.</summary>
    public int Complete(object id)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
            if (HasId(_tweens[i], id) && _tweens[i].Complete()) n++;
        return n;
    }

    /// <summary>Ends every tween with this id where it stands (or at its end, with <paramref name="complete"/>).</summary>
    public int Kill(object id, bool complete = false)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
            if (HasId(_tweens[i], id) && _tweens[i].Kill(complete)) n++;
        return n;
    }

    public int Pause(object id) => SetPaused(id, true);

    /// <summary>Resumes every paused tween with this id.</summary>
    public int Play(object id) => SetPaused(id, false);

    private int SetPaused(object id, bool paused)
    {
        int n = 0;
        foreach (var t in _tweens)
        {
            if (!HasId(t, id) || t.Paused == paused) continue;
            t.Paused = paused;
            n++;
        }
        return n;
    }

    /// <summary>Ends every tween of this target (a node's tweens also when given its scene object).</summary>
    public int KillTarget(object target, bool complete = false)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (IsRunByManager(t) && t.HasTarget(target) && t.Kill(complete)) n++;
        }
        return n;
    }

    /// <summary>Ends every tween (for example when a scene is torn down).</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
            if (IsRunByManager(_tweens[i]) && _tweens[i].Kill(complete)) n++;
        return n;
    }

    /// <summary>True while a tween with this id has not ended (paused ones included).</summary>
    public bool IsTweening(object id)
    {
        foreach (var t in _tweens)
            if (HasId(t, id)) return true;
        return false;
    }

    public int CountById(object id)
    {
        int n = 0;
        foreach (var t in _tweens)
            if (HasId(t, id)) n++;
        return n;
    }

    public bool IsTweeningTarget(object target)
    {
        foreach (var t in _tweens)
            if (IsRunByManager(t) && t.HasTarget(target)) return true;
        return false;
    }
}
