namespace Platform;

/// <summary>Base of everything the scene owns: scene objects and their components.</summary>
public abstract class EngineObject
{
    private static long _nextId;

    /// <summary>Rising id: equal times and equal priorities resolve in creation order.</summary>
    public long InstanceId { get; private set; } = Interlocked.Increment(ref _nextId);

    public string Name { get; set; } = "";

    /// <summary>Set the moment Destroy is called; the object is removed at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>A destroyed instance counts as absent.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    internal void RenewId() => InstanceId = Interlocked.Increment(ref _nextId);

    public override string ToString() => $"{GetType().Name}({Name})";
}
