using Platform;

namespace Platform.Tests.Physics;

/// <summary>Writes "label:event" for every trigger call it hears into a shared log.</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Log = new();
    public string Label = "";

    /// <summary>Run on enter, after logging: lets a test act from inside a handler.</summary>
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Log.Add($"{Label}:enter");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Log.Add($"{Label}:stay");
    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Label}:exit");

    public static TriggerRecorder On(GameObject go, List<string> log)
    {
        var r = go.AddComponent<TriggerRecorder>();
        r.Log = log;
        r.Label = go.Name;
        return r;
    }
}
