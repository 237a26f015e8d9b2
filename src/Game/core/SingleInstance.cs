using Platform;

namespace TamberTemplate;

/// <summary>
/// The check behind every manager's single instance: a registered instance counts only while it is alive
/// and belongs to the same engine (a test's or a previous run's engine leaves a stale static behind).
/// </summary>
public static class SingleInstance
{
    public static bool IsRegistered(Component? instance, Component asker) =>
        EngineObject.IsAlive(instance) && instance!.Engine == asker.Engine;
}
