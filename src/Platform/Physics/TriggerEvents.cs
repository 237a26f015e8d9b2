using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Turns the overlapping trigger pairs of two steps into enter / stay / leave calls (the rules are written
/// down on <see cref="PhysicsWorld"/>). Pairs are kept sorted in creation order so that merging the last
/// step's set with this step's finds the new, the kept and the vanished pairs in one walk.
/// </summary>
internal sealed class TriggerEvents
{
    private readonly Lifecycle _lifecycle;
    private readonly Action<Component> _callEnter, _callStay, _callExit;
    private Collider? _other;

    private List<ColliderPair> _previous = new();
    private List<ColliderPair> _current = new();
    private readonly List<ColliderPair> _leaves = new();
    private readonly List<int> _enters = new();
    private readonly List<int> _stays = new();
    private readonly List<bool> _dropped = new();

    public TriggerEvents(Lifecycle lifecycle)
    {
        _lifecycle = lifecycle;
        _callEnter = c => c.OnTriggerEnter(_other!);
        _callStay = c => c.OnTriggerStay(_other!);
        _callExit = c => c.OnTriggerExit(_other!);
    }

    /// <summary>This step's overlapping pairs, filled by the world before <see cref="Dispatch"/>.</summary>
    public List<ColliderPair> Current => _current;

    public void Dispatch()
    {
        StructSort.Sort(CollectionsMarshal.AsSpan(_current), new ColliderPairOrder());
        Merge();

        foreach (var pair in _leaves)
        {
            bool aLive = IsLive(pair.A), bLive = IsLive(pair.B);
            if (aLive) CallSide(pair.A, pair.B, _callExit, ComponentHooks.TriggerExit);
            if (bLive) CallSide(pair.B, pair.A, _callExit, ComponentHooks.TriggerExit);
        }
        _leaves.Clear();

        foreach (int i in _enters)
        {
            var pair = _current[i];
            if (!CallBoth(pair, _callEnter, ComponentHooks.TriggerEnter)) _dropped[i] = true;
        }

        foreach (int i in _stays) CallBoth(_current[i], _callStay, ComponentHooks.TriggerStay);

        Rotate();
    }

    /// <summary>Sorts the two sets into leaves (last step only), enters and stays (this step).</summary>
    private void Merge()
    {
        _enters.Clear();
        _stays.Clear();
        _dropped.Clear();
        for (int i = 0; i < _current.Count; i++) _dropped.Add(false);
        int p = 0, c = 0;
        while (p < _previous.Count || c < _current.Count)
        {
            int order = p >= _previous.Count ? 1 : c >= _current.Count ? -1 : ColliderPair.Compare(_previous[p], _current[c]);
            if (order < 0) _leaves.Add(_previous[p++]);
            else if (order > 0) _enters.Add(c++);
            else
            {
                _stays.Add(c++);
                p++;
            }
        }
    }

    /// <summary>This step's pairs, less the ones whose enter could not be heard, become the last step's.</summary>
    private void Rotate()
    {
        (_previous, _current) = (_current, _previous);
        int write = 0;
        for (int i = 0; i < _previous.Count; i++)
        {
            if (_dropped[i]) continue;
            _previous[write++] = _previous[i];
        }
        _previous.RemoveRange(write, _previous.Count - write);
        _current.Clear();
    }

    /// <summary>Both sides hear the call, in order; false when the pair has lost a side by now. A first side
    /// that hides or destroys itself in its handler takes the call from the second side too, and a pair
    /// entering that way is forgotten, so nobody hears of it again.</summary>
    private bool CallBoth(in ColliderPair pair, Action<Component> call, ComponentHooks hook)
    {
        if (!IsLive(pair.A) || !IsLive(pair.B)) return false;
        CallSide(pair.A, pair.B, call, hook);
        if (!IsLive(pair.A)) return false;
        if (IsLive(pair.B)) CallSide(pair.B, pair.A, call, hook);
        return true;
    }

    private static bool IsLive(Collider c) => c.Registered && !c.IsDestroyed;

    /// <summary>Every enabled component of the collider's object, then of its body's object; those that do
    /// not override the call (most of a visitor's) are passed over.</summary>
    private void CallSide(Collider own, Collider other, Action<Component> call, ComponentHooks hook)
    {
        var go = own.GameObject;
        CallObject(go, other, call, hook);
        var bodyObject = own.Body?.GameObjectOrNull;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, go)) CallObject(bodyObject, other, call, hook);
    }

    private void CallObject(GameObject go, Collider other, Action<Component> call, ComponentHooks hook)
    {
        var list = go.ComponentList;
        int count = list.Count; // components added by a handler hear from the next step on
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Hooks & hook) == 0 || !c.Started || !c.IsActiveAndEnabled) continue;
            _other = other;
            _lifecycle.Call(c, call);
        }
        _other = null;
    }
}
