using System.Buffers;

namespace Platform;

/// <summary>
/// Tracks every live component and makes the lifecycle calls at the right moments. Objects built together
/// (a scene load or a spawn) are awoken together once all of them exist, in creation order, so that a
/// component's Awake can already see its siblings' settings. Lists are never changed while walked: a loop
/// walks the count it had when it began and removals are compacted at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _awoken = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _batch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(double due, EngineObject target)> _timedDestroys = new();
    private int _batchDepth;
    private bool _dirty;

    public Lifecycle(Engine engine) => _engine = engine;

    public IReadOnlyList<GameObject> Objects => _objects;

    // ---- creation ----------------------------------------------------------------------------------------

    public void OnObjectCreated(GameObject go) => _objects.Add(go);

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Awake may create more objects; those join the walk.
        for (int i = 0; i < _batch.Count; i++) TryAwake(_batch[i]);
        _batch.Clear();
    }

    public void OnComponentAdded(Component c)
    {
        if (_batchDepth > 0) _batch.Add(c);
        else TryAwake(c);
    }

    private void TryAwake(Component c)
    {
        if (c.Awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        c.Awoken = true;
        c.Hooks = ComponentHookCache.For(c.GetType());
        _awoken.Add(c);
        if ((c.Hooks & ComponentHooks.Update) != 0) _updaters.Add(c);
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) _lateUpdaters.Add(c);
        Call(c, static x => x.Awake());
        NotifyEnabled(c);
    }

    private void NotifyEnabled(Component c)
    {
        if (c.IsDestroyed || c.EnabledNotified || !c.IsActiveAndEnabled) return;
        c.EnabledNotified = true;
        Call(c, static x => x.OnEnable());
        if (!c.Started && !c.QueuedForStart && !c.IsDestroyed)
        {
            c.QueuedForStart = true;
            _pendingStart.Add(c);
        }
    }

    private void NotifyDisabled(Component c)
    {
        if (!c.EnabledNotified) return;
        c.EnabledNotified = false;
        Call(c, static x => x.OnDisable());
    }

    public void OnActiveChanged(GameObject go, bool active)
    {
        // A snapshot, as a callback may add components; rented, as pooled objects switch often.
        int count = go.ComponentList.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        go.ComponentList.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++) SwitchActive(snapshot[i], active);
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private void SwitchActive(Component c, bool active)
    {
        if (c.IsDestroyed) return;
        if (!active) NotifyDisabled(c);
        else if (c.Awoken) NotifyEnabled(c);
        else if (_batchDepth > 0) { if (!_batch.Contains(c)) _batch.Add(c); }
        else TryAwake(c);
    }

    public void OnEnabledChanged(Component c)
    {
        if (!c.Awoken) return;
        if (c.IsActiveAndEnabled) NotifyEnabled(c);
        else NotifyDisabled(c);
    }

    // ---- the frame ---------------------------------------------------------------------------------------

    public void RunPendingStarts()
    {
        // Start may enable or create components: keep going until nothing new is ready.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, static x => x.Start());
        }
        // Disabled before their start: they queue again when enabled.
        _pendingStart.RemoveAll(static c =>
        {
            if (!c.Started && !c.IsDestroyed && c.EnabledNotified) return false;
            c.QueuedForStart = false;
            return true;
        });
    }

    public void RunFixedUpdates() => RunList(_fixedUpdaters, static c => c.FixedUpdate());
    public void RunUpdates() => RunList(_updaters, static c => c.Update());
    public void RunLateUpdates() => RunList(_lateUpdaters, static c => c.LateUpdate());

    private void RunList(List<Component> list, Action<Component> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            Call(c, call);
        }
    }

    public void BroadcastPause(bool paused)
    {
        foreach (var c in _awoken.ToArray())
            if (!c.IsDestroyed) Call(c, x => x.OnApplicationPause(paused));
    }

    public void BroadcastQuit()
    {
        foreach (var c in _awoken.ToArray())
            if (!c.IsDestroyed) Call(c, static x => x.OnApplicationQuit());
    }

    /// <summary>Runs one lifecycle call; a throw is reported and the loop goes on.</summary>
    public void Call(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e)
        {
            _engine.Log.Error($"{c.GetType().Name} on \"{c.GameObjectOrNull?.Name}\" threw {e.GetType().Name}: {e.Message}");
        }
    }

    // ---- destruction -------------------------------------------------------------------------------------

    public void Destroy(EngineObject target, float delay)
    {
        if (target.IsDestroyed) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((_engine.Time.FrameClock + delay, target));
            return;
        }
        switch (target)
        {
            case GameObject go: MarkDestroyed(go); break;
            case Component c: c.IsDestroyed = true; break;
        }
        _destroyQueue.Add(target);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.ComponentList) c.IsDestroyed = true;
        for (int i = 0; i < go.Transform.ChildCount; i++) MarkDestroyed(go.Transform.GetChild(i).GameObject);
    }

    public void FireTimedDestroys()
    {
        if (_timedDestroys.Count > 0) FireDueDestroys();
    }

    private void FireDueDestroys()
    {
        double now = _engine.Time.FrameClock;
        var due = new List<EngineObject>();
        _timedDestroys.RemoveAll(t =>
        {
            if (!EngineTime.Reached(now, t.due)) return false;
            due.Add(t.target);
            return true;
        });
        foreach (var t in due) Destroy(t, 0f);
    }

    /// <summary>Makes the removal calls for everything destroyed this frame and takes it out of the scene.</summary>
    public void FlushDestroyed()
    {
        // Removal calls may destroy more; walk until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go:
                    RemoveCalls(go);
                    go.Transform.DetachFromParentSilently();
                    break;
                case Component c:
                    EndComponent(c);
                    c.GameObjectOrNull?.ComponentList.Remove(c);
                    break;
            }
            _dirty = true;
        }
        _destroyQueue.Clear();
        if (!_dirty) return;
        _dirty = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _awoken.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    private void RemoveCalls(GameObject go)
    {
        // Children first, as their parent is still whole while they go.
        for (int i = go.Transform.ChildCount - 1; i >= 0; i--) RemoveCalls(go.Transform.GetChild(i).GameObject);
        // A removal call may add to the list; what it adds was never awoken.
        var list = go.ComponentList;
        for (int i = 0, count = list.Count; i < count && i < list.Count; i++) EndComponent(list[i]);
    }

    private void EndComponent(Component c)
    {
        if (c.EnabledNotified)
        {
            c.EnabledNotified = false;
            Call(c, static x => x.OnDisable());
        }
        if (c.Awoken)
        {
            c.Awoken = false;
            Call(c, static x => x.OnDestroy());
        }
    }
}
