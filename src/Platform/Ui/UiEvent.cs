namespace Platform;

/// <summary>
/// A small list of parameterless listeners. A listener that throws is reported through the engine log and the
/// others still run. Listeners added or removed while it fires take effect from the next firing. A spawned copy
/// of an object starts with the same listeners as its original.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _firing = Array.Empty<Action>();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(ILog log)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        if (_firing.Length < n) _firing = new Action[n];
        _listeners.CopyTo(_firing);
        var firing = _firing;
        // A listener that fires this event again must not clobber the copy being walked.
        _firing = Array.Empty<Action>();
        for (int i = 0; i < n; i++)
        {
            try { firing[i](); }
            catch (Exception e) { log.Error($"A click listener threw {e.GetType().Name}: {e.Message}"); }
        }
        Array.Clear(firing, 0, n);
        _firing = firing;
    }
}
