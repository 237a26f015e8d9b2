using System.Numerics;

namespace Platform;

/// <summary>
/// Copies kept for reuse, so that what a game makes and removes all the time (bills, tickets, visitors, cars)
/// costs nothing new once enough copies exist. A copy given back is switched off where it is, its tweens,
/// routines and delayed calls ended. Taking one hands out a parked copy of the same original, or a new copy
/// when none is parked: a parked copy first gets the original's local poses and on/off states back, node for
/// node, with <see cref="Component.OnReused"/> on each of its components (for what else they keep), and is
/// then placed like <see cref="Engine.Instantiate(GameObject, Vector3, Quaternion, Transform)"/> places a copy
/// and switched on. Copies the pool did not make are destroyed when given back. Parked copies belong to their
/// scene: loading another one empties the pool.
/// </summary>
public sealed class CopyPool
{
    private readonly Engine _engine;
    private readonly Dictionary<GameObject, Stack<GameObject>> _parked = new();
    private readonly Dictionary<GameObject, GameObject> _originalOf = new();
    private readonly HashSet<GameObject> _isParked = new();
    private readonly Dictionary<GameObject, Action> _returners = new();
    private readonly Dictionary<GameObject, List<GameObject>> _made = new();

    internal CopyPool(Engine engine) => _engine = engine;

    /// <summary>Copies waiting to be taken again, of every original.</summary>
    public int ParkedCount => _isParked.Count;

    public bool IsParked(GameObject copy) => _isParked.Contains(copy);

    /// <summary>Every copy the pool has made of <paramref name="original"/>, in use or parked, in the order made
    /// (one destroyed since may still be among them): for counting what is about without walking the scene.</summary>
    public IReadOnlyList<GameObject> CopiesOf(GameObject original) =>
        _made.TryGetValue(original, out var copies) ? copies : Array.Empty<GameObject>();

    /// <summary>A copy of <paramref name="original"/> at a world pose, under <paramref name="parent"/> if given.</summary>
    public GameObject Take(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TakeParked(original, parent, position, rotation) ?? Made(original, _engine.Instantiate(original, position, rotation, parent));

    /// <summary>A copy of <paramref name="original"/> at no parent, in the original's pose.</summary>
    public GameObject Take(GameObject original) =>
        TakeParked(original, null, null, null) ?? Made(original, _engine.Instantiate(original));

    /// <summary>A copy of <paramref name="original"/> placed under <paramref name="parent"/> with the original's local pose.</summary>
    public GameObject Take(GameObject original, Transform parent) =>
        TakeParked(original, parent, null, null) ?? Made(original, _engine.Instantiate(original, parent));

    /// <summary>Parks a copy for reuse; one the pool did not make is destroyed, one already parked is left.</summary>
    public void Return(GameObject copy)
    {
        if (!EngineObject.IsAlive(copy) || _isParked.Contains(copy)) return;
        if (!_originalOf.TryGetValue(copy, out var original) || !EngineObject.IsAlive(original))
        {
            _originalOf.Remove(copy);
            _returners.Remove(copy);
            _engine.Destroy(copy);
            return;
        }
        Quiet(copy);
        copy.SetActive(false);
        if (!_parked.TryGetValue(original, out var stack)) _parked[original] = stack = new Stack<GameObject>();
        stack.Push(copy);
        _isParked.Add(copy);
    }

    /// <summary>A call that gives <paramref name="copy"/> back, the same one every time: for the end of a tween
    /// that flies a copy off, without a new closure for every flight.</summary>
    public Action Returner(GameObject copy)
    {
        if (!_returners.TryGetValue(copy, out var call)) _returners[copy] = call = NewReturner(copy);
        return call;
    }

    // Apart, as a closure's captured parameter is set up on entry to the method that makes it, taken or not.
    private Action NewReturner(GameObject copy) => () => Return(copy);

    internal void Clear()
    {
        _returners.Clear();
        _parked.Clear();
        _originalOf.Clear();
        _isParked.Clear();
        _made.Clear();
    }

    private GameObject Made(GameObject original, GameObject copy)
    {
        _originalOf[copy] = original;
        if (!_made.TryGetValue(original, out var copies)) _made[original] = copies = new List<GameObject>();
        copies.Add(copy);
        return copy;
    }

    private GameObject? TakeParked(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (!_parked.TryGetValue(original, out var stack)) return null;
        while (stack.TryPop(out var copy))
        {
            _isParked.Remove(copy);
            if (!EngineObject.IsAlive(copy))
            {
                _originalOf.Remove(copy);
                continue;
            }
            copy.Transform.SetParent(parent, false);
            Restore(original, copy);
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
            copy.SetActive(original.ActiveSelf);
            return copy;
        }
        return null;
    }

    // Tweens, routines and delayed calls end with the copy's time on stage, as they would with its removal.
    private void Quiet(GameObject node)
    {
        _engine.Tweens.KillTarget(node.Transform);
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            _engine.Routines.StopAll(components[i]);
            _engine.DelayedCalls.Cancel(components[i], null);
        }
        for (int i = 0; i < node.Transform.ChildCount; i++) Quiet(node.Transform.GetChild(i).GameObject);
    }

    // Node for node as far as both go: whatever was hung on the copy later keeps its own state. Components
    // hear of it in the original's order, each with its own original.
    private static void Restore(GameObject original, GameObject copy)
    {
        var from = original.Transform;
        var to = copy.Transform;
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        var models = original.ComponentList;
        var components = copy.ComponentList;
        for (int i = 0; i < components.Count && i < models.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed && c.GetType() == models[i].GetType()) c.OnReused(models[i]);
        }
        int children = Math.Min(from.ChildCount, to.ChildCount);
        for (int i = 0; i < children; i++)
        {
            var child = to.GetChild(i).GameObject;
            var model = from.GetChild(i).GameObject;
            child.SetActive(model.ActiveSelf);
            Restore(model, child);
        }
    }
}
