using Platform;

namespace TamberTemplate;

/// <summary>
/// The check behind every manager's single instance: a registered instance counts only while it is alive
/// and belongs to the same engine (a test's or a previous run's engine leaves a stale static behind).
/// </summary>
public static class SingleInstance
{
    public static bool IsRegistered(Component? instance, Component asker) => IsRegistered(instance, asker.Engine);

    public static bool IsRegistered(Component? instance, Engine engine) =>
        EngineObject.IsAlive(instance) && instance!.Engine == engine;

    /// <summary>The rule of the managers that live for the whole game: the first one registers and survives
    /// reloads, a later copy removes itself at once (the component only). True when <paramref name="asker"/>
    /// is now the instance.</summary>
    public static bool ClaimForGame<T>(ref T? instance, T asker) where T : Component
    {
        if (IsRegistered(instance, asker))
        {
            Component.Destroy(asker);
            return false;
        }
        instance = asker;
        asker.DontDestroyOnLoad(asker.GameObject);
        return true;
    }
}
