using System.Collections;

namespace Platform;

/// <summary>
/// Runs every timed routine of one engine. Routines are kept in start order, so routines that resume in the
/// same phase run in the order they were started. A routine whose owner is destroyed ends without running
/// again; one that throws is reported once and ends, and the others go on.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<RoutineState> _routines = new();
    // Ended routines' bookkeeping, for the next ones to start: routines start all the time.
    private readonly Stack<RoutineState> _spare = new();
    private long _nextOrder;
    private bool _dirty;

    internal RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = _spare.Count > 0 ? _spare.Pop() : new RoutineState();
        routine.Owner = owner;
        routine.Order = _nextOrder++;
        routine.IsRunning = true;
        routine.Kind = RoutineState.WaitKind.None;
        routine.Body = body;
        _routines.Add(routine);
        var handle = new Routine(routine);
        if (!EngineObject.IsAlive(owner)) { Finish(routine); return handle; }
        Advance(routine);
        return handle;
    }

    public void Stop(Routine? routine)
    {
        if (routine?.State is { IsRunning: true } state) Finish(state);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.IsRunning && r.Owner == owner) Finish(r);
    }

    /// <summary>Resumes routines waiting on a frame, on seconds or on a condition (after the updates).</summary>
    internal void ResumeFrameWaits()
    {
        double now = _engine.Time.FrameClock;
        int frame = _engine.Time.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            bool due = r.Kind switch
            {
                RoutineState.WaitKind.Frame => frame > r.ResumeFrame,
                RoutineState.WaitKind.Seconds => frame > r.ResumeFrame && EngineTime.Reached(now, r.ResumeAt),
                RoutineState.WaitKind.Until => frame > r.ResumeFrame && SafeCondition(r),
                RoutineState.WaitKind.Routine => !r.Awaited.IsRunning,
                _ => false,
            };
            if (due) Advance(r);
        }
    }

    internal void ResumeEndOfFrame() => ResumeKind(RoutineState.WaitKind.EndOfFrame);

    internal void ResumeAfterFixedStep() => ResumeKind(RoutineState.WaitKind.FixedStep);

    private void ResumeKind(RoutineState.WaitKind kind)
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Kind == kind) Advance(r);
        }
    }

    /// <summary>Drops finished routines; called once a frame at a boundary.</summary>
    internal void Compact()
    {
        if (!_dirty) return;
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) { _routines[kept++] = r; continue; }
            r.Version++;
            r.Owner = null!;
            _spare.Push(r);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
        _dirty = false;
    }

    private bool SafeCondition(RoutineState r)
    {
        try { return r.Condition!(); }
        catch (Exception e) { Report(r, e); Finish(r); return false; }
    }

    private void Advance(RoutineState r)
    {
        while (r.IsRunning)
        {
            if (!EngineObject.IsAlive(r.Owner)) { Finish(r); return; }
            var top = r.Top!;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) { Report(r, e); Finish(r); return; }

            if (!moved)
            {
                if (!r.Pop()) { Finish(r); return; }
                continue; // the outer iterator goes on at once
            }

            if (!EngineObject.IsAlive(r.Owner)) { Finish(r); return; }
            switch (top.Current)
            {
                case null:
                    r.Kind = RoutineState.WaitKind.Frame;
                    r.ResumeFrame = _engine.Time.FrameCount;
                    return;
                case WaitForSeconds w:
                    // Even a wait of 0 s lasts until the next frame.
                    r.Kind = RoutineState.WaitKind.Seconds;
                    r.ResumeAt = _engine.Time.FrameClock + w.Seconds;
                    r.ResumeFrame = _engine.Time.FrameCount;
                    return;
                case WaitForEndOfFrame:
                    r.Kind = RoutineState.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    r.Kind = RoutineState.WaitKind.FixedStep;
                    return;
                case WaitUntil u:
                    r.Kind = RoutineState.WaitKind.Until;
                    r.Condition = u.Condition;
                    r.ResumeFrame = _engine.Time.FrameCount - 1;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Kind = RoutineState.WaitKind.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                default:
                    // Any other value waits one frame, like null.
                    r.Kind = RoutineState.WaitKind.Frame;
                    r.ResumeFrame = _engine.Time.FrameCount;
                    return;
            }
        }
    }

    private void Finish(RoutineState r)
    {
        r.IsRunning = false;
        r.Kind = RoutineState.WaitKind.None;
        r.Clear();
        _dirty = true;
    }

    private void Report(RoutineState r, Exception e) =>
        _engine.Log.Error($"Routine of {r.Owner} stopped: {e.GetType().Name}: {e.Message}");
}
