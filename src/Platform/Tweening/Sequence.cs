namespace Platform;

/// <summary>
/// A handle to a sequence: tweens, intervals and callbacks on one timeline, controlled as one tween.
/// Steps can be added until the sequence first updates. Converts to <see cref="Tween"/> for storing.
/// Sequences use linear easing of their timeline unless told otherwise.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    public Tween Tween => _tween;

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    private SequenceCore? Editable => _tween.Core is SequenceCore { Editable: true } s ? s : null;

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (Editable is { } s && tween.Core is { } t && s.CanTake(t)) s.AddTween(s.AppendPosition, t);
        return this;
    }

    /// <summary>Adds the tween at the start of the last step added, to play alongside it.</summary>
    public Sequence Join(Tween tween)
    {
        if (Editable is { } s && tween.Core is { } t && s.CanTake(t)) s.AddTween(s.LastStart, t);
        return this;
    }

    /// <summary>Adds the tween at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Editable is { } s && tween.Core is { } t && s.CanTake(t)) s.AddTween(time, t);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        Editable?.AddInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (Editable is { } s) s.AddCallback(s.AppendPosition, callback);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        Editable?.AddCallback(time, callback);
        return this;
    }

    public bool IsActive => _tween.IsActive;
    public bool IsPlaying => _tween.IsPlaying;
    public float Duration => _tween.Duration;
    public float Elapsed => _tween.Elapsed;

    public Sequence SetEase(Ease ease) { _tween.SetEase(ease); return this; }
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { _tween.SetLoops(loops, type); return this; }
    public Sequence SetId(object id) { _tween.SetId(id); return this; }
    public Sequence SetDelay(float seconds) { _tween.SetDelay(seconds); return this; }
    public Sequence OnUpdate(Action action) { _tween.OnUpdate(action); return this; }
    public Sequence OnComplete(Action action) { _tween.OnComplete(action); return this; }
    public Sequence OnKill(Action action) { _tween.OnKill(action); return this; }

    public void Kill(bool complete = false) => _tween.Kill(complete);

    /// <summary>Every step jumps to its end; callbacks not yet run run now, in timeline order.</summary>
    public void Complete() => _tween.Complete();

    public void Pause() => _tween.Pause();
    public void Play() => _tween.Play();
}
