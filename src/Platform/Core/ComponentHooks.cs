/*
 * Works out by reflection which of the listed Component callbacks a type overrides, and caches the
 * answer per type as a set of flags, so the lookup is not repeated for each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Which per-frame and trigger calls a component type overrides, so the loops call only those who care.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    /// <summary>
    /// Threads that race on a new type may both run Compute, which is harmless: the result depends
    /// only on the type.
    /// </summary>
    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        // A type overriding Update and OnTriggerEnter ends with 1 | 8 = 9.
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider))) hooks |= ComponentHooks.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider))) hooks |= ComponentHooks.TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider))) hooks |= ComponentHooks.TriggerExit;
        return hooks;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // The exact parameter list keeps an overload such as Update(float) from matching or making
        // the lookup ambiguous.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // An override inherited from an intermediate base class counts; a method that merely hides
        // the callback with new does not, since its base definition is not Component's.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
