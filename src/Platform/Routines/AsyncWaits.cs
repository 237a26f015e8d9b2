namespace Platform;

/// <summary>
/// The asynchronous wait: a task that completes once the shell's clock has moved on by the given
/// milliseconds. It is completed from the engine step, so continuations run on the main loop and a
/// test drives it by stepping, never by sleeping.
/// </summary>
public sealed class AsyncWaits
{
    private readonly Engine _engine;
    private readonly List<(double due, TaskCompletionSource tcs)> _waits = new();

    internal AsyncWaits(Engine engine) => _engine = engine;

    public int Pending => _waits.Count;

    public Task Delay(int milliseconds)
    {
        if (milliseconds <= 0) return Task.CompletedTask;
        var tcs = new TaskCompletionSource();
        _waits.Add((_engine.Time.RealtimeSinceStart + milliseconds / 1000.0, tcs));
        return tcs.Task;
    }

    internal void Complete()
    {
        if (_waits.Count > 0) CompleteDue();
    }

    // Kept apart so the closure below is only made when there is something to complete.
    private void CompleteDue()
    {
        double now = _engine.Time.RealtimeSinceStart;
        // Take the due ones out first: a continuation may start another wait.
        var due = new List<TaskCompletionSource>();
        _waits.RemoveAll(w =>
        {
            if (!EngineTime.Reached(now, w.due)) return false;
            due.Add(w.tcs);
            return true;
        });
        foreach (var tcs in due) tcs.TrySetResult();
    }
}
