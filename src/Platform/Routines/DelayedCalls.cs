/*
 * Turns a component and a method name into a pending call, and runs it from Fire once the frame
 * clock reaches its due time. Invoke appends to the pending list, while Cancel and a finished or
 * failed call only mark their entry. Fire removes marked entries in a second pass, so callbacks
 * may schedule or cancel while the first pass is walking the list by index.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Delayed calls of a component's parameterless method by name, once or repeating; cancelled by name.
/// Calls due in the same frame run in the order they were scheduled. They end with their component.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Pending
    {
        public required Component Owner;
        public required string Method;
        public required Action Call;
        public double DueAt;
        public float Repeat;
        public bool Cancelled;
    }

    /// <summary>
    /// Misses are kept as null too, so a wrong name is searched for once per type but logged at
    /// every Invoke.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly Engine _engine;
    private readonly List<Pending> _pending = new();

    // A call scheduled again and again (a spawner's next car) costs nothing new once it has run.
    private readonly Stack<Pending> _spare = new();
    /// <summary>
    /// Each delegate holds its component as target; the weak table keeps that from keeping the
    /// component alive.
    /// </summary>
    private readonly ConditionalWeakTable<Component, Dictionary<string, Action>> _calls = new();

    internal DelayedCalls(Engine engine) => _engine = engine;

    public void Invoke(Component owner, string methodName, float delay, float repeat)
    {
        // The search starts at the runtime type, and reflection leaves out private methods
        // declared on a base class.
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            _engine.Log.Error($"{owner.GetType().Name} has no parameterless method \"{methodName}\" to call.");
            return;
        }
        var calls = _calls.GetOrCreateValue(owner);
        if (!calls.TryGetValue(methodName, out var call))
        {
            call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
            calls[methodName] = call;
        }
        var pending = _spare.Count > 0 ? _spare.Pop() : new Pending { Owner = owner, Method = methodName, Call = call };
        pending.Owner = owner;
        pending.Method = methodName;
        pending.Call = call;
        pending.DueAt = _engine.Time.FrameClock + Math.Max(0f, delay);
        pending.Repeat = repeat;
        pending.Cancelled = false;
        _pending.Add(pending);
    }

    /// <summary>
    /// A null name cancels every call of the owner.
    /// </summary>
    public void Cancel(Component owner, string? methodName)
    {
        foreach (var p in _pending)
            if (p.Owner == owner && (methodName is null || p.Method == methodName)) p.Cancelled = true;
    }

    public bool IsPending(Component owner, string methodName)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && p.Owner == owner && p.Method == methodName) return true;
        return false;
    }

    internal void Fire()
    {
        double now = _engine.Time.FrameClock;
        // Calls added by a callback land past this count and wait for the next Fire, even with
        // zero delay.
        int count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            var p = _pending[i];
            if (p.Cancelled) continue;
            if (!EngineObject.IsAlive(p.Owner)) { p.Cancelled = true; continue; }
            if (!EngineTime.Reached(now, p.DueAt)) continue;
            // Settled before the call, so a callback can cancel its own repeat. The next time
            // counts from the due time, not from now: due at 1.0, repeating every 0.5 and run at
            // 1.2, it is next due at 1.5.
            if (p.Repeat > 0f) p.DueAt += p.Repeat; else p.Cancelled = true;
            try { p.Call(); }
            catch (Exception e)
            {
                p.Cancelled = true;
                _engine.Log.Error($"Delayed call {p.Owner.GetType().Name}.{p.Method} stopped: {e.GetType().Name}: {e.Message}");
            }
        }
        // Backwards, so a removal shifts only entries already visited.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var done = _pending[i];
            if (!done.Cancelled) continue;
            // Kept for reuse, it must not keep a removed component alive.
            done.Owner = null!;
            done.Call = null!;
            _spare.Push(done);
            _pending.RemoveAt(i);
        }
    }
}
