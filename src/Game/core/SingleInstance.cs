using System.Runtime.CompilerServices;
using Platform;

namespace TamberTemplate;

/// <summary>
/// The rules behind every manager's single instance. A registered instance counts only while it is alive and
/// belongs to the asker's engine (a test's or a previous run's engine leaves a stale static behind).
/// </summary>
public static class SingleInstance
{
    // The scene whose load woke each game-long instance, or adopted its last reload copy.
    private static readonly ConditionalWeakTable<Component, Scene?> ClaimedIn = new();

    public static bool IsRegistered(Component? instance, Component asker) => IsRegistered(instance, asker.Engine);

    public static bool IsRegistered(Component? instance, Engine engine) =>
        EngineObject.IsAlive(instance) && instance!.Engine == engine;

    /// <summary>The rule of the managers that live with their scene: the first one registers, a later copy
    /// stays unregistered and keeps working. True when <paramref name="asker"/> is now the instance.</summary>
    public static bool ClaimForScene<T>(ref T? instance, T asker) where T : Component
    {
        if (IsRegistered(instance, asker)) return false;
        instance = asker;
        return true;
    }

    /// <summary>
    /// The rule of the managers that live for the whole game: the first one registers and survives reloads, a
    /// later copy removes itself at once (the component only). Only the copy that a reload brings, one whose
    /// scene was loaded after the instance's, is first handed to <paramref name="adoptReloadCopy"/>; a second
    /// copy in the same scene changes nothing. True when <paramref name="asker"/> is now the instance.
    /// </summary>
    public static bool ClaimForGame<T>(ref T? instance, T asker, Action<T>? adoptReloadCopy = null) where T : Component
    {
        if (IsRegistered(instance, asker))
        {
            var scene = asker.GameObject.Scene;
            if (adoptReloadCopy is not null && scene is not null && !ReferenceEquals(scene, ClaimedScene(instance!)))
            {
                ClaimedIn.AddOrUpdate(instance!, scene);
                adoptReloadCopy(asker);
            }
            Component.Destroy(asker);
            return false;
        }
        instance = asker;
        ClaimedIn.AddOrUpdate(asker, asker.GameObject.Scene);
        asker.DontDestroyOnLoad(asker.GameObject);
        return true;
    }

    private static Scene? ClaimedScene(Component instance) => ClaimedIn.TryGetValue(instance, out var scene) ? scene : null;
}
